/*
 * Walks from the main panel into a match by tapping keys, checking on the way which button has the
 * focus, which panel is open and what the game state holds. Key sends a tap and lets frames pass,
 * and Focused reads the button the navigator is on. Each tap acts on the focus left by the one
 * before, so adding or removing a tap shifts the meaning of those after it.
 */
using LaserArena.Engine.Input;
using LaserArena.Engine.Scene;
using LaserArena.Game.Core;
using LaserArena.Game.Menus;
using Xunit;

namespace LaserArena.Tests.Menus;

/// <summary>The menus with the keyboard only, through the engine's input state (no mouse at all).</summary>
public sealed class KeyboardWalkTests
{
    /// <summary>
    /// Looks the navigator up afresh at each call. With nothing focused it returns "(none)", so a
    /// failed check still prints something readable.
    /// </summary>
    private static string Focused(MenuFixture f) => GameObject.FindObjectOfType<MenuKeyboard>()!.navigator.Focused?.Name ?? "(none)";

    /// <summary>
    /// The settle frames let a panel open and the focus move before the next check. The taps that
    /// start a match use 1, so that the new scene is looked at as soon as it is there.
    /// </summary>
    private static void Key(MenuFixture f, KeyCode key, int settle = 3)
    {
        f.T.Tap(key);
        f.T.Step(settle);
    }

    [Fact]
    public void Garage_buy_and_equip_then_the_boss_map_into_the_first_match()
    {
        using var f = new MenuFixture();
        f.State.addToCoins(f.Game.carFactory.getCarModelByIndex(1)!.getPrice());
        Key(f, KeyCode.DownArrow); // the first key shows the focus
        Assert.Equal("Play", Focused(f));
        Key(f, KeyCode.DownArrow);
        Assert.Equal("Garage", Focused(f));
        Key(f, KeyCode.Return);
        Assert.Equal(PanelType.garagePanel, f.Menu.currentPanel);
        // In the garage the arrow selects the next bike, and the focus lands on the button that
        // bike offers: Buy while it is unowned, Next once it is bought.
        Key(f, KeyCode.RightArrow);
        Assert.Equal(1, f.Garage.currentBikeIndex);
        Assert.Equal("Buy", Focused(f));
        Key(f, KeyCode.Return);
        Assert.True(f.Game.carFactory.getCarModelByIndex(1)!.getIfBought());
        Assert.Equal("Next", Focused(f));
        // Buying leaves the old bike equipped, so the walk steps to bike 0 and back to select bike
        // 1 again.
        Key(f, KeyCode.LeftArrow);
        Key(f, KeyCode.RightArrow);
        Assert.Equal("vehicle_1", f.State.getEquippedCarKey());
        Assert.Equal(1, f.Menu.shownBikeIndex);

        Key(f, KeyCode.Escape);
        Assert.Equal(PanelType.mainPanel, f.Menu.currentPanel);
        Assert.Equal("Play", Focused(f));
        Key(f, KeyCode.Return);
        Assert.Equal(PanelType.sectionPanel, f.Menu.currentPanel);
        // Gives the first boss's icon time to fly in before Enter picks it.
        f.T.StepSeconds(1.5);
        Key(f, KeyCode.Return);
        SectionPopup popup = f.Menu.sectionPanelHandler!.sectionPopup!;
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.Equal("0", popup.sectionModelController!.getKey());
        Assert.Equal("Start", Focused(f));
        // Escape closes just the popup and leaves the map open, so two Enters are needed now: one
        // to open the popup again and one for Start.
        Key(f, KeyCode.Escape);
        Assert.False(popup.GameObject.ActiveSelf);
        Key(f, KeyCode.Return);
        Key(f, KeyCode.Return, settle: 1);
        Assert.Equal(SceneNames.GamePlay, SceneManager.ActiveScene.Name);
        Assert.Equal("0_0", f.State.getCurrentlySelectedLevel());
    }

    [Fact]
    public void The_arena_list_unlocks_a_level_for_a_video_and_plays_it()
    {
        using var f = new MenuFixture();
        Key(f, KeyCode.DownArrow);
        Key(f, KeyCode.DownArrow);
        Key(f, KeyCode.DownArrow);
        Assert.Equal("Arenas", Focused(f));
        Key(f, KeyCode.Return);
        Assert.Equal(PanelType.arenaPanel, f.Menu.currentPanel);
        Assert.Equal("PlayNow", Focused(f));
        // Moves from the cell of level 0 to that of level 1, which is still locked and so offers
        // the video.
        Key(f, KeyCode.RightArrow);
        Assert.Equal("VideoUnlock", Focused(f));
        Key(f, KeyCode.Return);
        f.T.Step(40);
        Key(f, KeyCode.Return); // the message box answers OK on Enter
        Assert.True(f.Ads.AnswerVideo(true));
        f.T.Step(3);
        Assert.Equal("0_1", f.State.getCurrentlySelectedLevel());
        // The unlock hides the button that had the focus, and the focus passes to Play in the same
        // cell.
        Assert.Equal("PlayNow", Focused(f));
        Key(f, KeyCode.Return, settle: 1);
        Assert.Equal(SceneNames.GamePlay, SceneManager.ActiveScene.Name);
        Assert.Equal("0_1", f.State.getCurrentlySelectedLevel());
    }
}
