/*
 * Checks the edges between the engine and the desktop window: the key and axis tables in KeyMap,
 * the path from injected input to game code, and sound without a device. The input test sets state
 * on a TestHost, advances it with Step, and compares what a Probe component read in each Update.
 * The sound test plays clips through RaylibAudioBackend on the host's own clock, so nothing waits
 * in real time.
 */
using LaserArena.Desktop.Audio;
using LaserArena.Desktop.Window;
using LaserArena.Engine.Audio;
using LaserArena.Engine.Input;
using LaserArena.Engine.Scene;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.Rendering;

public sealed class InputAndSoundBackendTests
{
    /// <summary>
    /// Triggers arrive as -1 to 1 and become 0 to 1, as (v + 1) / 2: -1 gives 0, 0 gives 0.5. A
    /// stick at 0.05 falls in the dead zone and reads 0, while -0.8 passes unscaled, and 3 is
    /// clamped to 1.
    /// </summary>
    [Theory]
    [InlineData(GamepadAxis.LeftTrigger, -1f, 0f)]
    [InlineData(GamepadAxis.RightTrigger, 1f, 1f)]
    [InlineData(GamepadAxis.RightTrigger, 0f, 0.5f)]
    [InlineData(GamepadAxis.LeftX, 0.05f, 0f)]
    [InlineData(GamepadAxis.LeftX, -0.8f, -0.8f)]
    [InlineData(GamepadAxis.RightY, 3f, 1f)]
    public void Pad_axes_reach_the_engine_as_it_reports_them(GamepadAxis axis, float native, float expected)
        => Assert.Equal(expected, KeyMap.AxisValue(axis, native), 4);

    [Fact]
    public void Every_engine_key_and_pad_button_has_one_window_key()
    {
        // Equal counts before and after Distinct mean no engine key is listed twice; the next line
        // asks the same of the window keys.
        Assert.Equal(KeyMap.Pairs.Length, KeyMap.Pairs.Select(p => p.Key).Distinct().Count());
        Assert.Equal(KeyMap.Pairs.Length, KeyMap.Pairs.Select(p => p.Native).Distinct().Count());
        // Distinct drops repeats, so this fails when a button has no entry at all.
        Assert.Equal((int)GamepadButton.Count, KeyMap.PadButtons.Select(p => p.Button).Distinct().Count());
    }

    /// <summary>Reads input the way game code does: inside Update.</summary>
    private sealed class Probe : Behaviour
    {
        /// <summary>
        /// One entry per Update, so the index in this list is the number of the step.
        /// </summary>
        public readonly List<string> Seen = new();

        protected override void Update()
        {
            var parts = new List<string>();
            if (Input.GetKey(KeyCode.Space)) parts.Add("space held");
            if (Input.GetKeyDown(KeyCode.Space)) parts.Add("space pressed");
            if (Input.GetKeyUp(KeyCode.Space)) parts.Add("space released");
            if (Input.GetMouseButtonDown(0)) parts.Add("click at " + Input.MousePosition);
            if (Input.GetMouseButtonUp(0)) parts.Add("click released");
            // The invariant culture keeps the decimal point in "wheel 1.5" on a machine set to
            // another language.
            if (Input.MouseWheel != 0) parts.Add("wheel " + Input.MouseWheel.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (Input.GetGamepadButtonDown(GamepadButton.A)) parts.Add("A pressed");
            if (Input.GetGamepadAxis(GamepadAxis.RightTrigger) > 0) parts.Add("trigger " + Input.GetGamepadAxis(GamepadAxis.RightTrigger).ToString(System.Globalization.CultureInfo.InvariantCulture));
            Seen.Add(string.Join(", ", parts));
        }
    }

    [Fact]
    public void Injected_keys_pointer_wheel_and_pad_reach_game_code_as_window_input_does()
    {
        using var t = new TestHost();
        Probe probe = new GameObject("Probe").AddComponent<Probe>();
        t.Input.SetKey(KeyCode.Space, true);
        t.Input.SetMouseButton(0, true);
        t.Input.MousePosition = new System.Numerics.Vector2(100, 50);
        t.Input.AddWheel(1.5f);
        t.Input.SetGamepadAxis(GamepadAxis.RightTrigger, 0.75f);
        t.Input.SetGamepadButton(GamepadButton.A, true);
        t.Step();
        // Nothing is set between these two steps. The second must lose the pressed edges, the
        // click and the wheel, but keep the held key and the trigger at 0.75.
        t.Step();
        t.Input.SetKey(KeyCode.Space, false);
        t.Input.SetMouseButton(0, false);
        t.Input.SetGamepadAxis(GamepadAxis.RightTrigger, 0f);
        t.Step();
        Assert.Equal(new[]
        {
            "space held, space pressed, click at <100, 50>, wheel 1.5, A pressed, trigger 0.75",
            "space held, trigger 0.75",
            "space released, click released",
        }, probe.Seen);
    }

    [Fact]
    public void Without_a_device_sound_is_silent_but_voices_last_their_clip_and_loops_go_on()
    {
        // The host calls the factory with its clock, so the backend is caught in this variable for
        // the check on HasDevice below.
        RaylibAudioBackend? backend = null;
        using var t = new TestHost(audio: clock => backend = new RaylibAudioBackend(() => clock.UnscaledTime));
        var clip = new AudioClip("Audio/boost", 0.5f, "/nowhere/boost.wav");
        var music = new AudioClip("Audio/music", 60f, "/nowhere/music.ogg");
        var go = new GameObject("Speaker");
        AudioSource once = go.AddComponent<AudioSource>();
        AudioSource loop = go.AddComponent<AudioSource>();
        once.Clip = clip;
        loop.Clip = music;
        loop.Loop = true;
        once.Play();
        loop.Play();
        Assert.False(backend!.HasDevice);
        Assert.True(once.IsPlaying && loop.IsPlaying);
        // 0.6 s is past the 0.5 s clip, so its voice must have ended by the clock alone.
        t.StepSeconds(0.6);
        Assert.False(once.IsPlaying);
        Assert.True(loop.IsPlaying);
        loop.Stop();
        Assert.False(loop.IsPlaying);
    }
}
