using LaserArena.Engine.Input;

namespace LaserArena.Game.Settings;

/// <summary>A table of actions (rows by number) and the keys, pad buttons and pad axes that drive each.</summary>
public interface IBindingTable
{
    int ActionCount { get; }

    /// <summary>The action's name as the store and the report know it ("Throttle").</summary>
    string ActionName(int action);

    IReadOnlyList<InputBinding> Get(int action);

    void Put(int action, InputBinding[] bindings);
}
