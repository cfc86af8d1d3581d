/*
 * Feeds damaged input to the readers of property lists, the settings store, arenas, waypoints and
 * navigation files, and fails on any exception that is not the reader's own refusal. Each format
 * has a set of fixed cases and a fuzz loop, and both go through the same Check method, which gets
 * a name to put in its failure message. The loops draw their inputs from a Mutator built on the
 * shared seed. Where a reader accepts an input, the Check method goes on to test the result, by
 * writing and rereading it or by looking for numbers that are not finite.
 */
using System.Text;
using LaserArena.Engine.Data;
using LaserArena.Engine.Navigation;
using LaserArena.Engine.Storage;
using LaserArena.Game.Match.Arena;
using LaserArena.TestSupport;
using Xunit;
using static LaserArena.Tests.Navigation.NavFixtures;

namespace LaserArena.Tests.Robustness;

/// <summary>
/// Every reader, fed seeded mutations of a good input and the inputs that once broke it: it answers a value or its
/// own documented refusal, never another exception, and what it answers can be written again. Bounded to a few
/// seconds in all; the seed and case number in a failure repeat it.
/// </summary>
public sealed class ReaderFuzzTests
{
    /// <summary>
    /// Each fuzz test builds its own Mutator from this seed, so the tests do not disturb one
    /// another. Within a test the cases share one random stream, so repeating case 40 means running
    /// the mutations before it too.
    /// </summary>
    private const int Seed = 20261224;

    /// <summary>
    /// The doubled backslashes put JSON escapes in the text, not real surrogates, which UTF-8
    /// encoding in the Mutator would replace. The numbers sit just past a limit: 1e39 is beyond a
    /// float (about 3.4e38) and 5000000000 beyond an int (2147483647). Adding or moving a token
    /// changes the cases that the seed gives.
    /// </summary>
    private static readonly string[] JsonTokens =
    [
        "\\ud800", "\\udc00", "\\ud83d\\ude00", "\\u0000", "\"\\ud800\"", "1e39", "-1e39", "1e400", "5000000000", "-0", "NaN", "Infinity",
        "null", "true", "[]", "{}", "[", "]", "{", "}", ",", ":", "\"", "\"\": ", "0.1", "-99999", "1e-50", "//", "/*", "\uFEFF",
        "\"type\": \"float\", \"value\": 1e39", "\"type\": \"int\", \"value\": 1.5", "[[[[[[[[[[", "\"size\": [0, 0, 0]",
    ];

    private static readonly string[] XmlTokens =
    [
        "<dict>", "</dict>", "<array>", "</array>", "<key>k</key>", "<string>", "</string>", "<integer>99999999999</integer>",
        "<real>1e39</real>", "<real>nan</real>", "<real>-inf</real>", "<true/>", "<false>x</false>", "<date>2026-13-40T00:00:00Z</date>",
        "<data>AA==</data>", "&#xD800;", "&#0;", "&amp;", "&x;", "<!DOCTYPE plist [<!ENTITY x \"y\">]>", "<![CDATA[ ]]>", "<!-- -->",
        "<?pi ?>", "\uFEFF", "<", ">", "/", "\"", "<plist version=\"2.0\">",
    ];

    /// <summary>
    /// The fixed cases patch this text with Replace, which changes exact matches only, so their
    /// search strings must follow the spelling and spacing of the content files.
    /// </summary>
    private static string Shipped(string path) => File.ReadAllText(Path.Combine(TestHost.ContentFolder, path));

    // ---- property lists ----

    public static TheoryData<string> PlistFixed => new()
    {
        Shipped("GameStateData.plist").Replace("<string>500</string>", "<real>1e39</real>"),
        Shipped("GameStateData.plist").Replace("<string>500</string>", "<integer>5000000000</integer>"),
        "\uFEFF" + Shipped("GameStateData.plist"),
        "<?xml version=\"1.0\"?><!DOCTYPE plist [<!ENTITY x SYSTEM \"file:///etc/passwd\">]><plist version=\"1.0\"><dict><key>a</key><string>&x;</string></dict></plist>",
        "<plist version=\"1.0\"><dict><key>a</key><string>&#xD800;</string></dict></plist>",
    };

