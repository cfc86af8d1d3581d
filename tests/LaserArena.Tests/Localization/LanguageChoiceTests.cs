/*
 * Checks that the language of a run reaches match texts, menus, tutorial clips, the privacy text,
 * the command line and the report. GameText holds one loaded language for the whole process, so
 * each test that loads another must put Chinese back, through Speaking or a finally block. Some
 * tests load the language before building the screens, and one switches it while they are open.
 * The command-line tests parse arguments directly or run the whole program and read its report.
 */
using System.Text.Json;
using LaserArena.Desktop.Cli;
using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;
using LaserArena.Game.Core;
using LaserArena.Game.Localization;
using LaserArena.Game.Menus;
using LaserArena.Game.Scenes;
using LaserArena.TestSupport;
using LaserArena.Tests.Hud;
using LaserArena.Tests.Support;
using Xunit;

namespace LaserArena.Tests.Localization;

/// <summary>The language chosen for a run reaches what the player reads; Chinese stays the default.</summary>
public sealed class LanguageChoiceTests
{
    /// <summary>Loads a language for one test and puts Chinese back after it (the tables are shared by every test).</summary>
    private sealed class Speaking : IDisposable
    {
        public Speaking(GameLanguage language) => GameText.Load(TestHost.ContentFolder, language);

        public void Dispose() => GameText.Load(TestHost.ContentFolder, GameLanguage.Chinese);
    }

    [Theory]
    [InlineData(GameLanguage.Chinese, "夺取旗子", "把旗子送进球门！", "玩家 获取旗子")]
    [InlineData(GameLanguage.English, "Grab the flag", "Take the flag to the goal!", "You took the flag")]
    public void The_match_speaks_the_chosen_language(GameLanguage language, string objective, string carrying, string took)
    {
        // Declared before the host so that the match is built in the chosen language. Disposal
        // runs in reverse, so the host is gone before Chinese is loaded again.
        using var speaking = new Speaking(language);
        using var t = new TestHost();
        HudMatch h = HudMatch.Start(t, new TestLevel(maxScore: 3, opponents: 1));
        Text line = h.ui.view!.objective;
        Assert.Equal(objective, line.Value);
        h.f.playerTakesFlag();
        Assert.Equal(carrying, line.Value);
        Assert.Contains(took, h.f.contents("OnScreenMessageCenter"));
    }

    [Fact]
    public void An_English_run_shows_no_Chinese_on_the_menus()
    {
        using var t = new TestHost();
        // The launch options are static, so they are cleared before the test sets its own and
        // again in the finally block.
        LaunchOptions.Reset();
        // --lang en over a stored choice of Chinese: the run speaks English.
        LaunchOptions.Language = GameLanguage.Chinese;
        LaunchOptions.LanguageOverride = GameLanguage.English;
        try
        {
            GameScenes.Start(t.Host);
            // Start does not have to land in the menu directly; the test steps on until the menu
            // is the active scene, and only then is its handler available.
            t.StepUntil(() => SceneManager.ActiveScene.Name == SceneNames.MainMenu, 20);
            t.Step(5);
            Assert.Equal(GameLanguage.English, GameText.Language);
            MainMenuUIHandler menu = MainMenuUIHandler.instance!;
            var seen = new List<string>();
            foreach (PanelType panel in new[] { PanelType.mainPanel, PanelType.garagePanel, PanelType.arenaPanel, PanelType.sectionPanel })
            {
                menu.openPanel(panel);
                // Gives the opened panel time to settle before the drawn texts are collected, and
                // all four panels add to one list.
                t.StepSeconds(1.5);
                seen.AddRange(UI.Drawn.Texts().Select(c => c.Text ?? ""));
            }
            // Guards the next check: if nothing had been drawn, the search for Chinese characters
            // would pass on an empty list.
            Assert.Contains("Garage", seen);
            Assert.Empty(seen.Where(SourceScan.HasCjk).Distinct());
        }
        finally
        {
            LaunchOptions.Reset();
            GameText.Load(TestHost.ContentFolder, GameLanguage.Chinese);
        }
    }

    [Theory]
    [InlineData(GameLanguage.Chinese, "Video/tutorial_1", "隐私政策")]
    [InlineData(GameLanguage.English, "Video/tutorial_1.en", "Privacy policy")]
    public void The_video_tutorial_and_the_privacy_text_come_in_the_chosen_language(GameLanguage language, string firstClip, string privacyStart)
    {
        using var speaking = new Speaking(language);
        using var t = new TestHost();
        Canvas canvas = Ui.Canvas("Menu");
        Game.Hud.Tutorial.TutorialUIManager tutorial = Game.Hud.Tutorial.TutorialPanelBuilder.Build(canvas.Transform);
        // The clip name shows which variant was picked: the English one carries the suffix .en,
        // the Chinese one has none.
        Assert.Equal(firstClip, tutorial.firstClip!.Name);
        Game.Ads.PrivacyManager privacy = Game.Ads.PrivacyPanelBuilder.Build(canvas.Transform);
        privacy.show();
        Assert.StartsWith(privacyStart, privacy.body!.Value, StringComparison.Ordinal);
    }

