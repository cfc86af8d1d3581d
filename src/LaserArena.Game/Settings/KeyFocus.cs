namespace LaserArena.Game.Settings;

/// <summary>
/// Whether a screen holds the keys this frame, so the ride and the menus leave them alone: the settings panel
/// holds them while it is open and on the frame it closes (the key that closed it is no ride key). The panel says
/// how to ask; the ride only asks.
/// </summary>
public static class KeyFocus
{
    private static Func<bool>? heldBy;

    public static bool Taken => heldBy?.Invoke() == true;

    /// <summary>Called once by the screen that can hold the keys.</summary>
    public static void HeldBy(Func<bool> holds) => heldBy = holds;
}
