/*
 * Puts the settings store on folders prepared to go wrong: damaged entries, a folder in the place
 * of the store or its temp file, and a folder without write permission. The tests check what the
 * store holds in memory, what it logs through the TestHost's capture, and what a second
 * KeyValueStore opened on the same folder finds on disk. That second store is the proof of a save,
 * since the first one would answer from memory even when its write had failed. The last two tests
 * cover the failure console and the flushing of a folder.
 */
using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Storage;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.Robustness;

/// <summary>The settings store keeps what it can read, refuses what it cannot hold, and never throws at the game when a write fails.</summary>
public sealed class StoreFaultTests
{
    private static string NewFolder()
    {
        string f = Path.Combine(Path.GetTempPath(), "laser-arena-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(f);
        return f;
    }

    private static string StoreFile(string folder) => Path.Combine(folder, KeyValueStore.FileName);

    /// <summary>
    /// Two members without the outer braces, so that a test can add a bad member after them or
    /// close the object at once.
    /// </summary>
    private const string Good = "\"gold\": {\"type\": \"int\", \"value\": 250}, \"name\": {\"type\": \"string\", \"value\": \"激光\"}";

    /// <summary>
    /// Each member follows JSON syntax, so the file as a whole still parses and the trouble lies in
    /// one entry only.
    /// </summary>
    public static TheoryData<string, string> BadMembers => new()
    {
        { "float beyond 32 bits", "{\"type\": \"float\", \"value\": 1e39}" },
        { "int beyond 32 bits", "{\"type\": \"int\", \"value\": 5000000000}" },
        { "int with a fraction", "{\"type\": \"int\", \"value\": 1.5}" },
        { "lone surrogate", "{\"type\": \"string\", \"value\": \"\\ud800\"}" },
        { "unknown type", "{\"type\": \"date\", \"value\": 1}" },
        { "not an entry", "[1, 2]" },
        { "text as int", "{\"type\": \"int\", \"value\": \"7\"}" },
    };

    [Theory]
    [MemberData(nameof(BadMembers))]
    public void One_entry_that_cannot_be_read_is_dropped_by_name_and_the_others_are_kept(string what, string member)
    {
        // The host comes before the store, so that its capture is there when opening the store
        // logs the warning.
        using var t = new TestHost();
        string folder = NewFolder();
        File.WriteAllText(StoreFile(folder), "{" + Good + ", \"bad\": " + member + "}");

        var store = new KeyValueStore(folder);

        Assert.Equal(250, store.GetInt("gold"));
        Assert.Equal("激光", store.GetString("name"));
        Assert.False(store.HasKey("bad"), what);
        Assert.Contains(t.Capture.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("\"bad\"") && l.Message.Contains("dropped"));
        // The file as it was is kept beside the store, so the dropped entry can still be found by
        // hand.
        string copy = Assert.Single(Directory.GetFiles(folder, KeyValueStore.FileName + ".damaged-*"));
        Assert.Contains("\"bad\"", File.ReadAllText(copy));
        // Nothing that was read can break a write: the next one goes through and reads back.
        store.SetInt("gold", 300);
        Assert.Equal(0, store.FailedWrites);
        Assert.Equal(300, new KeyValueStore(folder).GetInt("gold"));
        // No temp file may stay behind after a good write.
        Assert.False(File.Exists(StoreFile(folder) + ".tmp"));
    }

    [Fact]
    public void A_store_that_starts_with_a_byte_order_mark_is_read_whole()
    {
        using var t = new TestHost();
        string folder = NewFolder();
        File.WriteAllBytes(StoreFile(folder), [0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes("{" + Good + "}")]);

        var store = new KeyValueStore(folder);

        Assert.Equal(250, store.GetInt("gold"));
        Assert.Equal("激光", store.GetString("name"));
        // The store file must be the only one in the folder: a damaged copy would show that the
        // mark had been taken for damage.
        Assert.Equal(new[] { KeyValueStore.FileName }, Directory.GetFiles(folder).Select(Path.GetFileName));
        Assert.DoesNotContain(t.Capture.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_float_with_no_json_form_is_refused_and_saving_goes_on(float value)
    {
        using var t = new TestHost();
        string folder = NewFolder();
        var store = new KeyValueStore(folder);
        store.SetFloat("volume", 0.5f);

        // A refused value must leave the earlier 0.5 in place, not clear the key. The string after
        // it holds a lone surrogate, which has no valid UTF-8 form, and is refused as well.
        store.SetFloat("volume", value);
        store.SetString("broken", "a\ud800b");
        store.SetInt("gold", 7);

        Assert.Equal(0.5f, store.GetFloat("volume"));
        Assert.False(store.HasKey("broken"));
        // One refusal is for the float and one for the string; the int set after them still has to
        // reach the disk.
        Assert.Equal(2, t.Capture.Messages(LogLevel.Error).Count(m => m.Contains("refused")));
        var again = new KeyValueStore(folder);
        Assert.Equal(0.5f, again.GetFloat("volume"));
        Assert.Equal(7, again.GetInt("gold"));
    }

    [Fact]
    public void A_folder_in_the_stores_place_fails_each_write_without_throwing_and_the_next_good_write_catches_up()
    {
        using var t = new TestHost();
        string folder = NewFolder();
        // With a folder at the store's path the file cannot be put in place, although the folder
        // around it can still be written.
        Directory.CreateDirectory(StoreFile(folder));
        var store = new KeyValueStore(folder);
        var failures = new List<string>();
        int recoveries = 0;
        store.WriteFailed += failures.Add;
        store.WriteRecovered += () => recoveries++;

        // Each of these calls tries a write and fails, so the event and the counter reach 2, while
        // the log below gets a single error for both.
        store.SetInt("gold", 100);
        store.SetString("level", "0_2");

        Assert.Equal(2, failures.Count);
        Assert.Equal(2, store.FailedWrites);
        Assert.NotNull(store.WriteProblem);
        Assert.Single(t.Capture.Messages(LogLevel.Error), m => m.Contains("could not be saved") && m.Contains(StoreFile(folder)));
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));

        // Once the path is free, the next write carries the whole store, so gold and level, held
        // only in memory until now, are saved together with fuel.
        Directory.Delete(StoreFile(folder));
        store.SetInt("fuel", 5);

        Assert.Equal(1, recoveries);
        Assert.Null(store.WriteProblem);
        var again = new KeyValueStore(folder);
        Assert.Equal(100, again.GetInt("gold"));
        Assert.Equal("0_2", again.GetString("level"));
        Assert.Equal(5, again.GetInt("fuel"));
    }

    // The temp file is written through the C library where it runs; when the system refuses, the write goes through
    // .NET again, so that the reason given is the one it always was.
    [Fact]
    public void A_temp_file_that_cannot_be_made_fails_the_write_with_the_systems_reason_and_keeps_the_last_store()
    {
        using var t = new TestHost();
        string folder = NewFolder();
        var store = new KeyValueStore(folder);
        store.SetInt("gold", 100);
        // This time only the temp path is blocked; the good store with 100 gold stays where it is.
        Directory.CreateDirectory(StoreFile(folder) + ".tmp");
        string expected = "";
        try
        {
            // The same kind of open is tried here to learn the system's own message, which differs
            // between platforms and so cannot be written into the test. The exception type can
            // differ as well, hence the two handlers.
            using var handle = File.OpenHandle(StoreFile(folder) + ".tmp", FileMode.Create, FileAccess.Write, FileShare.None);
        }
        catch (IOException e)
        {
            expected = e.Message;
        }
        catch (UnauthorizedAccessException e)
        {
            expected = e.Message;
        }
        // If the open had worked there would be no reason to compare with, so the test stops here.
        Assert.NotEmpty(expected);
        var failures = new List<string>();
        store.WriteFailed += failures.Add;

        store.SetInt("gold", 200);

        Assert.Equal([expected], failures);
        // The 200 never got past the temp file, so the disk still holds the last complete store.
        Assert.Equal(100, new KeyValueStore(folder).GetInt("gold"));
    }

    [Fact]
    public void A_store_that_cannot_be_moved_aside_is_never_written_over()
    {
        if (OperatingSystem.IsWindows() || Environment.UserName == "root") return; // permissions do not bind root
        using var t = new TestHost();
        string folder = NewFolder();
        File.WriteAllText(StoreFile(folder), "{ not json");
        // Without write permission on the folder nothing in it can be renamed or created, so the
        // unreadable store cannot be moved aside. The file's own mode is not changed, which is why
        // its text is checked after the write.
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            var store = new KeyValueStore(folder);
            store.SetInt("gold", 1);
            Assert.Equal("{ not json", File.ReadAllText(StoreFile(folder)));
            Assert.Equal(1, store.FailedWrites);
        }
        finally
        {
            // Write permission comes back even when an assertion fails, or the folder could not be
            // emptied later.
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    [Fact]
    public void A_failure_reaches_the_console_once_even_when_the_console_sink_is_gone()
    {
        using var t = new TestHost();
        var console = new StringWriter();
        Log.FailureConsole = console;

        // An ordinary message must not reach the failure console.
        Log.Info("chatter");
        Log.Failure("The arena file 'x' cannot be read.");
        // From here on a console sink prints failures itself, so the second one must not be
        // written to the failure console as well.
        Log.AddSink(new ConsoleLogSink());
        Log.Failure("Printed by the console sink, not twice.");

        // Comparing the whole text proves at once that the first failure was written with its
        // prefix, and that neither the chatter nor the second failure was.
        Assert.Equal("laser-arena: The arena file 'x' cannot be read." + Environment.NewLine, console.ToString());
        Assert.Contains(t.Capture.Lines, l => l.Level == LogLevel.Error && l.Message == "The arena file 'x' cannot be read.");
    }

    [Fact]
    public void The_stores_folder_can_be_flushed()
    {
        Assert.True(DirectorySync.Flush(NewFolder()));
        // A missing folder is answered with false, not with an exception.
        Assert.False(DirectorySync.Flush(Path.Combine(NewFolder(), "missing")));
    }
}
