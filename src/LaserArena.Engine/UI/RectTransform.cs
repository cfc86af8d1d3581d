using System.Numerics;
using LaserArena.Engine.Scene;

namespace LaserArena.Engine.UI;

/// <summary>
/// The layout rectangle of a UI element, relative to its parent's rectangle: anchors (fractions of the parent),
/// pivot (fraction of its own size), anchored position (pivot offset from the anchor point) and size delta
/// (size beyond the anchors' span), in canvas units (the 1920×1080 reference of a scaled canvas).
/// Scale and rotation (about Z) are the object's <see cref="Scene.Transform"/> local scale and rotation.
/// Screen positions are canvas pixels: origin bottom-left, x right, y up.
/// </summary>
public sealed partial class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100, 100);

    // Parts of the element found once, so the frame's passes need no searching.
    internal Graphic? graphic;
    internal CanvasGroup? group;
    internal RectMask2D? mask;
    internal LayoutGroup? layoutGroup;
    internal Canvas? canvas;
    internal Selectable? selectable;
    internal readonly List<Shadow> effects = new(0);

    public Vector2 AnchorMin { get => anchorMin; set => anchorMin = value; }

    public Vector2 AnchorMax { get => anchorMax; set => anchorMax = value; }

    public Vector2 Pivot { get => pivot; set => pivot = value; }

    public Vector2 AnchoredPosition { get => anchoredPosition; set => anchoredPosition = value; }

    public Vector2 SizeDelta { get => sizeDelta; set => sizeDelta = value; }

    /// <summary>Sets both anchors to one point.</summary>
    public void SetAnchors(Vector2 point)
    {
        anchorMin = point;
        anchorMax = point;
    }

    /// <summary>Stretches over the parent with insets (left, bottom, right, top) in canvas units.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = new Vector2(-(left + right), -(bottom + top));
        anchoredPosition = new Vector2(left * (1 - pivot.X) - right * pivot.X, bottom * (1 - pivot.Y) - top * pivot.Y);
    }

    /// <summary>Places the element by anchor and pivot at one point, with a size (the usual fixed-size placement).</summary>
    public void Place(Vector2 anchorAndPivot, Vector2 position, Vector2 size)
    {
        anchorMin = anchorAndPivot;
        anchorMax = anchorAndPivot;
        pivot = anchorAndPivot;
        anchoredPosition = position;
        sizeDelta = size;
    }

    /// <summary>The element's size in canvas units, once laid out in its parent.</summary>
    public Vector2 Size
    {
        get
        {
            Compute(this);
            return new Vector2(localRect.Width, localRect.Height);
        }
    }

    /// <summary>Sets the size, whatever the anchors (keeps the anchors' span out of it).</summary>
    public void SetSize(Vector2 size)
    {
        RectF parent = ParentRect();
        Vector2 span = (anchorMax - anchorMin) * parent.Size;
        sizeDelta = size - span;
    }

    /// <summary>The rectangle in its own units, origin at the pivot (like the layout rectangle of a game engine's UI).</summary>
    public RectF Rect
    {
        get
        {
            Compute(this);
            return localRect;
        }
    }

    /// <summary>The pivot's screen position in canvas pixels (origin bottom-left, y up).</summary>
    public Vector2 Position
    {
        get
        {
            Compute(this);
            return world.Translation;
        }
        set
        {
            RectTransform? parent = ParentRect(out RectF parentRect);
            Vector2 inParent = value;
            if (parent != null)
            {
                Compute(parent);
                inParent = Vector2.Transform(value, parent.inverseWorld);
            }
            else if (canvas != null)
            {
                return; // a canvas root is placed by its canvas
            }
            anchoredPosition = inParent - AnchorReference(parentRect);
        }
    }

    /// <summary>The pivot relative to the parent's pivot, in the parent's units.</summary>
    public Vector2 LocalPosition
    {
        get
        {
            RectF parentRect = ParentRect();
            return AnchorReference(parentRect) + anchoredPosition;
        }
        set
        {
            RectF parentRect = ParentRect();
            anchoredPosition = value - AnchorReference(parentRect);
        }
    }

    /// <summary>The four corners in canvas pixels: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        Compute(this);
        corners[0] = Vector2.Transform(new Vector2(localRect.X, localRect.Y), world);
        corners[1] = Vector2.Transform(new Vector2(localRect.X, localRect.YMax), world);
        corners[2] = Vector2.Transform(new Vector2(localRect.XMax, localRect.YMax), world);
        corners[3] = Vector2.Transform(new Vector2(localRect.XMax, localRect.Y), world);
    }

    /// <summary>The screen rectangle (bounding box) in canvas pixels.</summary>
    public RectF ScreenRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetWorldCorners(c);
            return Bounds(c);
        }
    }

    /// <summary>True when a point in canvas pixels falls inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        Compute(this);
        return localRect.Contains(Vector2.Transform(screen, inverseWorld));
    }

    /// <summary>The parent's rectangle transform, or null at a canvas root.</summary>
    public RectTransform? ParentRectTransform => Transform.Parent == null ? null : UiTree.RectOf(Transform.Parent.GameObject);

    internal static RectF Bounds(ReadOnlySpan<Vector2> c)
    {
        Vector2 min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        Vector2 max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return RectF.FromMinMax(min, max);
    }
}
