using System.Numerics;
using BenchmarkDotNet.Attributes;
using LaserArena.Engine.Hosting;
using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;
using LaserArena.Game.Core;
using LaserArena.Game.Hud;

namespace LaserArena.Bench.Hud;

/// <summary>
/// The match screens on a 1280×720 window: building them (what the match scene pays once at load), and one
/// headless frame with the riding HUD up and its on-screen controls lit by the keyboard.
/// </summary>
[MemoryDiagnoser]
public class HudBenchmark
{
    private GameHost host = null!;
    private HeadlessHost run = null!;
    private UiSystem ui = null!;

    [GlobalSetup]
    public void Setup()
    {
        run = new HeadlessHost(new HeadlessOptions { CaptureLog = false, WithoutContent = true });
        host = run.Host;
        SingletonRuns.ResetAll();
        host.Input.ScreenSize = new Vector2(1280, 720);
        host.Scenes.Register("Hud", () => new GameObject("Screens").AddComponent<BrixGamePlayUIManager>());
        host.LoadSceneNow("Hud");
        BrixGamePlayUIManager.instance!.startUI();
        host.Input.SetKey(LaserArena.Engine.Input.KeyCode.W, true);
        for (int i = 0; i < 120; i++) host.RunFrame(1.0 / 60.0);
        ui = host.GetSystem<UiSystem>()!;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        run.Dispose();
    }

    /// <summary>Builds the riding HUD, the pause menu, the offers, the end screens and the banter, then drops them.</summary>
    [Benchmark]
    public void BuildScreens()
    {
        MatchHudView v = MatchHudLayout.Build();
        EngineObject.DestroyImmediate(v.canvas.GameObject);
        EngineObject.DestroyImmediate(v.hudCanvas.GameObject);
    }

    /// <summary>One whole headless frame with the HUD up: refresh, controls, layout, tints, draw list.</summary>
    [Benchmark]
    public void WholeFrame() => host.RunFrame(1.0 / 60.0);

    /// <summary>The UI's part of it: layout and pointer.</summary>
    [Benchmark]
    public void UiUpdate() => ui.Update();
}
