/*
 * Checks the panels that outlive a scene change: the strip with coins, lives and nitro, its back
 * button and the loading screen. Both tests boot the game into the menu first, then change the
 * scene or the progress record and read the panels from the handler's instance.
 */
using LaserArena.Engine.Scene;
using LaserArena.Game.Core;
using LaserArena.Game.Menus;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.Hud;

public sealed class PersistentPanelTests
{
    [Fact]
    public void The_strip_shows_in_the_menu_hides_elsewhere_and_a_scene_change_takes_the_loading_screen_away()
    {
        using var t = new TestHost();
        // An empty scene is enough, since only the fact that it is not the menu matters.
        t.Host.Scenes.Register("Elsewhere", () => { });
        GameBoot.Run(t);
        PermenentUIPanelHandler panels = PermenentUIPanelHandler.Instance!;
        HudPanelHandler hud = panels.hud!;
        Assert.True(hud.hudPanel!.ActiveSelf && hud.backButton!.ActiveSelf);
        Assert.False(panels.loadingScreen!.ActiveSelf);

        panels.enableLoadingScreen();
        // The loading screen was switched on just before, so finding it off after the step shows
        // that the scene change removed it.
        SceneManager.LoadScene("Elsewhere");
        t.Step();
        Assert.False(panels.loadingScreen.ActiveSelf);
        Assert.False(hud.hudPanel.ActiveSelf || hud.backButton.ActiveSelf);
        Assert.False(panels == null, "the persistent panels survive the change");

        // Outside the menu the strip can be called up on its own; the argument false keeps the
        // back button hidden.
        hud.showHudPanel(false);
        Assert.True(hud.hudPanel.ActiveSelf);
        Assert.False(hud.backButton.ActiveSelf);
        SceneManager.LoadScene(SceneNames.MainMenu);
        t.Step();
        Assert.True(hud.hudPanel.ActiveSelf && hud.backButton.ActiveSelf);
    }

    [Fact]
    public void Every_change_of_coins_lives_or_nitro_through_the_progress_record_shows_at_once()
    {
        using var t = new TestHost();
        GameStateController p = GameBoot.Run(t).gameStateController;
        HudPanelHandler hud = PermenentUIPanelHandler.Instance!.hud!;
        // There is no step between the changes and the check, so the texts must be updated by the
        // calls themselves. Expected values are read back from the record, which makes the test
        // independent of the starting amounts.
        p.addToCoins(1234);
        p.addToCurrentLives(-1);
        p.addToNitro(7);
        Assert.Equal((p.getCurrentCoins().ToString(), p.getCurrentLives().ToString(), p.getCurrentNitro().ToString()),
            (hud.coinText!.Value, hud.livesText!.Value, hud.fuelText!.Value));
    }
}
