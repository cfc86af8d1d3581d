/*
 * Builds the menu's whole 3D scene in one call and hands back the objects that the menu switches
 * and moves. Build sets up light, floor and pillars, then the turning plate with a holder on it,
 * and under that holder a hidden bike per index and a hidden figure per rider key. The bikes come
 * from the resource paths that ShowroomTemplates registers, so that registration has to run before
 * Build. The camera starts at the main view with its tween paused; the caller shows a bike and a
 * rider and plays the move.
 */
using System.Numerics;
using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Storage;
using LaserArena.Engine.Tweening;
using LaserArena.Game.Match.Arena;

namespace LaserArena.Game.Templates.Showroom;

/// <summary>
/// The menu's showroom: a lit, slowly turning plate with every showroom bike (one shown at a time) and the
/// riders, a few glowing pillars behind it, and its camera with the move from the main view to the garage view.
/// </summary>
public sealed class MenuShowroom
{
    public const float CameraSeconds = 0.8f;

    /// <summary>Where the camera stands and looks in the main view and in the garage view.</summary>
    public static readonly (Vector3 Position, Vector3 LookAt) MainView = (new(0.4f, 2.6f, -8.2f), new(0.0f, 1.0f, 0.0f));
    public static readonly (Vector3 Position, Vector3 LookAt) GarageView = (new(2.6f, 1.5f, -5.2f), new(-0.1f, 0.55f, 0.0f));

    /// <summary>
    /// Filled in by Build; an instance made directly with new holds null here in spite of the type.
    /// </summary>
    public GameObject Plate { get; private set; } = null!;
    /// <summary>
    /// Indexed by the N of "vehicle_N"; an entry is null when no template was found for that path,
    /// so check before use.
    /// </summary>
    public GameObject?[] Bikes { get; private set; } = Array.Empty<GameObject?>();
    /// <summary>
    /// In the order of ShowroomTemplates.RiderKeys, one figure for each key.
    /// </summary>
    public GameObject?[] Riders { get; private set; } = Array.Empty<GameObject?>();
    public Camera Camera { get; private set; } = null!;

    /// <summary>The camera move (0 main view, 1 garage view); paused at its start, kept when it ends.</summary>
    public Tween CameraMove { get; private set; } = null!;

