using System.Numerics;

namespace LaserArena.Engine.Navigation;

/// <summary>What a piece of arena geometry is to the navigation bake.</summary>
public enum NavShapeKind
{
    /// <summary>A box whose top face can be driven on.</summary>
    Floor,

    /// <summary>A slope: its surface rises by the box's height along its local forward axis.</summary>
    Ramp,

    /// <summary>A box agents cannot pass (walls, pillars, blocks).</summary>
    Obstacle,

    /// <summary>A volume that kills whoever enters it; agents keep out of it like an obstacle.</summary>
    KillZone,
}

/// <summary>
/// One box of geometry in the arena's local space, turned about the vertical axis by <see cref="Yaw"/> degrees.
/// For a ramp, <see cref="Center"/> is the middle of its footprint at its low end's height, X of
/// <see cref="Size"/> its width, Y its rise and Z its length; it rises toward local +Z.
/// </summary>
public readonly record struct NavBakeShape(NavShapeKind Kind, Vector3 Center, Vector3 Size, float Yaw = 0f)
{
    /// <summary>The point in the shape's own frame (origin at its centre, unturned).</summary>
    public Vector2 ToLocal(float x, float z)
    {
        float dx = x - Center.X, dz = z - Center.Z;
        float r = Yaw * (MathF.PI / 180f);
        float c = MathF.Cos(r), s = MathF.Sin(r);
        // Inverse of the yaw that takes local +Z toward +X for positive angles (left-handed, Y up).
        return new Vector2(dx * c - dz * s, dx * s + dz * c);
    }

    /// <summary>True when the vertical column at (x, z) passes through the footprint grown by <paramref name="margin"/>.</summary>
    public bool Covers(float x, float z, float margin = 0f)
    {
        Vector2 l = ToLocal(x, z);
        return MathF.Abs(l.X) <= Size.X * 0.5f + margin && MathF.Abs(l.Y) <= Size.Z * 0.5f + margin;
    }

    /// <summary>Height of the walkable surface at (x, z) for floors and ramps (the caller checks <see cref="Covers"/>).</summary>
    public float SurfaceHeight(float x, float z)
    {
        if (Kind == NavShapeKind.Ramp)
        {
            float t = Math.Clamp(ToLocal(x, z).Y / Size.Z + 0.5f, 0f, 1f);
            return Center.Y + Size.Y * t;
        }
        return Center.Y + Size.Y * 0.5f;
    }

    public float Bottom => Kind == NavShapeKind.Ramp ? Center.Y : Center.Y - Size.Y * 0.5f;

    public float Top => Kind == NavShapeKind.Ramp ? Center.Y + Size.Y : Center.Y + Size.Y * 0.5f;
}
