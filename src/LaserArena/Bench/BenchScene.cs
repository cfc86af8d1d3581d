/*
 * Builds the whole benchmark scene in one call to Build: global render settings, sun, arena,
 * camera, riders and HUD. Materials and meshes are created once and shared by the objects that
 * look alike, while each rider gets materials in its own colour. After that the scene runs itself
 * through the components attached here: the camera rig, a BenchRider per bike and the HUD, which
 * also reads the rider count and colours. Build does not look for an earlier scene, so a second
 * call would add a second set of objects.
 */
using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.Scene;

namespace LaserArena.Desktop.Bench;

/// <summary>
/// The fixed benchmark scene: a large arena floor with a glowing grid, border walls and obstacles, 9 bike-sized
/// bodies riding circles, each laying a 100-block laser wall that is recycled as it rides (900 blocks), spark
/// particles, a camera circling overhead, and a full-screen UI layer with text.
/// </summary>
internal static class BenchScene
{
    public const string Name = "Bench";
    /// <summary>
    /// Indexes RiderColours here and in the HUD, so it must not exceed that array's 9 entries.
    /// </summary>
    public const int Riders = 9;
    /// <summary>
    /// At 1.2 units a block this makes a 120-unit trail, longer than the innermost circle (radius
    /// 14, about 88 round), so that rider's wall overlaps itself. Keep it above 12: BenchRider
    /// fades the 12 oldest blocks after each drop, and with fewer the fade would wrap round onto
    /// the newest one.
    /// </summary>
    public const int BlocksPerRider = 100;
    /// <summary>
    /// Leaves room for the widest ride: radius 66 plus a centre offset of at most 8 reaches 74 on
    /// either axis, inside the walls' inner faces at 89.
    /// </summary>
    public const float ArenaHalfSize = 90f;

    /// <summary>The riders' colours (bright, distinct, as the laser walls show them).</summary>
    public static readonly Color[] RiderColours =
    {
        new(0.1f, 0.85f, 1f), new(1f, 0.2f, 0.75f), new(1f, 0.55f, 0.1f), new(0.35f, 1f, 0.3f), new(0.65f, 0.35f, 1f),
        new(1f, 0.92f, 0.2f), new(1f, 0.25f, 0.25f), new(0.2f, 1f, 0.8f), new(0.4f, 0.55f, 1f),
    };

    public static void Build()
    {
        RenderSettings s = RenderSettings.Current;
        s.AmbientMode = AmbientMode.Gradient;
        s.AmbientSkyColor = new Color(0.16f, 0.18f, 0.34f);
        s.AmbientEquatorColor = new Color(0.12f, 0.07f, 0.2f);
        s.AmbientGroundColor = new Color(0.03f, 0.03f, 0.05f);
        s.SkyTopColor = new Color(0.01f, 0.01f, 0.05f);
        s.SkyHorizonColor = new Color(0.25f, 0.05f, 0.35f);
        s.SkyBottomColor = new Color(0.02f, 0.01f, 0.04f);
        s.Fog = true;
        s.FogColor = new Color(0.09f, 0.03f, 0.15f);
        // The camera circles 62 out and 24 up, about 66 from the centre, so the middle of the
        // arena already lies past the fog's start. The farthest wall corner is at most about 192
        // away, short of the fog's end and of the 600 far plane.
        s.FogStartDistance = 50f;
        s.FogEndDistance = 260f;

        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = new Vector3(55f, -35f, 0f);
        Light light = sun.AddComponent<Light>();
        light.Color = new Color(0.75f, 0.8f, 1f);
        light.Intensity = 0.85f;

        BuildArena();

        var cameraObject = new GameObject("Main Camera") { Tag = Tags.MainCamera };
        Camera cam = cameraObject.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.FarClipPlane = 600f;
        cameraObject.AddComponent<BenchCameraRig>();

        // Made once and passed to every rider, so the 900 trail blocks share a single mesh.
        Mesh bikeBody = Mesh.Box(0.9f, 0.9f, 2.2f);
        Mesh bikeWheel = Mesh.Cylinder(0.45f, 0.3f, 20);
        Mesh block = Mesh.Box();
        for (int i = 0; i < Riders; i++) BuildRider(i, bikeBody, bikeWheel, block);

        new GameObject("HUD").AddComponent<BenchHud>();
    }

