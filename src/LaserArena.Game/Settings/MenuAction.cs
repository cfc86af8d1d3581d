namespace LaserArena.Game.Settings;

/// <summary>What a player does in the menus with keys or a pad: the rows of <see cref="MenuBindings"/>.</summary>
public enum MenuAction
{
    Up,
    Down,
    Left,
    Right,

    /// <summary>Presses the focused button.</summary>
    Confirm,

    /// <summary>Closes what is on top, or goes back a screen.</summary>
    Back,
}
