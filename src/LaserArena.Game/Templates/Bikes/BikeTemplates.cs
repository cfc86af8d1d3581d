/*
 * Registers a template for each catalogue bike and builds the complete player bike on demand.
 * Build looks up ratings and rider, derives the tuning and colours from them, puts collider and
 * rigid body on the root, adds the model, and then connects BikeControl, BikeFeedback, sounds,
 * particles and effects to its parts. The finished references are collected in a BikeRig, which
 * the Decorators receive last. The order matters: components are linked to objects made earlier in
 * the method, and decorators rely on a filled rig.
 */
using System.Numerics;
using LaserArena.Engine.Audio;
using LaserArena.Engine.Hosting;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Physics;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Storage;
using LaserArena.Game.Core;
using LaserArena.Game.Vehicles;
using static LaserArena.Game.Templates.Bikes.BikeParts;

namespace LaserArena.Game.Templates.Bikes;

/// <summary>
/// The player bike templates "Players/vehicle_N", one per bike of the catalogue: a low-poly motorbike in the
/// rider's colour with glowing accents, its rider, lights, sounds, effects, flag model, trail slot and direction
/// arrow, with <see cref="BikeControl"/> tuned from the bike's ratings. The root's origin is on the ground between
/// the wheels; the bike looks along +Z.
/// </summary>
public static partial class BikeTemplates
{
    public const string PathPrefix = "Players/";

    /// <summary>
    /// Run on every bike built, after it is complete and before it wakes: the match adds its rider-state component
    /// here and takes the references it needs from the bike's <see cref="BikeRig"/>.
    /// </summary>
    public static readonly List<Action<GameObject, BikeRig>> Decorators = new();

    /// <summary>
    /// Registers factories, not bikes: ratings and rider are looked up when a factory runs, so a
    /// catalogue loaded after this call is still used.
    /// </summary>
    public static void RegisterAll(GameHost host)
    {
        foreach (BikeCatalogue.Entry e in BikeCatalogue.Shipped)
        {
            string key = e.Key;
            host.Resources.RegisterTemplate(PathPrefix + key, () => Build(key));
        }
        // BuildParticles loads this path for each bike's brake particles, so it belongs to the
        // same registration as the bikes.
        host.Resources.RegisterTemplate(BikeEffects.WheelParticlePath, BikeEffects.BuildWheelParticle);
    }

    /// <summary>Builds one bike (inside a template's construction scope, so it wakes with its fields set).</summary>
    public static GameObject Build(string key)
    {
        (CarSpecs ratings, string rider) = BikeCatalogue.Lookup(key);
        BikeTuning tune = BikeTuning.FromRatings(ratings);
        Color paint = BikeCatalogue.RiderColor(rider);
        // Takes the number after the last underscore, so vehicle_7 gives 7. A key without an
        // underscore is parsed whole, and one that yields no number counts as 0. The number only
        // chooses the accent shift.
        int index = int.TryParse(key.AsSpan(key.LastIndexOf('_') + 1), out int n) ? n : 0;
        var look = new Look(paint, index);

        var root = new GameObject(key) { Tag = "Player" };
        float r = tune.WheelRadius;
        float yw = WheelCentreHeight(r);

        // The box reaches from yw - 0.025 up to yw + 0.725, so on an upright bike its underside is
        // near axle height and well clear of the ground.
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.5f, 0.75f, 2.1f);
        box.Center = new Vector3(0f, yw + 0.35f, 0f);
        box.Friction = 0.2f;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = tune.Mass;
        body.InertiaTensor = tune.Inertia;
        body.Drag = 0.02f;
        body.AngularDrag = 10f;

        BikeModel model = BuildModel(root.Transform, look, r);
        GameObject mainBody = model.MainBody.GameObject;
        (Transform wheelFront, Transform axleFront, Transform steerNode) = (model.WheelFront, model.AxleFront, model.Steer);
        (Transform wheelBack, Transform axleBack) = (model.WheelBack, model.AxleBack);
        (GameObject riderObject, RiderAnimation animation, GameObject head) = (model.Rider, model.Animation, model.Head);
        (Light brakeLight, Material lamp) = (model.BrakeLight, model.Lamp);
        GameObject flag = model.Flag;

