using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Hosting;

namespace LaserArena.Engine.Scene;

/// <summary>
/// Scenes are built by code and registered by name; the build index is the registration order.
/// Loading replaces every object that is not marked to survive scene loads; it happens at the end of the frame.
/// </summary>
public static class SceneManager
{
    private static SceneRegistry Registry => GameHost.Current.Scenes;

    public static SceneInfo ActiveScene => Registry.Active;

    /// <summary>Raised after a new scene became active: (previous scene, new scene).</summary>
    public static event Action<SceneInfo, SceneInfo>? ActiveSceneChanged
    {
        add => Registry.ActiveSceneChanged += value;
        remove => Registry.ActiveSceneChanged -= value;
    }

    public static void Register(string name, Action build) => Registry.Register(name, build);

    public static bool IsRegistered(string name) => Registry.IndexOf(name) >= 0;

    /// <summary>Loads the scene at the end of this frame.</summary>
    public static void LoadScene(string name) => Registry.RequestLoad(name, null);

    public static void LoadScene(int buildIndex) => Registry.RequestLoad(Registry.NameAt(buildIndex), null);

    /// <summary>Loads the scene in the background; it becomes active at the end of a later frame.</summary>
    public static AsyncOperation? LoadSceneAsync(string name)
    {
        if (Registry.IndexOf(name) < 0)
        {
            Registry.RequestLoad(name, null); // logs the error
            return null;
        }
        var op = new AsyncOperation(name, GameHost.Current.Clock.FrameCount + 1);
        Registry.RequestLoad(name, op);
        return op;
    }

    public static void ReloadActiveScene() => LoadScene(ActiveScene.Name);
}

/// <summary>The host's table of scenes and the pending load.</summary>
public sealed class SceneRegistry
{
    private readonly List<(string Name, Action Build)> scenes = new();
    private string? pendingName;
    private AsyncOperation? pendingOperation;

    public SceneInfo Active { get; private set; } = SceneInfo.None;

    public event Action<SceneInfo, SceneInfo>? ActiveSceneChanged;

    public IReadOnlyList<string> Names => scenes.Select(s => s.Name).ToList();

    public void Register(string name, Action build)
    {
        int i = IndexOf(name);
        if (i >= 0) scenes[i] = (name, build);
        else scenes.Add((name, build));
    }

    public int IndexOf(string name) => scenes.FindIndex(s => s.Name == name);

    public string NameAt(int index) => index >= 0 && index < scenes.Count ? scenes[index].Name : "";

    public bool HasPendingLoad => pendingName != null;

    /// <summary>Forgets a requested load (a replay stops on its last frame instead of following it out of the match).</summary>
    public void CancelPendingLoad()
    {
        pendingName = null;
        pendingOperation = null;
    }

    internal void RequestLoad(string name, AsyncOperation? operation)
    {
        if (IndexOf(name) < 0)
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it has not been registered.");
            return;
        }
        pendingName = name;
        pendingOperation = operation;
    }

    /// <summary>End of frame: performs the pending load when it is due.</summary>
    internal void ProcessPendingLoad(GameHost host)
    {
        if (pendingName == null) return;
        AsyncOperation? op = pendingOperation;
        if (op != null)
        {
            if (host.Clock.FrameCount < op.EarliestFrame) { op.Progress = 0.5f; return; }
            if (!op.AllowSceneActivation) { op.Progress = 0.9f; return; }
        }
        string name = pendingName;
        pendingName = null;
        pendingOperation = null;
        Switch(host, name);
        op?.Complete();
    }

    /// <summary>Replaces the loaded scene at once (the host's first scene, tests).</summary>
    internal void Switch(GameHost host, string name)
    {
        int index = IndexOf(name);
        if (index < 0)
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it has not been registered.");
            return;
        }
        SceneInfo previous = Active;
        host.World.UnloadSceneObjects();
        host.NotifySceneUnloaded(previous);
        Active = new SceneInfo(name, index);
        host.Clock.SceneLoadGameTime = host.Clock.GameTime;
        using (host.World.BeginConstruction())
        {
            try
            {
                scenes[index].Build();
            }
            catch (Exception e)
            {
                host.ReportException(e, $"building scene '{name}'");
            }
        }
        host.NotifySceneLoaded(Active);
        ActiveSceneChanged?.Invoke(previous, Active);
    }
}
