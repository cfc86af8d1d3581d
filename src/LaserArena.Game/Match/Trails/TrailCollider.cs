using LaserArena.Engine.Scene;

namespace LaserArena.Game.Match.Trails;

/// <summary>A trail block's lifetime: each time it becomes active in the scene it goes back to the pool <see cref="destroyAfter"/> game seconds later.</summary>
public sealed class TrailCollider : Behaviour
{
    public float destroyAfter = 3.0f;

    /// <summary>The emitter whose wall this block is (none for loose blocks); the drawn wall reads its colour.</summary>
    public TrailAndColliderScript? owner;

    /// <summary>Game time at which the block last became active; the drawn wall fades over its last half second.</summary>
    public float activatedAt { get; private set; }

    // A pooled block's emitter sends it back in its one pass over the pool each frame (no timer per block);
    // a loose block keeps its own timer.
    protected override void OnEnable()
    {
        activatedAt = Engine.Timing.Time.GameTime;
        if (owner == null) Invoke(nameof(returnToPool), destroyAfter);
    }

    /// <summary>
    /// Its emitter stops looking after it (the bike was disabled or destroyed): a block in the scene keeps its own timer
    /// for the rest of its lifetime; a block hidden with its container goes back to the pool now.
    /// </summary>
    public void outliveEmitter(float now)
    {
        if (!GameObject.ActiveSelf) return;
        if (!GameObject.ActiveInHierarchy)
        {
            returnToPool();
            return;
        }
        if (!IsInvoking(nameof(returnToPool))) Invoke(nameof(returnToPool), Math.Max(0f, activatedAt + destroyAfter - now));
    }

    /// <summary>True once the block has been active for its whole lifetime.</summary>
    public bool expired(float now) => now - activatedAt >= destroyAfter;

    internal void returnToPool() => GameObject.SetActive(false);

    /// <summary>How much of the block's glow is left: 1 until its last half second, then down to 0.</summary>
    public float glow(float now) => Math.Clamp((activatedAt + destroyAfter - now) / 0.5f, 0f, 1f);
}
