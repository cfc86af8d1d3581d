using LaserArena.Engine.Physics;
using LaserArena.Engine.Scene;

namespace LaserArena.Game.Match;

/// <summary>
/// The physics layers of a match and which of them meet: walls kill riders, so opponent walls meet the player
/// and the opponents, the player's wall meets the opponents; walls never meet each other or the arena, and
/// the player's bike passes through its own wall (a bike never touches its own wall: each block also ignores
/// the colliders of the bike that laid it).
/// </summary>
public static class MatchLayers
{
    public const string Player = "Player";
    public const string Opponent = "Opponent";
    public const string PlayerTrail = "PlayerTrail";
    public const string OpponentTrail = "OpponentTrail";

    /// <summary>Gives the match's layers an index where they have none yet (the first free ones from 8 up).</summary>
    public static void Define()
    {
        foreach (string name in new[] { Player, Opponent, PlayerTrail, OpponentTrail })
        {
            if (Layers.NameToLayer(name) >= 0) continue;
            for (int i = 8; i < 32; i++)
            {
                if (Layers.LayerToName(i).Length > 0) continue;
                Layers.Define(i, name);
                break;
            }
        }
    }

    /// <summary>Sets which match layers meet, in the running host's physics.</summary>
    public static void ApplyMatrix()
    {
        Define();
        int player = Layers.NameToLayer(Player), playerTrail = Layers.NameToLayer(PlayerTrail), opponentTrail = Layers.NameToLayer(OpponentTrail);
        Physics.IgnoreLayerCollision(playerTrail, player);
        Physics.IgnoreLayerCollision(playerTrail, opponentTrail);
        Physics.IgnoreLayerCollision(playerTrail, playerTrail);
        Physics.IgnoreLayerCollision(opponentTrail, opponentTrail);
        Physics.IgnoreLayerCollision(playerTrail, Layers.Default);
        Physics.IgnoreLayerCollision(opponentTrail, Layers.Default);
    }

    public static int Index(string name) => Math.Max(0, Layers.NameToLayer(name));
}
