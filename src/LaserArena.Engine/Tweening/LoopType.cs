namespace LaserArena.Engine.Tweening;

/// <summary>What a tween does at the end of each loop but the last.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start value and play again.</summary>
    Restart,

    /// <summary>Play the next loop in the other direction (back and forth).</summary>
    Yoyo,
}
