using System.Collections;
using System.Numerics;
using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Navigation;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;
using LaserArena.Game.Core;

namespace LaserArena.Game.Match;

/// <summary>
/// The match scene until the match controller takes it over: the arena manager, the player spawner and a camera;
/// on its first frame it loads the selected level's arena, and one frame later places the camera (and the player,
/// once the bikes exist) on the first waypoint of path "0". A failed load shows what failed.
/// </summary>
public static class ArenaPreviewScene
{
    public static void Build()
    {
        _ = new GameObject("Arena Manager").AddComponent<BrixArenaManager>();
        var cam = new GameObject("Main Camera") { Tag = Tags.MainCamera };
        Camera camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FarClipPlane = 1200f;
        new GameObject("Arena Preview").AddComponent<ArenaPreview>().previewCamera = camera;
    }
}

/// <summary>Drives the arena loading and the first placement of the preview scene.</summary>
public sealed class ArenaPreview : Behaviour
{
    /// <summary>Used when the selected level cannot be found (the scene opened on its own).</summary>
    public const string FallbackArena = "grid";

    public Camera? previewCamera;

    /// <summary>The arena key that was asked for.</summary>
    public string arenaKey = "";

    protected override void Start() => StartCoroutine(Run());

    private IEnumerator Run()
    {
        arenaKey = SelectedArena();
        BrixArenaManager? arenas = BrixArenaManager.instance;
        if (arenas == null || !arenas.loadArena(arenaKey))
        {
            ShowFailure(arenas?.loadError ?? "no arena manager in the scene");
            yield break;
        }
        yield return null; // the paths register before anyone asks for path "0"
        WaypointPath? start = arenas.getPath("0", false);
        if (start == null || start.Count == 0)
        {
            ShowFailure($"the arena '{arenaKey}' has no path \"0\"");
            yield break;
        }
        if (previewCamera != null)
        {
            // High over the start, a little in from it, looking across the arena's middle: the whole arena in view.
            Vector3 first = start.GetPosition(0);
            Vector3 middle = arenas.arenaObject!.Transform.Position;
            previewCamera.Transform.Position = Vector3.Lerp(first, middle, 0.1f) + new Vector3(0f, 45f, 0f);
            previewCamera.Transform.LookAt(Vector3.Lerp(first, middle, 0.75f));
        }
    }

    private static string SelectedArena()
    {
        GlobalGameManager? manager = GlobalGameManager.Instance;
        string level = manager?.gameStateController.getCurrentlySelectedLevel() ?? "";
        string? arena = manager?.levelFactory.getLevelControllerByKey(level)?.getLevelArenaId();
        if (!string.IsNullOrEmpty(arena)) return arena;
        Log.Warning($"The selected level '{level}' names no arena; showing the {FallbackArena} arena.");
        return FallbackArena;
    }

    private void ShowFailure(string why)
    {
        Log.Error("The match cannot start: " + why);
        Canvas canvas = Ui.Canvas("Load Failure", 100);
        Ui.Text(canvas.Transform, "Heading", "竞技场加载失败", 64, new Color(1f, 0.35f, 0.3f), size: new Vector2(1600, 100))
            .RectTransform.AnchoredPosition = new Vector2(0, 60);
        Ui.Text(canvas.Transform, "Reason", why, 30, Color.White, size: new Vector2(1600, 200))
            .RectTransform.AnchoredPosition = new Vector2(0, -60);
    }
}
