/*
 * Places agents on baked meshes, sends them to destinations and steps the host until they arrive,
 * checking the planned path and the ride along the way. Each test first adds baked data to the
 * shared NavMesh, then creates its agents and runs a step, and only then gives destinations,
 * because an agent takes one only once it is on the mesh. The geometry, the baking and the agents
 * come from NavFixtures. Several tests check a condition in every step and not just at the end, so
 * a short cut through blocked ground is noticed.
 */
using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Navigation;
using LaserArena.TestSupport;
using Xunit;
using static LaserArena.Tests.Navigation.NavFixtures;

namespace LaserArena.Tests.Navigation;

public sealed class AgentTests
{
    /// <summary>
    /// Distance on the ground plane: height is ignored, so (0, 0, 0) and (3, 6, 4) are 5 apart.
    /// Tests that care about height check Y separately.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Theory]
    [InlineData(0f)]
    [InlineData(5f)]
    public void An_agent_rides_round_a_wall_to_its_destination_and_stops_within_its_stopping_distance(float stopping)
    {
        using var t = new TestHost();
        NavMeshData d = Bake(WallWithGap());
        NavMesh.AddNavMeshData(d, Vector3.Zero, Quaternion.Identity);
        NavMeshAgent agent = Agent(new Vector3(-10, 0, -12), stopping: stopping);
        var goal = new Vector3(-10, 0, 12);
        t.Step();
        Assert.True(agent.SetDestination(goal));
        Assert.Equal(NavMeshPathStatus.Complete, agent.PathStatus);
        Assert.True(agent.Path.Corners.Count >= 3, "the path bends round the wall's end");
        float planned = agent.RemainingDistance;
        // The straight line is 24 long, but the ride goes out to the wall's end near x = 18 and
        // back. One leg is about 30.5, so the plan must exceed roughly 60, with 1 taken off as
        // tolerance.
        Assert.True(planned > 2 * Flat(agent.Transform.Position, new Vector3(18, 0, 0)) - 1, $"planned {planned}");

        bool alwaysOnWalkable = true;
        t.StepUntil(() =>
        {
            Vector3 p = agent.Transform.Position;
            alwaysOnWalkable &= Walkable(d, p.X, p.Z);
            // Both conditions are needed: the speed is also zero before the agent has set off, and
            // the remaining distance can fall within the limit while it is still braking.
            return agent.Velocity == Vector3.Zero && agent.RemainingDistance <= stopping + 0.01f;
        }, maxSeconds: 30);
        Assert.True(alwaysOnWalkable);
        float left = Flat(agent.Transform.Position, goal);
        // The agent must stop neither short of nor past its stopping distance: with 5 it rests
        // between 4.95 and 5.05 from the goal, with 0 at most 0.05 away.
        Assert.InRange(left, stopping - 0.05f, stopping + 0.05f);
        t.StepSeconds(1);
        // Another second must not move it, so an agent that creeps on after arriving fails here.
        Assert.Equal(left, Flat(agent.Transform.Position, goal), 3);
    }

    [Fact]
    public void An_agent_off_the_mesh_says_so_and_takes_no_destination()
    {
        using var t = new TestHost();
        NavMesh.AddNavMeshData(Bake(WallWithGap()), Vector3.Zero, Quaternion.Identity);
        NavMeshAgent far = Agent(new Vector3(200, 0, 0));
        NavMeshAgent above = Agent(new Vector3(0, 10, -10));
        NavMeshAgent inWall = Agent(new Vector3(-20, 0, 0.2f)); // deep inside the wall's grown margin
        // Half a unit above the floor is near enough to be put on the mesh, and its height becomes
        // 0; the agent 10 units up is too far away and stays off.
        NavMeshAgent onIt = Agent(new Vector3(0, 0.5f, -10));
        t.Step();
        Assert.False(far.IsOnNavMesh);
        Assert.False(above.IsOnNavMesh);
        Assert.False(far.SetDestination(Vector3.Zero));
        Assert.False(far.HasPath);
        Assert.True(inWall.IsOnNavMesh, "a point within reach of the mesh snaps onto it");
        Assert.True(onIt.IsOnNavMesh);
        Assert.Equal(0f, onIt.Transform.Position.Y, 3);

        onIt.Transform.Position = new Vector3(0, 0, 100); // moved away by someone else
        t.Step();
        Assert.False(onIt.IsOnNavMesh);
    }

