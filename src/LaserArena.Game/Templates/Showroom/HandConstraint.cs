using LaserArena.Engine.Scene;

namespace LaserArena.Game.Templates.Showroom;

/// <summary>
/// A limb constraint of a showroom rider: while enabled it holds its limb on the bike (a hand on the grip);
/// disabled, the limb follows the rider's animation.
/// </summary>
public sealed class HandConstraint : Behaviour
{
    public const string LeftHand = "leftHand";
    public const string RightHand = "rightHand";
    public const string LeftFoot = "leftFoot";
    public const string RightFoot = "rightFoot";

    /// <summary>What the limb is held to: one of the names above.</summary>
    public string goal = LeftHand;

    public bool IsHand => goal == LeftHand || goal == RightHand;
}
