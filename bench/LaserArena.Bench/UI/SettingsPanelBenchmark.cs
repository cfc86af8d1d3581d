using System.Numerics;
using BenchmarkDotNet.Attributes;
using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Hosting;
using LaserArena.Engine.Scene;
using LaserArena.Game.Core;
using LaserArena.Game.Localization;
using LaserArena.Game.Menus;
using LaserArena.Game.Settings;

namespace LaserArena.Bench.UI;

/// <summary>
/// The settings screen headless on a 1280×720 window: opening it (showing it, writing every text) together with
/// the frame that lays it out and draws it, and one frame with it open and nothing changing (that frame should
/// allocate nothing).
/// </summary>
[MemoryDiagnoser]
public class SettingsPanelBenchmark
{
    private GameHost host = null!;
    private string folder = null!;
    private SettingsPanel panel = null!;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "laser-arena-bench", Guid.NewGuid().ToString("N"));
        Log.Reset();
        host = new GameHost(new HostOptions { DataFolder = folder, ContentFolder = FindContent(), Headless = true, LogToConsole = false, LogToFile = false });
        SingletonRuns.ResetAll();
        host.Input.ScreenSize = new Vector2(1280, 720);
        GameText.Load(host.Resources.ContentRoot, GameLanguage.Chinese);
        new GameObject("SettingsManager").AddComponent<SettingsManager>();
        panel = SettingsPanel.Build();
        for (int i = 0; i < 10; i++) OpenAndClose();
        panel.open();
        for (int i = 0; i < 60; i++) host.RunFrame(1.0 / 60.0);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Directory.Delete(folder, true);
    }

    /// <summary>Opens the closed panel and runs the frame that shows it, then closes it again.</summary>
    [Benchmark]
    public void OpenAndClose()
    {
        panel.close();
        host.RunFrame(1.0 / 60.0);
        panel.open();
        host.RunFrame(1.0 / 60.0);
    }

    /// <summary>A frame with the panel open and no input.</summary>
    [Benchmark]
    public void FrameWhileOpen()
    {
        if (!panel.IsOpen) panel.open();
        host.RunFrame(1.0 / 60.0);
    }

    private static string FindContent()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "LaserArena.sln"))) return Path.Combine(d.FullName, "content");
        return "content";
    }
}
