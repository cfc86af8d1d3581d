using System.Numerics;
using LaserArena.Engine.Timing;

namespace LaserArena.Engine.UI;

/// <summary>
/// A scroll list: moves <see cref="Content"/> inside <see cref="Viewport"/> (clip it with a <see cref="RectMask2D"/>)
/// by dragging and by the wheel, horizontally and/or vertically, kept inside its bounds, gliding on after a
/// fling. Normalized positions: horizontal 0 at the left, vertical 1 at the top. Content is a direct child of the
/// viewport; give it its pivot at the top-left.
/// </summary>
public sealed class ScrollRect : UIBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 velocity;
    private bool dragging, draggedThisFrame;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window (this element when not set).</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the fling speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    public Vector2 Velocity => velocity;

    /// <summary>Raised with the normalized position whenever the content moves.</summary>
    public event Action<Vector2>? onValueChanged;

    private RectTransform View => Viewport ?? RectTransform;

    public float HorizontalNormalizedPosition
    {
        get
        {
            Bounds(out RectF view, out RectF content);
            float hidden = content.Width - view.Width;
            return hidden <= 0.001f ? 0f : Math.Clamp((view.X - content.X) / hidden, 0f, 1f);
        }
        set
        {
            Bounds(out RectF view, out RectF content);
            float hidden = MathF.Max(0, content.Width - view.Width);
            Move(new Vector2(view.X - Math.Clamp(value, 0f, 1f) * hidden - content.X, 0));
        }
    }

    public float VerticalNormalizedPosition
    {
        get
        {
            Bounds(out RectF view, out RectF content);
            float hidden = content.Height - view.Height;
            return hidden <= 0.001f ? 1f : Math.Clamp(1f - (content.YMax - view.YMax) / hidden, 0f, 1f);
        }
        set
        {
            Bounds(out RectF view, out RectF content);
            float hidden = MathF.Max(0, content.Height - view.Height);
            Move(new Vector2(0, view.YMax + (1f - Math.Clamp(value, 0f, 1f)) * hidden - content.YMax));
        }
    }

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            HorizontalNormalizedPosition = value.X;
            VerticalNormalizedPosition = value.Y;
        }
    }

    public void StopMovement() => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData e)
    {
        dragging = true;
        velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEventData e)
    {
        Vector2 d = ToCanvas(e.Delta);
        Move(d);
        draggedThisFrame = true;
        float dt = Time.UnscaledDeltaTime;
        if (dt > 0) velocity = Vector2.Lerp(velocity, d / dt, 0.5f);
    }

    public void OnEndDrag(PointerEventData e) => dragging = false;

    public void OnScroll(PointerEventData e)
    {
        velocity = Vector2.Zero;
        float step = -e.ScrollDelta * ScrollSensitivity;
        Move(Vertical ? new Vector2(0, step) : new Vector2(-step, 0));
    }

    protected override void LateUpdate()
    {
        if (dragging)
        {
            // Held still: no fling when it is let go.
            if (!draggedThisFrame) velocity = Vector2.Zero;
            draggedThisFrame = false;
            return;
        }
        draggedThisFrame = false;
        if (!Inertia || velocity == Vector2.Zero) return;
        float dt = Time.UnscaledDeltaTime;
        velocity *= MathF.Pow(DecelerationRate, dt);
        if (velocity.LengthSquared() < 1f) velocity = Vector2.Zero;
        if (!Move(velocity * dt)) velocity = Vector2.Zero;
    }

    private Vector2 ToCanvas(Vector2 windowDelta)
    {
        Vector2 s = View.WorldScale;
        return new Vector2(windowDelta.X / MathF.Max(s.X, 1e-4f), -windowDelta.Y / MathF.Max(s.Y, 1e-4f));
    }

    /// <summary>Moves the content by a delta in canvas units, kept in bounds; false when it could not move at all.</summary>
    private bool Move(Vector2 delta)
    {
        if (Content == null) return false;
        if (!Horizontal) delta.X = 0;
        if (!Vertical) delta.Y = 0;
        Bounds(out RectF view, out RectF content);
        Vector2 before = Content.AnchoredPosition;
        float x = Clamp(content.X + delta.X, view.X - MathF.Max(0, content.Width - view.Width), view.X) - content.X;
        float topLimitLow = view.YMax, topLimitHigh = view.YMax + MathF.Max(0, content.Height - view.Height);
        float y = Clamp(content.YMax + delta.Y, topLimitLow, topLimitHigh) - content.YMax;
        if (!Horizontal) x = 0;
        if (!Vertical) y = 0;
        Content.AnchoredPosition = before + new Vector2(x, y);
        bool moved = x != 0 || y != 0;
        if (moved) onValueChanged?.Invoke(NormalizedPosition);
        return moved;
    }

    private static float Clamp(float v, float min, float max) => v < min ? min : v > max ? max : v;

    /// <summary>The viewport's and the content's rectangles, both in the viewport's units.</summary>
    private void Bounds(out RectF view, out RectF content)
    {
        RectTransform v = View;
        RectTransform.Compute(v);
        view = v.localRect;
        if (Content == null)
        {
            content = view;
            return;
        }
        RectTransform.Compute(Content);
        Vector2 at = Content.LocalPosition;
        RectF c = Content.localRect;
        content = new RectF(c.X + at.X, c.Y + at.Y, c.Width, c.Height);
    }
}
