using LaserArena.Engine.Scene;
using LaserArena.Game.Core;

namespace LaserArena.Game.Scenes;

/// <summary>
/// A developer scene for the crash tests (--scene SaveDrill): after the usual boot it adds one gold every frame
/// through the progress facade, so the real program saves the whole record as fast as it can and a test can kill
/// it in the middle of a save. Nothing in the game leads here.
/// </summary>
public static class SaveDrillScene
{
    public const string Name = "SaveDrill";

    public static void Build() => new GameObject("SaveDrill").AddComponent<SaveDrill>();

    private sealed class SaveDrill : Behaviour
    {
        protected override void Update() => GlobalGameManager.Instance?.gameStateController.addToCoins(1);
    }
}
