using System.Numerics;

namespace LaserArena.Engine.UI;

// Layout: the rectangle in its own units and the matrix to canvas pixels, worked out from the canvas down.
public sealed partial class RectTransform
{
    internal RectF localRect;
    internal Matrix3x2 world = Matrix3x2.Identity;
    internal Matrix3x2 inverseWorld = Matrix3x2.Identity;
    internal bool degenerate;

    /// <summary>The local-to-canvas-pixels matrix (row vectors).</summary>
    public Matrix3x2 LocalToScreen
    {
        get
        {
            Compute(this);
            return world;
        }
    }

    private RectF ParentRect()
    {
        ParentRect(out RectF r);
        return r;
    }

    private RectTransform? ParentRect(out RectF rect)
    {
        RectTransform? parent = ParentRectTransform;
        if (parent == null)
        {
            rect = default;
            return null;
        }
        Compute(parent);
        rect = parent.localRect;
        return parent;
    }

    private Vector2 AnchorReference(RectF parentRect)
    {
        Vector2 aMin = parentRect.Min + anchorMin * parentRect.Size;
        Vector2 aMax = parentRect.Min + anchorMax * parentRect.Size;
        return aMin + (aMax - aMin) * pivot;
    }

    /// <summary>Brings one element (and the chain above it) up to date; O(depth).</summary>
    internal static void Compute(RectTransform rt)
    {
        RectTransform? parent = rt.ParentRectTransform;
        if (parent != null) Compute(parent);
        rt.ComputeSelf(parent);
    }

    /// <summary>Works out this element from its parent's already computed state.</summary>
    internal void ComputeSelf(RectTransform? parent)
    {
        if (parent == null)
        {
            if (canvas != null && !canvas.IsDestroyed)
            {
                canvas.ComputeRoot(this);
                return;
            }
            localRect = new RectF(-sizeDelta.X * pivot.X, -sizeDelta.Y * pivot.Y, sizeDelta.X, sizeDelta.Y);
            world = LocalMatrix(anchoredPosition);
            SetInverse();
            return;
        }
        RectF pr = parent.localRect;
        Vector2 aMin = pr.Min + anchorMin * pr.Size;
        Vector2 aMax = pr.Min + anchorMax * pr.Size;
        Vector2 size = aMax - aMin + sizeDelta;
        Vector2 pivotPos = aMin + (aMax - aMin) * pivot + anchoredPosition;
        localRect = new RectF(-size.X * pivot.X, -size.Y * pivot.Y, size.X, size.Y);
        world = LocalMatrix(pivotPos) * parent.world;
        SetInverse();
        if (layoutGroup != null && layoutGroup.IsActiveAndEnabled) layoutGroup.Arrange(this);
    }

    internal void SetRoot(RectF rect, Matrix3x2 matrix)
    {
        localRect = rect;
        world = matrix;
        SetInverse();
        if (layoutGroup != null && layoutGroup.IsActiveAndEnabled) layoutGroup.Arrange(this);
    }

    private Matrix3x2 LocalMatrix(Vector2 pivotPos)
    {
        Vector3 s = Transform.LocalScale;
        Quaternion q = Transform.LocalRotation;
        float angle = 2f * MathF.Atan2(q.Z, q.W);
        Matrix3x2 m = Matrix3x2.CreateScale(s.X, s.Y);
        if (angle != 0f) m *= Matrix3x2.CreateRotation(angle);
        m.M31 += pivotPos.X;
        m.M32 += pivotPos.Y;
        return m;
    }

    private void SetInverse()
    {
        degenerate = !Matrix3x2.Invert(world, out inverseWorld);
        if (degenerate) inverseWorld = Matrix3x2.Identity;
    }

    /// <summary>Rotation about Z in degrees (counter-clockwise on screen) of the whole chain, from the matrix.</summary>
    internal float WorldAngleDegrees => MathF.Atan2(world.M12, world.M11) * 180f / MathF.PI;

    /// <summary>Horizontal and vertical scale of the whole chain (canvas pixels per local unit).</summary>
    internal Vector2 WorldScale => new(MathF.Sqrt(world.M11 * world.M11 + world.M12 * world.M12), MathF.Sqrt(world.M21 * world.M21 + world.M22 * world.M22));
}
