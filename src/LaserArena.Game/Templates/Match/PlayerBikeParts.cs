using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.Scene;
using LaserArena.Game.Match;
using LaserArena.Game.Match.Riders;
using LaserArena.Game.Match.Trails;
using LaserArena.Game.Vehicles;

namespace LaserArena.Game.Templates.Match;

/// <summary>
/// What the match needs on the player's bike, added to a bike template's root in one call: the tag and layer,
/// the rider state, the trail emitter behind the rear wheel, the carried flag, the death and protection effects
/// and the direction arrow. The bike's body, collider and controller are the bike template's own.
/// </summary>
public static class PlayerBikeParts
{
    /// <summary>
    /// Adds the match's parts to a bike built by the bikes' builder while a match runs, taking the effects, the flag model,
    /// the rider, the head and the arrow from its rig, and putting the trail emitter in its trail slot.
    /// </summary>
    public static void Decorate(GameObject bike, BikeRig rig)
    {
        // Only a bike built for a match rides as a rider of it (the proving ground's bikes stay plain bikes).
        if (BrixGameManager.instance == null) return;
        bike.Tag = TrailTags.Player;
        bike.Layer = MatchLayers.Index(MatchLayers.Player);
        bike.AddComponent<RiderSlot>().slot = 0;
        GameObject slot = rig.trailSlot?.GameObject ?? new GameObject("Trail", bike.Transform);
        TrailAndColliderScript emitter = slot.AddComponent<TrailAndColliderScript>();
        emitter.layerMask = MatchLayers.PlayerTrail;
        emitter.trailColor = RiderColours.Player;
        BrixPlayerScript rider = bike.AddComponent<BrixPlayerScript>();
        rider.jumpParticle = rig.jumpParticle;
        rider.landParticle = rig.landParticle;
        rider.boostParticle = rig.boostParticle;
        rider.deadParticle = rig.deadParticle;
        rider.invulnerableParticle = rig.invulnerableParticle;
        rider.flagObject = rig.flagObject;
        rider.rider = rig.rider;
        rider.headFollow = rig.headFollow;
        rider.arrow = rig.arrow;
    }

    /// <param name="bike">The bike template's root (it carries the rigid body and the collider).</param>
    /// <param name="trailOffset">Where the wall starts, in the bike's own axes (behind and above the rear wheel).</param>
    public static BrixPlayerScript Equip(GameObject bike, Vector3? trailOffset = null)
    {
        bike.Tag = TrailTags.Player;
        bike.Layer = MatchLayers.Index(MatchLayers.Player);
        BrixPlayerScript rider = bike.AddComponent<BrixPlayerScript>();

        var trail = new GameObject("Trail", bike.Transform);
        trail.Transform.LocalPosition = trailOffset ?? new Vector3(0f, 0.3f, -1.1f);
        TrailAndColliderScript emitter = trail.AddComponent<TrailAndColliderScript>();
        emitter.layerMask = MatchLayers.PlayerTrail;
        emitter.trailColor = RiderColours.Player;

        rider.flagObject = MatchLooks.Part("CarriedFlag", bike.Transform, MatchLooks.UnitBox, MatchLooks.Glow("CarriedFlag", MatchTemplates.FlagColor, 2f),
            new Vector3(0, 2.4f, -0.6f), new Vector3(0.9f, 0.6f, 0.05f));
        rider.flagObject.SetActive(false);
        rider.deadParticle = Effect(bike, "DeadParticle", new Color(1f, 0.5f, 0.2f), 80f);
        GameObject shield = MatchLooks.Part("InvulnerableParticle", bike.Transform, MatchLooks.Ball, MatchLooks.Glow("Shield", new Color(0.3f, 0.6f, 1f, 0.35f), 1f),
            new Vector3(0, 0.9f, 0), new Vector3(3f, 3f, 3.6f));
        shield.SetActive(false);
        rider.invulnerableParticle = shield;

        if (bike.GetComponentInChildren<LookAtScript>(true) == null)
        {
            GameObject arrow = MatchLooks.Part("Arrow", bike.Transform, MatchLooks.UnitBox, MatchLooks.Glow("Arrow", MatchTemplates.FlagColor, 2f),
                new Vector3(0, 2.2f, 0.4f), new Vector3(0.25f, 0.1f, 1.2f));
            arrow.AddComponent<LookAtScript>();
        }
        return rider;
    }

    private static GameObject Effect(GameObject bike, string name, Color color, float rate)
    {
        var go = new GameObject(name, bike.Transform);
        ParticleSystem p = go.AddComponent<ParticleSystem>();
        p.StartColor = color;
        p.EmissionRate = rate;
        p.StartSpeed = 5f;
        p.StartLifetime = 0.8f;
        go.SetActive(false);
        return go;
    }
}
