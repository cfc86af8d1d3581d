/*
 * Checks how BrixArenaManager.getPath chooses a waypoint path, both by name and at random.
 * WithPaths creates the named paths and then a manager, and Draw counts the names that repeated
 * random requests return. A random request draws a number below the path count and looks it up as
 * a name, so paths must be named 0 to N-1 for each draw to find one.
 */
using LaserArena.Engine.Navigation;
using LaserArena.Engine.Scene;
using LaserArena.Game.Match.Arena;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.Arenas;

public sealed class GetPathTests
{
    private static BrixArenaManager WithPaths(params string[] names)
    {
        foreach (string n in names)
        {
            var go = new GameObject(n);
            // The path gets one child as its waypoint, made before the component is added so that
            // it is already there.
            _ = new GameObject("0", go.Transform);
            go.AddComponent<WaypointPath>();
        }
        return new GameObject("Arena Manager").AddComponent<BrixArenaManager>();
    }

    private static Dictionary<string, int> Draw(BrixArenaManager m, int times, string? key = "0")
    {
        var seen = new Dictionary<string, int>();
        for (int i = 0; i < times; i++)
        {
            // A request without a result is counted under "none", so misses can be measured like
            // any other name.
            string name = m.getPath(key, true)?.Name ?? "none";
            seen[name] = seen.GetValueOrDefault(name) + 1;
        }
        return seen;
    }

    [Fact]
    public void With_no_path_every_request_answers_none()
    {
        using var t = new TestHost();
        BrixArenaManager m = WithPaths();
        Assert.Null(m.getPath("0", false));
        Assert.Null(m.getPath("0", true));
    }

    [Fact]
    public void With_a_single_path_every_random_request_returns_it()
    {
        using var t = new TestHost();
        Assert.Equal(new Dictionary<string, int> { ["0"] = 200 }, Draw(WithPaths("0"), 200));
    }

    [Fact]
    public void Random_requests_hit_every_path_and_ignore_the_key()
    {
        using var t = new TestHost(seed: 7);
        BrixArenaManager m = WithPaths("0", "1", "2", "3");
        Dictionary<string, int> seen = Draw(m, 2000, key: "2");
        Assert.Equal(new[] { "0", "1", "2", "3" }, seen.Keys.OrderBy(k => k));
        // Four paths in 2000 draws give about 500 each; the range allows 100 either way, and the
        // fixed seed makes the run repeatable.
        Assert.All(seen.Values, n => Assert.InRange(n, 400, 600));
        Assert.Equal(seen.Keys.OrderBy(k => k), Draw(m, 2000, key: null).Keys.OrderBy(k => k));
    }

    [Fact]
    public void Paths_named_other_than_0_to_N_minus_1_make_some_random_requests_answer_none()
    {
        using var t = new TestHost(seed: 3);
        BrixArenaManager m = WithPaths("0", "5", "east");
        Dictionary<string, int> seen = Draw(m, 600);
        // Draws of 0, 1 and 2: only "0" exists among those names.
        Assert.Equal(new[] { "0", "none" }, seen.Keys.OrderBy(k => k, StringComparer.Ordinal));
        // Two of the three possible draws find no path, so about 400 of 600 requests miss.
        Assert.InRange(seen["none"], 340, 460);
        Assert.Equal("east", m.getPath("east", false)!.Name);
        // A request by name goes by the exact name, so "1" finds nothing although three paths
        // exist.
        Assert.Null(m.getPath("1", false));
    }
}
