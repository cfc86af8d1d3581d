using System.Collections;
using LaserArena.Engine.Scene;

namespace LaserArena.Game.Scenes;

/// <summary>The first scene: a loading line, then the next scene.</summary>
public static class BootScene
{
    public static void Build()
    {
        var root = new GameObject("Boot");
        root.AddComponent<BootLoader>();
    }
}

/// <summary>Shows the loading line and opens the next scene in the background.</summary>
public sealed class BootLoader : Behaviour
{
    /// <summary>The one line the boot screen shows.</summary>
    public string StatusText { get; private set; } = "Laser Arena";

    protected override void Start() => StartCoroutine(Load());

    private IEnumerator Load()
    {
        yield return null;
        string next = LaunchOptions.NextSceneOverride ?? SceneNames.MainMenu;
        StatusText = "进入";
        SceneManager.LoadSceneAsync(next);
    }
}
