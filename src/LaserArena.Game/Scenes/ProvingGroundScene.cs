/*
 * Builds the riding course and everything that rides, watches or reports on it. Build lays out the
 * light, fog and blocks from the ProvingGroundLayout constants, then makes the camera and one
 * "ProvingGround" object holding the recorder, the bike swapper and, with autoplay, the scripted
 * rider. The swapper is the hub: its Spawn hands the new bike to each part it has a reference to,
 * at the start and again on a key swap. That is why Build fills in those references first and
 * calls Spawn last.
 */
using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Physics;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;
using LaserArena.Game.Core;
using LaserArena.Game.Localization;
using LaserArena.Game.Look;
using LaserArena.Game.Scenes.ProvingGround;
using LaserArena.Game.UI.Kit;
using LaserArena.Game.Vehicles;
using static LaserArena.Game.Scenes.ProvingGround.ProvingGroundLayout;

namespace LaserArena.Game.Scenes;

/// <summary>
/// A place to ride a bike and measure it: a long floor with a straight, a slalom, a ramp and walls. The equipped
/// bike starts at the end of the straight; F1-F12 swap to bike 0-11. With --autoplay a scripted rider runs a
/// fixed programme, and the run report gains the "ride" section.
/// </summary>
public static class ProvingGroundScene
{
    public const string Name = "ProvingGround";

    /// <summary>Which bike to ride (a vehicle key); null rides the equipped one.</summary>
    public static string? BikeKey { get; set; }

    public static void Build()
    {
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(48f, -35f, 0f);
        sun.Intensity = 1.15f;
        RenderSettings rs = RenderSettings.Current;
        rs.Fog = true;
        // The fog ends at 420 m, well inside the camera's 800 m far plane. From the start the
        // north wall is over 900 m off, so the fog covers the cut where distant geometry is
        // clipped.
        rs.FogStartDistance = 80f;
        rs.FogEndDistance = 420f;

        BuildCourse();

        var cameraObject = new GameObject("BikeCamera") { Tag = Tags.MainCamera };
        Camera view = cameraObject.AddComponent<Camera>();
        view.FarClipPlane = 800f;
        BikeCamera camera = cameraObject.AddComponent<BikeCamera>();
        // The shift turns the layer's number into a mask with a single bit, so the mask names the
        // Default layer alone.
        camera.lineOfSightMask = 1 << Layers.Default;
        // Start is (5, 0, -440) and looks along +Z, so the camera begins at (5, 3, -446), above
        // and behind the bike.
        cameraObject.Transform.Position = Start + new Vector3(0f, 3f, -6f);
        var keys = cameraObject.AddComponent<BikeControlKeys>();
        // With autoplay the scripted rider works the same BikeCamera entry points, so the keys are
        // off to keep the two from competing.
        keys.acceptInput = !LaunchOptions.Autoplay;
        UI.Kit.MessagePanelKit.CreateMessageCanvas(); // the restart key asks first

        var ground = new GameObject("ProvingGround");
        var recorder = ground.AddComponent<RideRecorder>();
        var swapper = ground.AddComponent<ProvingGroundBikes>();
        // Spawn reads these fields once for each bike and skips the ones that are null; a
        // reference set after Spawn would miss the current bike until the next swap.
        swapper.bikeCamera = camera;
        swapper.recorder = recorder;
        if (LaunchOptions.Autoplay) swapper.rider = ground.AddComponent<ProvingGroundRider>();
        swapper.hud = BuildHud(ground.Transform);
        swapper.hud.recorder = recorder;
        // Without autoplay this copies null, and the read-outs then leave the stage text empty.
        swapper.hud.rider = swapper.rider;
        // The first key that is not null wins: BikeKey, then the equipped bike, then "vehicle_0",
        // which also serves when there is no game manager. If no template matches the key, Spawn
        // logs a warning and the course stays without a bike.
        string key = BikeKey ?? GlobalGameManager.Instance?.gameStateController.getEquippedCarKey() ?? "vehicle_0";
        swapper.Spawn(key);
    }

