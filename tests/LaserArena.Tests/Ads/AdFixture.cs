using LaserArena.Engine.Scene;
using LaserArena.Engine.Timing;
using LaserArena.Game.Ads;
using LaserArena.Game.Core;
using LaserArena.TestSupport;

namespace LaserArena.Tests.Ads;

/// <summary>A headless host with the ad bridge on a scripted layer and the wall clock set to a chosen moment.</summary>
public sealed class AdFixture : IDisposable
{
    /// <summary>A local moment before the end of the restricted period (2025-04-28 19:00:00 on the game's clock).</summary>
    public static readonly DateTime BeforeBlock = new(2025, 4, 28, 18, 59, 59);

    public static readonly DateTime AfterBlock = new(2025, 4, 28, 19, 0, 1);

    public AdFixture(DateTime? now = null, params string[] scenes)
    {
        T = new TestHost();
        SingletonRuns.ResetAll();
        DateTime moment = now ?? AfterBlock;
        WallClock.Override = () => moment;
        string[] names = scenes.Length == 0 ? new[] { "Test" } : scenes;
        foreach (string name in names) T.Host.Scenes.Register(name, () => { });
        T.Host.LoadSceneNow(names[0]);
        ADManager.LayerOverride = Layer;
        Bridge = new GameObject("ADManager").AddComponent<ADManager>();
    }

    public TestHost T { get; }

    public ScriptedAdvertisingLayer Layer { get; } = new();

    public ADManager Bridge { get; }

    public void Dispose()
    {
        WallClock.Override = null;
        SingletonRuns.ResetAll();
        T.Dispose();
    }
}
