namespace LaserArena.Game.Core;

/// <summary>
/// How well a level's opponents ride. <see cref="Rules"/> holds the numbers the opponents have always ridden by;
/// a level that names no skill plays exactly by them, and each level varies from there.
/// </summary>
/// <param name="speed">Factor on every state's agent speed (1: hunting 40, the flag, the goal and the paths 30 units/s).</param>
/// <param name="reaction">Seconds between two state checks: how long an opponent takes to answer the flag changing hands.</param>
/// <param name="aggression">Share of the opponents (0 to 1, in spawn order) that hunt a player who carries the flag; the others keep riding their paths.</param>
/// <param name="dodge">How far ahead an opponent sees a laser wall and steers round it, in seconds of riding (0: it rides into every wall).</param>
/// <param name="carrierLead">How far ahead of a carrying player a hunter aims, in units (0: it rides at the player's back).</param>
public readonly record struct OpponentSkill(float speed, float reaction, float aggression, float dodge, float carrierLead)
{
    /// <summary>The rules' opponents: full speed, a check every 0.1 s, all hunting, no dodging, aiming 30 units ahead.</summary>
    /// <summary>The rules' seconds between two state checks of an opponent.</summary>
    public const float RulesReaction = 0.1f;

    /// <summary>The rules' distance a hunter aims ahead of the player, to cut across the player's way.</summary>
    public const float RulesCarrierLead = 30f;

    public static readonly OpponentSkill Rules = new(1f, RulesReaction, 1f, 0f, RulesCarrierLead);

    /// <summary>The ranges a level may name; a value outside is clamped into them.</summary>
    public static readonly (float min, float max) SpeedRange = (0.5f, 1.5f), ReactionRange = (0.02f, 2f), AggressionRange = (0f, 1f),
        DodgeRange = (0f, 2f), CarrierLeadRange = (0f, 60f);

    /// <summary>How many of <paramref name="opponents"/> hunt the carrier: the share, rounded half up.</summary>
    public int huntersOf(int opponents) => Math.Clamp((int)MathF.Floor(aggression * opponents + 0.5f), 0, Math.Max(0, opponents));
}
