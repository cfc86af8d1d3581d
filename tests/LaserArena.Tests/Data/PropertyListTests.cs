/*
 * Pins the property list reader and writer: hand-made documents with known values, the writer's
 * exact output, a table of documents that must be refused, and 300 random trees that must survive
 * a round trip. Head and Doc supply the header and root that many fixtures share, so those need to
 * spell out only their body. RandomDict, RandomList and RandomValue build a tree by calling one
 * another under a falling depth limit. AssertSameTree then walks the built tree and the one read
 * back side by side.
 */
using System.Text;
using LaserArena.Engine.Data;
using LaserArena.Engine.Diagnostics;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.Data;

public sealed class PropertyListTests
{
    /// <summary>
    /// The writer's output is compared with this character for character, so its line breaks count
    /// as well.
    /// </summary>
    private const string Head = "<?xml version=\"1.0\" encoding=\"UTF-8\"?>\n"
        + "<!DOCTYPE plist PUBLIC \"-//Apple//DTD PLIST 1.0//EN\" \"http://www.apple.com/DTDs/PropertyList-1.0.dtd\">\n";

    /// <summary>
    /// The body goes in as raw XML; a caller that wants a literal "&lt;" must escape it itself.
    /// </summary>
    private static string Doc(string rootDictBody) => Head + "<plist version=\"1.0\"><dict>" + rootDictBody + "</dict></plist>";

    [Fact]
    public void Every_element_kind_becomes_its_value()
    {
        // The raw string drops the common indentation, so "AwQ=" follows its line break directly.
        // The expected data text below depends on that.
        string doc = Doc("""
            <key>s</key><string> two  words </string>
            <key>empty</key><string/>
            <key>n</key><integer>-2147483648</integer>
            <key>r</key><real>-1.5</real>
            <key>t</key><true/>
            <key>f</key><false/>
            <key>d</key><date>2026-12-23T08:30:00Z</date>
            <key>raw</key><data>AAEC
            AwQ=</data>
            <key>list</key><array><integer>1</integer><string>1</string></array>
            <key>Name</key><dict/>
            <key>name</key><string>&lt;&amp;&gt; 激光</string>
            """);
        Assert.True(PropertyList.TryParse(doc, out Dictionary<string, object>? root, out string error), error);
        Assert.Equal(" two  words ", root["s"]);
        Assert.Equal("", root["empty"]);
        Assert.Equal(int.MinValue, root["n"]);
        // The expected value is a float, and a boxed double would not equal it. -1.5 has an exact
        // binary form, so no tolerance is needed.
        Assert.Equal(-1.5f, root["r"]);
        Assert.Equal(true, root["t"]);
        Assert.Equal(false, root["f"]);
        Assert.Equal(new DateTime(2026, 12, 23, 8, 30, 0, DateTimeKind.Utc), root["d"]);
        // DateTime equality compares the ticks and ignores the kind, so the line above would also
        // accept a local or unspecified time.
        Assert.Equal(DateTimeKind.Utc, ((DateTime)root["d"]).Kind);
        // Data compares as its text, with the line break kept inside it.
        Assert.Equal(new PlistData("AAEC\nAwQ="), root["raw"]);
        // The integer 1 and the string "1" must remain different kinds within one list.
        Assert.Equal(new List<object> { 1, "1" }, root["list"]);
        Assert.Empty((Dictionary<string, object>)root["Name"]);
        Assert.Equal("<&> 激光", root["name"]); // "Name" and "name" are different keys
    }

    [Fact]
    public void Written_documents_have_the_standard_form_and_read_back()
    {
        var tree = PropertyList.NewDictionary();
        tree["gold"] = "500";
        tree["group"] = PropertyList.NewDictionary();
        string text = PropertyList.Write(tree);
        // Only the opening is compared here; the next test fixes the whole layout.
        Assert.StartsWith(Head + "<plist version=\"1.0\">", text, StringComparison.Ordinal);
        Assert.True(PropertyList.TryParse(text, out Dictionary<string, object>? back, out _));
        Assert.Equal("500", back["gold"]);
    }