    /// <summary>
    /// A count of 0 gives a showroom without bikes, and a negative one throws when the array is
    /// made. Indices from ShowroomTemplates.Count upwards have no template from Register, so they
    /// normally end as null entries with a warning.
    /// </summary>
    public static MenuShowroom Build(int bikeCount)
    {
        var s = new MenuShowroom();
        var root = new GameObject("Showroom");
        ArenaSettings look = root.AddComponent<ArenaSettings>();
        look.ambientMode = AmbientMode.Gradient;
        look.skyColour = new Color(0.30f, 0.34f, 0.52f);
        look.equatorColour = new Color(0.14f, 0.12f, 0.24f);
        look.floorColour = new Color(0.05f, 0.05f, 0.08f);

        Light key = new GameObject("KeyLight", root.Transform).AddComponent<Light>();
        key.Transform.EulerAngles = new Vector3(40f, -35f, 0f);
        key.Intensity = 1.2f;
        Light rim = new GameObject("RimLight", root.Transform).AddComponent<Light>();
        rim.Transform.EulerAngles = new Vector3(20f, 150f, 0f);
        rim.Intensity = 0.6f;
        rim.Color = new Color(0.4f, 0.8f, 1f);

        Material floor = new("showroom floor") { Color = new Color(0.04f, 0.05f, 0.08f) };
        ShowroomTemplates.Disc(root.Transform, "Floor", floor, 14f, 0.05f, -0.12f);
        Material pillarGlow = new("showroom pillar") { Color = new Color(0.2f, 0.8f, 1f), EmissionColor = new Color(0.2f, 0.8f, 1f), EmissionStrength = 1.2f };
        for (int i = 0; i < 6; i++)
        {
            // Spreads the pillars over an arc behind the plate as seen from the camera, which
            // stands at negative z: from 0.15π (27°) in steps of 0.14π to 0.85π (153°), so every
            // sine is positive.
            float a = MathF.PI * (0.15f + 0.14f * i);
            var p = new GameObject("Pillar", root.Transform);
            p.Transform.LocalPosition = new Vector3(MathF.Cos(a) * 9f, 2.5f, MathF.Sin(a) * 9f);
            p.Transform.LocalScale = new Vector3(0.12f, 5f, 0.12f);
            p.AddComponent<MeshFilter>().SharedMesh = Mesh.Box();
            p.AddComponent<MeshRenderer>().SharedMaterial = pillarGlow;
        }

        var plate = new GameObject("Plate", root.Transform);
        Material top = new("showroom plate") { Color = new Color(0.08f, 0.09f, 0.13f) };
        Material edge = new("showroom plate rim") { Color = new Color(0.2f, 0.85f, 1f), EmissionColor = new Color(0.2f, 0.85f, 1f), EmissionStrength = 1.1f };
        ShowroomTemplates.Disc(plate.Transform, "Top", top, 2.3f, 0.16f, 0f);
        // Wider than the top by 0.15 and filling only its lower half (y -0.08 to 0), so it shows
        // as a glowing ledge. The floor's upper face is at -0.095, just clear of it.
        ShowroomTemplates.Disc(plate.Transform, "Rim", edge, 2.45f, 0.08f, -0.04f);
        plate.AddComponent<Turntable>().degreesPerSecond = 14f;
        s.Plate = plate;

        var holder = new GameObject("Vehicle", plate.Transform);
        // The top disc is 0.16 thick and centred on the plate, so its surface is at 0.08 and
        // wheels that touch y 0 of a bike rest on it.
        holder.Transform.LocalPosition = new Vector3(0f, 0.08f, 0f);
        holder.Transform.LocalEulerAngles = new Vector3(0f, 60f, 0f);
        s.Bikes = new GameObject?[bikeCount];
        for (int i = 0; i < bikeCount; i++)
        {
            string path = ShowroomTemplates.Folder + "vehicle_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Prefab? template = Resources.TryLoad<Prefab>(path);
            if (template == null)
            {
                Log.Warning($"The showroom has no model \"{path}\"; that bike's plate stays empty.");
                continue;
            }
            GameObject bike = template.Instantiate(holder.Transform);
            // The menu shows the catalogue's rider for the bike, not the model's own.
            bike.Transform.Find("Rider")?.GameObject.SetActive(false);
            // All bikes start hidden, since they stand on the same spot.
            bike.SetActive(false);
            s.Bikes[i] = bike;
        }
        s.Riders = new GameObject?[ShowroomTemplates.RiderKeys.Length];
        for (int i = 0; i < s.Riders.Length; i++)
        {
            // Shares the bikes' holder, so the figure's own seat offset puts it on whichever bike
            // is shown, and both turn with the plate.
            GameObject rider = ShowroomTemplates.BuildRider(ShowroomTemplates.RiderKeys[i], holder.Transform);
            rider.SetActive(false);
            s.Riders[i] = rider;
        }

        var cameraObject = new GameObject("ShowroomCamera", root.Transform) { Tag = Tags.MainCamera };
        Camera cam = cameraObject.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = new Color(0.02f, 0.03f, 0.07f);
        cam.FieldOfView = 40f;
        s.Camera = cam;
        Transform t = cameraObject.Transform;
        Quaternion mainTurn = Look(MainView), garageTurn = Look(GarageView);
        float progress = 0f;
        // The single place that moves the camera. It also stores the value in progress, which the
        // tween reads back as its current position; at 0.5 the camera is at (1.5, 2.05, -6.7).
        void Place(float v)
        {
            progress = v;
            t.Position = Vector3.Lerp(MainView.Position, GarageView.Position, v);
            t.Rotation = Quaternion.Slerp(mainTurn, garageTurn, v);
        }
        // Puts the camera at the main view now, because the paused tween does not do so until it
        // is played.
        Place(0f);
        s.CameraMove = Tweens.To(() => progress, Place, 1f, CameraSeconds).SetEase(Ease.InOutSine).SetUpdate(true)
            .SetAutoKill(false).SetTarget(t).Paused();
        return s;
    }

    /// <summary>
    /// The two points of a view must differ, or there is no direction to look in.
    /// </summary>
    private static Quaternion Look((Vector3 Position, Vector3 LookAt) view) => Rotation.LookRotation(view.LookAt - view.Position);
}
