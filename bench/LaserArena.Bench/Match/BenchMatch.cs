using LaserArena.Engine.Hosting;
using LaserArena.Engine.Physics;
using LaserArena.Engine.Scene;
using LaserArena.Game.Core;
using LaserArena.Game.Match.Opponents;
using LaserArena.Game.Match;
using LaserArena.Game.Scenes;
using LaserArena.TestSupport;

namespace LaserArena.Bench.Match;

/// <summary>
/// A running match on the grid arena with N opponents and the shipped bike ridden by the autopilot, laying its
/// wall: everything a match step has (bodies, wheels, agents, walls, triggers, announcer).
/// </summary>
internal sealed class BenchMatch : IDisposable
{
    public const double Step = 0.02;

    public GameHost host = null!;
    private HeadlessHost run = null!;
    private int frames;

    public static BenchMatch Start(int opponents, bool allAlive = false)
    {
        var b = new BenchMatch { run = new HeadlessHost(new HeadlessOptions { Seed = 7, FrameTime = Step, CaptureLog = false }) };
        b.host = b.run.Host;
        GameScenes.RegisterAll(b.host);
        GlobalGameManager global = new GameObject("GlobalGameManager").AddComponent<GlobalGameManager>();
        global.gameStateController.assignStateModel(ProgressRecord.Build(gold: 1000, lives: 99, selectedLevel: "0_1"));
        global.levelFactory.addLevelModelController("0_1", new TestLevel(maxScore: 99, opponents: opponents, next: "0_1").Controller("0_1"));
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
        run.Dispose();
    }
}
