/*
 * Builds the showroom's bikes and riders out of a few primitive meshes. Register ties each
 * resource path to Build, which makes a bike with a seated rider, an animator for its arms and the
 * controller that starts the cheer. BuildRider makes a still figure in the same seat position,
 * which MenuShowroom shows in place of the bike's own rider. The primitive meshes are static and
 * made on first use, while materials are new for each model, so colours can differ.
 */
using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Storage;

namespace LaserArena.Game.Templates.Showroom;

/// <summary>
/// The showroom bikes "DemoVehicles/vehicle_N": a bike in its own colours with its rider, hands on the grips,
/// ready to let go and cheer. Built from primitives; one shared mesh per part.
/// </summary>
public static class ShowroomTemplates
{
    /// <summary>
    /// Also the prefix MenuShowroom loads by, so registering and loading stay in step.
    /// </summary>
    public const string Folder = "DemoVehicles/";
    /// <summary>
    /// The number of paths registered. Raising it beyond the entries in Paint is possible, as Build
    /// then starts again from the first colours.
    /// </summary>
    public const int Count = 12;

    /// <summary>Body and glow colour of each bike, by its index.</summary>
    private static readonly (Color Body, Color Glow)[] Paint =
    {
        (new(0.10f, 0.12f, 0.18f), new(0.20f, 0.90f, 1.00f)),
        (new(0.18f, 0.06f, 0.06f), new(1.00f, 0.30f, 0.25f)),
        (new(0.06f, 0.15f, 0.08f), new(0.30f, 1.00f, 0.45f)),
        (new(0.16f, 0.12f, 0.04f), new(1.00f, 0.80f, 0.20f)),
        (new(0.12f, 0.06f, 0.18f), new(0.75f, 0.35f, 1.00f)),
        (new(0.05f, 0.10f, 0.20f), new(0.35f, 0.55f, 1.00f)),
        (new(0.18f, 0.08f, 0.14f), new(1.00f, 0.35f, 0.80f)),
        (new(0.15f, 0.10f, 0.05f), new(1.00f, 0.55f, 0.15f)),
        (new(0.05f, 0.14f, 0.14f), new(0.20f, 1.00f, 0.85f)),
        (new(0.14f, 0.14f, 0.16f), new(0.90f, 0.95f, 1.00f)),
        (new(0.16f, 0.05f, 0.05f), new(1.00f, 0.15f, 0.35f)),
        (new(0.08f, 0.08f, 0.08f), new(1.00f, 0.90f, 0.35f)),
    };

    private static Mesh? box, wheel, sphere, capsule;

    public static void Register(ResourceLoader loader)
    {
        for (int i = 0; i < Count; i++)
        {
            // A copy for the lambda to capture. The loop variable is shared by all the lambdas and
            // is 12 once the loop ends, so without the copy each path would build "vehicle_12" in
            // the first paint.
            int index = i;
            loader.RegisterTemplate(Folder + "vehicle_" + index, () => Build(index));
        }
    }

