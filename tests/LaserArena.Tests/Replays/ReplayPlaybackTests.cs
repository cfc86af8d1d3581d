/*
 * Records a match ridden by keys, by the autopilot or as a tutorial, plays it back in a host with
 * another seed, and requires the same hash and result.
 */
using LaserArena.Game.Replays;
using Xunit;

namespace LaserArena.Tests.Replays;

public sealed class ReplayPlaybackTests
{
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_recorded_match_played_again_ends_on_the_same_fingerprint_and_result(bool autopilot, bool tutorial)
    {
        ReplayRun.Recorded rec = ReplayRun.Record(frames: 900, autopilot, tutorial);

        ReplayPlayback played = ReplayRun.Play(rec.Replay);

        Assert.Equal(rec.Hash, rec.Replay.Result.FinalHash);
        Assert.NotNull(played.Check);
        Assert.Null(played.Check!.FirstMismatchSecond);
        Assert.True(played.Check.HashMatches);
        Assert.Equal(rec.Replay.Result, played.Check.Played);
        // 900 frames of 0.02 s make 18 s, so at least 17 whole seconds must have a fingerprint;
        // with none, the mismatch check above would prove little.
        Assert.True(rec.Replay.SecondHashes.Count >= 17, $"{rec.Replay.SecondHashes.Count} second fingerprints");
        Assert.Equal(tutorial, rec.Replay.Header.Tutorial);
    }
}
