using LaserArena.Engine.Audio;
using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Input;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Navigation;
using LaserArena.Engine.Physics;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Storage;
using LaserArena.Engine.Timing;
using LaserArena.Engine.Tweening;
using LaserArena.Engine.UI;
using LaserArena.Engine.Video;

namespace LaserArena.Engine.Hosting;

/// <summary>
/// Owns one run of the engine: clock, world, scenes, routines, store, resources and systems, and steps frames.
/// It is the composition root: everything the machine gives comes through its <see cref="IPlatform"/>, and the
/// resource kinds and engine systems are made here, in one fixed order. One host is current at a time; the static
/// facades (Time, Input, Prefs, Resources, SceneManager) read it.
/// </summary>
public sealed class GameHost : IDisposable
{
    private static GameHost? current;
    private readonly List<EngineSystem> systems = new();
    private static readonly Action<EngineSystem> fixedStepPhase = static s => s.FixedStep((float)Current.Clock.FixedDeltaTime);
    private bool quitDone;
    private bool disposed;

    public GameHost(HostOptions options, IPlatform? platform = null)
    {
        Options = options;
        Platform = platform ?? new HeadlessPlatform();
        current = this;
        Layers.Reset();
        FirstUses.Make();
        GameRandom.Reseed(options.Seed);
        PrepareDataFolder(options.DataFolder);
        if (options.LogToConsole && Log.FindSink<ConsoleLogSink>() == null) Log.AddSink(new ConsoleLogSink());
        if (options.LogToConsole) Log.FailureConsole ??= Console.Error;
        if (options.LogToFile && FileLogSink.TryOpen(Path.Combine(options.DataFolder, "laser-arena.log")) is { } logFile) Log.AddSink(logFile);
        Clock = new GameClock();
        Scheduler = new Scheduler(Clock, ReportException);
        Invoker = new Invoker(Clock, ReportException);
        World = new World(Clock, Scheduler, Invoker, ReportException);
        Scenes = new SceneRegistry();
        Input = new InputState();
        Store = new KeyValueStore(options.DataFolder);
        Resources = new ResourceLoader(options.ContentFolder);
        RegisterResourceKinds(Resources);
        AddEngineSystems();
    }

    /// <summary>What the loader serves besides text and templates: pictures, fonts, sound clips, baked navigation, video clips.</summary>
    private static void RegisterResourceKinds(ResourceLoader resources)
    {
        RenderingResources.Register(resources);
        AudioResources.Register(resources);
        NavMesh.RegisterResourceKind(resources);
        VideoResources.Register(resources);
    }

    /*
     * The engine's systems, made once here and stepped in this order within each phase (a game system added later
     * runs after them):
     *   physics     fixed step: bodies, wheels, contacts and triggers, so callbacks see this step's poses;
     *   navigation  fixed step: agents steer on the poses physics has just written;
     *   UI          update: layout and pointer after the behaviours moved things; late update: the draw list;
     *   tweens      update: after the UI has routed this frame's pointer, as the frame's last motion;
     *   audio       update: the device is fed what this frame's behaviours asked for (absent without sound);
     *   drawing     late update: particles step, after the UI has filled its list.
     */
    private void AddEngineSystems()
    {
        Physics = AddSystem(new PhysicsSystem());
        Navigation = AddSystem(new NavigationSystem());
        Ui = AddSystem(new UiSystem(this));
        Tweens = AddSystem(new TweenSystem(this));
        if (Platform.CreateAudio(Clock) is { } backend) Audio = AddSystem(new AudioSystem(backend));
        Drawing = AddSystem(new RenderWorld());
    }

    /// <summary>The running host. Throws when none was created (a test that forgot its host).</summary>
    public static GameHost Current => current ?? throw new InvalidOperationException("No game host is running.");

    public static bool HasCurrent => current != null;

    public HostOptions Options { get; }

    public IPlatform Platform { get; }

    public GameClock Clock { get; }

    public World World { get; }

    public Scheduler Scheduler { get; }

    public Invoker Invoker { get; }

    public SceneRegistry Scenes { get; }

    public InputState Input { get; }

    public KeyValueStore Store { get; }

    public ResourceLoader Resources { get; }

    internal PhysicsSystem Physics { get; private set; } = null!;

    public NavigationSystem Navigation { get; private set; } = null!;

    public UiSystem Ui { get; private set; } = null!;

    public TweenSystem Tweens { get; private set; } = null!;

    /// <summary>The sound service; null when the platform has no sound at all.</summary>
    public AudioSystem? Audio { get; private set; }

    /// <summary>The drawing state (cameras, renderers, lights, particles, the UI layer) the platform draws from.</summary>
    public RenderWorld Drawing { get; private set; } = null!;

    /// <summary>The platform's text measurer (the UI lays out with it).</summary>
    public ITextMeasurer TextMeasurer => Platform.TextMeasurer;

    /// <summary>True once the program has begun to quit (quit hooks have run or are running).</summary>
    public bool Quitting { get; private set; }

    /// <summary>Set by game code (or the window) to end the run after this frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Exceptions caught in hooks and routines since start-up.</summary>
    public int UnhandledExceptions { get; private set; }

    public IReadOnlyList<EngineSystem> Systems => systems;

    public T AddSystem<T>(T system) where T : EngineSystem
    {
        systems.Add(system);
        return system;
    }