    [Fact]
    public void A_written_document_is_indented_with_tabs_and_escapes_markup_and_carriage_returns()
    {
        var tree = PropertyList.NewDictionary();
        // An XML reader turns a literal "\r\n" into "\n", so the carriage return must be written
        // as a character reference to survive. Line feed, tab and quotes can stand as they are in
        // element text.
        tree["text"] = "a<b>&c'\"\r\n\tz";
        tree["empty"] = "";
        tree["n"] = -7;
        // Must be written as "0.1", the short form of the float; widened to a double it would show
        // further digits.
        tree["r"] = 0.1f;
        tree["nan"] = float.NaN;
        tree["yes"] = true;
        tree["no"] = false;
        tree["when"] = new DateTime(2026, 12, 23, 8, 30, 0, DateTimeKind.Utc);
        tree["raw"] = new PlistData("AAEC");
        // Empty containers are written as an opening and a closing tag, unlike the empty string
        // above, which becomes a single self-closing tag.
        tree["list"] = new List<object> { 1, new List<object>(), PropertyList.NewDictionary() };
        var group = PropertyList.NewDictionary();
        group["k"] = "v";
        tree["group"] = group;
        // This character is a surrogate pair of two chars. The pair must be accepted, although the
        // next test has either half refused on its own.
        tree["smile"] = "😀";
        // The expected text lists the keys in the order they were added, not sorted.
        Assert.Equal(Head + "<plist version=\"1.0\">\n\t<dict>"
            + "\n\t\t<key>text</key>\n\t\t<string>a&lt;b&gt;&amp;c'\"&#xD;\n\tz</string>"
            + "\n\t\t<key>empty</key>\n\t\t<string />"
            + "\n\t\t<key>n</key>\n\t\t<integer>-7</integer>"
            + "\n\t\t<key>r</key>\n\t\t<real>0.1</real>"
            + "\n\t\t<key>nan</key>\n\t\t<real>nan</real>"
            + "\n\t\t<key>yes</key>\n\t\t<true />"
            + "\n\t\t<key>no</key>\n\t\t<false />"
            + "\n\t\t<key>when</key>\n\t\t<date>2026-12-23T08:30:00Z</date>"
            + "\n\t\t<key>raw</key>\n\t\t<data>AAEC</data>"
            + "\n\t\t<key>list</key>\n\t\t<array>\n\t\t\t<integer>1</integer>\n\t\t\t<array></array>\n\t\t\t<dict></dict>\n\t\t</array>"
            + "\n\t\t<key>group</key>\n\t\t<dict>\n\t\t\t<key>k</key>\n\t\t\t<string>v</string>\n\t\t</dict>"
            + "\n\t\t<key>smile</key>\n\t\t<string>😀</string>"
            + "\n\t</dict>\n</plist>\n", PropertyList.Write(tree));
    }

    // A control character, either half of a surrogate pair alone, and the two non-characters.
    [Theory]
    [InlineData(0x01)]
    [InlineData(0x00)]
    [InlineData(0xD800)]
    [InlineData(0xDC00)]
    [InlineData(0xFFFE)]
    [InlineData(0xFFFF)]
    public void Text_xml_cannot_hold_is_refused_in_values_and_keys(int codeUnit)
    {
        // The neighbours "x" and "y" make sure that a surrogate half finds no partner: 0xD800 is
        // followed by "y", not by a low half.
        string text = "x" + (char)codeUnit + "y";
        var value = PropertyList.NewDictionary();
        value["s"] = text;
        Assert.Throws<ArgumentException>(() => PropertyList.Write(value));
        var key = PropertyList.NewDictionary();
        // The value 1 is harmless, so only the key can cause the exception.
        key[text] = 1;
        Assert.Throws<ArgumentException>(() => PropertyList.Write(key));
    }

    [Fact]
    public void Generated_trees_survive_a_write_and_a_read()
    {
        // The fixed seed gives the same trees on each run, so a failure reported for "tree 17" can
        // be repeated.
        var random = new Random(20261223);
        for (int i = 0; i < 300; i++)
        {
            // The depth limit is 1 to 4, as Next excludes its upper bound.
            Dictionary<string, object> tree = RandomDict(random, 1 + random.Next(4));
            string text = PropertyList.Write(tree);
            Assert.True(PropertyList.TryParse(text, out Dictionary<string, object>? back, out string error), $"tree {i}: {error}\n{text}");
            AssertSameTree(tree, back, $"tree {i}");
            // The second writing must match the first exactly, which also covers what the tree
            // comparison leaves out, such as the order of keys.
            Assert.Equal(text, PropertyList.Write(back));
        }
    }

