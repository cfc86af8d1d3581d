using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;

namespace LaserArena.Game.Menus;

/// <summary>
/// Where screens built elsewhere plug into the menu scene. Each is set once at start-up by the code that owns
/// the screen; while one is unset the menu uses its own stand-in.
/// </summary>
public static class MenuSeams
{
    /// <summary>
    /// Builds the video tutorial panel under the menu canvas and answers its root object and its open hook.
    /// Unset: the menu shows a stand-in panel that offers the tutorial match.
    /// </summary>
    public static Func<Transform, (GameObject Panel, Action PanelEnabled)>? tutorialPanel { get; set; }

    /// <summary>
    /// Builds the privacy agreement panel under the menu canvas and answers its root object (the keyboard treats
    /// it as a screen on top while it shows); the button is the main panel's privacy button, its listeners
    /// cleared, for the panel to re-open itself with. Unset: the privacy button shows the privacy text through
    /// the ad bridge.
    /// </summary>
    public static Func<Transform, Button, GameObject?>? privacyPanel { get; set; }
}
