using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Navigation;
using LaserArena.Engine.Physics;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Storage;
using LaserArena.Engine.UI;
using LaserArena.Game.Localization;
using LaserArena.Game.Look;
using LaserArena.Game.Match.Opponents;
using LaserArena.Game.Match.PowerUps;
using LaserArena.Game.Match.Scoring;
using LaserArena.Game.Match.Trails;
using LaserArena.Game.Match;
using LaserArena.Game.Vehicles;

namespace LaserArena.Game.Templates.Match;

/// <summary>The match's templates: the flag, the goal, the pick-ups and the opponent, each under its resource path.</summary>
public static class MatchTemplates
{
    public const string Flag = "Match/Flag";
    public const string Goal = "Match/Goal";
    public const string ShieldPickUp = "Match/PowerUps/shield";
    public const string LifePickUp = "Match/PowerUps/life";
    public const string Opponent = "Match/aiPrefab";

    public static readonly Color FlagColor = Palette.Flag;
    public static readonly Color GoalColor = Palette.Goal;

    /// <summary>The avatar the name tag shows until its own is loaded; its rectangle and pivot are reused.</summary>
    private static readonly Texture2D AvatarPlaceholder = new("avatar", 128, 128);

    public static void Register(ResourceLoader resources)
    {
        MatchLayers.Define();
        // Every player bike the bikes' builder makes gets the match's rider state and wall.
        if (!Bikes.BikeTemplates.Decorators.Contains(PlayerBikeParts.Decorate)) Bikes.BikeTemplates.Decorators.Add(PlayerBikeParts.Decorate);
        resources.RegisterTemplate(Flag, BuildFlag);
        resources.RegisterTemplate(Goal, BuildGoal);
        resources.RegisterTemplate(ShieldPickUp, () => BuildPickUp(PowerUpType.shield, new Color(0.3f, 0.6f, 1f)));
        resources.RegisterTemplate(LifePickUp, () => BuildPickUp(PowerUpType.life, new Color(1f, 0.3f, 0.5f)));
        resources.RegisterTemplate(Opponent, BuildOpponent);
    }

    /// <summary>A flag on a pole under a tall beam of light, easy to find from across the arena.</summary>
    private static GameObject BuildFlag()
    {
        var root = new GameObject("Flag");
        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(3f, 4f, 3f);
        trigger.Center = new Vector3(0f, 2f, 0f);
        root.AddComponent<BrixFlagScript>();
        MatchLooks.Part("Pole", root.Transform, MatchLooks.Cylinder, MatchLooks.Solid("FlagPole", new Color(0.8f, 0.8f, 0.85f)), new Vector3(0, 1.5f, 0), new Vector3(0.12f, 3f, 0.12f));
        MatchLooks.Part("Cloth", root.Transform, MatchLooks.UnitBox, MatchLooks.Glow("FlagCloth", FlagColor, 1.5f), new Vector3(0.6f, 2.6f, 0), new Vector3(1.2f, 0.8f, 0.05f));
        MatchLooks.Part("Beam", root.Transform, MatchLooks.Cylinder, MatchLooks.Glow("FlagBeam", FlagColor.WithAlpha(0.35f), 1.2f), new Vector3(0, 20f, 0), new Vector3(0.9f, 40f, 0.9f));
        return root;
    }

    /// <summary>A pulsing ring on the ground under a beam of light.</summary>
    private static GameObject BuildGoal()
    {
        var root = new GameObject("Goal");
        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(7f, 5f, 7f);
        trigger.Center = new Vector3(0f, 2.5f, 0f);
        root.AddComponent<BrixGoalScript>();
        GameObject ring = MatchLooks.Part("Ring", root.Transform, MatchLooks.Cylinder, MatchLooks.Glow("GoalRing", GoalColor, 2f), new Vector3(0, 0.1f, 0), new Vector3(7f, 0.2f, 7f));
        ring.AddComponent<Pulse>();
        MatchLooks.Part("Beam", root.Transform, MatchLooks.Cylinder, MatchLooks.Glow("GoalBeam", GoalColor.WithAlpha(0.3f), 1f), new Vector3(0, 20f, 0), new Vector3(2.5f, 40f, 2.5f));
        return root;
    }

