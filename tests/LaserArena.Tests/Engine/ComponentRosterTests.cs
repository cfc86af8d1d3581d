using LaserArena.Engine.Physics;
using LaserArena.Engine.Scene;
using LaserArena.Game.Core;
using LaserArena.Game.Match.Trails;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.Engine;

/// <summary>
/// The rosters hand out what a walk of the world would find, in its order, whatever the hierarchy went through:
/// the match's fingerprint depends on that order.
/// </summary>
public sealed class ComponentRosterTests
{
    private static void AssertSameAsWalk()
    {
        var fromRoster = new List<Rigidbody>();
        Physics.CollectRigidbodies(fromRoster);
        Assert.Equal(GameObject.FindObjectsOfType<Rigidbody>(), fromRoster);
    }

    [Fact]
    public void Bodies_come_in_walk_order_through_reparenting_deactivation_and_destruction()
    {
        using var t = new TestHost();
        var a = new GameObject("a");
        var b = new GameObject("b");
        var c = new GameObject("c", a.Transform);
        var d = new GameObject("d", c.Transform);
        // Added from the deepest up and in reverse: the roster's own order is the order of arrival.
        foreach (GameObject go in new[] { d, c, b, a }) go.AddComponent<Rigidbody>();
        AssertSameAsWalk();

        var changes = new Action[]
        {
            () => d.Transform.SetParent(b.Transform, false),        // moves under a later root
            () => a.Transform.SetParent(b.Transform, false),        // a root becomes a child after d
            () => c.SetActive(false),                               // leaves the walk, comes back later
            () => new GameObject("e").AddComponent<Rigidbody>(),    // a new root, last
            () => c.SetActive(true),
            () => d.Transform.SetParent(null, false),               // back to being a root, now last
            () => EngineObject.Destroy(b),                          // b and a and c go, d and e stay
            () => new GameObject("f", d.Transform).AddComponent<Rigidbody>(),
        };
        foreach (Action change in changes)
        {
            change();
            AssertSameAsWalk();
            t.Step();
            AssertSameAsWalk();
        }
    }

    [Fact]
    public void A_match_fingerprint_reads_the_same_bodies_and_walls_as_a_walk_of_the_world()
    {
        using var t = new TestHost(seed: 600, frameTime: 0.02);
        LaunchOptions.Autoplay = true;
        try
        {
            MatchFixture.Start(t, new TestLevel(maxScore: 5, opponents: 3), lives: 5, answerStart: false, physicalContacts: true);
            var trails = new List<TrailAndColliderScript>();
            for (int second = 0; second < 30; second++)
            {
                t.Step(50);
                AssertSameAsWalk();
                TrailAndColliderScript.roster.CollectInWorldOrder(trails);
                Assert.Equal(GameObject.FindObjectsOfType<TrailAndColliderScript>(), trails);
            }
            Assert.NotEmpty(trails);
        }
        finally
        {
            LaunchOptions.Reset();
        }
    }
}
