using System.Numerics;
using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Navigation;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Storage;
using LaserArena.Engine.UI;
using LaserArena.Game.Core;
using LaserArena.Game.Match.Arena;
using LaserArena.Game.Match.Riders;
using LaserArena.Game.Vehicles;

namespace LaserArena.Game.Match.Spawning;

/// <summary>
/// Places the follow camera and builds the player's equipped bike on the first waypoint of path "0", wires the bike
/// to the camera and the HUD.
/// </summary>
public sealed class PlayerSpawnManager : Behaviour
{
    /// <summary>The follow camera of the scene.</summary>
    public BikeCamera? bikeCamera;

    /// <summary>The spawned player bike; set by <see cref="spawnThePlayer"/>.</summary>
    public BrixPlayerScript? player;

    /// <summary>Handed to the bike for its telemetry read-out.</summary>
    public Text? telemetryText;

    public static PlayerSpawnManager? instance;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Moves the follow camera to the first point of path "0".</summary>
    public void setCameraInititalPosition()
    {
        if (bikeCamera == null)
        {
            Log.Error("PlayerSpawnManager: the scene gives it no follow camera");
            return;
        }
        if (FirstPointOfPath0() is Vector3 start) bikeCamera.Transform.Position = start;
    }

    /// <summary>Builds the equipped bike on the first point of path "0" and wires it to the camera and the HUD.</summary>
    public void spawnThePlayer()
    {
        GameStateController? progress = GlobalGameManager.Instance?.gameStateController;
        string path = "Players/" + (progress?.getEquippedCarKey() ?? "");
        Prefab? template = Resources.TryLoad<Prefab>(path);
        if (template == null)
        {
            Log.Error($"PlayerSpawnManager: there is no bike template \"{path}\"");
            return;
        }
        GameObject bike = template.Instantiate();
        if (FirstPointOfPath0() is Vector3 start) bike.Transform.Position = start;
        player = bike.GetComponent<BrixPlayerScript>();
        BikeControl? control = bike.GetComponent<BikeControl>();
        if (control == null) Log.Error($"PlayerSpawnManager: the bike \"{path}\" has no BikeControl");
        if (player == null) Log.Warning($"PlayerSpawnManager: the bike \"{path}\" has no BrixPlayerScript; it rides without the match's rider state");
        // The rider and head objects are the rider state's; a bike without one still has its own.
        BikeRig? rig = bike.GetComponent<BikeRig>();
        GameObject? rider = player?.rider ?? rig?.rider;
        GameObject? head = player?.headFollow ?? rig?.headFollow;

        if (bikeCamera != null)
        {
            bikeCamera.slowMoToFollow = head;
            bikeCamera.target = bike.Transform;
            bikeCamera.BikerMan = rider?.Transform;
            bikeCamera.bikeScript = control;
        }
        if (control == null) return;
        control.bikeAnimation = rider?.GetComponent<RiderAnimation>();
        control.PrepareCrash();
        control.slipText = telemetryText;
        control.powerShift = progress?.getCurrentNitro() ?? 0;
        if (bikeCamera != null) bikeCamera.cameraSwitchView = control.bikeSetting.cameraSwitchView;
    }

    private static Vector3? FirstPointOfPath0()
    {
        WaypointPath? path = BrixArenaManager.instance?.getPath("0", false);
        if (path != null && path.Count > 0) return path.GetPositions()[0];
        Log.Error("PlayerSpawnManager: the arena has no waypoint path \"0\" to start on");
        return null;
    }
}