    [Fact]
    public void An_agent_keeps_to_the_surface_up_a_ramp_onto_a_plateau()
    {
        using var t = new TestHost();
        NavMeshData d = Bake(PlateauWithRamp());
        NavMesh.AddNavMeshData(d, Vector3.Zero, Quaternion.Identity);
        NavMeshAgent agent = Agent(new Vector3(-30, 0, -20));
        t.Step();
        Assert.True(agent.SetDestination(new Vector3(25, 6, 5)));
        Assert.Equal(NavMeshPathStatus.Complete, agent.PathStatus);
        bool onSurface = true;
        t.StepUntil(() =>
        {
            Vector3 p = agent.Transform.Position;
            // Compared with the baked height under the agent in each step, so cutting through the
            // ramp or floating above it fails even if the final height of 6 is right.
            onSurface &= MathF.Abs(p.Y - d.SampleHeight(p.X, p.Z)) < 0.01f;
            return agent.RemainingDistance < 0.01f;
        }, maxSeconds: 30);
        Assert.True(onSurface);
        Assert.Equal(6f, agent.Transform.Position.Y, 2);
    }

    [Fact]
    public void A_destination_on_an_unreachable_plateau_gives_a_partial_path_to_the_nearest_reachable_point()
    {
        using var t = new TestHost();
        NavMesh.AddNavMeshData(Bake(PlateauWithRamp()), Vector3.Zero, Quaternion.Identity);
        NavMeshAgent agent = Agent(new Vector3(-30, 0, -20));
        t.Step();
        // The call succeeds although the goal cannot be reached; only the path status tells the
        // caller that the ride will end elsewhere.
        Assert.True(agent.SetDestination(new Vector3(-25, 6, 20)));
        Assert.Equal(NavMeshPathStatus.Partial, agent.PathStatus);
        Assert.True(Flat(agent.Path.Corners[^1], new Vector3(-25, 0, 20)) < 8f);
    }

    [Fact]
    public void Data_added_at_a_position_and_rotation_is_planned_in_world_space()
    {
        using var t = new TestHost();
        var origin = new Vector3(100, 5, -40);
        Quaternion turn = Rotation.Euler(0, 90, 0);
        NavMeshData d = Bake(WallWithGap());
        NavMesh.AddNavMeshData(d, origin, turn);
        // Turns the point first and then shifts it, the same way the data is placed. Shifting
        // first would swing the offset round as well and land somewhere else.
        Vector3 World(float x, float z) => origin + Vector3.Transform(new Vector3(x, 0, z), turn);
        NavMeshAgent agent = Agent(World(-10, -12));
        t.Step();
        Assert.True(agent.IsOnNavMesh);
        // The data was baked with its floor at 0, so a height of 5 comes from the origin it was
        // added at.
        Assert.Equal(5f, agent.Transform.Position.Y, 3);
        Assert.True(agent.SetDestination(World(-10, 12)));
        t.StepUntil(() => agent.HasPath && agent.RemainingDistance < 0.01f, maxSeconds: 30);
        Assert.True(Flat(agent.Transform.Position, World(-10, 12)) < 0.05f);
    }

