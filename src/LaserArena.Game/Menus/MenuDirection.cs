using System.Numerics;
using LaserArena.Engine.Input;
using LaserArena.Game.Settings;

namespace LaserArena.Game.Menus;

/// <summary>
/// Where the menu focus is asked to move this frame: the bound direction keys, else the left stick, which moves one
/// step per push (it must come back to the middle before it moves again). Keeps the stick's state between frames.
/// </summary>
internal sealed class MenuDirection
{
    private const float StickPush = 0.6f;
    private bool stickHeld;

    /// <summary>One of (±1, 0), (0, ±1) or zero; up is +y. <paramref name="fallback"/> keys count too when given.</summary>
    public Vector2 Read(MenuBindings keys, MenuBindings? fallback = null)
    {
        float x = 0, y = 0;
        if (Pressed(keys, fallback, MenuAction.Left)) x = -1;
        else if (Pressed(keys, fallback, MenuAction.Right)) x = 1;
        else if (Pressed(keys, fallback, MenuAction.Up)) y = 1;
        else if (Pressed(keys, fallback, MenuAction.Down)) y = -1;
        float sx = Input.GetGamepadAxis(GamepadAxis.LeftX), sy = Input.GetGamepadAxis(GamepadAxis.LeftY);
        bool held = MathF.Abs(sx) > StickPush || MathF.Abs(sy) > StickPush;
        if (held && !stickHeld && x == 0 && y == 0)
        {
            if (MathF.Abs(sx) >= MathF.Abs(sy)) x = MathF.Sign(sx);
            else y = -MathF.Sign(sy);
        }
        stickHeld = held;
        return new Vector2(x, y);
    }

    private static bool Pressed(MenuBindings keys, MenuBindings? fallback, MenuAction a) => keys.Pressed(a) || (fallback?.Pressed(a) ?? false);
}
