using LaserArena.Engine.Navigation;

namespace LaserArena.Game.Match.Arena;

/// <summary>The one way an arena's navigation data is made from its file: the bake tool and the drift check share it.</summary>
public static class ArenaNavigation
{
    public static NavMeshData Bake(ArenaDefinition arena)
    {
        NavMeshData data = NavMeshBaker.Bake(arena.ToBakeInput());
        data.Name = ArenaResources.NavMeshPath(arena.Key);
        return data;
    }
}
