using LaserArena.Engine.Input;

namespace LaserArena.Game.Settings;

/// <summary>What a rebinding did: nothing (the action had that input already), a plain change, or a swap.</summary>
public readonly record struct RebindResult(bool Changed, int SwappedWith, InputBinding Given, InputBinding? Taken)
{
    public bool Swapped => SwappedWith >= 0;
}

/// <summary>
/// Puts a new key, pad button or pad axis on an action. The action's first input of the same device (keyboard or
/// pad) is replaced; an action that already had the new input elsewhere in the table gives it up and takes the
/// replaced one instead, so no input ever drives two actions of one table and none is lost.
/// </summary>
public static class Rebinding
{
    public static bool IsPad(InputBinding b) => b.Source != InputBindingSource.Key;

    /// <summary>Keys the desktop window keeps for itself (F11 full screen, F3 the frame timings): no action may take them.</summary>
    public static bool IsReserved(InputBinding b) => b.Source == InputBindingSource.Key && b.Key is KeyCode.F11 or KeyCode.F3;

    public static RebindResult Rebind(IBindingTable table, int action, InputBinding given)
    {
        IReadOnlyList<InputBinding> own = table.Get(action);
        if (own.Contains(given) || IsReserved(given)) return new RebindResult(false, -1, given, null);
        int slot = -1;
        for (int i = 0; i < own.Count && slot < 0; i++)
            if (IsPad(own[i]) == IsPad(given)) slot = i;
        InputBinding? old = slot >= 0 ? own[slot] : null;

        int other = -1;
        for (int a = 0; a < table.ActionCount && other < 0; a++)
            if (a != action && table.Get(a).Contains(given)) other = a;
        if (other >= 0)
        {
            var theirs = table.Get(other).ToList();
            int at = theirs.IndexOf(given);
            // The other action takes the replaced input (unless it has it already), else it just lets the new one go.
            if (old is { } o && !theirs.Contains(o)) theirs[at] = o;
            else theirs.RemoveAt(at);
            table.Put(other, theirs.ToArray());
        }
        var mine = own.ToList();
        if (slot >= 0) mine[slot] = given;
        else mine.Add(given);
        table.Put(action, mine.ToArray());
        return new RebindResult(true, other, given, old);
    }

    /// <summary>The input that went down this frame for a rebinding, keyboard or pad; none while nothing did.</summary>
    public static InputBinding? Captured(InputState input, bool pad)
    {
        if (!pad)
        {
            for (int k = 1; k < (int)KeyCode.Count; k++)
                if (input.GetKeyDown((KeyCode)k)) return InputBinding.Of((KeyCode)k);
            return null;
        }
        for (int b = 0; b < (int)GamepadButton.Count; b++)
            if (input.GetGamepadButtonDown((GamepadButton)b)) return InputBinding.Of((GamepadButton)b);
        for (int a = 0; a < (int)GamepadAxis.Count; a++)
        {
            float v = input.GetGamepadAxis((GamepadAxis)a);
            if (MathF.Abs(v) > 0.6f) return InputBinding.Of((GamepadAxis)a, v);
        }
        return null;
    }
}
