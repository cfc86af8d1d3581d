using LaserArena.Engine.Scene;

namespace LaserArena.Game.Match.Arena;

/// <summary>
/// Marks a scene object built from one piece of an arena file. The object's scale is the piece's size, so a unit
/// box collider and a unit box mesh fit it; the collider and look steps read this to know what to add.
/// </summary>
public sealed class ArenaPiece : Component
{
    public ArenaPieceDef Definition { get; internal set; } = null!;

    public ArenaPieceKind Kind => Definition.Kind;
}