    [Fact]
    public void A_change_of_language_puts_the_open_screens_into_it_and_back()
    {
        using var f = new Menus.MenuFixture();
        try
        {
            f.Open(PanelType.garagePanel);
            // Looks up the text components anew on each call, so it also sees texts that were
            // replaced by a change of language. The three calls below therefore give three
            // independent snapshots.
            List<string> Shown() => GameObject.FindObjectsOfType<Text>().Select(t => t.Value).ToList();
            Assert.Contains("车库", Shown());
            Assert.Contains("流光", Shown());

            GameText.Load(TestHost.ContentFolder, GameLanguage.English);
            // The garage is not reopened; the screen already open has to take over the new
            // language within these steps.
            f.T.Step(2);
            List<string> english = Shown();
            Assert.Contains("Garage", english);
            Assert.Contains("Streamer", english);
            Assert.Contains("Lives", english);
            Assert.Empty(english.Where(SourceScan.HasCjk).Distinct());
            // The bike's model must be renamed too, not only the label that shows it, or a later
            // read of carName would bring the old name back.
            Assert.Equal("Streamer", f.Garage.currentBikeModel!.carModel.carName);

            GameText.Load(TestHost.ContentFolder, GameLanguage.Chinese);
            f.T.Step(2);
            // The two keys that read "车库"/"车  库" in Chinese both say "Garage" in English; each gets its own back.
            Assert.Contains("车库", Shown());
            Assert.Contains("流光", Shown());
            // On the way back no English word may remain; finding the Chinese words alone would
            // not rule out a label that was missed.
            Assert.DoesNotContain(Shown(), s => s is "Garage" or "Streamer" or "Lives");
        }
        finally
        {
            GameText.Load(TestHost.ContentFolder, GameLanguage.Chinese);
        }
    }

    /// <summary>
    /// The row with EN shows that the case of the code does not matter.
    /// </summary>
    [Theory]
    [InlineData("en", GameLanguage.English)]
    [InlineData("zh", GameLanguage.Chinese)]
    [InlineData("EN", GameLanguage.English)]
    public void Lang_picks_the_language_of_the_run(string code, GameLanguage language)
        => Assert.Equal(language, CommandLine.Parse(new[] { "--lang", code }).Language);

    [Fact]
    public void An_unknown_language_is_refused_naming_the_known_ones()
    {
        // Without the option the result is null and not Chinese, which keeps "not given" apart
        // from an explicit zh.
        Assert.Null(CommandLine.Parse(Array.Empty<string>()).Language);
        var e = Assert.Throws<UsageException>(() => CommandLine.Parse(new[] { "--lang", "fr" }));
        Assert.Contains("'fr'", e.Message);
        // The message lists the accepted codes in this order, so adding a language or reordering
        // them can break this check.
        Assert.Contains("zh, en", e.Message);
    }

    [Fact]
    public void The_report_names_the_language_of_the_run()
    {
        // A fresh folder for each run, so no stored settings from an earlier run can influence the
        // report.
        string dir = Path.Combine(Path.GetTempPath(), "laser-arena-tests", Guid.NewGuid().ToString("N"));
        string report = Path.Combine(dir, "report.json");
        var r = ProgramRunner.Run(new[] { "--headless", "--lang", "en", "--frames", "30", "--data-dir", dir, "--report", report });
        // Passes the program's error output as the failure message, so a failed start explains
        // itself.
        Assert.True(r.ExitCode == 0, r.StdErr);
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal("en", doc.RootElement.GetProperty("language").GetString());
        // For this run only: the kept choice stays Chinese, and nothing of it is written.
        Assert.Equal("zh", doc.RootElement.GetProperty("settings").GetProperty("language").GetString());
        string store = Path.Combine(dir, "store.json");
        // Passes when no store was written at all, or when one exists without a language setting.
        Assert.False(File.Exists(store) && File.ReadAllText(store).Contains("settings.language", StringComparison.Ordinal));
        var bad = ProgramRunner.Run(new[] { "--headless", "--lang", "klingon", "--data-dir", dir });
        // A bad option ends the program with exit code 2 and an error that repeats the rejected
        // value.
        Assert.Equal(2, bad.ExitCode);
        Assert.Contains("--lang: unknown language 'klingon'", bad.StdErr);
    }
}
