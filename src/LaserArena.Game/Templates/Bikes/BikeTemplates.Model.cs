/*
 * Assembles a bike's visible parts as a tree of nodes and primitive meshes, without physics
 * driving. BuildModel makes the MainBody node, lets one builder per section hang its parts under
 * it, and returns the movable ones in a BikeModel for the caller to wire up. Two values tie the
 * sections together: the Look, whose materials are shared by the parts of one bike, and yw, the
 * wheel centre height from which the heights of frame, rider, lamp and flag are measured.
 * BuildRiderModel takes the same path with a given colour and the first catalogue bike's wheel
 * radius.
 */
using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Physics;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.Scene;
using LaserArena.Game.Vehicles;
using static LaserArena.Game.Templates.Bikes.BikeParts;

namespace LaserArena.Game.Templates.Bikes;

// The look of the bike: frame, wheels, handlebar, rider, lamps and flag, built from primitive meshes.
public static partial class BikeTemplates
{
    /// <summary>
    /// The axles are therefore 1.56 apart. The tyre dust systems in BuildParticles repeat 0.78 as a
    /// plain number, so they have to move together with this value.
    /// </summary>
    private const float WheelBase = 0.78f;   // wheel centres at ±this along the bike

    /// <summary>The parts of a bike's look: what its controller, its rider state and an opponent's pose move.</summary>
    internal sealed record BikeModel(
        Transform MainBody, Transform WheelFront, Transform AxleFront, Transform Steer, Transform WheelBack, Transform AxleBack,
        GameObject Rider, RiderAnimation Animation, GameObject Head, Light BrakeLight, Material Lamp, GameObject Flag, float WheelRadius);

    /// <summary>Wheel centres: the radius plus the suspension's rest extension.</summary>
    private static float WheelCentreHeight(float r) => r + 0.07f;

    /// <summary>
    /// A bike's whole look under <paramref name="root"/>: frame, wheels, handlebar, rider, tail lamp and flag, on the
    /// ground at the root's origin and looking along +Z. No body, collider or controller: the player's bikes add
    /// theirs, an opponent rides on its navigation agent.
    /// </summary>
    private static BikeModel BuildModel(Transform root, Look look, float r)
    {
        // With a radius of 0.3 the wheel centres sit at 0.37, leaving 0.07 between the front tyre
        // and the root's ground level. A larger wheel lifts the whole bike, since the sections are
        // placed relative to this height.
        float yw = WheelCentreHeight(r);
        GameObject mainBody = Node("MainBody", root, Vector3.Zero);
        BuildFrame(mainBody.Transform, look, yw);
        (Transform wheelFront, Transform axleFront, Transform steerNode) = BuildFront(mainBody.Transform, look, r, yw);
        (Transform wheelBack, Transform axleBack) = BuildBack(mainBody.Transform, look, r, yw);
        (GameObject riderObject, RiderAnimation animation, GameObject head) = BuildRider(mainBody.Transform, look, yw);
        (Light brakeLight, Material lamp) = BuildTailLamp(mainBody.Transform, look, yw);
        GameObject flag = BuildFlag(mainBody.Transform, look, yw);
        return new BikeModel(mainBody.Transform, wheelFront, axleFront, steerNode, wheelBack, axleBack, riderObject, animation, head, brakeLight, lamp, flag, r);
    }

    /// <summary>
    /// The look of a player's bike for another rider: the same parts, painted and glowing in <paramref name="colour"/>
    /// (the accent exactly the colour, so the bike matches its wall), with wheels of the catalogue's first bike.
    /// </summary>
    internal static BikeModel BuildRiderModel(Transform root, Color colour)
    {
        float r = BikeTuning.FromRatings(BikeCatalogue.Shipped[0].Ratings).WheelRadius;
        // Index 1: the accent is the paint's own hue, unshifted.
        return BuildModel(root, new Look(colour, 1), r);
    }

