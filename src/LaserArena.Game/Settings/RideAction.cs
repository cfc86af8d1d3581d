namespace LaserArena.Game.Settings;

/// <summary>What a player can do while riding, whatever the device: the rows of the binding table.</summary>
public enum RideAction
{
    Throttle,
    Reverse,
    SteerLeft,
    SteerRight,
    HandBrake,
    Nitro,
    Jump,

    /// <summary>The camera button: behind the bike, or high and far.</summary>
    CameraView,

    /// <summary>The bike's own view points (hood, side), in turn, then back to following.</summary>
    ViewPoints,

    /// <summary>Back on the wheels, facing where the camera looks.</summary>
    Upright,

    /// <summary>The HUD's relocate button: to a random point of the arena's first path.</summary>
    Relocate,
    Pause,

    /// <summary>Restart the scene, after a question.</summary>
    Restart,
    PoliceLights,

    /// <summary>Gear changes, with a manual gearbox only.</summary>
    GearUp,
    GearDown,
}
