/*
 * Boots the game on a test host, waits up to 20 seconds for the main menu, then taps Enter and
 * expects the gameplay scene one step later.
 */
using LaserArena.Engine.Input;
using LaserArena.Engine.Scene;
using LaserArena.Game.Scenes;
using LaserArena.Tests.Support;
using Xunit;

namespace LaserArena.Tests.Scenes;

public sealed class StartScreenTests
{
    [Fact]
    public void The_boot_opens_the_start_screen_and_Enter_opens_the_match()
    {
        using var t = new TestHost();
        // Launch options are static, so this clears whatever was set before the boot.
        LaunchOptions.Reset();
        GameScenes.Start(t.Host);
        t.StepUntil(() => SceneManager.ActiveScene.Name == SceneNames.MainMenu, maxSeconds: 20);
        t.Step(2);
        Assert.NotNull(GameObject.FindObjectOfType<StartScreen>());
        t.Tap(KeyCode.Return);
        t.Step();
        Assert.Equal(SceneNames.GamePlay, SceneManager.ActiveScene.Name);
    }
}