    /// <summary>The bike's materials: the rider's colour, a dark frame, glowing accents.</summary>
    private sealed class Look
    {
        /// <summary>
        /// Takes the rider's colour and the bike's number; the number affects only the accent,
        /// while body and helmet keep the rider's own hue.
        /// </summary>
        public Look(Color paint, int index)
        {
            // Each bike shifts the accent a little so bikes of one rider still tell apart.
            float shift = (index % 3 - 1) * 0.12f;
            // The shift is -0.12, 0 or 0.12 for a remainder of 0, 1 or 2. For bike 0 in the
            // default rider colour (0.1, 0.8, 1) red becomes -0.02 and is clamped to 0, green
            // rises to 0.86 and blue drops to 0.94. The clamp keeps channels in 0 to 1 for colours
            // already at an end of the range.
            Accent = new Color(Math.Clamp(paint.R + shift, 0f, 1f), Math.Clamp(paint.G - shift * 0.5f, 0f, 1f), Math.Clamp(paint.B + shift * 0.5f, 0f, 1f));
            Body = Paint("Body", paint * 0.8f);
            Frame = Paint("Frame", new Color(0.12f, 0.13f, 0.16f));
            Chrome = Paint("Chrome", new Color(0.55f, 0.58f, 0.64f));
            Tyre = Paint("Tyre", new Color(0.05f, 0.05f, 0.06f));
            Seat = Paint("Seat", new Color(0.08f, 0.08f, 0.09f));
            // Strips, rims, spokes, gloves and exhaust tip all use this one instance, so changing
            // its strength changes them together.
            Neon = Glow("Neon", Accent, 3f);
            Headlight = Glow("Headlight", new Color(0.95f, 0.95f, 1f), 4f);
            Suit = Paint("Suit", new Color(0.1f, 0.1f, 0.13f));
            Helmet = Paint("Helmet", paint * 0.9f);
            Visor = Glow("Visor", Accent, 2f);
        }

        public Color Accent { get; }
        public Material Body { get; }
        public Material Frame { get; }
        public Material Chrome { get; }
        public Material Tyre { get; }
        public Material Seat { get; }
        public Material Neon { get; }
        public Material Headlight { get; }
        public Material Suit { get; }
        public Material Helmet { get; }
        public Material Visor { get; }
    }

