namespace LaserArena.Game.Vehicles;

/// <summary>Where the bike's controls come from.</summary>
public enum ControlMode
{
    /// <summary>Keyboard axes and buttons read by the bike itself.</summary>
    simple = 1,

    /// <summary>On-screen controls (the follow camera's entry points); the shipped game always rides this way.</summary>
    touch = 2,
}
