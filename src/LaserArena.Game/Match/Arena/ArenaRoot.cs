using LaserArena.Engine.Scene;

namespace LaserArena.Game.Match.Arena;

/// <summary>On the root object of a built arena: the file it was built from.</summary>
public sealed class ArenaRoot : Component
{
    public ArenaDefinition Definition { get; internal set; } = null!;

    public string Key => Definition.Key;
}