    /// <summary>
    /// Positions are relative to the body node, whose origin is on the ground, with +Z towards the
    /// front wheel. Parts overlap on purpose of shape: they have no colliders, so only the
    /// outermost surface matters.
    /// </summary>
    private static void BuildFrame(Transform body, Look look, float yw)
    {
        Part("Tank", body, Box, look.Body, new Vector3(0f, yw + 0.44f, 0.1f), new Vector3(0.42f, 0.3f, 0.72f), new Vector3(-6f, 0f, 0f));
        Part("TankTop", body, Sphere, look.Body, new Vector3(0f, yw + 0.58f, 0.12f), new Vector3(0.4f, 0.2f, 0.7f));
        Part("Fairing", body, Box, look.Body, new Vector3(0f, yw + 0.5f, 0.5f), new Vector3(0.44f, 0.42f, 0.3f), new Vector3(-24f, 0f, 0f));
        Part("Windscreen", body, Box, Ghost("Windscreen", look.Accent, 0.25f), new Vector3(0f, yw + 0.76f, 0.55f), new Vector3(0.36f, 0.22f, 0.02f), new Vector3(-35f, 0f, 0f));
        Part("Headlight", body, Sphere, look.Headlight, new Vector3(0f, yw + 0.48f, 0.68f), new Vector3(0.2f, 0.12f, 0.06f));
        Part("Engine", body, Box, look.Frame, new Vector3(0f, yw + 0.1f, 0.02f), new Vector3(0.36f, 0.34f, 0.5f));
        // Turned 90 degrees about Z, the cylinder lies across the bike. Its length of 0.38 against
        // the engine's width of 0.36 leaves a glowing disc standing out 0.01 on either side.
        Part("EngineCore", body, Cylinder, look.Neon, new Vector3(0f, yw + 0.1f, 0.02f), new Vector3(0.3f, 0.38f, 0.3f), new Vector3(0f, 0f, 90f));
        Part("Seat", body, Box, look.Seat, new Vector3(0f, yw + 0.42f, -0.34f), new Vector3(0.32f, 0.1f, 0.56f), new Vector3(4f, 0f, 0f));
        Part("Tail", body, Box, look.Body, new Vector3(0f, yw + 0.44f, -0.66f), new Vector3(0.28f, 0.16f, 0.42f), new Vector3(-14f, 0f, 0f));
        Part("Belly", body, Box, look.Body, new Vector3(0f, yw - 0.06f, 0.12f), new Vector3(0.3f, 0.1f, 0.7f));
        foreach (float side in new[] { -1f, 1f })
        {
            // The tank's side is at 0.21 and the strip reaches from 0.205 to 0.225, so it is sunk
            // in slightly and still stands out. It shares the tank's -6 degree pitch to stay
            // flush; the tail strip does the same with the tail's -14.
            Part("NeonStrip", body, Box, look.Neon, new Vector3(side * 0.215f, yw + 0.42f, 0.1f), new Vector3(0.02f, 0.05f, 0.7f), new Vector3(-6f, 0f, 0f));
            Part("TailStrip", body, Box, look.Neon, new Vector3(side * 0.145f, yw + 0.45f, -0.66f), new Vector3(0.015f, 0.04f, 0.4f), new Vector3(-14f, 0f, 0f));
            // Centred at -0.4 and 0.76 long, the arm runs from -0.02 back to -0.78, where the rear
            // axle is.
            Part("Swingarm", body, Box, look.Frame, new Vector3(side * 0.1f, yw, -0.4f), new Vector3(0.05f, 0.07f, 0.76f));
            Part("Peg", body, Box, look.Chrome, new Vector3(side * 0.22f, yw + 0.02f, -0.2f), new Vector3(0.12f, 0.03f, 0.04f));
        }
        Part("Exhaust", body, Cylinder, look.Chrome, new Vector3(0.2f, yw + 0.06f, -0.52f), new Vector3(0.11f, 0.55f, 0.11f), new Vector3(80f, 0f, 0f));
        Part("ExhaustTip", body, Cylinder, look.Neon, new Vector3(0.2f, yw + 0.1f, -0.8f), new Vector3(0.08f, 0.04f, 0.08f), new Vector3(80f, 0f, 0f));
    }

    private static (Transform Wheel, Transform Axle, Transform Steer) BuildFront(Transform body, Look look, float r, float yw)
    {
        // The handlebar turns about the vertical through the front tyre's contact, carrying fork, axle and wheel.
        GameObject steer = Node("Handlebar", body, new Vector3(0f, 0f, WheelBase));
        Part("Bar", steer.Transform, Cylinder, look.Frame, new Vector3(0f, yw + 0.72f, -0.16f), new Vector3(0.05f, 0.7f, 0.05f), new Vector3(0f, 0f, 90f));
        foreach (float side in new[] { -1f, 1f })
        {
            Part("Grip", steer.Transform, Cylinder, look.Seat, new Vector3(side * 0.32f, yw + 0.72f, -0.16f), new Vector3(0.07f, 0.12f, 0.07f), new Vector3(0f, 0f, 90f));
            Part("Fork", steer.Transform, Box, look.Chrome, new Vector3(side * 0.09f, yw + 0.36f, -0.08f), new Vector3(0.045f, 0.72f, 0.05f), new Vector3(-12f, 0f, 0f));
        }
        Part("Mudguard", steer.Transform, Box, look.Body, new Vector3(0f, yw + r + 0.06f, 0f), new Vector3(0.16f, 0.04f, 0.5f));
        // The steering node is at ground level, so the axle needs the full height yw here. Wheel
        // under axle under handlebar lets each be moved separately, while a turn of the handlebar
        // carries both.
        GameObject axle = Node("AxleFront", steer.Transform, new Vector3(0f, yw, 0f));
        GameObject wheel = BuildWheel("wheelFront", axle.Transform, look, r);
        return (wheel.Transform, axle.Transform, steer.Transform);
    }

