/*
 * Guards the list of characters the shipped font has to cover. GlyphCollector gathers them from
 * the literals in code and from the content, and the stored list must equal a freshly made one.
 */
using LaserArena.Desktop.Rendering;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.Rendering;

public sealed class GlyphListTests
{
    [Theory]
    [InlineData("string a = \"进入\";", "入进")]
    [InlineData("string a = @\"第\"\"一\";", "一第")]
    [InlineData("string a = $\"得分 {score}\";", "分得")]
    [InlineData("string a = \"\"\"\n    多行\n    \"\"\";", "多行")]
    [InlineData("char c = '旗'; string s = \"\\u94bb\";", "旗钻")]
    [InlineData("// 注释\n/* 也是注释 */ string a = \"AB\";", "")]
    [InlineData("var x = 1; // \"不算\"", "")]
    public void Characters_come_from_string_and_character_literals_and_never_from_comments(string code, string expected)
    {
        var set = new SortedSet<char>();
        GlyphCollector.AddLiterals(code, set);
        Assert.Equal(expected, new string(set.ToArray()));
    }

    [Fact]
    public void The_shipped_glyph_list_is_current()
    {
        // The folder above the content folder, so that the code is searched along with the
        // content.
        string root = Path.GetDirectoryName(TestHost.ContentFolder)!;
        string file = Path.Combine(TestHost.ContentFolder, GlyphCollector.ListPath);
        string expected = GlyphCollector.Format(GlyphCollector.Collect(root));
        // A missing list counts as empty, so the test fails with its own message naming the
        // characters and not with a file error.
        string shipped = File.Exists(file) ? File.ReadAllText(file) : "";
        Assert.True(expected == shipped,
            "content/Fonts/glyphs.txt is out of date with the texts of the code and content: run tools/fonts/update-glyphs.sh. Missing: "
            + new string(GlyphCollector.Parse(expected).Except(GlyphCollector.Parse(shipped)).ToArray()));
    }

    [Fact]
    public void The_shipped_font_and_its_licence_are_there()
    {
        string fonts = Path.Combine(TestHost.ContentFolder, "Fonts");
        // The size limit catches an empty or cut-off font file, which a mere check for existence
        // would let through.
        Assert.True(new FileInfo(Path.Combine(fonts, "LaserArena.ttf")).Length > 100_000);
        Assert.Contains("Apache", File.ReadAllText(Path.Combine(fonts, "LaserArena.LICENSE.txt")));
    }
}
