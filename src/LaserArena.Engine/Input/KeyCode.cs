/*
 * Numbers the keys from zero without gaps, so InputState can cast one straight to an index into
 * its per-key arrays.
 */
namespace LaserArena.Engine.Input;

/// <summary>Keyboard keys the game reads. The desktop backend maps its own key codes onto these.</summary>
public enum KeyCode
{
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Space, Return, Escape, Backspace, Tab,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    UpArrow, DownArrow, LeftArrow, RightArrow,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Minus, Equals, Comma, Period, Slash, Backslash, Semicolon, Quote, LeftBracket, RightBracket, BackQuote,
    PageUp, PageDown, Home, End, Insert, Delete,
    Keypad0, Keypad1, Keypad2, Keypad3, Keypad4, Keypad5, Keypad6, Keypad7, Keypad8, Keypad9,
    KeypadPlus, KeypadMinus, KeypadEnter,
    /// <summary>
    /// Not a key but the length of those arrays, so it must stay last: a key placed after it would
    /// index out of range.
    /// </summary>
    Count,
}