    /// <summary>
    /// Colours wrap round: index 13 gets the paint of index 1. A negative index such as -1 leaves a
    /// negative remainder and throws.
    /// </summary>
    public static GameObject Build(int index)
    {
        // Build and BuildRider each create what is still missing, with the same sizes, so either
        // may run first.
        box ??= Mesh.Box();
        wheel ??= Mesh.Cylinder(0.5f, 1f);
        sphere ??= Mesh.Sphere(0.5f);
        capsule ??= Mesh.Capsule(0.5f, 2f);
        (Color body, Color glow) = Paint[index % Paint.Length];
        Material paint = new("showroom paint") { Color = body };
        Material light = new("showroom glow") { Color = glow, EmissionColor = glow, EmissionStrength = 0.9f };
        Material tyre = new("showroom tyre") { Color = new Color(0.05f, 0.05f, 0.06f) };
        Material suit = new("showroom suit") { Color = new Color(0.12f, 0.13f, 0.16f) };

        var root = new GameObject("vehicle_" + index);
        // The bike: frame, tank, seat, forks, wheels with glowing rims, a light strip down its side.
        Part(root.Transform, "Frame", box, paint, new Vector3(0, 0.75f, 0), new Vector3(0.36f, 0.38f, 1.7f));
        Part(root.Transform, "Tank", box, paint, new Vector3(0, 1.0f, 0.35f), new Vector3(0.44f, 0.26f, 0.7f));
        Part(root.Transform, "Seat", box, suit, new Vector3(0, 1.0f, -0.35f), new Vector3(0.34f, 0.12f, 0.7f));
        // Slightly wider than the frame (0.40 against 0.36), so the light stands out 0.02 on both
        // sides instead of being buried in it.
        Part(root.Transform, "Strip", box, light, new Vector3(0, 0.78f, 0), new Vector3(0.40f, 0.06f, 1.6f));
        // The tilt brings the fork's upper end back to about y 1.22, z 0.80, where the bar crosses
        // it, and its lower end close to the front axle. Move these parts together.
        Part(root.Transform, "Fork", box, paint, new Vector3(0, 0.8f, 0.95f), new Vector3(0.12f, 0.9f, 0.12f), new Vector3(-20, 0, 0));
        Part(root.Transform, "Bar", box, paint, new Vector3(0, 1.25f, 0.8f), new Vector3(0.9f, 0.06f, 0.06f));
        foreach (float z in new[] { 1.05f, -0.9f })
        {
            // A cylinder stands upright, so the quarter turn about z lays its axle across the bike
            // and the y scale becomes the tyre's width. With a diameter of 0.9 and the centre at
            // 0.45 it just touches y 0.
            Part(root.Transform, "Wheel", wheel, tyre, new Vector3(0, 0.45f, z), new Vector3(0.9f, 0.22f, 0.9f), new Vector3(0, 0, 90));
            // Wider than the tyre by 0.01 on each side, or the tyre would hide it.
            Part(root.Transform, "Rim", wheel, light, new Vector3(0, 0.45f, z), new Vector3(0.56f, 0.24f, 0.56f), new Vector3(0, 0, 90));
        }

        // The rider: torso, helmet with a glowing visor, arms from the shoulders (held to the grips).
        Transform rider = new GameObject("Rider", root.Transform).Transform;
        // BuildRider repeats this offset, so change both. MenuShowroom finds this object by the
        // name "Rider" to hide it.
        rider.LocalPosition = new Vector3(0, 1.05f, -0.3f);
        Part(rider, "Torso", capsule, suit, new Vector3(0, 0.38f, 0.1f), new Vector3(0.42f, 0.3f, 0.3f), new Vector3(-25, 0, 0));
        Part(rider, "Helmet", sphere, paint, new Vector3(0, 0.92f, 0.3f), new Vector3(0.4f, 0.4f, 0.42f));
        Part(rider, "Visor", box, light, new Vector3(0, 0.94f, 0.49f), new Vector3(0.3f, 0.1f, 0.06f));
        var animator = root.AddComponent<ShowroomAnimator>();
        // Gives the animator the shoulder to turn and the constraint to watch: the arm stays on
        // the grip until DemoVehicleController disables that constraint, then waves.
        animator.leftArm = Arm(rider, "LeftArm", -0.27f, suit, out animator.leftHand, HandConstraint.LeftHand);
        animator.rightArm = Arm(rider, "RightArm", 0.27f, suit, out animator.rightHand, HandConstraint.RightHand);
        // Empty objects without a shape. Their goals are not hands, so they stay enabled when the
        // rider lets go.
        foreach (string foot in new[] { HandConstraint.LeftFoot, HandConstraint.RightFoot })
            new GameObject(foot, rider).AddComponent<HandConstraint>().goal = foot;

        var controller = root.AddComponent<DemoVehicleController>();
        // The controller reads the length of the cheering clip from here: 4 seconds by default, so
        // the crowd is heard every 2. Without an animator it would cheer only once.
        controller.animator = animator;
        return root;
    }

    /// <summary>The riders of the menu's showroom, by the catalogue's rider keys.</summary>
    public static readonly string[] RiderKeys = { "rider_kai", "rider_mei", "rider_rex", "rider_zoe" };

    /// <summary>Suit and helmet colours of each rider in <see cref="RiderKeys"/>.</summary>
    private static readonly (Color Suit, Color Helmet, Color Visor)[] RiderPaint =
    {
        (new(0.12f, 0.13f, 0.16f), new(0.10f, 0.55f, 0.85f), new(0.3f, 0.95f, 1f)),
        (new(0.20f, 0.10f, 0.16f), new(0.95f, 0.35f, 0.60f), new(1f, 0.6f, 0.85f)),
        (new(0.10f, 0.12f, 0.08f), new(0.85f, 0.65f, 0.15f), new(1f, 0.85f, 0.3f)),
        (new(0.08f, 0.14f, 0.16f), new(0.25f, 0.85f, 0.55f), new(0.4f, 1f, 0.7f)),
    };

