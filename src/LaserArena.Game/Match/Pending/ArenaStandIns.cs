/*
 * Puts the player's bike and the camera at the first point of waypoint path "0", then gives the
 * camera the bike to follow. A missing path or camera only skips its own step.
 */
using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Navigation;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Storage;

namespace LaserArena.Game.Match.Pending;

// Stand-in for the player spawner (arena area). Replaced at integration.

/// <summary>Stand-in for the player spawner: builds the bike from a template and wires the camera.</summary>
public sealed class PlayerSpawnManager : Behaviour
{
    /// <summary>
    /// Set in Awake, so it is null until then; the last one to awake wins.
    /// </summary>
    public static PlayerSpawnManager? instance;

    public BikeCamera? bikeCamera;
    public BrixPlayerScript? player;

    protected override void Awake() => instance = this;

    public void setCameraInititalPosition()
    {
        WaypointPath? p = BrixArenaManager.instance?.getPath("0", false);
        if (bikeCamera != null && p != null && p.Count > 0) bikeCamera.Transform.Position = p.GetPosition(0);
    }

    public void spawnThePlayer()
    {
        // With no global manager or a null key, "vehicle_0" is loaded, as "Players/vehicle_0".
        string key = Core.GlobalGameManager.Instance?.gameStateController.getEquippedCarKey() ?? "vehicle_0";
        GameObject? bike = Resources.Load<Prefab>("Players/" + key)?.Instantiate();
        // Without a bike, player and the camera's target keep their earlier values.
        if (bike == null) return;
        WaypointPath? p = BrixArenaManager.instance?.getPath("0", false);
        if (p != null && p.Count > 0) bike.Transform.Position = p.GetPosition(0);
        player = bike.GetComponent<BrixPlayerScript>();
        if (bikeCamera != null)
        {
            bikeCamera.target = bike.Transform;
            bikeCamera.bikeScript = bike.GetComponent<BikeControl>();
        }
    }
}
