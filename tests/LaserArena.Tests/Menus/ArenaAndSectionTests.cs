/*
 * Drives the arena list and the boss map of the booted menu scene and checks their cells, icons,
 * popup and messages. Each test opens a panel, moves time on by hand through f.T, and then reads
 * the controls and the saved state. Animations stand still between steps, so the order and length
 * of the steps are part of each check. Level progress is set directly on the level controllers,
 * before the opening of the map that is meant to show it. A scene change takes effect only in a
 * frame run after the press that asks for it.
 */
using System.Numerics;
using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;
using LaserArena.Game.Core;
using LaserArena.Game.Menus;
using LaserArena.Game.Messages;
using Xunit;

namespace LaserArena.Tests.Menus;

public sealed class ArenaAndSectionTests
{
    [Fact]
    public void The_arena_list_has_section_0s_levels_each_entering_after_its_number_sixths_of_a_second()
    {
        using var f = new MenuFixture();
        f.Open(PanelType.arenaPanel);
        ArenaSelectionPanelHandler arenas = f.Menu.arenaSelectionPanel!;
        // The cells must stand in level order, since the tests pick them by index.
        Assert.Equal(new[] { "0_0", "0_1", "0_2", "0_3", "0_4" }, arenas.selectionUICells.Select(c => c.levelKey));
        ArenaSelectionUICell last = arenas.selectionUICells[4];
        Assert.Equal(4f / 6f, last.tweenAnimation!.Delay, 5);
        Assert.Equal(f.Game.levelFactory.getLevelControllerByKey("0_4")!.getLevelName(), last.titleText!.Value);
        // The last cell waits 4/6 = 0.667 s. The two frames run by Open plus this 0.6 s must stay
        // short of that, and the next 0.1 s must pass it.
        f.T.StepSeconds(0.6);
        Assert.Equal(0, last.entrancesStarted);
        f.T.StepSeconds(0.1);
        Assert.Equal(1, last.entrancesStarted);
        // On a fresh record level 0 can be played at once, while level 4 offers the video instead.
        Assert.True(last.videoUnlockBtn!.ActiveSelf && !last.playNowBtn!.ActiveSelf);
        Assert.True(arenas.selectionUICells[0].playNowBtn!.ActiveSelf);
        Assert.False(f.Menu.plate!.ActiveSelf || PermenentUIPanelHandler.Instance!.carStatsPanel!.ActiveSelf);

        // Leaving and coming back plays the entrances again, without making new cells.
        f.Menu.navigateBack();
        f.Open(PanelType.arenaPanel);
        f.T.StepSeconds(0.8);
        // The counter belongs to the cell object taken at the first opening, so going from 1 to 2
        // shows that the same cell was used again. The count of 5 rules out extra cells beside it.
        Assert.Equal(2, last.entrancesStarted);
        Assert.Equal(5, arenas.selectionUICells.Count);
    }

