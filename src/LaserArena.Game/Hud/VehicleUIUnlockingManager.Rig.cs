using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.Scene;
using LaserArena.Game.Look;
using LaserArena.Game.Templates.Showroom;

namespace LaserArena.Game.Hud;

// The showroom rig, far below the arena where the match camera never looks: a glowing turntable plate under
// its own camera, which frames the bike on the right of the screen (the end-of-match panel covers the left).
public sealed partial class VehicleUIUnlockingManager
{
    public static readonly Vector3 ShowroomPosition = new(0f, -500f, 0f);

    private void BuildShowroom()
    {
        var root = new GameObject("Showroom");
        root.Transform.Position = ShowroomPosition;

        var plateObject = new GameObject("Plate", root.Transform);
        Material top = new("showroom plate") { Color = new Color(0.08f, 0.09f, 0.13f) };
        Material rim = new("showroom plate rim") { Color = Palette.Gold, EmissionColor = Palette.Gold, EmissionStrength = 1.1f };
        ShowroomTemplates.Disc(plateObject.Transform, "Top", top, 2.3f, 0.16f, 0f);
        ShowroomTemplates.Disc(plateObject.Transform, "Rim", rim, 2.45f, 0.08f, -0.04f);
        plateObject.AddComponent<Turntable>();
        plate = plateObject;
        plate.SetActive(false);

        var holder = new GameObject("Vehicle", plateObject.Transform);
        holder.Transform.LocalPosition = new Vector3(0f, 0.08f, 0f);
        holder.Transform.LocalEulerAngles = new Vector3(0f, 60f, 0f);
        parent = holder.Transform;
        holder.SetActive(false);

        var cameraObject = new GameObject("ShowroomCamera", root.Transform) { Tag = Tags.MainCamera };
        Camera cam = cameraObject.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = Palette.Plate.WithAlpha(1f);
        cam.FieldOfView = 38f;
        cameraObject.Transform.LocalPosition = new Vector3(2.9f, 2.7f, -7.3f);
        // Aimed to the left of the plate, so the bike stands in the right half of the picture.
        cameraObject.Transform.LookAt(ShowroomPosition + new Vector3(-0.9f, 0.9f, 0f));
        demoCamera = cam;
    }
}