    [Theory]
    [MemberData(nameof(PlistFixed))]
    public void Property_list_fixed_cases(string text) => CheckPlist(text, "fixed");

    [Fact]
    public void Property_lists_fuzzed()
    {
        string[] seeds = [Shipped("GameStateData.plist"), Shipped("StaticData.plist")];
        var m = new Mutator(Seed, XmlTokens);
        // Even cases mutate the first seed file and odd cases the second. Every mutation starts
        // from the good text, so damage does not pile up from case to case.
        for (int i = 0; i < 1500; i++) CheckPlist(m.Mutate(seeds[i % 2 == 0 ? 0 : 1]), $"seed {Seed} case {i}");
    }

    private static void CheckPlist(string text, string name)
    {
        bool ok;
        Dictionary<string, object>? tree;
        try
        {
            // A refusal is a false result, so for this reader any exception at all is a failure.
            ok = PropertyList.TryParse(text, out tree, out _);
        }
        catch (Exception e)
        {
            throw new Xunit.Sdk.XunitException($"{name}: the reader threw {e.GetType().Name}: {e.Message}");
        }
        // A refused text is a pass; only an accepted one has a tree to write.
        if (!ok) return;
        // What was read can be written and read again, unchanged.
        string again = PropertyList.Write(tree!);
        Assert.True(PropertyList.TryParse(again, out Dictionary<string, object>? back, out string error), $"{name}: {error}");
        // The two written texts are compared, not the input, because the input may hold comments
        // or spacing that the tree does not keep.
        Assert.Equal(again, PropertyList.Write(back!));
    }

    // ---- the settings store ----

    private static string GoodStore()
    {
        // The entries cover the string, int and float types, JSON escapes, and a key and value
        // outside ASCII, whose characters take three bytes each in UTF-8, so that a byte edit can
        // cut one in half.
        var b = new StringBuilder("{\n");
        b.Append("  \"Game_Save_Data\": {\"type\": \"string\", \"value\": \"<plist version=\\\"1.0\\\"><dict/></plist>\"},\n");
        b.Append("  \"Tutorial\": {\"type\": \"int\", \"value\": 1},\n");
        b.Append("  \"volume\": {\"type\": \"float\", \"value\": 0.75},\n");
        b.Append("  \"名字\": {\"type\": \"string\", \"value\": \"激光 \\n\\t\\\"\"}\n}\n");
        return b.ToString();
    }

    public static TheoryData<string> StoreFixed => new()
    {
        "{\"x\": {\"type\": \"float\", \"value\": 1e39}, \"gold\": {\"type\": \"int\", \"value\": 3}}",
        "{\"x\": {\"type\": \"int\", \"value\": 5000000000}, \"gold\": {\"type\": \"int\", \"value\": 3}}",
        "\uFEFF" + GoodStore(),
        "{\"\\ud800\": {\"type\": \"string\", \"value\": \"\\ud800\"}, \"gold\": {\"type\": \"int\", \"value\": 3}}",
        "[1, 2, 3]",
    };

    [Theory]
    [MemberData(nameof(StoreFixed))]
    public void Store_fixed_cases(string text)
    {
        string folder = NewFolder();
        CheckStore(folder, Encoding.UTF8.GetBytes(text), "fixed", write: true);
    }

    [Fact]
    public void Stores_fuzzed()
    {
        string folder = NewFolder();
        var m = new Mutator(Seed, JsonTokens);
        // The store is mutated as bytes and written to disk as they are, so it can meet broken
        // UTF-8. The plist and arena loops mutate strings, where decoding turns such bytes into
        // replacement characters first.
        byte[] good = Encoding.UTF8.GetBytes(GoodStore());
        // All 600 cases open the store, but only every tenth, 60 in all, also writes it and reads
        // it back, which keeps the disk work small.
        for (int i = 0; i < 600; i++) CheckStore(folder, m.Mutate(good), $"seed {Seed} case {i}", write: i % 10 == 0);
    }