    [Fact]
    public void Agents_sent_to_one_point_keep_apart_and_stopped_agents_brake_and_hold()
    {
        using var t = new TestHost();
        NavMesh.AddNavMeshData(Bake(WallWithGap()), Vector3.Zero, Quaternion.Identity);
        var agents = new[] { Agent(new Vector3(-10, 0, -20)), Agent(new Vector3(10, 0, -20)), Agent(new Vector3(0, 0, -25)) };
        foreach (NavMeshAgent a in agents) a.Radius = 1f;
        t.Step();
        foreach (NavMeshAgent a in agents) Assert.True(a.SetDestination(new Vector3(0, 0, -10)));
        t.StepSeconds(6);
        for (int i = 0; i < agents.Length; i++)
        for (int j = i + 1; j < agents.Length; j++)
            Assert.True(Flat(agents[i].Transform.Position, agents[j].Transform.Position) > 1.8f);

        NavMeshAgent mover = agents[0];
        Assert.True(mover.SetDestination(new Vector3(-20, 0, -25)));
        t.StepSeconds(0.3);
        mover.IsStopped = true;
        // This second is for braking. The position is recorded after it and must then stay exactly
        // equal for another second.
        t.StepSeconds(1);
        Vector3 held = mover.Transform.Position;
        t.StepSeconds(1);
        Assert.Equal(held, mover.Transform.Position);
        Assert.True(mover.HasPath);
        // The path was kept during the stop, so clearing the flag is enough to ride on; no
        // destination is given again.
        mover.IsStopped = false;
        t.StepUntil(() => mover.RemainingDistance < 0.01f, maxSeconds: 10);
    }

    [Fact]
    public void A_moving_destination_is_followed_without_losing_the_way()
    {
        using var t = new TestHost();
        NavMeshData d = Bake(WallWithGap());
        NavMesh.AddNavMeshData(d, Vector3.Zero, Quaternion.Identity);
        NavMeshAgent hunter = Agent(new Vector3(-10, 0, -15), speed: 12f);
        t.Step();
        // The target circles north of the wall; the hunter starts south of it.
        for (int step = 0; step < 600; step++)
        {
            float a = step * 0.01f;
            // A new destination in each step, on an oval around (-5, 15) that reaches from z = 9
            // to 21. The agent has to make headway round the wall although its goal never rests.
            Assert.True(hunter.SetDestination(new Vector3(MathF.Cos(a) * 8f - 5f, 0, 15 + MathF.Sin(a) * 6f)));
            t.Step();
            Vector3 p = hunter.Transform.Position;
            Assert.True(Walkable(d, p.X, p.Z), $"off the walkable cells at {p}");
        }
        Assert.True(hunter.Transform.Position.Z > 5f, "it got round the wall");
        Assert.True(hunter.RemainingDistance < 12f);
    }

    [Fact]
    public void Past_the_steps_search_budget_new_destinations_wait_a_step_and_the_old_path_is_ridden_meanwhile()
    {
        using var t = new TestHost();
        NavMesh.AddNavMeshData(Bake(WallWithGap()), Vector3.Zero, Quaternion.Identity);
        // One search per step for four agents makes the budget run out as soon as they all ask at
        // once.
        NavMesh.System.SearchesPerStep = 1;
        var agents = Enumerable.Range(0, 4).Select(i => Agent(new Vector3(-20 + i * 4, 0, -20))).ToArray();
        t.Step();
        // Each agent first gets a goal straight ahead on its own side of the wall, so that it has
        // a path to ride when the later request has to wait.
        foreach (NavMeshAgent a in agents) Assert.True(a.SetDestination(new Vector3(-20 + 4 * Array.IndexOf(agents, a), 0, -5)));
        t.Step(2);
        var behindTheWall = new Vector3(-10, 0, 15);
        // The call returns true even for agents whose search is put off, so a caller must look at
        // PathPending to know whether the path already leads to the new goal.
        foreach (NavMeshAgent a in agents) Assert.True(a.SetDestination(behindTheWall));
        Assert.Contains(agents, a => a.PathPending);
        Assert.All(agents.Where(a => a.PathPending), a => Assert.True(a.HasPath, "a waiting agent keeps its old path"));
        t.StepUntil(() => agents.All(a => !a.PathPending), maxSeconds: 1);
        // The last corner shows that the waiting agents really got the new path and did not merely
        // drop the request.
        Assert.All(agents, a => Assert.True(Flat(a.Path.Corners[^1], behindTheWall) < 0.01f));
    }
}