    /// <summary>
    /// A rider figure on its own, named by its rider key, posed on a showroom bike's seat when placed at the
    /// bike's root (the menu shows the bike and the rider of its catalogue entry separately).
    /// </summary>
    public static GameObject BuildRider(string riderKey, Transform parent)
    {
        box ??= Mesh.Box();
        sphere ??= Mesh.Sphere(0.5f);
        capsule ??= Mesh.Capsule(0.5f, 2f);
        // An unknown key gives -1, which is raised to 0: the figure wears the first rider's
        // colours but keeps the name it was asked for.
        int i = Math.Max(0, Array.IndexOf(RiderKeys, riderKey));
        (Color suitColor, Color helmetColor, Color visorColor) = RiderPaint[i % RiderPaint.Length];
        Material suit = new("rider suit") { Color = suitColor };
        Material helmet = new("rider helmet") { Color = helmetColor };
        Material visor = new("rider visor") { Color = visorColor, EmissionColor = visorColor, EmissionStrength = 0.9f };
        var rider = new GameObject(riderKey, parent);
        rider.Transform.LocalPosition = new Vector3(0, 1.05f, -0.3f);
        Part(rider.Transform, "Torso", capsule, suit, new Vector3(0, 0.38f, 0.1f), new Vector3(0.42f, 0.3f, 0.3f), new Vector3(-25, 0, 0));
        Part(rider.Transform, "Helmet", sphere, helmet, new Vector3(0, 0.92f, 0.3f), new Vector3(0.4f, 0.4f, 0.42f));
        Part(rider.Transform, "Visor", box, visor, new Vector3(0, 0.94f, 0.49f), new Vector3(0.3f, 0.1f, 0.06f));
        foreach (float x in new[] { -0.27f, 0.27f })
        {
            Transform shoulder = new GameObject(x < 0 ? "LeftArm" : "RightArm", rider.Transform).Transform;
            shoulder.LocalPosition = new Vector3(x, 0.62f, 0.2f);
            // The same angles as the held pose in ShowroomAnimator. This figure has no animator,
            // so its arms stay like this.
            shoulder.LocalEulerAngles = new Vector3(70f, 0f, x < 0 ? -12f : 12f);
            Part(shoulder, "Sleeve", capsule, suit, new Vector3(0, -0.3f, 0), new Vector3(0.14f, 0.18f, 0.14f));
        }
        // Only these separate figures have legs; the rider made in Build has none.
        foreach (float x in new[] { -0.2f, 0.2f })
            Part(rider.Transform, "Leg", capsule, suit, new Vector3(x, -0.05f, 0.25f), new Vector3(0.16f, 0.2f, 0.16f), new Vector3(70f, 0f, 0f));
        return rider;
    }

    /// <summary>
    /// Returns the shoulder as the pivot, with the sleeve hanging below it, so turning the shoulder
    /// swings the whole arm. The capsule mesh must exist already, which Build sees to.
    /// </summary>
    private static Transform Arm(Transform rider, string name, float x, Material suit, out HandConstraint hand, string goal)
    {
        Transform shoulder = new GameObject(name, rider).Transform;
        shoulder.LocalPosition = new Vector3(x, 0.62f, 0.2f);
        // Only a starting pose: the animator's first update adds the sideways tilt of 12° to the
        // left or right.
        shoulder.LocalEulerAngles = new Vector3(70f, 0f, 0f);
        Part(shoulder, "Sleeve", capsule!, suit, new Vector3(0, -0.3f, 0), new Vector3(0.14f, 0.18f, 0.14f));
        hand = shoulder.GameObject.AddComponent<HandConstraint>();
        hand.goal = goal;
        return shoulder;
    }

    /// <summary>
    /// Without euler the part stays unturned in its parent's axes. Parts given the same material
    /// object share it, so a later change to it shows on all of them.
    /// </summary>
    private static void Part(Transform parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, Vector3? euler = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        if (euler.HasValue) go.Transform.LocalEulerAngles = euler.Value;
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
    }

    /// <summary>A flat round slab (a showroom plate or floor) centred on the parent, <paramref name="y"/> above it.</summary>
    internal static void Disc(Transform parent, string name, Material material, float radius, float height, float y)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = new Vector3(0f, y, 0f);
        // The mesh has radius 0.5 and height 2, hence the doubled radius and halved height: radius
        // 2.3 and height 0.16 give a scale of 4.6, 0.08, 4.6. The slab is centred on y, so half
        // its height lies below.
        go.Transform.LocalScale = new Vector3(radius * 2f, height / 2f, radius * 2f);
        // Made anew on each call, with 48 sides to keep a wide disc's edge round.
        go.AddComponent<MeshFilter>().SharedMesh = Mesh.Cylinder(0.5f, 2f, 48);
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
    }
}
