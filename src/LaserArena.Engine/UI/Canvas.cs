using System.Numerics;
using LaserArena.Engine.Hosting;
using LaserArena.Engine.Rendering;

namespace LaserArena.Engine.UI;

/// <summary>How a canvas is placed on the screen.</summary>
public enum RenderMode
{
    /// <summary>Over everything, scaled from the reference resolution to the window.</summary>
    ScreenSpaceOverlay,

    /// <summary>Like the overlay, drawn for a camera (the camera only decides the window it covers).</summary>
    ScreenSpaceCamera,

    /// <summary>In the 3D world at its transform, projected through <see cref="Canvas.WorldCamera"/> (name tags).</summary>
    WorldSpace,
}

/// <summary>Projects world points to the screen for world-space canvases (the renderer's camera implements it).</summary>
public interface IScreenProjector
{
    /// <summary>The screen point in window pixels (origin top-left) and the size of one world unit there in pixels; false when behind the camera.</summary>
    bool WorldToScreen(Vector3 world, out Vector2 screen, out float pixelsPerUnit);
}

/// <summary>
/// The root of a UI tree. A screen canvas covers the window and scales its content from
/// <see cref="ReferenceResolution"/> (1920×1080): the scale blends the width and height ratios geometrically by
/// <see cref="MatchWidthOrHeight"/> (0 width, 1 height), so a 1280×720 window shows everything at two thirds.
/// Canvases draw in <see cref="SortingOrder"/> (higher on top), ties in the order they were enabled.
/// </summary>
public sealed class Canvas : UIBehaviour
{
    public static readonly Vector2 DefaultReferenceResolution = new(1920, 1080);

    public RenderMode RenderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>
    /// The player's UI scale (0.8..1.5) over every screen canvas's reference scaling; 1 draws at the reference. A
    /// scale above 1 never leaves a canvas smaller than <see cref="MinScaledUnits"/>, so screens laid out for the
    /// reference still fit (the largest scales then show as large as that allows).
    /// </summary>
    public static float UiScale { get; set; } = 1f;

    /// <summary>The smallest canvas, in canvas units, that a UI scale above 1 may leave.</summary>
    public static readonly Vector2 MinScaledUnits = new(1600, 900);

    public int SortingOrder { get; set; }

    /// <summary>Projects a world canvas (any projector; <see cref="RenderCamera"/> is used when this is not set).</summary>
    public IScreenProjector? WorldCamera { get; set; }

    /// <summary>The camera of a screen-camera canvas (it covers the camera's part of the window) or of a world canvas.</summary>
    public Camera? RenderCamera { get; set; }

    /// <summary>World units per canvas unit of a world canvas (a name tag of 200 units at 0.01 is 2 m wide).</summary>
    public float WorldUnitsPerCanvasUnit { get; set; } = 0.01f;

    /// <summary>Canvas pixels per canvas unit on the current window.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>Window size in pixels this canvas was last laid out for.</summary>
    public Vector2 PixelSize { get; private set; }

    /// <summary>False while a world canvas is behind its camera (nothing drawn or hit).</summary>
    public bool IsVisible { get; private set; } = true;

    internal int order;

    internal override void Register(RectTransform owner) => owner.canvas = this;

    protected override void OnEnable() => UiSystem.Current.AddCanvas(this);

    protected override void OnDisable()
    {
        if (GameHost.HasCurrent) GameHost.Current.Ui.RemoveCanvas(this);
    }

    /// <summary>Scale for a window of that size: geometric blend of the width and height ratios.</summary>
    public static float ScaleFor(Vector2 window, Vector2 reference, float match)
    {
        if (reference.X <= 0 || reference.Y <= 0 || window.X <= 0 || window.Y <= 0) return 1f;
        float lw = MathF.Log2(window.X / reference.X), lh = MathF.Log2(window.Y / reference.Y);
        return MathF.Pow(2f, lw + (lh - lw) * Math.Clamp(match, 0f, 1f));
    }

    /// <summary>The reference scale <paramref name="fit"/> with the player's UI scale over it (see <see cref="UiScale"/>).</summary>
    public static float Scaled(float fit, Vector2 area)
    {
        float ui = Math.Clamp(UiScale, 0.5f, 2f);
        if (ui <= 1f) return fit * ui;
        float most = Math.Min(area.X / MinScaledUnits.X, area.Y / MinScaledUnits.Y);
        return Math.Max(fit, Math.Min(fit * ui, most));
    }

    internal void ComputeRoot(RectTransform rt)
    {
        Vector2 window = GameHost.HasCurrent ? GameHost.Current.Input.ScreenSize : DefaultReferenceResolution;
        PixelSize = window;
        if (RenderMode == RenderMode.WorldSpace)
        {
            ComputeWorld(rt, window);
            return;
        }
        IsVisible = true;
        // A screen-camera canvas covers its camera's rectangle of the window (origin top-left there, bottom-left here).
        PixelRect area = RenderMode == RenderMode.ScreenSpaceCamera && RenderCamera != null && !RenderCamera.IsDestroyed
            ? RenderCamera.PixelRect
            : new PixelRect(0, 0, window.X, window.Y);
        ScaleFactor = Scaled(ScaleFor(area.Size, ReferenceResolution, MatchWidthOrHeight), area.Size);
        float s = ScaleFactor;
        var rect = new RectF(-area.Width / s / 2f, -area.Height / s / 2f, area.Width / s, area.Height / s);
        Matrix3x2 m = Matrix3x2.CreateScale(s);
        m.M31 = area.X + area.Width / 2f;
        m.M32 = window.Y - (area.Y + area.Height / 2f);
        rt.SetRoot(rect, m);
    }

    private void ComputeWorld(RectTransform rt, Vector2 window)
    {
        Vector2 size = rt.SizeDelta;
        var rect = new RectF(-size.X * rt.Pivot.X, -size.Y * rt.Pivot.Y, size.X, size.Y);
        if (!Project(Transform.Position, out Vector2 screen, out float pixelsPerUnit))
        {
            IsVisible = false;
            rt.SetRoot(rect, Matrix3x2.CreateScale(0f));
            return;
        }
        IsVisible = true;
        ScaleFactor = pixelsPerUnit * WorldUnitsPerCanvasUnit * Transform.LocalScale.X;
        Matrix3x2 m = Matrix3x2.CreateScale(ScaleFactor);
        m.M31 = screen.X;
        m.M32 = window.Y - screen.Y;
        rt.SetRoot(rect, m);
    }

    private bool Project(Vector3 world, out Vector2 screen, out float pixelsPerUnit)
    {
        if (WorldCamera != null) return WorldCamera.WorldToScreen(world, out screen, out pixelsPerUnit);
        screen = default;
        pixelsPerUnit = 0;
        Camera? cam = RenderCamera;
        if (cam == null || cam.IsDestroyed) return false;
        Vector3 p = cam.WorldToScreenPoint(world);
        if (p.Z <= cam.NearClipPlane) return false;
        screen = new Vector2(p.X, p.Y);
        pixelsPerUnit = cam.PixelRect.Height / (2f * p.Z * MathF.Tan(cam.FieldOfView * 0.5f * Maths.Mathf.Deg2Rad));
        return true;
    }
}