    private static void BuildArena()
    {
        var floorMaterial = new Material("Arena floor")
        {
            Color = new Color(0.05f, 0.055f, 0.09f),
            Pattern = MaterialPattern.Grid,
            PatternColor = new Color(0.06f, 0.36f, 0.7f),
            PatternScale = 2.5f,
            PatternWidth = 0.015f,
        };
        var floor = new GameObject("Floor");
        // The mesh is created at full size, 180 by 180, so the floor keeps its default scale,
        // unlike the objects made by Place.
        floor.AddComponent<MeshFilter>().SharedMesh = Mesh.Plane(ArenaHalfSize * 2f, ArenaHalfSize * 2f);
        floor.AddComponent<MeshRenderer>().Material = floorMaterial;

        var wallMaterial = new Material("Arena wall") { Color = new Color(0.12f, 0.1f, 0.2f) };
        var railMaterial = new Material("Wall rail")
        {
            Color = new Color(0.3f, 0.1f, 0.4f),
            EmissionColor = new Color(0.9f, 0.25f, 1f),
            EmissionStrength = 1f,
            Unlit = true,
        };
        Mesh box = Mesh.Box();
        float h = ArenaHalfSize;
        (Vector3 Pos, Vector3 Size)[] walls =
        {
            (new Vector3(0, 2, h), new Vector3(h * 2 + 2, 4, 2)), (new Vector3(0, 2, -h), new Vector3(h * 2 + 2, 4, 2)),
            (new Vector3(h, 2, 0), new Vector3(2, 4, h * 2)), (new Vector3(-h, 2, 0), new Vector3(2, 4, h * 2)),
        };
        foreach ((Vector3 pos, Vector3 size) in walls)
        {
            Place("Wall", box, wallMaterial, pos, size);
            // Half the wall's height plus half the rail's puts the centre at 2 + 2 + 0.1 = 4.1, so
            // the rail rests on the wall's top and overhangs it by 0.05 on each side.
            Place("Rail", box, railMaterial, pos + new Vector3(0, size.Y * 0.5f + 0.1f, 0), new Vector3(size.X + 0.1f, 0.2f, size.Z + 0.1f));
        }

        var pillarMaterial = new Material("Pillar") { Color = new Color(0.16f, 0.16f, 0.26f) };
        var trimMaterial = new Material("Pillar trim")
        {
            Color = new Color(0.1f, 0.3f, 0.4f),
            EmissionColor = new Color(0.1f, 0.8f, 1f),
            Unlit = true,
        };
        Mesh cylinder = Mesh.Cylinder(1f, 1f, 24);
        for (int i = 0; i < 8; i++)
        {
            // The float divisor matters: integer division would give 0 for all eight and stack the
            // pillars at one spot. As written they stand 45 degrees apart.
            float a = i / 8f * MathF.PI * 2f;
            var p = new Vector3(MathF.Cos(a) * 62f, 0, MathF.Sin(a) * 62f);
            Place("Pillar", cylinder, pillarMaterial, p + new Vector3(0, 4, 0), new Vector3(3, 8, 3));
            // Slightly wider than the pillar, so that the trims show around it instead of
            // vanishing inside. The camera circles at the same radius of 62 but at height 24, well
            // above this top.
            Place("Pillar trim", cylinder, trimMaterial, p + new Vector3(0, 8.1f, 0), new Vector3(3.3f, 0.25f, 3.3f));
            Place("Pillar trim", cylinder, trimMaterial, p + new Vector3(0, 0.15f, 0), new Vector3(3.4f, 0.3f, 3.4f));
        }
        var glass = new Material("Glass block") { Color = new Color(0.4f, 0.7f, 1f, 0.22f), BlendMode = BlendMode.Transparent };
        Place("Glass", box, glass, new Vector3(0, 3, 0), new Vector3(10, 6, 10));
        Place("Centre trim", box, railMaterial, new Vector3(0, 6.05f, 0), new Vector3(10.2f, 0.15f, 10.2f));
    }