        GameObject com = Node("com", root.Transform, new Vector3(0f, r, 0f));
        // Trail slot, arrow and cameras hang from the root and not from MainBody, so moving the
        // body node does not carry them along. The slot lies on the ground at the rear end of the
        // collider, half of 2.1 behind the origin.
        GameObject trailSlot = Node("TrailSlot", root.Transform, new Vector3(0f, 0f, -1.05f));
        GameObject arrowObject = Node("DirectionArrow", root.Transform, new Vector3(0f, 2.5f, 0f));
        LookAtScript arrow = arrowObject.AddComponent<LookAtScript>();
        Part("ArrowMesh", arrowObject.Transform, Arrow, Glow("Arrow", new Color(1f, 0.75f, 0.15f), 1.1f), Vector3.Zero, new Vector3(0.9f));
        var views = new List<Transform>
        {
            Node("CameraViewHood", root.Transform, new Vector3(0f, 1.55f, -0.1f)).Transform,
            Node("CameraViewSide", root.Transform, new Vector3(3f, 1.3f, 0.5f)).Transform,
        };
        // The side camera stands 3 units to the right and is turned back to look across the bike,
        // tilted 8 degrees down. The index relies on the order of the list above.
        views[1].LocalEulerAngles = new Vector3(8f, -90f, 0f);

        var control = root.AddComponent<BikeControl>();
        var feedback = root.AddComponent<BikeFeedback>();
        root.AddComponent<DriftAssist>(); // after the ride's own step, so it reads this step's slide
        BikeSetting s = control.bikeSetting;
        s.MainBody = mainBody.Transform;
        s.bikeSteer = steerNode;
        s.bikerMan = riderObject.Transform;
        s.cameraSwitchView = views;
        s.springs = tune.Springs;
        s.dampers = tune.Dampers;
        s.bikePower = tune.BikePower;
        s.shiftPower = tune.ShiftPower;
        s.LimitForwardSpeed = tune.LimitForwardSpeed;
        s.maxSteerAngle = tune.MaxSteerAngle;
        s.maxTurn = tune.MaxTurn;
        s.stiffness = tune.Stiffness;
        // The root stands on the ground (spawn points are on the ground): the centre of mass sits at axle height.
        s.shiftCentre = new Vector3(0f, r + 0.02f, 0f);
        s.hitGround = new[]
        {
            new HitGround { tag = "street", grounded = false, brakeColor = new Color(0.85f, 0.85f, 0.9f, 0.6f), brakeSound = Clip("screech"), groundSound = Clip("road") },
            new HitGround { tag = "sand", grounded = true, brakeColor = new Color(0.85f, 0.7f, 0.45f, 0.7f), brakeSound = Clip("gravel"), groundSound = Clip("gravel") },
        };
        control.bikeWheels.wheels = new ConnectWheel { wheelFront = wheelFront, wheelBack = wheelBack, AxleFront = axleFront, AxleBack = axleBack };
        // Both wheels are described by the one radius r, although the rear one is drawn at 1.04 r.
        control.bikeWheels.setting = new WheelSetting { Radius = r, Weight = 60f, Distance = tune.SuspensionTravel };
        feedback.bikeLights.brakeLights = new[] { brakeLight };
        control.com = com.Transform;
        control.activeControl = true;
        control.bikeAnimation = animation;
        feedback.bikeSounds = BuildSounds(root.Transform);
        feedback.bikeParticles = BuildParticles(root.Transform, look, yw);
        // BuildRider made the animation before the control existed, so this direction of the link
        // can only be set now; the control got its reference to the animation above.
        animation.bike = control;
        // The light handed over here is the same object BikeFeedback holds as a brake light. It
        // was built disabled, so the lamp's glow comes from the material passed with it.
        var glow = root.AddComponent<BrakeLampGlow>();
        glow.light = brakeLight;
        glow.lamp = lamp;

