/*
 * Compares snapshots of the match report at the start, after a straight ride and after a wall
 * death. Distances are checked as differences between snapshots, because the report adds them up
 * over the match.
 */
using System.Numerics;
using LaserArena.Engine.Physics;
using LaserArena.Game.Match;
using LaserArena.TestSupport;
using Xunit;
using static LaserArena.TestSupport.MatchFixture;

namespace LaserArena.Tests.Match;

public sealed class MatchReportTests
{
    [Fact]
    public void The_match_section_tells_the_way_ridden_the_top_speed_the_deaths_and_the_crash_views()
    {
        using var t = new TestHost();
        MatchFixture f = Start(t, new TestLevel(opponents: 1), lives: 3);
        Dictionary<string, object?> start = MatchReport.Snapshot()!;
        Assert.Equal(0.0, start["playerDistance"]);
        Assert.Equal(0.0, start["playerTopSpeed"]);
        Assert.Equal(0, start["deaths"]);
        Assert.Equal(0, start["crashViews"]);

        // 10 m/s straight on for 2 s, floating: about 20 m at a speedometer reading of 27.
        Rigidbody body = f.rider.GetComponent<Rigidbody>()!;
        // With drag off and the velocity set again before every step, gravity and the bike's own
        // control can change the speed for one step at most.
        body.Drag = 0f;
        for (int i = 0; i < 120; i++)
        {
            body.Velocity = new Vector3(0, 0, 10);
            t.Step();
        }
        Dictionary<string, object?> ridden = MatchReport.Snapshot()!;
        Assert.InRange((double)ridden["playerDistance"]!, 18.0, 21.0);
        Assert.InRange((double)ridden["playerTopSpeed"]!, 20.0, 28.0);

        // A wall death and its respawn: the move to a waypoint is not riding.
        Hit(f.rider.GameObject, Wall(f.ais.allSpawnedVehicles[0]));
        t.StepUntil(() => !f.rider.isDead, 10);
        // The respawned bike is stopped so that what it rolls stays under the 1 metre allowed
        // below. A jump to the waypoint counted as riding could exceed that.
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        t.Step();
        Dictionary<string, object?> after = MatchReport.Snapshot()!;
        Assert.Equal(1, after["deaths"]);
        Assert.Equal(1, after["crashViews"]);
        Assert.InRange((double)after["playerDistance"]! - (double)ridden["playerDistance"]!, 0.0, 1.0);
        Assert.Equal(f.game.livesUsed, after["deaths"]);
    }
}
