using LaserArena.Engine.Physics;
using LaserArena.Engine.Scene;

namespace LaserArena.Game.Match.Arena;

// Colliders: a unit box on every solid piece (scaled with it), a trigger on every kill zone; decor gets none.
public static partial class ArenaBuilder
{
    /// <summary>Grip of the riding surfaces and the bounce of walls.</summary>
    public const float GroundFriction = 0.6f, WallFriction = 0.2f;

    public static void AddColliders(GameObject root)
    {
        foreach (ArenaPiece piece in root.GetComponentsInChildren<ArenaPiece>(includeInactive: true))
        {
            if (piece.Kind == ArenaPieceKind.Decor || piece.GetComponent<BoxCollider>() != null) continue;
            var box = piece.GameObject.AddComponent<BoxCollider>();
            box.IsTrigger = piece.Kind == ArenaPieceKind.KillZone;
            box.Friction = piece.Kind is ArenaPieceKind.Floor or ArenaPieceKind.Ramp ? GroundFriction : WallFriction;
        }
    }
}
