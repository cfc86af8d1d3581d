using LaserArena.Engine.Hosting;
using LaserArena.Engine.Input;

namespace LaserArena.Game.Settings;

/// <summary>
/// The one table of which keys, pad buttons and pad axes drive each <see cref="RideAction"/>. Everything that
/// reads the keys for riding reads them here; the settings (<see cref="GameSettings"/>) keep and edit <see cref="Current"/>.
/// </summary>
public sealed class InputBindings : IBindingTable
{
    private readonly InputBinding[][] table = new InputBinding[Enum.GetValues<RideAction>().Length][];

    /// <summary>The table in force.</summary>
    public static InputBindings Current { get; set; } = Defaults();

    public IReadOnlyList<InputBinding> this[RideAction action] => table[(int)action];

    public int ActionCount => table.Length;

    public string ActionName(int action) => ((RideAction)action).ToString();

    public IReadOnlyList<InputBinding> Get(int action) => table[action];

    public void Put(int action, InputBinding[] bindings) => table[action] = bindings.ToArray();

    /// <summary>Replaces what drives <paramref name="action"/>.</summary>
    public void Set(RideAction action, params InputBinding[] bindings) => table[(int)action] = bindings.ToArray();

    /// <summary>0..1: the strongest of the action's bindings now (an axis gives its travel).</summary>
    public float Value(RideAction action) => Value(action, GameHost.Current.Input);

    public float Value(RideAction action, InputState input)
    {
        float best = 0f;
        foreach (InputBinding b in table[(int)action]) best = Math.Max(best, b.Value(input));
        return best;
    }

    /// <summary>One of the action's keys or buttons went down this frame.</summary>
    public bool Pressed(RideAction action) => Pressed(action, GameHost.Current.Input);

    public bool Pressed(RideAction action, InputState input)
    {
        foreach (InputBinding b in table[(int)action])
            if (b.Pressed(input)) return true;
        return false;
    }

    /// <summary>The bindings as a player reads them ("W / UpArrow / right trigger").</summary>
    public string Describe(RideAction action) => string.Join(" / ", table[(int)action]);

    /// <summary>The shipped bindings (docs/CONTROLS.md lists them).</summary>
    public static InputBindings Defaults()
    {
        var b = new InputBindings();
        b.Set(RideAction.Throttle, InputBinding.Of(KeyCode.W), InputBinding.Of(KeyCode.UpArrow), InputBinding.Of(GamepadAxis.RightTrigger));
        b.Set(RideAction.Reverse, InputBinding.Of(KeyCode.S), InputBinding.Of(KeyCode.DownArrow), InputBinding.Of(GamepadAxis.LeftTrigger));
        b.Set(RideAction.SteerLeft, InputBinding.Of(KeyCode.A), InputBinding.Of(KeyCode.LeftArrow), InputBinding.Of(GamepadAxis.LeftX, -1f), InputBinding.Of(GamepadButton.DpadLeft));
        b.Set(RideAction.SteerRight, InputBinding.Of(KeyCode.D), InputBinding.Of(KeyCode.RightArrow), InputBinding.Of(GamepadAxis.LeftX, 1f), InputBinding.Of(GamepadButton.DpadRight));
        b.Set(RideAction.HandBrake, InputBinding.Of(KeyCode.Space), InputBinding.Of(GamepadButton.X));
        b.Set(RideAction.Nitro, InputBinding.Of(KeyCode.LeftShift), InputBinding.Of(KeyCode.RightShift), InputBinding.Of(GamepadButton.RightBumper));
        b.Set(RideAction.Jump, InputBinding.Of(KeyCode.J), InputBinding.Of(GamepadButton.A));
        b.Set(RideAction.CameraView, InputBinding.Of(KeyCode.V), InputBinding.Of(GamepadButton.Y));
        b.Set(RideAction.ViewPoints, InputBinding.Of(KeyCode.C), InputBinding.Of(GamepadButton.RightStick));
        b.Set(RideAction.Upright, InputBinding.Of(KeyCode.G), InputBinding.Of(GamepadButton.LeftBumper));
        b.Set(RideAction.Relocate, InputBinding.Of(KeyCode.T), InputBinding.Of(GamepadButton.Back));
        b.Set(RideAction.Pause, InputBinding.Of(KeyCode.Escape), InputBinding.Of(KeyCode.P), InputBinding.Of(GamepadButton.Start));
        b.Set(RideAction.Restart, InputBinding.Of(KeyCode.R));
        b.Set(RideAction.PoliceLights, InputBinding.Of(KeyCode.E));
        b.Set(RideAction.GearUp, InputBinding.Of(KeyCode.PageUp));
        b.Set(RideAction.GearDown, InputBinding.Of(KeyCode.PageDown));
        return b;
    }
}
