using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Scene;

namespace LaserArena.Game.UI.Match.Indicators;

/// <summary>
/// A small top-down view of the arena centred on its target, with markers for the followed objects.
/// Data only: the view reads <see cref="target"/>, <see cref="radius"/> and the indicator's targets.
/// </summary>
public sealed class MiniMap : Behaviour
{
    public Transform? target;

    /// <summary>Half the width of the shown square, in world units.</summary>
    public float radius = 80f;

    /// <summary>Where a world point lands on the map, in -1..1 on both axes (x right, y up on screen); null when outside.</summary>
    public Vector2? toMap(Vector3 world)
    {
        if (target == null) return null;
        Vector3 d = world - target.Position;
        var p = new Vector2(d.X / radius, d.Z / radius);
        return MathF.Abs(p.X) <= 1f && MathF.Abs(p.Y) <= 1f ? p : null;
    }
}