    private static GameObject BuildPickUp(PowerUpType type, Color color)
    {
        var root = new GameObject("PowerUp_" + type);
        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(2.5f, 2.5f, 2.5f);
        trigger.Center = new Vector3(0f, 1.2f, 0f);
        GenericPowerup p = root.AddComponent<GenericPowerup>();
        p.powerUpType = type;
        p.powerupValue = type == PowerUpType.life ? 1f : 5f;
        GameObject orb = MatchLooks.Part("Orb", root.Transform, MatchLooks.Ball, MatchLooks.Glow("PickUp_" + type, color, 2f), new Vector3(0, 1.2f, 0), new Vector3(1.2f, 1.2f, 1.2f));
        orb.AddComponent<Pulse>().spinDegreesPerSecond = 90f;
        return root;
    }

    /// <summary>
    /// An opponent: a bike built from the same parts as the player's, painted and glowing in its rider's colour (the
    /// next in spawn order), moved by a navigation agent along the waypoint paths, with its trail emitter, the flag
    /// it carries, its wreck effect and its name tag.
    /// </summary>
    private static GameObject BuildOpponent()
    {
        int slot = RiderColours.NextOpponentSlot();
        Color color = RiderColours.Of(slot);
        var root = new GameObject("Opponent") { Layer = MatchLayers.Index(MatchLayers.Opponent) };
        root.AddComponent<RiderSlot>().slot = slot;
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Mass = 180f;
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.8f, 1.4f, 2.2f);
        box.Center = new Vector3(0f, 0.8f, 0f);
        var agent = root.AddComponent<NavMeshAgent>();
        agent.Speed = 30f;
        agent.Acceleration = 60f;
        agent.AngularSpeed = 360f;
        agent.Radius = 1f;
        root.AddComponent<WaypointFollower>();
        BrixAiVehicle ai = root.AddComponent<BrixAiVehicle>();

        var model = new GameObject("Model", root.Transform);
        Bikes.BikeTemplates.BikeModel look = Bikes.BikeTemplates.BuildRiderModel(model.Transform, color);
        RiderBikePose pose = root.AddComponent<RiderBikePose>();
        pose.mainBody = look.MainBody;
        pose.steer = look.Steer;
        pose.wheelFront = look.WheelFront;
        pose.wheelBack = look.WheelBack;
        pose.wheelRadius = look.WheelRadius;

        var trail = new GameObject("Trail", root.Transform);
        trail.Transform.LocalPosition = new Vector3(0, 0.3f, -1.1f);
        TrailAndColliderScript emitter = trail.AddComponent<TrailAndColliderScript>();
        emitter.trailColor = color;
        emitter.layerMask = MatchLayers.OpponentTrail;

        ai.flagObject = look.Flag;

        var wreck = new GameObject("DeadParticles", root.Transform);
        ParticleSystem sparks = wreck.AddComponent<ParticleSystem>();
        sparks.StartColor = color;
        sparks.EmissionRate = 60f;
        sparks.StartSpeed = 6f;
        sparks.StartLifetime = 0.8f;
        sparks.GravityModifier = 1f;
        wreck.SetActive(false);
        ai.deadParticles = wreck;

        // The name tag: a world-space canvas above the bike, an avatar and a nickname on a dark plate.
        Canvas tag = Ui.Canvas("NameTag", 0, root.Transform);
        tag.RenderMode = RenderMode.WorldSpace;
        tag.WorldUnitsPerCanvasUnit = 0.01f;
        tag.Transform.LocalPosition = new Vector3(0, 3.2f, 0);
        tag.GetComponent<RectTransform>()!.SizeDelta = new Vector2(320, 90);
        tag.GameObject.AddComponent<CanvasLookAt>().canvas = tag;
        tag.GameObject.AddComponent<NameTagSize>();
        Ui.Image(tag.Transform, "Plate", new Vector2(320, 90), new Color(0.02f, 0.02f, 0.05f, 0.65f)).CornerRadius = 18f;
        Image avatar = Ui.Image(tag.Transform, "Avatar", new Vector2(72, 72), Color.White, Sprite.Create(AvatarPlaceholder));
        avatar.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-115, 0);
        Text nick = Ui.Text(tag.Transform, "Name", GameText.Get("hud.rider_default_name"), 40, color, TextAnchor.MiddleLeft, new Vector2(220, 70));
        nick.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(45, 0);
        // A bar in the rider's colour under the name: the tag matches its bike and its wall.
        Image bar = Ui.Image(tag.Transform, "ColourBar", new Vector2(296, 6), color);
        bar.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, -38);
        bar.CornerRadius = 3f;
        ai.canvas = tag;
        ai.thumbImage = avatar;
        ai.nameText = nick;
        return root;
    }
}
