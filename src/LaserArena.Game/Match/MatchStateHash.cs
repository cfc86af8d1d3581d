using System.Numerics;
using LaserArena.Engine.Physics;
using LaserArena.Engine.Scene;
using LaserArena.Game.Match.Trails;

namespace LaserArena.Game.Match;

/// <summary>
/// A bit-exact fingerprint of where a match stands: every body's pose and motion, the score, the phase and every
/// active wall block. Two runs of the same seed and inputs give the same value; any difference in the simulation,
/// however small, changes it. FNV-1a over the raw bits, in the world's own object order (bodies and wall emitters
/// as a walk of the world meets them, read from their rosters: taken once a second, it walks nothing and allocates nothing).
/// </summary>
public static class MatchStateHash
{
    private const ulong OffsetBasis = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    // Main thread only, like the world they are read from.
    private static readonly List<Rigidbody> bodies = new();
    private static readonly List<TrailAndColliderScript> trails = new();

    /// <summary>The fingerprint of the loaded world now.</summary>
    public static ulong Compute()
    {
        ulong h = OffsetBasis;
        Physics.CollectRigidbodies(bodies);
        foreach (Rigidbody body in bodies)
        {
            // A body switched off on a live object is out of play (the player's thrown body between crashes).
            if (!body.Enabled) continue;
            Mix(ref h, body.Position);
            Mix(ref h, body.Rotation);
            Mix(ref h, body.Velocity);
            Mix(ref h, body.AngularVelocity);
        }
        BrixGameManager? game = BrixGameManager.instance;
        if (game != null)
        {
            Mix(ref h, (uint)game.playerScore);
            Mix(ref h, (uint)game.aiScore);
            Mix(ref h, (uint)game.livesUsed);
            Mix(ref h, (uint)game.enemiesKilled);
            Mix(ref h, (uint)game.phase);
        }
        TrailAndColliderScript.roster.CollectInWorldOrder(trails);
        foreach (TrailAndColliderScript trail in trails)
            foreach (Transform block in trail.colliderPool)
                if (block.GameObject.ActiveSelf) Mix(ref h, block.Position);
        bodies.Clear();
        trails.Clear();
        return h;
    }

    private static void Mix(ref ulong h, Vector3 v)
    {
        Mix(ref h, BitConverter.SingleToUInt32Bits(v.X));
        Mix(ref h, BitConverter.SingleToUInt32Bits(v.Y));
        Mix(ref h, BitConverter.SingleToUInt32Bits(v.Z));
    }

    private static void Mix(ref ulong h, Quaternion q)
    {
        Mix(ref h, new Vector3(q.X, q.Y, q.Z));
        Mix(ref h, BitConverter.SingleToUInt32Bits(q.W));
    }

    private static void Mix(ref ulong h, uint value)
    {
        for (int i = 0; i < 4; i++)
        {
            h ^= (value >> (8 * i)) & 0xFF;
            h *= Prime;
        }
    }
}
