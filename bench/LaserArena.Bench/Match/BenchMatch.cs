using System.Globalization;
using LaserArena.Engine.Data;
using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Hosting;
using LaserArena.Engine.Physics;
using LaserArena.Engine.Scene;
using LaserArena.Game.Core;
using LaserArena.Game.Match;
using LaserArena.Game.Scenes;
using LaserArena.Game.Vehicles.Opponents;

namespace LaserArena.Bench.Match;

/// <summary>
/// A running match on the grid arena with N opponents and the shipped bike ridden by the autopilot, laying its
/// wall: everything a match step has (bodies, wheels, agents, walls, triggers, announcer).
/// </summary>
internal sealed class BenchMatch : IDisposable
{
    public const double Step = 0.02;

    public GameHost host = null!;
    private string folder = null!;
    private int frames;

    public static BenchMatch Start(int opponents, bool allAlive = false)
    {
        Log.Reset();
        var b = new BenchMatch { folder = Path.Combine(Path.GetTempPath(), "laser-arena-bench", Guid.NewGuid().ToString("N")) };
        b.host = new GameHost(new HostOptions { DataFolder = b.folder, ContentFolder = FindContent(), Seed = 7, Headless = true, LogToConsole = false, LogToFile = false });
        GameScenes.RegisterAll(b.host);
        GlobalGameManager global = new GameObject("GlobalGameManager").AddComponent<GlobalGameManager>();
        Dictionary<string, object> record = PropertyList.NewDictionary();
        record[GameStateModel.GoldKey] = "1000";
        record[GameStateModel.FuelKey] = "20";
        record[GameStateModel.LivesKey] = "99";
        record[GameStateModel.SelectedLevelKey] = "0_1";
        record[GameStateModel.EquippedCarKey] = "vehicle_0";
        global.gameStateController.assignStateModel(record);
        var level = new LevelModelController();
        Dictionary<string, object> hash = PropertyList.NewDictionary();
        hash["levelScoreRequired"] = "99";
        hash["levelAiNumber"] = opponents.ToString(CultureInfo.InvariantCulture);
        hash["arenaId"] = "grid";
        hash["levelNextUnlock"] = "0_1";
        level.model.initWithDic("0", "1", hash);
        global.levelFactory.addLevelModelController("0_1", level);
        global.isTutorialLevel = false;
        // The autopilot rides the shipped bike, as soak runs play; videos are watched to the end.
        LaunchOptions.Autoplay = true;
        Game.Ads.ADManager.LayerOverride = new Game.Ads.ScriptedAdvertisingLayer { VideoAnswer = Game.Ads.ScriptedVideoAnswer.Success };
        new GameObject("ADManager").AddComponent<Game.Ads.ADManager>();
        b.host.LoadSceneNow(SceneNames.GamePlay);
        for (int i = 0; i < 3; i++) b.host.RunFrame(Step);
        for (int i = 0; i < 60; i++) b.host.RunFrame(Step); // the autopilot answers the start message
        // All alive: the opponents' walls stay up but never reach another opponent, so all 7 ride and lay walls all the time.
        if (allAlive) Physics.IgnoreLayerCollision(Layers.NameToLayer(MatchLayers.OpponentTrail), Layers.NameToLayer(MatchLayers.Opponent));
        for (int i = 0; i < 300; i++) b.Frame(); // past the pools' creation and the first walls
        return b;
    }

    /// <summary>One frame of one physics step. Every 10 s a goal's reset brings the fallen back, as goals do in a match.</summary>
    public void Frame()
    {
        host.RunFrame(Step);
        if (++frames % 500 == 0) BrixAiManager.instance?.resetAllAi();
    }

    public void Dispose()
    {
        LaunchOptions.Reset();
        Game.Ads.ADManager.LayerOverride = null;
        host.Dispose();
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException) { }
    }

    private static string FindContent()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "LaserArena.sln"))) return Path.Combine(d.FullName, "content");
        return Path.Combine(AppContext.BaseDirectory, "content");
    }
}
