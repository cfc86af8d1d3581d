using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;

namespace LaserArena.Game.Hud.Indicators;

/// <summary>
/// Draws the off-screen indicator's targets on its canvas: a diamond pointing from the screen edge toward a target
/// that is off screen (or behind), an icon over a target on screen when its style shows one. Presentation only.
/// </summary>
public sealed class OffScreenIndicatorView : Behaviour
{
    /// <summary>Markers made up front; targets beyond them are not drawn.</summary>
    public const int MaxMarkers = 16;

    /// <summary>Distance of edge arrows from the screen border, in canvas units.</summary>
    public float edgeMargin = 56f;

    private readonly Image[] markers = new Image[MaxMarkers];
    private OffScreenIndicator? indicator;
    private Canvas? canvas;

    protected override void Awake()
    {
        indicator = GetComponent<OffScreenIndicator>();
        canvas = GetComponent<Canvas>();
        for (int i = 0; i < MaxMarkers; i++)
        {
            markers[i] = Ui.Image(Transform, "Marker" + i, new Vector2(36, 36), Color.White);
            markers[i].RaycastTarget = false;
            markers[i].GameObject.SetActive(false);
        }
    }

    protected override void LateUpdate()
    {
        Camera? cam = Camera.Main;
        int shown = 0;
        // The end of the match switches the indicator off: its markers go with it.
        if (indicator != null && indicator.IsActiveAndEnabled && cam != null && canvas != null && canvas.ScaleFactor > 0f)
        {
            Vector2 size = canvas.PixelSize / canvas.ScaleFactor;
            Vector2 half = size / 2f;
            foreach (IndicatorTarget t in indicator.targets)
            {
                if (shown == MaxMarkers) break;
                if (t.target == null || !t.target.GameObject.ActiveInHierarchy) continue;
                IndicatorStyle style = indicator.styles[Math.Clamp(t.style, 0, indicator.styles.Length - 1)];
                Vector3 v = cam.WorldToViewportPoint(t.target.Position + Vector3.UnitY * 2f);
                bool onScreen = v.Z > 0f && v.X is >= 0f and <= 1f && v.Y is >= 0f and <= 1f;
                if (onScreen && !style.showWhenOnScreen) continue;
                Image m = markers[shown++];
                RectTransform rt = m.GetComponent<RectTransform>()!;
                // Canvas units from the centre, y up.
                var p = new Vector2((v.X - 0.5f) * size.X, (0.5f - v.Y) * size.Y);
                if (v.Z <= 0f) p = -p;
                float angle = 45f;
                if (!onScreen)
                {
                    Vector2 limit = half - new Vector2(edgeMargin, edgeMargin);
                    float k = MathF.Min(limit.X / MathF.Max(MathF.Abs(p.X), 1e-3f), limit.Y / MathF.Max(MathF.Abs(p.Y), 1e-3f));
                    p *= MathF.Min(k, 1f);
                    angle = MathF.Atan2(p.Y, p.X) * Mathf.Rad2Deg + 45f;
                }
                rt.AnchoredPosition = p;
                m.Transform.LocalRotation = Rotation.Euler(new Vector3(0f, 0f, angle));
                m.Color = style.color;
                rt.SizeDelta = onScreen ? new Vector2(28, 28) : new Vector2(40, 40);
                m.GameObject.SetActive(true);
            }
        }
        for (int i = shown; i < MaxMarkers; i++)
            if (markers[i].GameObject.ActiveSelf) markers[i].GameObject.SetActive(false);
    }
}