    /// <summary>
    /// The rear axle hangs directly from the body, so steering does not touch it. The rear wheel is
    /// built 4 percent larger than r, although the BikeModel reports the plain r as its wheel
    /// radius.
    /// </summary>
    private static (Transform Wheel, Transform Axle) BuildBack(Transform body, Look look, float r, float yw)
    {
        GameObject axle = Node("AxleBack", body, new Vector3(0f, yw, -WheelBase));
        GameObject wheel = BuildWheel("wheelBack", axle.Transform, look, r * 1.04f);
        return (wheel.Transform, axle.Transform);
    }

    /// <summary>A tyre with a glowing rim and hub; its collider only takes part while the bike lies crashed.</summary>
    private static GameObject BuildWheel(string name, Transform axle, Look look, float r)
    {
        GameObject wheel = Node(name, axle, Vector3.Zero);
        Vector3 sideways = new(0f, 0f, 90f);
        // The cylinder mesh has radius 0.5, so a scale of 2r gives a tyre of radius r; the turn
        // about Z lays its axis across the bike.
        Part("Tyre", wheel.Transform, Cylinder, look.Tyre, Vector3.Zero, new Vector3(2f * r, 0.16f, 2f * r), sideways);
        // The inner discs get smaller but wider, 0.16, 0.175, 0.19 and 0.24, so each one shows
        // through the side of the one around it. The rim is left visible as a glowing ring between
        // 1.35r and 1.55r; equal widths would make the faces flicker.
        Part("Rim", wheel.Transform, Cylinder, look.Neon, Vector3.Zero, new Vector3(1.55f * r, 0.175f, 1.55f * r), sideways);
        Part("Disc", wheel.Transform, Cylinder, look.Frame, Vector3.Zero, new Vector3(1.35f * r, 0.19f, 1.35f * r), sideways);
        Part("Hub", wheel.Transform, Cylinder, look.Chrome, Vector3.Zero, new Vector3(0.35f * r, 0.24f, 0.35f * r), sideways);
        // Each bar spans the wheel through its centre, so three bars at 0, 60 and 120 degrees look
        // like six spokes. Their width of 0.2 lifts them just above the disc's 0.19.
        for (int k = 0; k < 3; k++)
            Part("Spoke", wheel.Transform, Box, look.Neon, Vector3.Zero, new Vector3(0.2f, 1.3f * r, 0.05f), new Vector3(k * 60f, 0f, 0f));
        var solid = wheel.AddComponent<SphereCollider>();
        solid.Radius = r;
        solid.Enabled = false;
        return wheel;
    }