    /// <summary>
    /// The position is the object's centre, and the scale serves as its final size because the
    /// callers pass unit meshes.
    /// </summary>
    private static GameObject Place(string name, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().Material = material;
        return go;
    }

    private static void BuildRider(int index, Mesh body, Mesh wheel, Mesh block)
    {
        Color colour = RiderColours[index];
        // The body is blended 55% towards dark grey, so rider 0's green of 0.85 becomes 0.465; the
        // emission keeps the full colour, which still tells the riders apart.
        var bodyMaterial = new Material("Bike " + index)
        {
            Color = Color.Lerp(colour, new Color(0.15f, 0.15f, 0.2f), 0.55f),
            EmissionColor = colour,
            EmissionStrength = 0.35f,
        };
        // One material serves all the rider's blocks. BenchRider fades single blocks through the
        // renderer's tint, so this material stays unchanged.
        var wallMaterial = new Material("Laser " + index)
        {
            Color = colour.WithAlpha(0.42f),
            EmissionColor = colour,
            EmissionStrength = 0.65f,
            BlendMode = BlendMode.Additive,
            Unlit = true,
        };
        var rider = new GameObject("Rider " + index);
        rider.AddComponent<MeshFilter>().SharedMesh = body;
        rider.AddComponent<MeshRenderer>().Material = bodyMaterial;
        var tyre = new Material("Tyre") { Color = new Color(0.05f, 0.05f, 0.07f), EmissionColor = colour, EmissionStrength = 0.6f };
        foreach (float z in new[] { 0.85f, -0.85f })
        {
            var w = new GameObject("Wheel", rider.Transform);
            w.Transform.LocalPosition = new Vector3(0, -0.25f, z);
            // Turns the cylinder's axis from upright to sideways, so the wheel stands along the
            // riding direction.
            w.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
            w.Transform.LocalScale = new Vector3(1, 1, 1);
            w.AddComponent<MeshFilter>().SharedMesh = wheel;
            w.AddComponent<MeshRenderer>().Material = tyre;
        }
        var sparks = new GameObject("Sparks", rider.Transform);
        // Just behind the body, whose rear end is at -1.1; the 180-degree turn below makes the
        // emitter face backwards.
        sparks.Transform.LocalPosition = new Vector3(0, -0.3f, -1.2f);
        sparks.Transform.LocalEulerAngles = new Vector3(-20, 180, 0);
        ParticleSystem ps = sparks.AddComponent<ParticleSystem>();
        // 60 a second living 0.6 s keeps about 36 sparks alive, under the cap of 60, so the cap
        // does not cut emission. Raise MaxParticles along with the rate or the lifetime.
        ps.EmissionRate = 60f;
        ps.StartColor = Color.Lerp(colour, Color.White, 0.4f);
        ps.StartSize = 0.35f;
        ps.StartSpeed = 5f;
        ps.StartLifetime = 0.6f;
        ps.ConeAngle = 35f;
        ps.GravityModifier = 0.6f;
        ps.MaxParticles = 60;

        var blocks = new MeshRenderer[BlocksPerRider];
        for (int b = 0; b < BlocksPerRider; b++)
        {
            // Has no parent, unlike the wheels and sparks: a laid block must stay where it is
            // while the bike rides on.
            var go = new GameObject("Trail block");
            go.Transform.Position = new Vector3(0, -1000, 0);
            go.AddComponent<MeshFilter>().SharedMesh = block;
            MeshRenderer r = go.AddComponent<MeshRenderer>();
            r.Material = wallMaterial;
            blocks[b] = r;
        }
        BenchRider motion = rider.AddComponent<BenchRider>();
        // Needs the array completely filled, because Setup lays every block at once and so moves
        // them all up from their parking place at -1000. It also sets the rider's starting
        // position.
        motion.Setup(index, blocks);
    }
}
