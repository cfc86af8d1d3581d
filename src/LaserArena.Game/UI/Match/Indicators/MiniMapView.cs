using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;

namespace LaserArena.Game.UI.Match.Indicators;

/// <summary>
/// Draws the mini-map: a dark square in the top-right corner, its target in white at the centre, and a dot for
/// every target of the off-screen indicator in its style's colour. Presentation only.
/// </summary>
public sealed class MiniMapView : Behaviour
{
    public const int MaxDots = 16;

    /// <summary>Side of the map in canvas units.</summary>
    public float side = 260f;

    private readonly Image[] dots = new Image[MaxDots];
    private MiniMap? map;
    private OffScreenIndicator? indicator;
    private Image? self;
    private Image? plate;

    protected override void Awake()
    {
        map = GetComponent<MiniMap>();
        indicator = GetComponent<OffScreenIndicator>();
        plate = Ui.Image(Transform, "MiniMap", new Vector2(side, side), new Color(0.02f, 0.03f, 0.08f, 0.6f));
        plate.RaycastTarget = false;
        plate.CornerRadius = 16f;
        RectTransform rt = plate.GetComponent<RectTransform>()!;
        rt.Place(new Vector2(1f, 1f), new Vector2(-24f, -24f), new Vector2(side, side));
        for (int i = 0; i < MaxDots; i++)
        {
            dots[i] = Ui.Image(plate.Transform, "Dot" + i, new Vector2(12, 12), Color.White);
            dots[i].RaycastTarget = false;
            dots[i].CornerRadius = 6f;
            dots[i].GameObject.SetActive(false);
        }
        self = Ui.Image(plate.Transform, "Self", new Vector2(14, 14), Color.White);
        self.RaycastTarget = false;
    }

    protected override void LateUpdate()
    {
        // The map belongs to the ride: it goes with the indicator at the end of the match.
        bool riding = indicator != null && indicator.IsActiveAndEnabled;
        if (plate != null && plate.GameObject.ActiveSelf != riding) plate.GameObject.SetActive(riding);
        int shown = 0;
        if (riding && map != null && map.target != null && indicator != null)
        {
            foreach (IndicatorTarget t in indicator.targets)
            {
                if (shown == MaxDots) break;
                if (t.target == null || !t.target.GameObject.ActiveInHierarchy) continue;
                Vector2? p = map.toMap(t.target.Position);
                if (p == null) continue;
                Image d = dots[shown++];
                d.GetComponent<RectTransform>()!.AnchoredPosition = p.Value * (side / 2f - 8f);
                d.Color = indicator.styles[Math.Clamp(t.style, 0, indicator.styles.Length - 1)].color;
                d.GameObject.SetActive(true);
            }
        }
        for (int i = shown; i < MaxDots; i++)
            if (dots[i].GameObject.ActiveSelf) dots[i].GameObject.SetActive(false);
    }
}