    private static void BuildCourse()
    {
        var floorMaterial = new Material("Floor")
        {
            Color = new Color(0.05f, 0.06f, 0.1f),
            Pattern = MaterialPattern.Grid,
            PatternColor = new Color(0.06f, 0.3f, 0.55f),
            PatternScale = 10f,
            PatternWidth = 0.015f,
        };
        var wallMaterial = new Material("Wall") { Color = new Color(0.1f, 0.1f, 0.16f), EmissionColor = new Color(0.6f, 0.2f, 1f), EmissionStrength = 0.6f };
        var laneMaterial = new Material("Lane") { Color = new Color(1f, 0.8f, 0.2f), EmissionColor = new Color(1f, 0.8f, 0.2f), EmissionStrength = 1.5f };
        var pillarMaterial = new Material("Pillar") { Color = new Color(1f, 0.3f, 0.2f), EmissionColor = new Color(1f, 0.25f, 0.15f), EmissionStrength = 1.8f };
        var rampMaterial = new Material("Ramp") { Color = new Color(0.15f, 0.5f, 0.8f), EmissionColor = new Color(0.1f, 0.7f, 1f), EmissionStrength = 0.4f };

        var course = new GameObject("Course");
        // The slab is 1 m thick with its centre at -0.5, so its top lies at exactly y = 0, the
        // height the layout's points use. It measures 400 by 960 m.
        Block(course, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(HalfWidth * 2f, 1f, HalfLength * 2f), floorMaterial, "street");
        // The walls are 8 m high and centred at 4, so they stand on the floor and close off its
        // four edges.
        Block(course, "WallNorth", new Vector3(0f, 4f, HalfLength), new Vector3(HalfWidth * 2f, 8f, 1f), wallMaterial);
        Block(course, "WallSouth", new Vector3(0f, 4f, -HalfLength), new Vector3(HalfWidth * 2f, 8f, 1f), wallMaterial);
        Block(course, "WallEast", new Vector3(HalfWidth, 4f, 0f), new Vector3(1f, 8f, HalfLength * 2f), wallMaterial);
        Block(course, "WallWest", new Vector3(-HalfWidth, 4f, 0f), new Vector3(1f, 8f, HalfLength * 2f), wallMaterial);
        // A sand patch beside the straight: its own surface effect.
        Block(course, "Sand", new Vector3(-40f, -0.49f, -100f), new Vector3(40f, 1f, 120f), new Material("Sand") { Color = new Color(0.45f, 0.36f, 0.22f) }, "sand");

        // Lane marks: the straight's edges, visual only.
        for (float z = StraightStart; z < StraightEnd; z += 20f)
        {
            // Pairs run from z = -440 to 180 in steps of 20, 32 in all, at x = -1 and x = 11,
            // which puts the start at x = 5 midway between them.
            Mark(course, new Vector3(StraightX - 6f, 0.01f, z), laneMaterial);
            Mark(course, new Vector3(StraightX + 6f, 0.01f, z), laneMaterial);
        }
        // Each 1.8 m pillar is raised by half its height to stand on the floor. The six stand at z
        // = 220, 184 and so on down to 40, and the scripted rider aims 5 m to alternating sides of
        // them.
        for (int i = 0; i < SlalomGates; i++)
            Block(course, "Pillar" + i, SlalomPillar(i) + new Vector3(0f, 0.9f, 0f), new Vector3(0.8f, 1.8f, 0.8f), pillarMaterial);

        // The ramp: a slab tilted up toward -Z, its top edge 1.6 m high.
        var ramp = Block(course, "Ramp", new Vector3(SlalomX, 0.3f, RampZ + 5f), new Vector3(10f, 1f, 12f), rampMaterial, "street");
        // The slab turns about its centre at 0.3 m. Its near end drops by 6 × sin 9°, about 0.94
        // m, while the top face is about 0.49 m above the middle, so that edge ends some 0.15 m
        // below the floor and wheels meet no lip.
        ramp.Transform.EulerAngles = new Vector3(9f, 0f, 0f);   // the near (+Z) end dips under the floor
        // This box reaches from the floor to 1.2 m between z = -41.8 and -40.6, closing the gap
        // under the raised end of the slab.
        Block(course, "RampStep", new Vector3(SlalomX, 0.6f, RampZ - 1.2f), new Vector3(10f, 1.2f, 1.2f), rampMaterial, "street");
    }