    /// <summary>
    /// Each row holds a name for the case, a fragment that the logged reason must contain, and the
    /// document. The fragment ties a document to its own fault, so it cannot pass by being refused
    /// for something else.
    /// </summary>
    public static TheoryData<string, string, string> Rejected => new()
    {
        { "not XML", "root level is invalid", "gold = 500" },
        { "unclosed", "not closed", Head + "<plist version=\"1.0\"><dict><key>a</key><string>b</string>" },
        { "wrong root", "not <plist>", "<dict><key>a</key><string>b</string></dict>" },
        { "wrong version", "not \"1.0\"", "<plist version=\"2.0\"><dict/></plist>" },
        { "no version", "no version", "<plist><dict/></plist>" },
        { "array first", "not a <dict>", "<plist version=\"1.0\"><array/></plist>" },
        { "empty plist", "is empty", "<plist version=\"1.0\"/>" },
        { "two children", "second child", "<plist version=\"1.0\"><dict/><dict/></plist>" },
        { "unknown kind", "<number> is not", Doc("<key>a</key><number>1</number>") },
        { "key without value", "has no value", Doc("<key>a</key>") },
        { "value without key", "where a <key> belongs", Doc("<string>a</string>") },
        { "duplicate key", "appears twice", Doc("<key>a</key><true/><key>a</key><false/>") },
        { "text in a dict", "unexpected Text", Doc("stray<key>a</key><true/>") },
        { "element in a string", "holds an element", Doc("<key>a</key><string>x<b/></string>") },
        { "huge integer", "does not fit in 32 bits", Doc("<key>a</key><integer>99999999999</integer>") },
        { "integer with letters", "not a decimal integer", Doc("<key>a</key><integer>12a</integer>") },
        { "real beyond 32 bits", "does not fit in 32 bits", Doc("<key>a</key><real>1e400</real>") },
        { "bad date", "not a date", Doc("<key>a</key><date>yesterday</date>") },
        { "content in true", "must be empty", Doc("<key>a</key><true>yes</true>") },
        { "junk after the root", "multiple root", Doc("") + "<plist version=\"1.0\"><dict/></plist>" },
        { "too deep", "deeper than 64", Doc(new StringBuilder().Insert(0, "<key>k</key><dict>", 64).Append(new StringBuilder().Insert(0, "</dict>", 64)).ToString()) },
        { "external entity", "undeclared entity", "<?xml version=\"1.0\"?><!DOCTYPE plist [<!ENTITY x SYSTEM \"file:///etc/passwd\">]><plist version=\"1.0\"><dict><key>a</key><string>&x;</string></dict></plist>" },
        { "entity expansion", "undeclared entity", "<?xml version=\"1.0\"?><!DOCTYPE plist [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;\">]><plist version=\"1.0\"><dict><key>a</key><string>&b;&b;&b;</string></dict></plist>" },
        { "10 MB text", "more than the 4194304 allowed", Doc("<key>a</key><string>" + new string('x', 10 * 1024 * 1024) + "</string>") },
        { "empty", "is empty", "" },
    };

    [Theory]
    [MemberData(nameof(Rejected))]
    public void Bad_documents_yield_no_tree_and_one_line_naming_the_source(string why, string reason, string text)
    {
        using var t = new TestHost();
        // Parse answers null and logs the reason at the level passed in; the captured lines must
        // then hold exactly that one entry.
        Assert.Null(PropertyList.Parse(text, "fixture.plist", LogLevel.Warning));
        (LogLevel level, string message) = Assert.Single(t.Capture.Lines);
        Assert.Equal(LogLevel.Warning, level);
        Assert.StartsWith("The property list 'fixture.plist' was rejected: ", message, StringComparison.Ordinal);
        Assert.Contains(reason, message, StringComparison.Ordinal);
        Assert.True(message.Length < 400, why); // a huge document is named, not echoed
    }

    [Fact]
    public void Sixty_four_levels_of_nesting_are_accepted()
    {
        // The root dictionary made by Doc is the first level, so 63 more reach the limit of 64.
        // The "too deep" row nests 64 inside the root and thereby goes one over.
        string nested = new StringBuilder().Insert(0, "<key>k</key><dict>", 63).Append(new StringBuilder().Insert(0, "</dict>", 63)).ToString();
        Assert.True(PropertyList.TryParse(Doc(nested), out _, out string error), error);
    }