        // The rig is the decorators' access to the bike's parts, so its fields have to be set
        // before the loop at the end.
        var rig = root.AddComponent<BikeRig>();
        rig.vehicleKey = key;
        rig.rider = riderObject;
        rig.headFollow = head;
        rig.flagObject = flag;
        rig.trailSlot = trailSlot.Transform;
        rig.arrow = arrow;
        rig.jumpParticle = BikeEffects.Effect("JumpEffect", root.Transform, new Vector3(0f, 0.1f, 0f), look.Accent, 80f, 0.3f, 4f, 0.5f);
        rig.landParticle = BikeEffects.Effect("LandEffect", root.Transform, new Vector3(0f, 0.05f, 0f), new Color(0.8f, 0.8f, 0.9f, 0.8f), 120f, 0.4f, 3f, 0.6f);
        rig.boostParticle = BikeEffects.Effect("BoostEffect", root.Transform, new Vector3(0.18f, yw + 0.05f, -0.95f), new Color(0.3f, 0.6f, 1f), 90f, 0.25f, 3f, 0.35f, Capsule, new Vector3(0.16f, 0.16f, 0.35f));
        // Effect takes no angle, so the half turn that points the exhaust flame backwards is set
        // afterwards. The capsule is centred on the object and turns with it.
        rig.boostParticle.Transform.LocalEulerAngles = new Vector3(180f, 0f, 0f);
        rig.deadParticle = BikeEffects.Effect("DeadEffect", root.Transform, new Vector3(0f, 0.8f, 0f), new Color(1f, 0.45f, 0.1f), 300f, 0.6f, 7f, 0.9f, Sphere, new Vector3(2.2f));
        // The sphere mesh has a diameter of 1, so the scale is the shell's size: 3.2 long around a
        // collider of 2.1, enough to enclose bike and rider.
        rig.invulnerableParticle = BikeEffects.Effect("InvulnerableEffect", root.Transform, new Vector3(0f, 0.9f, 0f), look.Accent, 20f, 0.15f, 0.5f, 1f, Sphere, new Vector3(1.6f, 2.2f, 3.2f));

        // Runs in list order, so a later decorator finds what an earlier one added. A decorator
        // must not add to or remove from the list, as that makes this loop throw.
        foreach (Action<GameObject, BikeRig> decorate in Decorators) decorate(root, rig);
        return root;
    }

    /// <summary>
    /// A null result is passed on as it is, so sources and ground entries are still created when a
    /// clip is not found.
    /// </summary>
    private static AudioClip? Clip(string name) => Resources.TryLoad<AudioClip>("Audio/Bike/" + name);

    /// <summary>
    /// Looping sources start on awake and are mixed by volume, which is why the high engine and
    /// nitro begin at 0: they run silently until their volume is raised. The others wait to be
    /// played.
    /// </summary>
    private static BikeSounds BuildSounds(Transform root)
    {
        GameObject holder = Node("Sounds", root, Vector3.Zero);
        AudioSource Source(string name, bool loop, float volume)
        {
            var go = new GameObject(name, holder.Transform);
            var src = go.AddComponent<AudioSource>();
            src.Clip = Clip(name);
            src.Loop = loop;
            src.Volume = volume;
            src.PlayOnAwake = loop;
            return src;
        }
        return new BikeSounds
        {
            IdleEngine = Source("idle", true, 1f),
            LowEngine = Source("low", true, 0.5f),
            HighEngine = Source("high", true, 0f),
            lowCrash = Source("crash", false, 1f),
            nitro = Source("nitro", true, 0f),
            switchGear = Source("gear", false, 0.8f),
            screechSound = Source("screech", true, 0.8f),
            jumpSound = Source("jump", false, 1f),
        };
    }

    private static BikeParticles BuildParticles(Transform root, Look look, float yw)
    {
        var flame = new Color(0.35f, 0.65f, 1f);
        ParticleSystem Puff(string name, float z)
        {
            // A short burst each time a hard hit plays it.
            ParticleSystem ps = BikeEffects.Particles(name, root, new Vector3(0f, 0.05f, z), new Color(0.7f, 0.7f, 0.75f, 0.5f), 90f, false, 0.3f, 2.5f, 0.45f, null, false);
            ps.Looping = false;
            // At a rate of 90 per second, 0.15 seconds give about 13 particles per burst.
            ps.Duration = 0.15f;
            return ps;
        }
        // The nitro flames and the ground fire are already playing but with a rate of 0, so
        // raising the rate is enough to make them appear.
        return new BikeParticles
        {
            brakeParticlePrefab = Resources.Load<Prefab>(BikeEffects.WheelParticlePath),
            shiftParticle1 = BikeEffects.Particles("NitroFlameRight", root, new Vector3(0.18f, yw + 0.05f, -0.86f), flame, 0f, true, 0.22f, 4f, 0.25f, new Vector3(180f, 0f, 0f)),
            shiftParticle2 = BikeEffects.Particles("NitroFlameLeft", root, new Vector3(-0.18f, yw + 0.05f, -0.86f), flame, 0f, true, 0.22f, 4f, 0.25f, new Vector3(180f, 0f, 0f)),
            groundFire = BikeEffects.Particles("GroundFire", root, new Vector3(0f, 0.05f, -1.1f), look.Accent, 0f, true, 0.35f, 1f, 0.5f, new Vector3(-90f, 0f, 0f)),
            frontTire = Puff("FrontTireDust", 0.78f),
            backTire = Puff("BackTireDust", -0.78f),
        };
    }
}
