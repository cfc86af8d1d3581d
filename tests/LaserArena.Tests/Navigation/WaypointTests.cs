/*
 * Tests waypoint paths, the registry that finds them by name, and the follower that drives a
 * navigation agent along them. MakePath builds a path as a parent object with one child per point.
 * The registry is reached through WaypointPathRegistry.Current, so each test opens its own
 * TestHost before it makes a path. The follower test also needs navigation data added before the
 * agent is created.
 */
using System.Numerics;
using LaserArena.Engine.Navigation;
using LaserArena.Engine.Scene;
using LaserArena.TestSupport;
using Xunit;
using static LaserArena.Tests.Navigation.NavFixtures;

namespace LaserArena.Tests.Navigation;

public sealed class WaypointTests
{
    /// <summary>
    /// The component goes on last, when the children are already in place. The parent still stands
    /// at the origin then, so the points given are world positions.
    /// </summary>
    private static WaypointPath MakePath(string name, params Vector3[] points)
    {
        var go = new GameObject(name);
        for (int i = 0; i < points.Length; i++)
        {
            var wp = new GameObject("wp" + i, go.Transform);
            wp.Transform.Position = points[i];
        }
        return go.AddComponent<WaypointPath>();
    }

    [Fact]
    public void Paths_register_under_their_names_read_in_child_order_and_leave_when_destroyed()
    {
        using var t = new TestHost();
        WaypointPath a = MakePath("0", new Vector3(1, 0, 0), new Vector3(2, 0, 0), new Vector3(3, 0, 0));
        WaypointPath b = MakePath("1", new Vector3(5, 0, 5));
        a.Transform.Position += new Vector3(0, 0, 10); // waypoints move with their path
        WaypointPathRegistry reg = WaypointPathRegistry.Current;
        Assert.Equal(2, reg.Count);
        Assert.Same(a, reg.Get("0"));
        Assert.Null(reg.Get("2"));
        Assert.Null(reg.Get(null));
        Assert.Equal(new[] { new Vector3(1, 0, 10), new Vector3(2, 0, 10), new Vector3(3, 0, 10) }, a.GetPositions());
        Assert.Equal(new[] { "wp0", "wp1", "wp2" }, a.GetWaypointObjects().Select(o => o.Name));

        // The count is read only after a step, which gives the destruction time to take effect.
        EngineObject.Destroy(b.GameObject);
        t.Step();
        Assert.Equal(1, reg.Count);
        Assert.Null(reg.Get("1"));
    }

    [Fact]
    public void The_registry_empties_when_the_scene_changes()
    {
        using var t = new TestHost();
        t.Host.Scenes.Register("a", () => MakePath("0", Vector3.Zero));
        t.Host.Scenes.Register("b", () => _ = new GameObject("empty"));
        t.Host.LoadSceneNow("a");
        Assert.Equal(1, WaypointPathRegistry.Current.Count);
        t.Host.LoadSceneNow("b");
        Assert.Equal(0, WaypointPathRegistry.Current.Count);
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 2)]
    [InlineData(true, 9)] // out of range: clamped to the last waypoint
    public void A_follower_rides_waypoint_to_waypoint_and_loops(bool moveToPath, int startIndex)
    {
        using var t = new TestHost();
        NavMesh.AddNavMeshData(Bake(WallWithGap()), Vector3.Zero, Quaternion.Identity);
        WaypointPath path = MakePath("0",
            new Vector3(-20, 0, -20), new Vector3(20, 0, -20), new Vector3(20, 0, 20), new Vector3(-20, 0, 20));
        NavMeshAgent agent = Agent(new Vector3(0, 0, -10), speed: 20f, stopping: 1f);
        var follower = agent.GameObject.AddComponent<WaypointFollower>();
        t.Step();
        follower.StartIndex = startIndex;
        follower.MoveToPath = moveToPath;
        follower.StartFollowing(path);
        // Four waypoints make 3 the last index, so a start of 9 becomes 3.
        int first = Math.Min(startIndex, 3);
        if (!moveToPath) Assert.True(Vector3.Distance(path.GetPosition(first), agent.Transform.Position) < 0.01f);

        var visited = new List<int>();
        // Only changes of index are recorded. Six entries cover the whole loop of four and the
        // wrap back to its start.
        t.StepUntil(() =>
        {
            if (visited.Count == 0 || visited[^1] != follower.CurrentIndex) visited.Add(follower.CurrentIndex);
            return visited.Count >= 6;
        }, maxSeconds: 60);
        // Riding to the path, the start waypoint is the first target: start 2 gives 2, 3, 0, 1, 2,
        // 3. Otherwise the agent is put on that waypoint at once and heads for the next: 3, 0, 1,
        // 2, 3, 0.
        int expectedFirst = moveToPath ? first : (first + 1) % 4;
        Assert.Equal(Enumerable.Range(0, 6).Select(i => (expectedFirst + i) % 4), visited);

        follower.Stop();
        // Two seconds let the agent come to rest; after that its position must not change at all.
        t.StepSeconds(2);
        Vector3 held = agent.Transform.Position;
        t.StepSeconds(1);
        Assert.Equal(held, agent.Transform.Position);
    }

    [Fact]
    public void A_follower_without_a_path_or_agent_warns_and_does_nothing()
    {
        using var t = new TestHost();
        var lone = new GameObject("lone").AddComponent<WaypointFollower>();
        lone.StartFollowing(MakePath("0", Vector3.Zero));
        Assert.False(lone.IsFollowing);
        Assert.Contains(t.Capture.Lines, l => l.Message.Contains("no navigation agent"));
    }
}
