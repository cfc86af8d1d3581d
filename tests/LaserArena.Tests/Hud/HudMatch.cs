using LaserArena.Engine.Scene;
using LaserArena.Engine.Timing;
using LaserArena.Game.Ads;
using LaserArena.Game.Hud;
using LaserArena.Game.Menus;
using LaserArena.TestSupport;

namespace LaserArena.Tests.Hud;

/// <summary>A match in the headless host with the ad bridge on a scripted layer and the persistent screens.</summary>
internal sealed class HudMatch
{
    public required MatchFixture f;
    public required ScriptedAdvertisingLayer ads;

    public BrixGamePlayUIManager ui => BrixGamePlayUIManager.instance!;
    public PermenentUIPanelHandler panels => PermenentUIPanelHandler.Instance!;

    public static HudMatch Start(TestHost t, TestLevel? level = null, bool tutorial = false, int lives = 3)
    {
        MatchFixture f = MatchFixture.Start(t, level, lives: lives, tutorial: tutorial);
        // The restricted period is over, so flagged requests reach the layer too.
        WallClock.Override = () => new DateTime(2026, 1, 1, 12, 0, 0);
        var ads = new ScriptedAdvertisingLayer();
        ADManager.LayerOverride = ads;
        new GameObject("ADManager").AddComponent<ADManager>();
        new GameObject("PermenentUIPanelHandler").AddComponent<PermenentUIPanelHandler>();
        new GameObject("GlobalGiftManager").AddComponent<GlobalGiftManager>();
        t.Step();
        return new HudMatch { f = f, ads = ads };
    }

    public static void End() => WallClock.Override = null;
}