    private static void CheckStore(string folder, byte[] file, string name, bool write)
    {
        using var t = new TestHost(dataFolder: folder);
        // The fuzz loop reuses one folder, so files left by the case before, such as a copy of a
        // damaged store, must go before the new input is written.
        foreach (string f in Directory.GetFiles(folder)) File.Delete(f);
        string path = Path.Combine(folder, KeyValueStore.FileName);
        File.WriteAllBytes(path, file);
        KeyValueStore store;
        try
        {
            store = new KeyValueStore(folder);
        }
        catch (Exception e)
        {
            throw new Xunit.Sdk.XunitException($"{name}: opening the store threw {e.GetType().Name}: {e.Message}");
        }
        if (!write) return;
        // Whatever was kept can be written, and reads back as it was.
        var before = store.Keys.ToDictionary(k => k, k => (store.GetString(k), store.GetInt(k), store.GetFloat(k)));
        // Setting a new key makes the store write itself out, with the entries it kept from the
        // input. The snapshot above has to be taken first, or there would be nothing to compare
        // with.
        store.SetInt("written", 1);
        Assert.True(store.FailedWrites == 0, $"{name}: {store.WriteProblem}");
        // A second store on the same folder sees only what reached the disk. Each key is compared
        // through all three getters, whatever its type, and the floats with Equals, which unlike
        // == counts NaN as equal to NaN.
        var back = new KeyValueStore(folder);
        foreach ((string key, (string s, int i, float f) v) in before)
            Assert.True(back.GetString(key) == v.s && back.GetInt(key) == v.i && back.GetFloat(key).Equals(v.f), $"{name}: \"{key}\" changed");
        Assert.Equal(1, back.GetInt("written"));
    }

