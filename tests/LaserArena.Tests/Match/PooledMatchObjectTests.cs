using System.Numerics;
using LaserArena.Engine.Physics;
using LaserArena.Engine.Scene;
using LaserArena.Game.Match.PowerUps;
using LaserArena.Game.Scenes;
using LaserArena.Game.Templates.Match;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.Match;

/// <summary>
/// The flag, the goal and the pick-ups are made new again from their spent instances: one re-armed must be, frame
/// by frame, what a new one made at the same place and moment is, keeping nothing of its last life.
/// </summary>
public sealed class PooledMatchObjectTests
{
    [Theory]
    [InlineData(MatchTemplates.Flag)]
    [InlineData(MatchTemplates.Goal)]
    [InlineData(MatchTemplates.ShieldPickUp)]
    [InlineData(MatchTemplates.LifePickUp)]
    public void A_re_armed_match_object_is_a_new_one_in_every_part(string path)
    {
        using var t = new TestHost(frameTime: 1.0 / 60);
        GameScenes.RegisterAll(t.Host);
        Prefab template = t.Host.Resources.Load<Prefab>(path)!;
        var pool = new TemplatePool(template);

        // A first life: it lies, spins and breathes for a while, is taken, and goes back to its pool.
        GameObject spent = pool.Take(new Vector3(-30, 0, 12), Quaternion.Identity);
        t.StepSeconds(1.3);
        if (spent.GetComponent<GenericPowerup>() is { } taken) taken.isUsed = true;
        pool.Give(spent);
        t.StepSeconds(0.7);

        var place = new Vector3(40, 0, -8);
        GameObject again = pool.Take(place, Quaternion.Identity);
        GameObject fresh = template.Instantiate(place + new Vector3(0, 0, 100), Quaternion.Identity);
        Assert.Same(spent, again);
        for (int frame = 0; frame < 90; frame++)
        {
            Assert.Equal(Describe(fresh.Transform, fresh.Transform.Position), Describe(again.Transform, again.Transform.Position));
            t.Step();
        }
    }

    // Every part: its name, whether it is on, its place relative to the root and its turn and size; the trigger and the pick-up's state.
    private static List<string> Describe(Transform root, Vector3 origin)
    {
        var parts = new List<string>();
        void Walk(Transform x)
        {
            string line = $"{x.GameObject.Name} on={x.GameObject.ActiveInHierarchy} at={x.Position - origin} turn={x.LocalRotation} size={x.LocalScale}";
            if (x.GameObject.GetComponent<BoxCollider>() is { } box) line += $" trigger={box.IsTrigger} enabled={box.IsActiveAndEnabled} centre={box.WorldCenter - origin}";
            if (x.GameObject.GetComponent<GenericPowerup>() is { } p) line += $" used={p.isUsed} type={p.powerUpType} value={p.powerupValue}";
            parts.Add(line);
            foreach (Transform child in x.Children) Walk(child);
        }
        Walk(root);
        return parts;
    }
}
