using System.Collections;
using System.Numerics;
using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Navigation;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;
using LaserArena.Game.Core;
using LaserArena.Game.Localization;
using LaserArena.Game.Match.Arena;
using LaserArena.Game.Match.Spawning;
using LaserArena.Game.Vehicles;

namespace LaserArena.Game.Scenes;

/// <summary>
/// A level's arena on its own ("ArenaPreview", with --level KEY): the arena manager, the player spawner and the
/// follow camera. On its first frame it loads the selected level's arena; one frame later it places the camera and
/// the equipped bike on the first waypoint of path "0" (without a bike, the camera looks across the arena from high
/// over the start). A failed load shows what failed.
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
        BikeCamera follow = cam.AddComponent<BikeCamera>();
        cam.AddComponent<BikeControlKeys>(); // ride it with the keys (docs/CONTROLS.md)
        UI.Kit.MessagePanelKit.CreateMessageCanvas(); // the restart key asks first
        new GameObject("Player Spawn Manager").AddComponent<PlayerSpawnManager>().bikeCamera = follow;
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
        PlayerSpawnManager? spawner = PlayerSpawnManager.instance;
        if (spawner != null && spawner.bikeCamera != null)
        {
            // The player's bike on the start, seen from behind by the follow camera.
            spawner.setCameraInititalPosition();
            spawner.spawnThePlayer();
            if (spawner.bikeCamera.target != null)
            {
                if (start.Count > 1) spawner.bikeCamera.target.LookAt(start.GetPosition(1));
                yield break;
            }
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
        Ui.Text(canvas.Transform, "Heading", GameText.Get("msg.arena_failed"), 64, new Color(1f, 0.35f, 0.3f), size: new Vector2(1600, 100))
            .RectTransform.AnchoredPosition = new Vector2(0, 60);
        Ui.Text(canvas.Transform, "Reason", why, 30, Color.White, size: new Vector2(1600, 200))
            .RectTransform.AnchoredPosition = new Vector2(0, -60);
    }
}