    private static string NewFolder()
    {
        string f = Path.Combine(Path.GetTempPath(), "laser-arena-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(f);
        return f;
    }

    // ---- arenas and waypoints ----

    public static TheoryData<string, string> ArenaFixed => new()
    {
        { "arena", Shipped(ArenaResources.ArenaPath("grid") + ".json").Replace("\"name\": \"Floor\"", "\"name\": \"\\ud800\"") },
        { "arena", Shipped(ArenaResources.ArenaPath("grid") + ".json").Replace("\"key\": \"grid\"", "\"\\udc00\": 1, \"key\": \"grid\"") },
        { "arena", Shipped(ArenaResources.ArenaPath("dome") + ".json").Replace("\"radius\"", "\"radius\": 1e39, \"r\"") },
        { "waypoints", Shipped(ArenaResources.WaypointsPath("grid") + ".json").Replace("\"name\": \"0\"", "\"name\": \"\\ud800\"") },
        { "waypoints", "{ \"paths\": [ { \"name\": \"0\", \"points\": [[1e39, 0, 0]] } ] }" },
    };

    [Theory]
    [MemberData(nameof(ArenaFixed))]
    public void Arena_fixed_cases(string which, string text) => CheckArena(which, text, "fixed");

    [Fact]
    public void Arenas_and_waypoints_fuzzed()
    {
        var m = new Mutator(Seed, JsonTokens);
        // The counter runs on across the arena keys, so a case number is not used twice for the
        // same reader: the second key starts at 750.
        int i = 0;
        foreach (string key in ArenaResources.ArenaKeys)
        {
            string arena = Shipped(ArenaResources.ArenaPath(key) + ".json"), waypoints = Shipped(ArenaResources.WaypointsPath(key) + ".json");
            for (int n = 0; n < 750; n++, i++)
            {
                CheckArena("arena", m.Mutate(arena), $"seed {Seed} case {i} ({key})");
                CheckArena("waypoints", m.Mutate(waypoints), $"seed {Seed} case {i} ({key})");
            }
        }
    }

    /// <summary>
    /// The value of which chooses the reader and must also match the file name passed to it, since
    /// the refusal is checked against which plus ".json".
    /// </summary>
    private static void CheckArena(string which, string text, string name)
    {
        try
        {
            if (which == "arena")
            {
                ArenaDefinition a = ArenaFileReader.Read(text, "arena.json");
                // The squared length tests all coordinates at once and is stricter than finiteness
                // alone: a coordinate of 1e20 is finite, but its square, 1e40, overflows a float
                // to infinity. A NaN size fails too, as NaN > 0 is false.
                Assert.All(a.Pieces, p => Assert.True(float.IsFinite(p.Position.LengthSquared()) && p.Size.X > 0, name));
            }
            else
            {
                WaypointsDefinition w = WaypointsDefinition.Read(text, "waypoints.json");
                Assert.All(w.Paths, p => Assert.All(p.Points, q => Assert.True(float.IsFinite(q.LengthSquared()), name)));
            }
        }
        catch (ArenaFormatException e)
        {
            Assert.Equal(which + ".json", e.File);
        }
        catch (Exception e) when (e is not Xunit.Sdk.XunitException)
        {
            // The filter lets failed assertions from the try block pass with their own message, so
            // that they are not reported as an exception of the reader.
            throw new Xunit.Sdk.XunitException($"{name}: the {which} reader threw {e.GetType().Name}: {e.Message}");
        }
    }

    // ---- navigation files ----

    // Header fields: five settings from byte 6, origin at 26 and 30, width 34, depth 38, regions 42, payload length 46.
    private static readonly int[] NavFields = [6, 10, 14, 18, 22, 26, 30, 34, 38, 42, 46];

    /// <summary>
    /// These strings are also the switch labels in the test below. A string without a label of its
    /// own falls to the default branch, which writes the agent height.
    /// </summary>
    public static TheoryData<string> NavFixed => new() { "50-byte header asking for 4096x4096", "agent radius NaN", "agent height 1e30" };

    [Theory]
    [MemberData(nameof(NavFixed))]
    public void Navigation_fixed_cases(string what)
    {
        byte[] b = NavMeshFile.ToBytes(Bake(WallWithGap()));
        switch (what)
        {
            case "50-byte header asking for 4096x4096":
                // Cutting at 50 keeps the header and drops the payload. The payload length at 46
                // is then set to 0 to agree with the file, which leaves the grid size as the false
                // claim.
                b = b[..50];
                BitConverter.GetBytes(4096).CopyTo(b, 34);
                BitConverter.GetBytes(4096).CopyTo(b, 38);
                BitConverter.GetBytes(0).CopyTo(b, 46);
                break;
            case "agent radius NaN": BitConverter.GetBytes(float.NaN).CopyTo(b, 10); break;
            default: BitConverter.GetBytes(1e30f).CopyTo(b, 14); break;
        }
        CheckNav(b, what);
    }

    [Fact]
    public void Navigation_files_fuzzed()
    {
        byte[] good = NavMeshFile.ToBytes(Bake(WallWithGap()));
        var m = new Mutator(Seed, ["LANV", "\0\0\0\0", "\xff\xff\xff\x7f"]);
        // Even cases overwrite one four-byte header field and keep the file's length, so the magic
        // and version stay intact and the checks behind them are reached. Odd cases may edit, cut
        // or lengthen the file anywhere.
        for (int i = 0; i < 5000; i++)
            CheckNav(i % 2 == 0 ? m.MutateField(good, NavFields) : m.Mutate(good), $"seed {Seed} case {i}");
    }

    private static void CheckNav(byte[] file, string name)
    {
        // This counter only grows, even when memory is collected, so the difference taken below
        // includes short-lived arrays.
        long before = GC.GetAllocatedBytesForCurrentThread();
        try
        {
            NavMeshData d = NavMeshFile.Read(file, "navmesh.nav");
            NavBakeSettings s = d.Settings;
            // One sum covers the five settings, because a NaN or an infinity in any term leaves
            // the sum not finite.
            Assert.True(float.IsFinite(s.AgentRadius + s.AgentHeight + s.MaxClimb + s.MaxSlope + s.CellSize), name);
        }
        catch (NavMeshFormatException e)
        {
            Assert.Equal("navmesh.nav", e.File);
        }
        catch (Exception e) when (e is not Xunit.Sdk.XunitException)
        {
            throw new Xunit.Sdk.XunitException($"{name}: the navigation reader threw {e.GetType().Name}: {e.Message}");
        }
        // A file never costs much more memory than the grid its payload can really hold.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // For a 50-byte file the limit is 2097152 + 50 * 64 * 12 = 2135552 bytes. A 4096 by 4096
        // grid has 16777216 cells, so even one byte for each would break it.
        Assert.True(allocated < 2L * 1024 * 1024 + file.Length * 64L * 12, $"{name}: {allocated} bytes for a {file.Length}-byte file");
    }
}
