using System.Text.RegularExpressions;
using LaserArena.Game.Localization;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.Localization;

/// <summary>The string tables are complete, agree with each other and with the code, and the code shows no text of its own.</summary>
public sealed class TextTableTests
{
    private static readonly string Content = TestHost.ContentFolder;

    private static Dictionary<string, string> Table(GameLanguage language)
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, text) in GameText.ReadTables(Content, language))
            Assert.True(table.TryAdd(key, text), $"the key \"{key}\" is given twice in the {GameText.Code(language)} tables");
        return table;
    }

    [Fact]
    public void Both_languages_have_the_same_keys_and_no_empty_text()
    {
        Dictionary<string, string> zh = Table(GameLanguage.Chinese), en = Table(GameLanguage.English);
        // The data's names (bikes, levels, sections) are Chinese in the data itself; only other languages translate them.
        var enKeys = en.Keys.Where(k => !k.StartsWith(GameText.DataNamePrefix, StringComparison.Ordinal)).ToHashSet();
        Assert.Empty(zh.Keys.Except(enKeys).Order());
        Assert.Empty(enKeys.Except(zh.Keys).Order());
        Assert.DoesNotContain(zh.Keys, k => k.StartsWith(GameText.DataNamePrefix, StringComparison.Ordinal));
        Assert.Empty(zh.Concat(en).Where(p => string.IsNullOrWhiteSpace(p.Value)).Select(p => p.Key));
        // The English table speaks English: no Chinese left in it (the data names included), but for the languages'
        // names, which each table gives in the language's own words.
        Assert.Empty(en.Where(p => SourceScan.HasCjk(p.Value) && !p.Key.StartsWith(GameText.LanguageNamePrefix, StringComparison.Ordinal)).Select(p => p.Key));
        foreach (string code in GameText.Codes) Assert.Equal(zh[GameText.LanguageNamePrefix + code], en[GameText.LanguageNamePrefix + code]);
        // The same {n} holes in both, so a format never throws or drops a value in one language.
        foreach (string key in zh.Keys)
            Assert.True(Holes(zh[key]).SetEquals(Holes(en[key])), $"\"{key}\" has other {{n}} holes in English than in Chinese");
    }

    private static HashSet<string> Holes(string text) => Regex.Matches(text, @"\{\d+\}").Select(m => m.Value).ToHashSet();

    [Fact]
    public void Every_name_of_the_game_data_has_its_English_name()
    {
        using var t = new TestHost();
        var game = GameBoot.Run(t);
        Dictionary<string, string> en = Table(GameLanguage.English);
        var expected = game.carFactory.allCarModelControllers.Keys.Select(k => "data.bike." + k)
            .Concat(game.levelFactory.allLevelModelControllers.Keys.Select(k => "data.level." + k))
            .Concat(game.sectionFactory.allLevelModelControllers.Keys.Select(k => "data.section." + k))
            .ToHashSet();
        var given = en.Keys.Where(k => k.StartsWith(GameText.DataNamePrefix, StringComparison.Ordinal)).ToHashSet();
        Assert.Empty(expected.Except(given).Order());
        Assert.Empty(given.Except(expected).Order());
    }

    [Fact]
    public void Every_key_the_code_names_is_in_both_tables()
    {
        Dictionary<string, string> zh = Table(GameLanguage.Chinese), en = Table(GameLanguage.English);
        // A key is a dotted lower-case name whose first part is one of the tables' own (hud., menu., msg., ...).
        var prefixes = zh.Keys.Select(k => k[..(k.IndexOf('.') + 1)]).ToHashSet();
        var keys = SourceScan.AllLiterals()
            .Where(l => Regex.IsMatch(l.Text, @"^[a-z_]+(\.[a-z0-9_]+)+$") && prefixes.Any(p => l.Text.StartsWith(p, StringComparison.Ordinal)))
            .Where(l => !Regex.IsMatch(l.Text, @"\.(json|txt|png|plist|wav|ogg|lavc)$"))
            .ToList();
        Assert.True(keys.Count > 100, "the scan found the code's keys");
        // A numbered list ("banter.boss_lost") is named by its prefix: its first line must be there.
        var missing = keys.Where(l => !(zh.ContainsKey(l.Text) || zh.ContainsKey(l.Text + ".1")) || !(en.ContainsKey(l.Text) || en.ContainsKey(l.Text + ".1")))
            .Select(l => $"{l.File}:{l.Line} \"{l.Text}\"").ToList();
        Assert.True(missing.Count == 0, "keys missing from a table:\n" + string.Join("\n", missing));
    }

    /// <summary>
    /// Chinese may stand in code only where it is not a text a player reads: the names of the two goal banners
    /// (panel names the messaging system looks up, never shown).
    /// </summary>
    private static readonly string[] CjkAllowed =
    {
        "src/LaserArena.Game/Messages/MessagePanels.cs: OnScreenMessageCenter绿",
        "src/LaserArena.Game/Messages/MessagePanels.cs: OnScreenMessageCenter红",
    };

    [Fact]
    public void No_Chinese_text_is_left_in_the_code()
    {
        var found = SourceScan.AllLiterals().Where(l => SourceScan.HasCjk(l.Text)).Select(l => $"{l.File}: {l.Text}");
        var left = found.Except(CjkAllowed).ToList();
        Assert.True(left.Count == 0, "Chinese in the code:\n" + string.Join("\n", left));
    }

    /// <summary>The builders of visible text and the argument that carries the text (0-based), and the message calls.</summary>
    private static readonly (string Call, int[] TextArgs)[] TextCalls =
    {
        ("KitLook.Label", new[] { 2 }), ("KitLook.Button", new[] { 2 }), ("MenuButton", new[] { 2 }), ("Ui.Text", new[] { 2 }),
        ("Ui.Button", new[] { 2 }), ("KitLook.PillButton", new[] { 2 }), ("KitLook.AccentText", new[] { 2 }), ("KitLook.StyledText", new[] { 2 }),
        ("Counter", new[] { 2 }), ("ScorePill", new[] { 2 }), ("Speaker", new[] { 2 }), ("Heading", new[] { 1 }), ("Attention", new[] { 1 }),
        ("IconButton", new[] { 3 }), ("Round", new[] { 3 }), ("GiftPanel", new[] { 3 }), ("Label", new[] { 1 }),
        ("MatchServices.show", new[] { 1, 2 }), ("showPanel", new[] { 2, 3 }), ("showPanelWithFallBack", new[] { 2, 3 }), ("TweenText", new[] { 0 }),
    };

    /// <summary>The frame-rate overlay of the debug build reads the same in every language.</summary>
    private static readonly string[] FormatAllowed = { "\"{0:F2} FPS\"" };

    [Fact]
    public void No_text_reaches_the_screen_without_the_tables()
    {
        var found = new List<string>();
        foreach (string file in SourceScan.Files())
        {
            string src = File.ReadAllText(file);
            string rel = Path.GetRelativePath(SourceScan.RepoRoot, file);
            foreach (var (call, textArgs) in TextCalls)
            {
                foreach (System.Text.RegularExpressions.Match m in Regex.Matches(src, @"(?<![\w.])" + Regex.Escape(call) + @"\("))
                {
                    List<string> args = Arguments(src, m.Index + m.Length);
                    foreach (int a in textArgs)
                        if (a < args.Count && IsWordyLiteral(args[a])) found.Add($"{rel}: {call}(… {args[a]} …)");
                }
            }
            foreach (System.Text.RegularExpressions.Match m in Regex.Matches(src, @"\.Value\s*=\s*(\$?""[^""\n]*"")"))
                if (IsWordyLiteral(m.Groups[1].Value)) found.Add($"{rel}: .Value = {m.Groups[1].Value}");
            // A format of words built in code (a read-out's "gear {1}") bypasses the tables as surely as a literal.
            foreach (System.Text.RegularExpressions.Match m in Regex.Matches(src, @"string\.Format\([^,""]*,\s*(""[^""\n]*"")"))
                if (IsWordyLiteral(m.Groups[1].Value) && !FormatAllowed.Contains(m.Groups[1].Value)) found.Add($"{rel}: string.Format({m.Groups[1].Value}");
        }
        Assert.True(found.Count == 0, "texts outside the tables:\n" + string.Join("\n", found));
    }

    /// <summary>A literal with a letter in it (numbers, signs and arrows are no language's).</summary>
    private static bool IsWordyLiteral(string arg)
    {
        string a = arg.Trim();
        if (!Regex.IsMatch(a, @"^\$?""(?:[^""\\]|\\.)*""$")) return false;
        string body = Regex.Replace(a, @"\{[^}]*\}", "");
        return body.Any(char.IsLetter);
    }

    /// <summary>The top-level arguments of a call whose argument list starts at <paramref name="at"/>.</summary>
    private static List<string> Arguments(string src, int at)
    {
        var args = new List<string>();
        int depth = 0, start = at;
        for (int i = at; i < src.Length; i++)
        {
            char c = src[i];
            if (c == '"')
            {
                for (i++; i < src.Length && src[i] != '"'; i++) if (src[i] == '\\') i++;
                continue;
            }
            if (c is '(' or '[' or '{') depth++;
            else if (c is ')' or ']' or '}')
            {
                if (depth == 0)
                {
                    args.Add(src[start..i]);
                    return args;
                }
                depth--;
            }
            else if (c == ',' && depth == 0)
            {
                args.Add(src[start..i]);
                start = i + 1;
            }
        }
        return args;
    }

    [Theory]
    [InlineData("end.restart", "再来一局")]
    [InlineData("pause.restart", "重新开始")]
    [InlineData("pause.home", "返回主菜单")]
    [InlineData("end.home", "主菜单")]
    [InlineData("menu.play", "开始游戏")]
    [InlineData("end.result_heading", "游戏结束")]
    [InlineData("end.win", "恭喜 ! \n 你赢得了比赛. ")]
    [InlineData("end.loss", "你失败了 \n 下次再来 !")]
    [InlineData("msg.player_died", "玩家死亡. {0} 生命值")]
    [InlineData("msg.goal", "首次捕获旗子数量{0}获胜\n\n敌人数量: {1}")]
    [InlineData("menu.lucky_chance", "幸运机会")]
    [InlineData("tutorial.done", "干得漂亮!\n 教程已经完成，您现在可以开始了!")]
    [InlineData("boss.won", "Boss已经被打败.")]
    [InlineData("msg.save_problem", "进度无法保存")]
    [InlineData("banter.boss_lost.3", "哇哈哈哈！")]
    public void The_Chinese_texts_are_kept_as_they_were(string key, string text) => Assert.Equal(text, Table(GameLanguage.Chinese)[key]);
}
