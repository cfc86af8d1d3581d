/*
 * Runs the real boot scene with its privacy gate and checks when the gate lets the game go on to
 * the main menu and what it stores. The nested Boot class sets the launch options and any earlier
 * answer, loads the scene and counts the gate's agree events. The tests then press buttons or tap
 * keys and compare the scene, the count, the stored key and the calls recorded by the scripted ad
 * layer. LaunchOptions and the layer override are static, so they have to be set before the scene
 * loads.
 */
using System.Numerics;
using LaserArena.Engine.Input;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;
using LaserArena.Game.Ads;
using LaserArena.Game.Core;
using LaserArena.Game.Scenes;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.Ads;

public sealed class PrivacyGateTests
{
    /// <summary>The real boot scene with the gate asked for (a player's own start) and the ad bridge on a scripted layer.</summary>
    private sealed class Boot : IDisposable
    {
        public Boot(bool playersOwnStart = true, bool agreedBefore = false)
        {
            // The reset comes first because it would otherwise undo the PrivacyGate value set on
            // the next line.
            LaunchOptions.Reset();
            LaunchOptions.PrivacyGate = playersOwnStart;
            // Written before the scene loads, so the gate finds the answer on its first frame.
            if (agreedBefore) T.Store.SetInt(PrivacyManager.AgreedKey, 1);
            GameScenes.RegisterAll(T.Host);
            ADManager.LayerOverride = Layer;
            T.Host.LoadSceneNow(SceneNames.Boot);
            Gate = GameObject.FindObjectOfType<PrivacyManager>()!;
            // No frame has been stepped yet, so even an agreement given on the gate's first frame
            // is counted.
            Gate.agreeFunc.AddListener(() => Agreed++);
        }

        /// <summary>
        /// Property initializers run before the constructor body, so the host and the layer already
        /// exist when the body uses them.
        /// </summary>
        public TestHost T { get; } = new();

        public ScriptedAdvertisingLayer Layer { get; } = new();

        public PrivacyManager Gate { get; }

        public int Agreed { get; private set; }

        public string Scene => SceneManager.ActiveScene.Name;

        public bool Stored => T.Store.HasKey(PrivacyManager.AgreedKey);

        public void Dispose()
        {
            LaunchOptions.Reset();
            SingletonRuns.ResetAll();
            T.Dispose();
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void On_a_first_start_the_gate_holds_the_boot_until_accepted_and_the_answer_is_stored_at_the_press(bool byKeyboard)
    {
        using var b = new Boot();
        b.T.StepSeconds(12);
        // Other tests here give the boot 8 seconds to reach the menu, so still being in the boot
        // scene after 12 shows that the gate holds it.
        Assert.Equal((SceneNames.Boot, true, 0, false), (b.Scene, b.Gate.GameObject.ActiveSelf, b.Agreed, b.Stored));
        Assert.True(b.Gate.agreeFocused, "the keyboard focus starts on accept");
        Assert.StartsWith("隐私政策", b.Gate.body!.Value, StringComparison.Ordinal);

        if (byKeyboard) b.T.Tap(KeyCode.Return);
        else b.Gate.agreeBtn!.Press();
        // Compared before waiting for the menu, so the answer must already be stored by the press
        // and not by the later scene change.
        Assert.Equal((1, 1, false), (b.Agreed, b.T.Store.GetInt(PrivacyManager.AgreedKey), b.Gate.GameObject.ActiveSelf));
        b.T.StepUntil(() => b.Scene == SceneNames.MainMenu, 5);
        // The scene change must not raise the agree event a second time.
        Assert.Equal(1, b.Agreed);
        Assert.DoesNotContain(AdCalls.ExitGame, b.Layer.Calls);
    }

    [Fact]
    public void On_a_later_start_the_gate_hides_on_its_first_frame_and_lets_the_game_on_without_a_press()
    {
        using var b = new Boot(agreedBefore: true);
        b.T.Step();
        Assert.Equal((false, 1), (b.Gate.GameObject.ActiveSelf, b.Agreed));
        b.T.StepUntil(() => b.Scene == SceneNames.MainMenu, 8);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Refusing_ends_the_program_through_the_ad_bridge_and_stores_nothing(bool byKeyboard)
    {
        using var b = new Boot();
        b.T.Step(2);
        if (byKeyboard)
        {
            // The focus starts on accept, so it has to move to refuse before Return is tapped.
            b.T.Tap(KeyCode.RightArrow);
            Assert.False(b.Gate.agreeFocused);
            b.T.Tap(KeyCode.Return);
        }
        else b.Gate.disagreeBtn!.Press();
        Assert.Equal(1, b.Layer.CountOf(AdCalls.ExitGame));
        Assert.Equal((0, false), (b.Agreed, b.Stored));
        // The host is stepped on after the exit call to show that refusing does not release the
        // boot later.
        b.T.StepSeconds(10);
        Assert.Equal(SceneNames.Boot, b.Scene);
    }

    [Fact]
    public void A_scripted_run_passes_the_gate_without_storing_an_answer_and_the_privacy_button_shows_it_again()
    {
        using var b = new Boot(playersOwnStart: false);
        b.T.StepUntil(() => b.Scene == SceneNames.MainMenu, 8);
        // The agree event fires once without a press, yet no key is written, so a scripted run
        // leaves no answer behind.
        Assert.Equal((1, false), (b.Agreed, b.Stored));

        // The menu's copy of the gate, re-opened by its privacy button.
        var canvas = Ui.Canvas("Menu");
        var button = Ui.Button(canvas.Transform, "Privacy", "隐私", new Vector2(200, 80), Color.White, Color.White);
        PrivacyManager menuGate = PrivacyPanelBuilder.Build(canvas.Transform, button);
        // The gate hides itself during this frame; only then does the button press prove that it
        // opens again.
        b.T.Step();
        Assert.False(menuGate.GameObject.ActiveSelf);
        button.Press();
        Assert.True(menuGate.GameObject.ActiveSelf);
        menuGate.agreeBtn!.Press();
        Assert.Equal((false, 1), (menuGate.GameObject.ActiveSelf, b.T.Store.GetInt(PrivacyManager.AgreedKey)));
    }
}
