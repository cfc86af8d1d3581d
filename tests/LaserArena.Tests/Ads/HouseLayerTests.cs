/*
 * Drives the ad bridge against the real HouseAdvertisingLayer and checks which callback a video
 * request ends in. The Bridge helper prepares an empty scene and returns both objects. A test then
 * asks through the bridge, lets time pass with StepSeconds and closes the video or policy on the
 * layer. The callbacks write into a list, so both the answers and their order are compared.
 */
using LaserArena.Engine.Scene;
using LaserArena.Engine.Timing;
using LaserArena.Game.Ads;
using LaserArena.Game.Core;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.Ads;

public sealed class HouseLayerTests
{
    /// <summary>The ad bridge on the desktop's house layer, in an empty scene.</summary>
    private static (ADManager Bridge, HouseAdvertisingLayer House) Bridge(TestHost t)
    {
        SingletonRuns.ResetAll();
        t.Host.Scenes.Register("Test", () => { });
        t.Host.LoadSceneNow("Test");
        var bridge = new GameObject("ADManager").AddComponent<ADManager>();
        // The cast relies on the bridge having chosen the house layer by itself; with any other
        // layer it throws and the test fails here.
        return (bridge, (HouseAdvertisingLayer)bridge.layer);
    }

    /// <summary>
    /// The two rows lie just either side of a five second countdown.
    /// </summary>
    [Theory]
    [InlineData(4.9, false)]
    [InlineData(5.1, true)]
    public void Closing_the_video_answers_success_only_after_its_countdown_even_in_a_paused_match(double watched, bool rewarded)
    {
        using var t = new TestHost();
        (ADManager bridge, HouseAdvertisingLayer house) = Bridge(t);
        // At this scale 5.1 seconds amount to about 0.005 scaled seconds, so the rewarded row
        // passes only if the countdown ignores TimeScale.
        Time.TimeScale = 0.001f; // the pause menu asks for a video while the match is slowed down
        var answers = new List<string>();
        bridge.ShowVideo(() => answers.Add("success"), () => answers.Add("fail"), blackAD: false);
        Assert.True(house.videoShowing);
        t.StepSeconds(watched);
        house.closeVideo();
        Assert.Equal(new[] { rewarded ? "success" : "fail" }, answers);
        Assert.False(house.videoShowing);
    }

    [Fact]
    public void A_second_request_while_a_video_runs_is_answered_as_not_watched_and_the_video_goes_on()
    {
        using var t = new TestHost();
        (ADManager bridge, HouseAdvertisingLayer house) = Bridge(t);
        var answers = new List<string>();
        bridge.ShowVideo(() => answers.Add("first ok"), () => answers.Add("first failed"), blackAD: false);
        t.StepSeconds(3);
        bridge.ShowVideo(() => answers.Add("second ok"), () => answers.Add("second failed"), blackAD: false);
        Assert.Equal(new[] { "second failed" }, answers);
        // 3 + 2.2 = 5.2 seconds have passed since the first request but only 2.2 since the second,
        // so a restarted countdown would answer "first failed".
        t.StepSeconds(2.2); // the first video's countdown was not restarted
        house.closeVideo();
        Assert.Equal(new[] { "second failed", "first ok" }, answers);
    }

    [Fact]
    public void A_video_without_a_reward_shows_the_small_card_and_never_holds_up_play()
    {
        using var t = new TestHost();
        (ADManager bridge, HouseAdvertisingLayer house) = Bridge(t);
        // Passing null for both callbacks is what makes this a request without a reward.
        bridge.ShowVideo(null, null, blackAD: false);
        Assert.False(house.videoShowing);
        Assert.False(house.IsModalOpen);
        Assert.True(house.nativeTimeLeft > 0);
    }

    [Fact]
    public void Exit_ends_the_run_and_the_policy_shows_the_shipped_privacy_text()
    {
        using var t = new TestHost();
        (ADManager bridge, HouseAdvertisingLayer house) = Bridge(t);
        bridge.showPrivacy();
        Assert.StartsWith("隐私政策", house.policyText);
        house.closePolicy();
        // Checked before ExitGame, so the quit request seen afterwards comes from that call and
        // not from the policy.
        Assert.False(t.Host.QuitRequested);
        bridge.ExitGame();
        Assert.True(t.Host.QuitRequested);
    }
}