    // ---- generated trees ----

    private static readonly string[] Pieces = { "a", "Z", " ", "  ", "\n", "\r\n", "\t", "<", ">", "&", "\"", "'", "]]>", "激光", "é", "0_10", "😀", "key" };

    /// <summary>
    /// Joins zero to four pieces, so empty texts are common and markup can meet in odd ways, such
    /// as "]]&gt;" next to "&amp;". The pieces hold whole characters only, so the writer has no
    /// lone surrogate to refuse.
    /// </summary>
    private static string RandomText(Random r)
    {
        var sb = new StringBuilder();
        int n = r.Next(5);
        for (int i = 0; i < n; i++) sb.Append(Pieces[r.Next(Pieces.Length)]);
        return sb.ToString();
    }

    private static object RandomValue(Random r, int depthLeft)
    {
        // The two container kinds are numbers 8 and 9. With no depth left only 0 to 7 can be
        // drawn, which is what ends the recursion.
        int kinds = depthLeft > 0 ? 10 : 8;
        // The cases lean towards the edges: an integer is one of the two limits in a third of
        // draws, and reals include NaN, infinity and negative zero. Dates move in whole seconds
        // because the written form has no fraction.
        return r.Next(kinds) switch
        {
            0 => RandomText(r),
            1 => r.Next(3) == 0 ? (r.Next(2) == 0 ? int.MinValue : int.MaxValue) : r.Next(-100000, 100000),
            2 => r.Next(6) switch
            {
                0 => float.NaN,
                1 => float.PositiveInfinity,
                2 => -0f,
                3 => float.MaxValue,
                _ => (float)(r.NextDouble() * 2000 - 1000),
            },
            3 => true,
            4 => false,
            5 => new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc).AddSeconds(r.Next()),
            6 => new PlistData(RandomText(r).Replace("\r", "", StringComparison.Ordinal)),
            7 => RandomText(r),
            8 => RandomDict(r, depthLeft - 1),
            _ => RandomList(r, depthLeft - 1),
        };
    }

    private static Dictionary<string, object> RandomDict(Random r, int depthLeft)
    {
        var d = PropertyList.NewDictionary();
        int n = r.Next(6);
        // Random keys collide, the empty one above all. TryAdd keeps the first value where Add
        // would throw, so a dictionary may end up with fewer than n entries. The depth is passed
        // on unchanged, since RandomValue takes one off when it opens a container.
        for (int i = 0; i < n; i++) d.TryAdd(RandomText(r), RandomValue(r, depthLeft));
        return d;
    }

    private static List<object> RandomList(Random r, int depthLeft)
    {
        var l = new List<object>();
        int n = r.Next(5);
        for (int i = 0; i < n; i++) l.Add(RandomValue(r, depthLeft));
        return l;
    }

    /// <summary>
    /// The where text grows with each step down, for example "tree 3/key/0", so that a differing
    /// value is reported with its path.
    /// </summary>
    private static void AssertSameTree(object expected, object actual, string where)
    {
        switch (expected)
        {
            case Dictionary<string, object> d:
                var ad = Assert.IsType<Dictionary<string, object>>(actual);
                // Keys are compared sorted, so a different order is no difference here. Equal key
                // sets also make the lookup of ad[key] below succeed.
                Assert.Equal(d.Keys.Order(StringComparer.Ordinal), ad.Keys.Order(StringComparer.Ordinal));
                foreach ((string key, object value) in d) AssertSameTree(value, ad[key], where + "/" + key);
                break;
            case List<object> l:
                var al = Assert.IsType<List<object>>(actual);
                Assert.Equal(l.Count, al.Count);
                for (int i = 0; i < l.Count; i++) AssertSameTree(l[i], al[i], where + "/" + i);
                break;
            case float f:
                // The bits are compared because Equals takes -0 for 0, while a round trip must
                // keep the sign. NaN passes, having the same bits on both sides.
                Assert.Equal(BitConverter.SingleToInt32Bits(f), BitConverter.SingleToInt32Bits(Assert.IsType<float>(actual)));
                break;
            default:
                Assert.True(expected.GetType() == actual.GetType() && expected.Equals(actual), $"{where}: {expected} became {actual}");
                break;
        }
    }
}
