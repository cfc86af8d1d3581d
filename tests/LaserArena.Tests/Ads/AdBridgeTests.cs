/*
 * Checks the ad bridge against a scripted ad layer: which requests get through, what an answer
 * runs, when the repeating card comes, and how the bridge changes logging. Each test that needs
 * the bridge builds its own AdFixture, calls the bridge or steps the host's clock, then reads the
 * calls the layer recorded, the captured log or the object's state. The fixture's first argument
 * sets the date the gate sees, and any names after it are the scenes the test moves between.
 */
using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Scene;
using LaserArena.Game.Ads;
using Xunit;

namespace LaserArena.Tests.Ads;

public sealed class AdBridgeTests
{
    /// <summary>
    /// A request is stopped only when the clock is before the block date and blackAD is true;
    /// either one alone lets it through. The log line must appear exactly when the request is
    /// stopped, so each row checks both outcomes.
    /// </summary>
    [Theory]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    [InlineData(true, true, true)]
    [InlineData(true, false, true)]
    public void Native_cards_pass_the_gate_by_clock_and_flag(bool afterBlock, bool blackAD, bool reachesLayer)
    {
        using var f = new AdFixture(afterBlock ? AdFixture.AfterBlock : AdFixture.BeforeBlock);
        f.Bridge.ShowCustom(blackAD);
        f.Bridge.ShowBanner(blackAD);
        Assert.Equal(reachesLayer ? new[] { AdCalls.LoadNative, AdCalls.LoadBanner } : Array.Empty<string>(), f.Layer.Calls);
        Assert.Equal(!reachesLayer, f.T.Capture.Messages(LogLevel.Info).Any(m => m.StartsWith("Custom Block by Timeline---Current:", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The item is looked at after one step, which gives the component a frame to hide its own
    /// object.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Ad_items_hide_themselves_during_the_restricted_period(bool afterBlock, bool visible)
    {
        using var f = new AdFixture(afterBlock ? AdFixture.AfterBlock : AdFixture.BeforeBlock);
        var item = new GameObject("video button");
        item.AddComponent<HideAdItem>();
        f.T.Step();
        Assert.Equal(visible, item.ActiveSelf);
    }

    [Fact]
    public void A_video_gated_by_the_flag_runs_neither_action()
    {
        using var f = new AdFixture(AdFixture.BeforeBlock);
        // With a success scripted, a request that slipped past the gate would have an answer to
        // act on. Both actions raise the same counter, so 0 rules out the fail action as well.
        f.Layer.VideoAnswer = ScriptedVideoAnswer.Success;
        int ran = 0;
        f.Bridge.ShowVideo(() => ran++, () => ran++, blackAD: true);
        Assert.Empty(f.Layer.Calls);
        Assert.Equal(0, ran);
    }

    [Theory]
    [InlineData(true, "success")]
    [InlineData(false, "fail")]
    public void A_video_answer_runs_exactly_the_matching_action(bool success, string expected)
    {
        using var f = new AdFixture();
        var ran = new List<string>();
        f.Bridge.ShowVideo(() => ran.Add("success"), () => ran.Add("fail"), blackAD: false);
        // Nothing may run at the request itself; the action has to wait for the layer's answer.
        // Comparing the whole list afterwards also catches an action that runs twice or beside the
        // other one.
        Assert.Empty(ran);
        Assert.True(f.Layer.AnswerVideo(success));
        Assert.Equal(new[] { expected }, ran);
        Assert.Contains($"reward video play {expected}---------------------------", f.T.Capture.Messages(LogLevel.Info));
    }

    [Fact]
    public void A_video_without_actions_still_reaches_the_layer_and_its_answer_only_logs()
    {
        using var f = new AdFixture();
        f.Bridge.ShowVideo(null, null, blackAD: false);
        Assert.Equal(new[] { AdCalls.LoadVideo }, f.Layer.Calls);
        Assert.True(f.Layer.AnswerVideo(true));
        Assert.Contains("reward video play success---------------------------", f.T.Capture.Messages(LogLevel.Info));
        // A null action invoked on the answer's way back could end up in the host's count instead
        // of failing an assert, so the count is checked too.
        Assert.Equal(0, f.T.Host.UnhandledExceptions);
    }

    [Fact]
    public void A_video_answer_after_its_scene_was_left_runs_nothing()
    {
        using var f = new AdFixture(null, "A", "B");
        int ran = 0;
        f.Bridge.ShowVideo(() => ran++, null, blackAD: false);
        SceneManager.LoadScene("B");
        // The step lets the scene change take place before the answer arrives.
        f.T.Step();
        f.Layer.AnswerVideo(true);
        Assert.Equal(0, ran);
        // The bridge must still exist, so the 0 above means the action was dropped and not that
        // its receiver had gone.
        Assert.False(f.Bridge == null, "the bridge survives the scene change");
    }

    [Fact]
    public void A_failing_policy_call_releases_its_handle_and_reaches_the_caller()
    {
        using var f = new AdFixture();
        f.Layer.PolicyFailure = new InvalidOperationException("no browser");
        Assert.Throws<InvalidOperationException>(f.Bridge.showPrivacy);
        // The exception has to reach the caller, yet the handle taken for the call must already be
        // given back by then.
        Assert.Equal(0, f.Layer.HandlesOpen);
        Assert.Equal(new[] { AdCalls.OpenPolicy }, f.Layer.Calls);
    }

    /// <summary>
    /// Steps over a single timeline: nothing at 9.9 s, the first card by 10.1 s. The one due at 50
    /// s falls in GamePlay and is skipped, and the one due at 90 s comes in MainMenu, so the count
    /// ends at 2. The timer therefore has to keep running through scene changes.
    /// </summary>
    [Fact]
    public void The_repeating_native_card_starts_after_10_s_comes_every_40_s_and_spares_the_match_scene()
    {
        using var f = new AdFixture(null, "Boot", "MainMenu", "GamePlay");
        f.T.StepSeconds(9.9);
        Assert.Empty(f.Layer.Calls);
        f.T.StepSeconds(0.2);
        Assert.Equal(new[] { AdCalls.LoadNative }, f.Layer.Calls);
        SceneManager.LoadScene("GamePlay");
        f.T.StepSeconds(40);
        Assert.Single(f.Layer.Calls);
        SceneManager.LoadScene("MainMenu");
        f.T.StepSeconds(40);
        Assert.Equal(2, f.Layer.CountOf(AdCalls.LoadNative));
    }

    /// <summary>
    /// Zero is 08:00 on 1 January 1970, so 19:00 on the first row's day counts as 11:00 from the
    /// usual epoch. The half seconds show the rounding: 0.5 goes to 0 and 1.5 to 2, while a time
    /// before the start gives a negative number.
    /// </summary>
    [Theory]
    [InlineData(2025, 4, 28, 19, 0, 0, 0, 1745838000)]
    [InlineData(1970, 1, 1, 8, 0, 0, 500, 0)]
    [InlineData(1970, 1, 1, 8, 0, 1, 500, 2)]
    [InlineData(1970, 1, 1, 7, 59, 59, 0, -1)]
    public void The_game_timestamp_counts_from_eight_oclock_and_rounds_halves_to_even(int y, int mo, int d, int h, int mi, int s, int ms, int expected)
        => Assert.Equal(expected, ADManager.GetTimeStamp(new DateTime(y, mo, d, h, mi, s, ms)));

    [Fact]
    public void The_bridge_keeps_warnings_in_the_log_file_and_silences_the_console_and_info_lines()
    {
        using var f = new AdFixture();
        // The fixture's bridge already ran; a second run's bridge sees these sinks.
        f.Bridge.GameObject.SetActive(false);
        // The first bridge is removed at once, so only the second one acts on the sinks added
        // below.
        EngineObject.DestroyImmediate(f.Bridge.GameObject);
        string path = Path.Combine(f.T.DataFolder, "quiet.log");
        var file = new FileLogSink(path);
        Log.AddSink(file);
        Log.AddSink(new ConsoleLogSink());
        // Both sinks must be in place before this line. No step follows before the log calls, so
        // the bridge has to adjust the sinks while it is being added.
        _ = new GameObject("ADManager 2").AddComponent<ADManager>();
        Log.Info("an info line");
        Log.Warning("a warning line");
        // The sink is detached first so no later line reaches it once closed, and disposed before
        // the read so the file is complete and free to open.
        Log.RemoveSink(file);
        file.Dispose();
        string written = File.ReadAllText(path);
        Assert.DoesNotContain("an info line", written);
        Assert.Contains("a warning line", written);
        Assert.Null(Log.FindSink<ConsoleLogSink>());
        Assert.True(f.T.Capture.Contains("an info line"), "test captures keep every line");
    }
}
