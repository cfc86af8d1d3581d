/*
 * Checks where pick-ups may lie, when they drop and what taking one does. The first test lists
 * bare pick-ups by hand to probe the position check alone; the others start a match through the
 * fixture and go on from its manager, rider and opponents. Touches are staged with Enter, and a
 * step follows before the result is read. Each test makes its own host, which must exist before
 * any game object does.
 */
using System.Numerics;
using LaserArena.Engine.Scene;
using LaserArena.Game.Match.PowerUps;
using LaserArena.Game.Templates.Match;
using LaserArena.TestSupport;
using Xunit;
using static LaserArena.TestSupport.MatchFixture;

namespace LaserArena.Tests.Match;

public sealed class PowerUpTests
{
    /// <summary>
    /// Sets only powerupPosition and leaves the transform alone, so the position check has to go by
    /// the list and that field.
    /// </summary>
    private static GenericPowerup Lying(GamePowerupsManager m, Vector3 at)
    {
        var p = new GameObject("p").AddComponent<GenericPowerup>();
        p.powerupPosition = at;
        m.allSpawnedPowerups.Add(p);
        return p;
    }

    [Fact]
    public void A_point_is_free_unless_a_listed_pick_up_lies_on_it()
    {
        using var t = new TestHost();
        var m = new GameObject("m").AddComponent<GamePowerupsManager>();
        Assert.True(m.checkPositionClashOfPowerup(new Vector3(1, 2, 3)));
        Lying(m, new Vector3(1, 2, 3));
        Assert.False(m.checkPositionClashOfPowerup(new Vector3(1, 2, 3)));
        // As floats 3.000001 and 3 differ, so an exact comparison would call this point free: the
        // check needs a tolerance, above 0.000001 but below 0.001.
        Assert.False(m.checkPositionClashOfPowerup(new Vector3(1, 2, 3.000001f)));
        Assert.True(m.checkPositionClashOfPowerup(new Vector3(1, 2, 3.001f)));
    }

    [Fact]
    public void Pick_ups_fill_the_points_of_path_0_at_most_one_each_and_a_taken_one_frees_its_point()
    {
        using var t = new TestHost();
        MatchFixture f = Start(t);
        GamePowerupsManager m = GamePowerupsManager.instance!;
        // Calls left over once every point is taken must add nothing.
        for (int i = 0; i < 40; i++) m.spawnARandomPowerupAtRandomPosition();
        Assert.Equal(Path0.Length, m.allSpawnedPowerups.Count);
        Assert.Equal(Path0.Length, m.allSpawnedPowerups.Select(p => p.powerupPosition).Distinct().Count());

        GenericPowerup taken = m.allSpawnedPowerups[0];
        // An opponent touches it first and must leave it listed, so the removal below is the
        // rider's doing.
        Enter(taken.GameObject, f.ais.allSpawnedVehicles[0].GameObject);
        t.Step();
        Assert.Contains(taken, m.allSpawnedPowerups);
        Enter(taken.GameObject, f.rider.GameObject);
        t.Step();
        Assert.DoesNotContain(taken, m.allSpawnedPowerups);
        Assert.True(m.checkPositionClashOfPowerup(taken.powerupPosition));
    }

    [Fact]
    public void The_timer_drops_the_first_pick_up_5_seconds_in_and_none_without_templates()
    {
        using var t = new TestHost();
        MatchFixture f = Start(t);
        GamePowerupsManager m = GamePowerupsManager.instance!;
        // 4.5 s and then 5.5 s bracket the drop at 5 s.
        t.StepSeconds(4.5);
        Assert.Empty(m.allSpawnedPowerups);
        t.StepSeconds(1);
        Assert.Single(m.allSpawnedPowerups);
        m.powerups = [];
        // With the list emptied, anything found after the 30 s would be a new drop.
        m.allSpawnedPowerups.Clear();
        t.StepSeconds(30);
        Assert.Empty(m.allSpawnedPowerups);
        Assert.DoesNotContain(t.Capture.Lines, l => l.Level >= LaserArena.Engine.Diagnostics.LogLevel.Error);
    }

    [Theory]
    [InlineData(MatchTemplates.ShieldPickUp)]
    [InlineData(MatchTemplates.LifePickUp)]
    public void Taking_a_shield_protects_and_taking_a_life_adds_a_life(string template)
    {
        using var t = new TestHost();
        MatchFixture f = Start(t, lives: 3);
        GameObject pickUp = LaserArena.Engine.Storage.Resources.Load<Prefab>(template)!.Instantiate(new Vector3(5, 0, 5), Quaternion.Identity);
        int lives = f.rider.livesRemaining;
        Enter(pickUp, f.rider.GameObject);
        t.Step();
        if (template == MatchTemplates.ShieldPickUp)
        {
            Assert.True(f.rider.invulnerable);
            // Only the end is bounded: protection is on after one step and must be gone 5.2 s
            // later.
            t.StepSeconds(5.2);
            Assert.False(f.rider.invulnerable);
        }
        else
        {
            Assert.Equal(lives + 1, f.rider.livesRemaining);
        }
        Assert.True(pickUp.IsDestroyed);
    }
}
