using LaserArena.Engine.Maths;
using LaserArena.Engine.Scene;

namespace LaserArena.Game.Match.Arena;

/// <summary>
/// Turns an arena file into scene objects in three separate steps: the geometry (objects, tags), the colliders, and
/// the look (meshes, materials, lights, sky and ambient). <see cref="Build"/> runs all three.
/// </summary>
public static partial class ArenaBuilder
{
    /// <summary>Tag of the arena's kill volumes.</summary>
    public const string DeathTag = "Death";

    public static GameObject Build(ArenaDefinition arena)
    {
        GameObject root = BuildGeometry(arena);
        AddColliders(root);
        AddLook(root);
        return root;
    }

    /// <summary>
    /// The objects: a root "arena_K" at the file's position and rotation, a group per kind of piece, one object per
    /// piece (scaled to its size), floors and ramps tagged with their surface kind, kill zones tagged "Death".
    /// </summary>
    public static GameObject BuildGeometry(ArenaDefinition arena)
    {
        var root = new GameObject("arena_" + arena.Key);
        root.AddComponent<ArenaRoot>().Definition = arena;
        var groups = new Dictionary<ArenaPieceKind, Transform>();
        foreach (ArenaPieceDef p in arena.Pieces)
        {
            if (!groups.TryGetValue(p.Kind, out Transform? group))
            {
                group = new GameObject(GroupName(p.Kind), root.Transform).Transform;
                groups[p.Kind] = group;
            }
            var go = new GameObject(p.Name, group);
            (var centre, var size, var rotation) = p.Box;
            go.Transform.LocalPosition = centre;
            go.Transform.LocalRotation = rotation;
            go.Transform.LocalScale = size;
            go.Tag = p.Kind switch
            {
                ArenaPieceKind.Floor or ArenaPieceKind.Ramp => p.Ground ?? Tags.Untagged,
                ArenaPieceKind.KillZone => DeathTag,
                _ => Tags.Untagged,
            };
            go.AddComponent<ArenaPiece>().Definition = p;
        }
        root.Transform.Position = arena.Position;
        root.Transform.Rotation = Rotation.Euler(arena.Rotation);
        return root;
    }

    private static string GroupName(ArenaPieceKind kind) => kind switch
    {
        ArenaPieceKind.Floor => "Floors",
        ArenaPieceKind.Ramp => "Ramps",
        ArenaPieceKind.Wall => "Walls",
        ArenaPieceKind.KillZone => "Kill Zones",
        _ => "Decor",
    };
}
