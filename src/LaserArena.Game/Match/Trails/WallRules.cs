using LaserArena.Engine.Physics;
using LaserArena.Game.Match.Riders;

namespace LaserArena.Game.Match.Trails;

/// <summary>Which contacts kill a rider. After the decision nothing in the match kills.</summary>
public static class WallRules
{
    /// <summary>The match is decided: walls and kill zones are harmless from now on.</summary>
    public static bool matchDecided
    {
        get
        {
            BrixGameManager? gm = BrixGameManager.instance;
            return gm != null && gm.state.isGameOver;
        }
    }

    /// <summary>
    /// A wall that kills an opponent: anything tagged as a trail block, the player's wall included, except the
    /// wall of an opponent that has been destroyed; nothing after the decision.
    /// </summary>
    public static bool killsOpponent(Collider other)
    {
        if (!other.CompareTag(TrailTags.TrailCollider) || matchDecided) return false;
        SmallTrailBlock? block = other.GetComponent<SmallTrailBlock>();
        return block == null || !block.ownerDestroyed;
    }
}
