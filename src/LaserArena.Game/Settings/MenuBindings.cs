using LaserArena.Engine.Hosting;
using LaserArena.Engine.Input;

namespace LaserArena.Game.Settings;

/// <summary>
/// Which keys and pad buttons move the menus' focus, press and go back. The pad's left stick always moves the
/// focus as well (it is not a binding: a stick has no "press").
/// </summary>
public sealed class MenuBindings : IBindingTable
{
    private readonly InputBinding[][] table = new InputBinding[Enum.GetValues<MenuAction>().Length][];

    /// <summary>The table in force.</summary>
    public static MenuBindings Current { get; set; } = Defaults();

    public int ActionCount => table.Length;

    public string ActionName(int action) => ((MenuAction)action).ToString();

    public IReadOnlyList<InputBinding> Get(int action) => table[action];

    public void Put(int action, InputBinding[] bindings) => table[action] = bindings.ToArray();

    public IReadOnlyList<InputBinding> this[MenuAction action] => table[(int)action];

    /// <summary>One of the action's keys or buttons went down this frame.</summary>
    public bool Pressed(MenuAction action)
    {
        InputState input = GameHost.Current.Input;
        foreach (InputBinding b in table[(int)action])
            if (b.Pressed(input)) return true;
        return false;
    }

    /// <summary>The shipped bindings (docs/CONTROLS.md lists them).</summary>
    public static MenuBindings Defaults()
    {
        var m = new MenuBindings();
        m.Put((int)MenuAction.Up, [InputBinding.Of(KeyCode.UpArrow), InputBinding.Of(GamepadButton.DpadUp)]);
        m.Put((int)MenuAction.Down, [InputBinding.Of(KeyCode.DownArrow), InputBinding.Of(GamepadButton.DpadDown)]);
        m.Put((int)MenuAction.Left, [InputBinding.Of(KeyCode.LeftArrow), InputBinding.Of(GamepadButton.DpadLeft)]);
        m.Put((int)MenuAction.Right, [InputBinding.Of(KeyCode.RightArrow), InputBinding.Of(GamepadButton.DpadRight)]);
        m.Put((int)MenuAction.Confirm, [InputBinding.Of(KeyCode.Return), InputBinding.Of(KeyCode.KeypadEnter), InputBinding.Of(GamepadButton.A)]);
        m.Put((int)MenuAction.Back, [InputBinding.Of(KeyCode.Escape), InputBinding.Of(GamepadButton.B)]);
        return m;
    }
}