    public T? GetSystem<T>() where T : EngineSystem
    {
        foreach (EngineSystem s in systems)
            if (s is T t) return t;
        return null;
    }

    /// <summary>Opens a scene at once (the first scene of a run, or a test's scene).</summary>
    public void LoadSceneNow(string name) => Scenes.Switch(this, name);

    /// <summary>
    /// Plays a script of timed key, pad and pointer events into the input, on the unscaled run clock, through the
    /// same held states a person's input fills (the window's and the headless host alike).
    /// </summary>
    public void FeedInput(InputScript script) => Input.AddFeed(new InputScriptPlayer(script, () => Clock.UnscaledTime));

    /// <summary>Asks the run to end after this frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    /*
     * One frame:
     *   poll input -> pending Starts -> fixed steps (FixedUpdate, systems' fixed step = physics and its callbacks,
     *   fixed waits), each 0.02 s of game time, at most five a frame (the rest of a long frame is dropped, so a
     *   hitch slows the game instead of spiralling) -> Update, systems -> invokes and routines that are due ->
     *   LateUpdate, systems -> end of frame (end-of-frame waits, destroys, scene switch) -> draw.
     * Game time is frame time times the time scale; UI animation reads unscaled time.
     */
    public void RunFrame(double unscaledDeltaTime) => RunFrame(unscaledDeltaTime, draw: true);

    /// <summary>One frame; without <paramref name="draw"/> the platform does not draw it (a replay seeking at full speed).</summary>
    public void RunFrame(double unscaledDeltaTime, bool draw)
    {
        Clock.BeginFrame(unscaledDeltaTime);
        Platform.PollInput(Input);
        Input.BeginFrame();
        World.RunPendingStarts();

        RunFixedSteps();

        World.RunPendingStarts();
        World.UpdateList.ForEach(World.RunUpdate);
        for (int i = 0; i < systems.Count; i++) Guard(systems[i], static s => s.Update());
        Invoker.Process();
        Scheduler.ProcessFrame();
        World.LateList.ForEach(World.RunLateUpdate);
        for (int i = 0; i < systems.Count; i++) Guard(systems[i], static s => s.LateUpdate());

        Scheduler.ProcessEndOfFrame();
        World.ProcessDestroys();
        Scenes.ProcessPendingLoad(this);
        Input.EndFrame();

        if (draw) Platform.Render(this);
        if (Platform.CloseRequested) QuitRequested = true;
    }

    private void RunFixedSteps()
    {
        double step = Clock.FixedDeltaTime;
        int steps = 0;
        while (Clock.FixedAccumulator + 1e-9 >= step && steps < GameClock.MaxFixedStepsPerFrame)
        {
            Clock.FixedAccumulator -= step;
            Clock.FixedTime += step;
            Clock.InFixedStep = true;
            if (steps > 0) World.RunPendingStarts();
            World.FixedList.ForEach(World.RunFixedUpdate);
            for (int i = 0; i < systems.Count; i++) Guard(systems[i], fixedStepPhase);
            Scheduler.ProcessFixed();
            Clock.InFixedStep = false;
            steps++;
        }
        if (Clock.FixedAccumulator >= step) Clock.FixedAccumulator = 0; // drop what a long frame could not catch up
    }

    /// <summary>Runs the quit hooks once (OnApplicationQuit on every awake behaviour).</summary>
    public void Quit()
    {
        if (quitDone) return;
        quitDone = true;
        Quitting = true;
        World.Quit();
    }

    /// <summary>Logs an exception caught in a hook, routine or invoke; the frame goes on.</summary>
    public void ReportException(Exception e, string where)
    {
        UnhandledExceptions++;
        Log.Exception(e, "Unhandled exception in " + where);
    }

    internal void NotifySceneUnloaded(SceneInfo scene)
    {
        for (int i = 0; i < systems.Count; i++) systems[i].SceneUnloaded(scene);
    }

    internal void NotifySceneLoaded(SceneInfo scene)
    {
        for (int i = 0; i < systems.Count; i++) systems[i].SceneLoaded(scene);
    }

    private void Guard(EngineSystem system, Action<EngineSystem> phase)
    {
        try
        {
            phase(system);
        }
        catch (Exception e)
        {
            ReportException(e, system.GetType().Name);
        }
    }

    /// <summary>Makes sure the data folder exists and can be written; throws <see cref="DataFolderException"/> otherwise.</summary>
    private static void PrepareDataFolder(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            string probe = Path.Combine(folder, ".write-test");
            File.WriteAllText(probe, "");
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new DataFolderException(folder, e);
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Quit();
        // Objects first: their OnDisable and OnDestroy still reach the systems (physics, audio) they registered with.
        foreach (GameObject root in World.Roots.ToArray()) World.DestroyNow(root);
        foreach (EngineSystem s in systems) s.Shutdown();
        Scheduler.Clear();
        Invoker.Clear();
        FileLogSink? file = Log.FindSink<FileLogSink>();
        if (file != null)
        {
            Log.RemoveSink(file);
            file.Dispose();
        }
        if (current == this) current = null;
    }
}

/// <summary>The data folder cannot be created or written.</summary>
public sealed class DataFolderException(string folder, Exception inner)
    : Exception($"The data folder '{folder}' cannot be written: {inner.Message}", inner)
{
    public string Folder { get; } = folder;
}