    [Fact]
    public void A_video_unlock_switches_the_cell_to_play_and_selects_the_level_without_starting_a_match_then_play_starts_it()
    {
        using var f = new MenuFixture();
        f.Open(PanelType.arenaPanel);
        ArenaSelectionUICell cell = f.Menu.arenaSelectionPanel!.selectionUICells[3];
        int gold = f.State.getCurrentCoins();
        // The search is limited to this cell because other locked cells have a button of the same
        // name, and Find returns the first usable match.
        f.Press("VideoUnlock", cell.GameObject);
        TAVOUIPanel box = TavoMessagingSystem.instance!.TAVOUIPanelDictionary["Panel_Ok_Cross"];
        f.T.Step(40);
        Assert.Equal("你可以看广告来解锁 \n'" + f.Game.levelFactory.getLevelControllerByKey("0_3")!.getLevelName() + "'", box.contentString);
        f.AnswerOk();
        Assert.True(f.Ads.AnswerVideo(true), "a video was asked for");
        f.T.Step();
        Assert.True(f.Game.levelFactory.isLevelUnlocked("0_3"), "unlocked");
        Assert.True(cell.playNowBtn!.ActiveSelf && !cell.videoUnlockBtn!.ActiveSelf);
        Assert.Equal("0_3", f.State.getCurrentlySelectedLevel());
        Assert.True(f.Game.levelFactory.isLevelUnlocked("0_3"));
        // The video pays for the level, so the gold must be what it was before the box was opened.
        Assert.Equal(gold, f.State.getCurrentCoins());
        // A scene load asked for by the unlock would show only after a frame has run, so two are
        // stepped before the menu is taken as still open.
        f.T.Step(2);
        Assert.Equal(SceneNames.MainMenu, SceneManager.ActiveScene.Name);

        // The button is pressed directly, not through f.Press, which would step a frame and change
        // the scene before the loading screen could be seen.
        f.Find("PlayNow", cell.GameObject)!.Press();
        Assert.True(PermenentUIPanelHandler.Instance!.loadingScreen!.ActiveSelf);
        f.T.Step();
        Assert.Equal(SceneNames.GamePlay, SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void Section_icons_fly_in_from_2000_above_or_below_one_third_of_a_second_apart_and_show_lock_and_name()
    {
        using var f = new MenuFixture();
        // The panel is opened on the menu and not through f.Open, so no frame has run and the
        // icons are still at their starting points when they are read.
        f.Menu.openPanel(PanelType.sectionPanel);
        SectionPanelHandler map = f.Menu.sectionPanelHandler!;
        Assert.Equal(4, map.icons.Count);
        for (int k = 0; k < 4; k++)
        {
            SectionIcon icon = map.icons[k];
            // The delays are 0, 0.333, 0.667 and 1 s for icons 0 to 3.
            Assert.Equal(k / 3f, icon.flyTween!.Delay, 5);
            Vector3 place = icon.controller!.getIconPosition();
            // Even icons start above their place and odd ones below: icon 2 starts at Y + 2000,
            // icon 1 at Y - 2000, with X unchanged.
            Assert.Equal(new Vector2(place.X, place.Y + (k % 2 == 0 ? 2000 : -2000)), icon.GetComponent<RectTransform>()!.AnchoredPosition);
        }
        // Section 3 is still waiting at 0.95 s and home by 1.5 s.
        f.T.StepSeconds(0.95);
        Assert.False(map.icons[3].flyTween!.HasStarted);
        Assert.True(map.icons[0].flyTween!.IsComplete);
        f.T.StepSeconds(2.5);
        for (int k = 0; k < 4; k++)
        {
            SectionIcon icon = map.icons[k];
            Vector3 place = icon.controller!.getIconPosition();
            Assert.Equal(new Vector2(place.X, place.Y), icon.GetComponent<RectTransform>()!.AnchoredPosition);
            Assert.Equal(icon.controller.getName(), icon.titleText!.Value);
            // On a fresh record section 0 is the one without a lock.
            Assert.Equal(k > 0, icon.lockedSprite!.ActiveSelf);
        }
        Assert.True(f.Hud.backButton!.ActiveSelf && !PermenentUIPanelHandler.Instance!.carStatsPanel!.ActiveSelf);
    }

    [Fact]
    public void A_second_opening_keeps_the_contents_first_child_and_replaces_every_icon_and_a_beaten_boss_turns_red()
    {
        using var f = new MenuFixture();
        f.Open(PanelType.sectionPanel);
        SectionPanelHandler map = f.Menu.sectionPanelHandler!;
        Transform content = map.scrollView!.Content!.Transform;
        Transform first = content.GetChild(0);
        List<SectionIcon> before = map.icons.ToList();
        // The boss counts as beaten once the levels of its section are won, so the whole of
        // section 0 is unlocked and won between the two openings.
        foreach (var level in f.Game.levelFactory.getAllLevelsForSection("0"))
        {
            level.unlockThisLevel();
            level.winThisLevel("true");
        }
        f.Menu.navigateBack();
        f.Open(PanelType.sectionPanel);
        Assert.Same(first, content.GetChild(0));
        // One kept child plus four new icons makes 5. A higher count would mean that old icons
        // were left behind.
        Assert.Equal(5, content.ChildCount);
        // The list still holds its references, so a comparison with null is true here only because
        // the engine treats a destroyed object as equal to null.
        Assert.All(before, icon => Assert.True(icon == null));
        f.T.StepSeconds(2.5);
        Assert.Equal(new LaserArena.Engine.Maths.Color(1f, 0f, 0f, 1f), map.icons[0].mainThumb!.Color);
        Assert.NotEqual(new LaserArena.Engine.Maths.Color(1f, 0f, 0f, 1f), map.icons[1].mainThumb!.Color);
    }

    /// <summary>
    /// "won" has no level left to win, "locked" uses section 2 of a fresh record, and "gap" has
    /// level 0 won while level 1 was never unlocked. Winning through the controller does not open
    /// the next level, so Start finds nothing to play in that last case.
    /// </summary>
    [Theory]
    [InlineData("won", SectionPanelHandler.WonText)]
    [InlineData("locked", SectionPanelHandler.LockedText)]
    [InlineData("gap", SectionPanelHandler.NothingOpenText)]
    public void Start_on_a_section_that_cannot_be_played_says_why_for_3_seconds_and_starts_nothing(string state, string textKey)
    {
        using var f = new MenuFixture();
        string section = state == "locked" ? "2" : "0";
        var levels = f.Game.levelFactory.getAllLevelsForSection(section);
        if (state == "won")
            foreach (var l in levels) { l.unlockThisLevel(); l.winThisLevel("true"); }
        if (state == "gap")
        {
            levels[0].unlockThisLevel();
            levels[0].winThisLevel("true");
        }
        f.Open(PanelType.sectionPanel);
        f.T.StepSeconds(2.5);
        SectionPanelHandler map = f.Menu.sectionPanelHandler!;
        // The icons stand in section order, so the section key doubles as the index.
        map.icons[int.Parse(section)].buttonPressed();
        f.T.Step();
        Assert.True(map.sectionPopup!.GameObject.ActiveSelf);
        Assert.Equal(f.Game.sectionFactory.getLevelControllerByKey(section)!.getName(), map.sectionPopup.bossName!.Value);
        // Noted before the press, to show at the end that a refused start leaves the selected
        // level alone.
        string selected = f.State.getCurrentlySelectedLevel();
        f.Press("Start", map.sectionPopup.GameObject);
        TAVOUIPanel notice = TavoMessagingSystem.instance!.TAVOUIPanelDictionary["OnScreenMessageCenter"];
        f.T.Step(30);
        string text = LaserArena.Game.Localization.GameText.Get(textKey);
        Assert.Equal((text, text), (notice.headingStringCopy, notice.contentString));
        Assert.NotEqual(TAVOMessageState.idle, notice.messageState);
        // Longer than the 3 s of the notice, so that it also has time to leave the screen and
        // return to idle.
        f.T.StepSeconds(4);
        Assert.Equal(TAVOMessageState.idle, notice.messageState);
        Assert.Equal(SceneNames.MainMenu, SceneManager.ActiveScene.Name);
        Assert.Equal(selected, f.State.getCurrentlySelectedLevel());
    }

    [Fact]
    public void Start_on_a_section_with_levels_0_and_1_won_plays_level_2()
    {
        using var f = new MenuFixture();
        var levels = f.Game.levelFactory.getAllLevelsForSection("1");
        // Progress has to be in place before the map opens. Level 2 is unlocked by hand, as
        // winning level 1 here does not do it.
        foreach (int i in new[] { 0, 1 }) { levels[i].unlockThisLevel(); levels[i].winThisLevel("true"); }
        levels[2].unlockThisLevel();
        f.Open(PanelType.sectionPanel);
        f.T.StepSeconds(2);
        SectionPanelHandler map = f.Menu.sectionPanelHandler!;
        map.icons[1].buttonPressed();
        f.T.Step();
        map.startMissionButtonPressed();
        // Start passes over the won levels 0 and 1 and takes the open level 2. The selection is
        // written at once, while the scene changes in the next frame.
        Assert.Equal("1_2", f.State.getCurrentlySelectedLevel());
        f.T.Step();
        Assert.Equal(SceneNames.GamePlay, SceneManager.ActiveScene.Name);
    }
}
