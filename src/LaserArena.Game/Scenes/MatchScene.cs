/*
 * Puts the gameplay scene together in code. Build sets up the replay hook and the layer matrix
 * before it makes any object, then creates the light, the follow camera with its keys, the message
 * canvas, the match canvas with its views, and one "Match" object that carries the managers.
 * Managers that need a template or the camera get it through a field right after they are added.
 * LaunchOptions.Autoplay decides who rides: the same flag turns the control keys off and adds the
 * autopilot.
 */
using System.Numerics;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Storage;
using LaserArena.Engine.UI;
using LaserArena.Game.Core;
using LaserArena.Game.Hud.Indicators;
using LaserArena.Game.Hud;
using LaserArena.Game.Match.Arena;
using LaserArena.Game.Match.Autopilot;
using LaserArena.Game.Match.Opponents;
using LaserArena.Game.Match.PowerUps;
using LaserArena.Game.Match.Scoring;
using LaserArena.Game.Match.Spawning;
using LaserArena.Game.Match;
using LaserArena.Game.Templates.Match;
using LaserArena.Game.UI.Kit;
using LaserArena.Game.Vehicles;

namespace LaserArena.Game.Scenes;

/// <summary>
/// The gameplay scene "GamePlay_Brix_New 2": the match's managers, the follow camera, the message service with
/// every panel the match uses, the off-screen indicator and the mini-map. The arena arrives with the match's start.
/// </summary>
public static class MatchScene
{
    public static void Build()
    {
        Replays.MatchReplay.MatchBuilding();
        MatchLayers.ApplyMatrix();
        var light = new GameObject("Sun").AddComponent<Light>();
        light.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        light.Intensity = 1.1f;

        var cameraObject = new GameObject("BikeCamera") { Tag = Tags.MainCamera };
        cameraObject.AddComponent<Camera>();
        BikeCamera bikeCamera = cameraObject.AddComponent<BikeCamera>();
        BikeControlKeys keys = cameraObject.AddComponent<BikeControlKeys>();
        keys.acceptInput = !LaunchOptions.Autoplay;
        // Both actions look up the UI manager when they run, not now, because that component is
        // only added further down; while there is no instance they do nothing.
        keys.relocate = () => BrixGamePlayUIManager.instance?.relocatePressed();
        keys.restart = () => BrixGamePlayUIManager.instance?.pauseRestartButtonPressed();

        MessagePanelKit.CreateMessageCanvas();
        GameObject canvas = Ui.Canvas("Canvas", 10).GameObject;
        canvas.AddComponent<BrixGamePlayUIManager>();
        canvas.AddComponent<OffScreenIndicator>();
        canvas.AddComponent<MiniMap>();
        canvas.AddComponent<OffScreenIndicatorView>();
        canvas.AddComponent<MiniMapView>();

        var match = new GameObject("Match");
        BrixGameManager game = match.AddComponent<BrixGameManager>();
        match.AddComponent<BrixArenaManager>();
        // The spawn manager gets the camera built above, so the camera has to exist before this
        // line.
        match.AddComponent<PlayerSpawnManager>().bikeCamera = bikeCamera;
        match.AddComponent<BrixFlagManager>().flagPrefab = Resources.Load<Prefab>(MatchTemplates.Flag);
        match.AddComponent<BrixGoalManager>().goalPrefab = Resources.Load<Prefab>(MatchTemplates.Goal);
        match.AddComponent<BrixScoreManager>();
        match.AddComponent<BrixAiManager>().aiPrefab = Resources.Load<Prefab>(MatchTemplates.Opponent);
        match.AddComponent<GamePowerupsManager>().powerups = pickUps();

        if (LaunchOptions.Autoplay) new GameObject("Autopilot").AddComponent<MatchAutopilot>();
    }

    /// <summary>
    /// Loads the shield and life templates in that order and skips one that does not load, so the
    /// array has no null entries but may be shorter than two, or empty.
    /// </summary>
    private static Prefab[] pickUps()
    {
        var list = new List<Prefab>(2);
        foreach (string path in new[] { MatchTemplates.ShieldPickUp, MatchTemplates.LifePickUp })
            if (Resources.Load<Prefab>(path) is { } p) list.Add(p);
        return list.ToArray();
    }
}
