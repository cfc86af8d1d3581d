/*
 * Checks that the viewer's controls change only how a replay is watched, not how the match comes
 * out. ViewerRun.Play calls the test's callback before each drawn frame, then advances the
 * director by 1/60 s and draws. The callbacks operate the director at chosen frame numbers, and
 * the tests judge the final check or the positions noted on the way.
 */
using System.Numerics;
using LaserArena.Game.Replays;
using Xunit;

namespace LaserArena.Tests.Replays;

public sealed class ReplayDirectorTests
{
    [Fact]
    public void Watching_with_speeds_cameras_pauses_and_seeks_comes_out_as_recorded()
    {
        ReplayRun.Recorded rec = ReplayRun.Standard.Value;
        bool seekedBack = false;

        ReplayPlayback played = ViewerRun.Play(rec.Replay, (director, drawn) =>
        {
            switch (drawn)
            {
                // SetSpeed takes an index into ReplayDirector.Speeds, not a factor: 5 is 8×, 0 is
                // 0.25× and 4 is 4×.
                case 10: director.SetSpeed(5); director.NextCamera(); break; // 8×, behind a rider
                case 40: director.NextRider(); break;
                case 60: director.NextCamera(); director.OrbitYaw += 70f; director.MoveOrbit(new Vector2(5, 5)); break; // the free camera
                case 80: director.Paused = true; break;
                case 90: director.Paused = false; director.SetSpeed(0); break; // a quarter
                case 120: director.SetSpeed(4); break;
            }
            // The flag limits this to one seek; without it the position would pass 12 again after
            // each return to 5 and the replay would not end.
            if (!seekedBack && director.Position > 12)
            {
                seekedBack = true;
                director.SeekTo(5); // backwards: the match is played again from its start
            }
        });

        // Makes sure the run got past 12 s, since otherwise the hash check would say nothing about
        // seeking.
        Assert.True(seekedBack);
        Assert.True(played.Check!.HashMatches, $"parts at second {played.Check.FirstMismatchSecond}");
        Assert.Equal(rec.Replay.Result, played.Check.Played);
    }

    [Fact]
    public void A_seek_forwards_stops_at_its_target_and_the_speeds_run_from_a_quarter_to_eight_times()
    {
        ReplayRun.Recorded rec = ReplayRun.Standard.Value;
        var positions = new List<double>();
        ViewerRun.Play(rec.Replay, (director, drawn) =>
        {
            // The callback runs before the frame's Advance, so the seek asked for at frame 0 is
            // first visible at frame 1.
            if (drawn == 0) director.SeekTo(7.5);
            if (drawn == 1) positions.Add(director.Position);
            if (drawn == 2) director.SetSpeed(0);
            if (drawn == 3) positions.Add(director.Position);
            if (drawn == 63) positions.Add(director.Position);
            if (drawn == 64) director.SetSpeed(5);
            if (drawn == 124) positions.Add(director.Position);
        });

        Assert.InRange(positions[0], 7.49, 7.52);
        Assert.InRange(positions[2] - positions[1], 0.2, 0.3); // 60 drawn frames of 1/60 s at 0.25×
        // From frame 63 to 124 there is one last step at 0.25× and then 60 at 8×, about 8.004 s in
        // all.
        Assert.InRange(positions[3] - positions[2], 7.9, 8.1); // the next 60 at 8×
        Assert.Equal(new[] { 0.25f, 0.5f, 1f, 2f, 4f, 8f }, ReplayDirector.Speeds);
    }
}
