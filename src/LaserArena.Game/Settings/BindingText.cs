using System.Text;
using LaserArena.Engine.Input;

namespace LaserArena.Game.Settings;

/// <summary>
/// Bindings as the store keeps them (key names such as "W UpArrow"; pad names such as "A DpadLeft LeftX-
/// RightTrigger+") and as the screen shows them ("W", "↑", "Esc", "LT").
/// </summary>
public static class BindingText
{
    /// <summary>The store's name of one input.</summary>
    public static string Name(InputBinding b) => b.Source switch
    {
        InputBindingSource.Key => b.Key.ToString(),
        InputBindingSource.GamepadButton => b.Button.ToString(),
        _ => b.Axis + (b.Direction < 0 ? "-" : "+"),
    };

    /// <summary>The store's text of a list of inputs of one device: names separated by single spaces.</summary>
    public static string Join(IEnumerable<InputBinding> bindings) => string.Join(" ", bindings.Select(Name));

    /// <summary>
    /// Reads a list of keyboard (<paramref name="pad"/> false) or pad names. False, with the first name it could
    /// not read, for an unknown name or one of the other device; an empty text is an empty list.
    /// </summary>
    public static bool TryParse(string text, bool pad, out List<InputBinding> bindings, out string bad)
    {
        bindings = new List<InputBinding>();
        bad = "";
        foreach (string name in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            InputBinding? b = pad ? ParsePad(name) : ParseKey(name);
            if (b == null)
            {
                bad = name;
                return false;
            }
            if (!bindings.Contains(b.Value)) bindings.Add(b.Value);
        }
        return true;
    }

    private static InputBinding? ParseKey(string name)
        => Enum.TryParse(name, ignoreCase: false, out KeyCode k) && Enum.IsDefined(k) && k != KeyCode.None && k != KeyCode.Count && !IsNumber(name)
            ? InputBinding.Of(k) : null;

    private static InputBinding? ParsePad(string name)
    {
        if (name.Length > 1 && (name[^1] == '+' || name[^1] == '-'))
        {
            string axis = name[..^1];
            return !IsNumber(axis) && Enum.TryParse(axis, ignoreCase: false, out GamepadAxis a) && Enum.IsDefined(a) && a != GamepadAxis.Count
                ? InputBinding.Of(a, name[^1] == '-' ? -1f : 1f) : null;
        }
        return !IsNumber(name) && Enum.TryParse(name, ignoreCase: false, out GamepadButton btn) && Enum.IsDefined(btn) && btn != GamepadButton.Count
            ? InputBinding.Of(btn) : null;
    }

    // Enum.TryParse reads "7" as the seventh member: the store's names are names, never numbers.
    private static bool IsNumber(string s) => s.Length > 0 && (char.IsDigit(s[0]) || s[0] == '-' || s[0] == '+');

    /// <summary>The short caption of one input for the screen and the HUD.</summary>
    public static string Caption(InputBinding b) => b.Source switch
    {
        InputBindingSource.Key => KeyCaption(b.Key),
        InputBindingSource.GamepadButton => b.Button switch
        {
            GamepadButton.LeftBumper => "LB",
            GamepadButton.RightBumper => "RB",
            GamepadButton.LeftStick => "LS",
            GamepadButton.RightStick => "RS",
            GamepadButton.DpadUp => "D-pad ↑",
            GamepadButton.DpadDown => "D-pad ↓",
            GamepadButton.DpadLeft => "D-pad ←",
            GamepadButton.DpadRight => "D-pad →",
            _ => b.Button.ToString(),
        },
        _ => b.Axis switch
        {
            GamepadAxis.LeftTrigger => "LT",
            GamepadAxis.RightTrigger => "RT",
            GamepadAxis.LeftX => b.Direction < 0 ? "LS ←" : "LS →",
            GamepadAxis.LeftY => b.Direction < 0 ? "LS ↑" : "LS ↓",
            GamepadAxis.RightX => b.Direction < 0 ? "RS ←" : "RS →",
            _ => b.Direction < 0 ? "RS ↑" : "RS ↓",
        },
    };

    public static string KeyCaption(KeyCode k) => k switch
    {
        KeyCode.Escape => "Esc",
        KeyCode.Return => "Enter",
        KeyCode.KeypadEnter => "Num Enter",
        KeyCode.UpArrow => "↑",
        KeyCode.DownArrow => "↓",
        KeyCode.LeftArrow => "←",
        KeyCode.RightArrow => "→",
        KeyCode.LeftShift => "L-Shift",
        KeyCode.RightShift => "R-Shift",
        KeyCode.PageUp => "PgUp",
        KeyCode.PageDown => "PgDn",
        _ => k.ToString(),
    };

    /// <summary>The captions of one device's inputs of an action, " / " between them; "—" for none.</summary>
    public static string Captions(IReadOnlyList<InputBinding> bindings, bool pad)
    {
        var sb = new StringBuilder();
        foreach (InputBinding b in bindings)
        {
            if (Rebinding.IsPad(b) != pad) continue;
            if (sb.Length > 0) sb.Append(" / ");
            sb.Append(Caption(b));
        }
        return sb.Length == 0 ? "—" : sb.ToString();
    }

    /// <summary>The first keyboard input's caption (the HUD's hint beside a button); empty when the action has no key.</summary>
    public static string FirstKey(IReadOnlyList<InputBinding> bindings)
    {
        foreach (InputBinding b in bindings)
            if (!Rebinding.IsPad(b)) return Caption(b);
        return "";
    }
}