    /// <summary>
    /// Makes a solid box by scaling a box mesh, with position as its centre rather than its base.
    /// The tag names the surface, such as "street" or "sand"; with null the object keeps its
    /// default tag.
    /// </summary>
    private static GameObject Block(GameObject parent, string name, Vector3 position, Vector3 size, Material material, string? tag = null)
    {
        var go = new GameObject(name, parent.Transform);
        if (tag != null) go.Tag = tag;
        go.Transform.Position = position;
        go.Transform.LocalScale = size;
        go.AddComponent<BoxCollider>();
        go.AddComponent<MeshFilter>().SharedMesh = Mesh.Box();
        go.AddComponent<MeshRenderer>().Material = material;
        return go;
    }

    /// <summary>
    /// Unlike Block it adds no collider, so a mark never touches the wheels or counts as a hit in
    /// the recorder.
    /// </summary>
    private static void Mark(GameObject parent, Vector3 position, Material material)
    {
        var go = new GameObject("Mark", parent.Transform);
        go.Transform.Position = position;
        go.Transform.LocalScale = new Vector3(0.3f, 0.02f, 8f);
        go.AddComponent<MeshFilter>().SharedMesh = Mesh.Box();
        go.AddComponent<MeshRenderer>().Material = material;
    }

    /// <summary>
    /// Creates the texts and the exit button and returns the read-out component with its two texts
    /// set; Build adds the recorder and rider, and Spawn the bike.
    /// </summary>
    private static ProvingGroundHud BuildHud(Transform parent)
    {
        Canvas canvas = Ui.Canvas("ProvingGroundCanvas", 10, parent);
        var hud = canvas.GameObject.AddComponent<ProvingGroundHud>();
        Text help = Ui.Text(canvas.Transform, "Keys", GameText.Get("proving.help"), 26, new Color(0.85f, 0.9f, 1f), TextAnchor.UpperLeft, new Vector2(760, 330));
        Place(help, new Vector2(0f, 1f), new Vector2(30f, -30f));
        hud.speedText = Ui.Text(canvas.Transform, "Speed", "0" + GameText.Get("hud.speed_unit"), 72, new Color(1f, 0.85f, 0.2f), TextAnchor.LowerRight, new Vector2(500, 100));
        Place(hud.speedText, new Vector2(1f, 0f), new Vector2(-40f, 110f));
        hud.detailText = Ui.Text(canvas.Transform, "Details", "", 28, new Color(0.85f, 0.9f, 1f), TextAnchor.LowerRight, new Vector2(1400, 90));
        Place(hud.detailText, new Vector2(1f, 0f), new Vector2(-40f, 20f));
        // The button calls backToMenu on this same component, so it has to be added before the
        // button; Esc and the gamepad's B take that path too.
        var exit = canvas.GameObject.AddComponent<ProvingGroundExit>();
        Button back = KitLook.Button(canvas.Transform, "BackToMenu", GameText.Get("proving.back"), new Vector2(300, 84), Palette.Glass, exit.backToMenu, 32);
        back.Place(Anchors.TopRight, new Vector2(-30f, -30f));
        return hud;
    }

    /// <summary>
    /// Moves an element to an anchor but passes its current size back in, so the size given at
    /// creation is kept. The element must have a RectTransform. Offsets count from the anchor: (30,
    /// -30) at the upper left means 30 right and 30 down.
    /// </summary>
    private static void Place(Component c, Vector2 anchor, Vector2 position)
    {
        RectTransform rt = c.GameObject.GetComponent<RectTransform>()!;
        rt.Place(anchor, position, rt.SizeDelta);
    }
}