    /// <summary>
    /// The rider node sits at yw + 0.47, the height of the seat's top. Hips and legs hang from it
    /// directly, while chest, arms and head hang from the torso node, so leaning the torso moves
    /// the upper body and leaves the legs on the pegs.
    /// </summary>
    private static (GameObject Rider, RiderAnimation Animation, GameObject Head) BuildRider(Transform body, Look look, float yw)
    {
        GameObject rider = Node("Rider", body, new Vector3(0f, yw + 0.47f, -0.28f));
        Part("Hips", rider.Transform, Box, look.Suit, new Vector3(0f, 0.05f, 0f), new Vector3(0.34f, 0.16f, 0.26f));
        GameObject torso = Node("Torso", rider.Transform, new Vector3(0f, 0.1f, 0f));
        // Leans the upper body 34 degrees forward about the hips; this is the pose the torso has
        // when RiderAnimation receives it.
        torso.Transform.LocalEulerAngles = new Vector3(34f, 0f, 0f);
        Part("Chest", torso.Transform, Box, look.Suit, new Vector3(0f, 0.26f, 0f), new Vector3(0.38f, 0.5f, 0.24f));
        Part("SuitStripe", torso.Transform, Box, look.Neon, new Vector3(0f, 0.26f, -0.125f), new Vector3(0.06f, 0.48f, 0.01f));
        Part("Backpack", torso.Transform, Box, look.Helmet, new Vector3(0f, 0.3f, -0.15f), new Vector3(0.28f, 0.3f, 0.08f));
        GameObject head = Node("HeadFollow", torso.Transform, new Vector3(0f, 0.62f, 0.04f));
        Part("Helmet", head.Transform, Sphere, look.Helmet, Vector3.Zero, new Vector3(0.3f, 0.3f, 0.32f));
        Part("Visor", head.Transform, Sphere, look.Visor, new Vector3(0f, 0.0f, 0.1f), new Vector3(0.24f, 0.12f, 0.16f));
        foreach (float side in new[] { -1f, 1f })
        {
            // Arms reach from the shoulders down to the grips; legs bend to the pegs.
            Part("Arm", torso.Transform, Box, look.Suit, new Vector3(side * 0.24f, 0.38f, 0.2f), new Vector3(0.09f, 0.09f, 0.5f), new Vector3(-20f, side * -8f, 0f));
            Part("Glove", torso.Transform, Box, look.Neon, new Vector3(side * 0.27f, 0.28f, 0.46f), new Vector3(0.1f, 0.08f, 0.1f));
            Part("Thigh", rider.Transform, Box, look.Suit, new Vector3(side * 0.16f, 0.02f, 0.18f), new Vector3(0.13f, 0.13f, 0.42f), new Vector3(18f, 0f, 0f));
            Part("Shin", rider.Transform, Box, look.Suit, new Vector3(side * 0.2f, -0.24f, 0.16f), new Vector3(0.11f, 0.42f, 0.12f), new Vector3(-30f, 0f, 0f));
            // In body space the boot's centre comes to yw + 0.04 and z = -0.16, just over the peg
            // at yw + 0.02 and z = -0.2. Moving the rider node or the pegs alone would separate
            // them.
            Part("Boot", rider.Transform, Box, look.Seat, new Vector3(side * 0.21f, -0.43f, 0.12f), new Vector3(0.12f, 0.08f, 0.22f));
        }
        // The animation gets its two joints here, but its bike field stays unset: Build fills it
        // for a player's bike, and BuildRiderModel has no BikeControl to give it.
        var animation = rider.AddComponent<RiderAnimation>();
        animation.torso = torso.Transform;
        animation.head = head.Transform;
        return (rider, animation, head);
    }

    private static (Light Light, Material Lamp) BuildTailLamp(Transform body, Look look, float yw)
    {
        // The lamp has a material of its own instead of one from the Look, so its strength can be
        // changed without affecting other glowing parts. It starts at a dim 0.6.
        Material lamp = Glow("BrakeLamp", new Color(1f, 0.1f, 0.08f), 0.6f);
        GameObject go = Part("BrakeLamp", body, Box, lamp, new Vector3(0f, yw + 0.43f, -0.88f), new Vector3(0.22f, 0.07f, 0.04f), new Vector3(-14f, 0f, 0f));
        var light = go.AddComponent<Light>();
        light.Color = new Color(1f, 0.1f, 0.08f);
        light.Intensity = 0f;
        light.Enabled = false;   // its glow is the lamp's material; the scene keeps its one sun
        return (light, lamp);
    }

    /// <summary>
    /// Returns the flag hidden; whoever holds the returned object shows it by activating it, pole
    /// and cloth together.
    /// </summary>
    private static GameObject BuildFlag(Transform body, Look look, float yw)
    {
        GameObject flag = Node("FlagModel", body, new Vector3(0f, yw + 0.5f, -0.8f));
        Part("Pole", flag.Transform, Cylinder, look.Chrome, new Vector3(0f, 0.7f, 0f), new Vector3(0.035f, 1.4f, 0.035f));
        // The cloth is 0.56 long and centred 0.28 behind the pole, so its front edge meets the
        // pole, and its top at 1.38 stays just below the pole's end at 1.4.
        Part("Cloth", flag.Transform, Box, Glow("Flag", new Color(1f, 0.85f, 0.15f), 2.5f), new Vector3(0f, 1.2f, -0.28f), new Vector3(0.02f, 0.36f, 0.56f));
        flag.SetActive(false);
        return flag;
    }
}
