using LaserArena.Engine.Maths;
using LaserArena.Engine.Scene;
using LaserArena.Game.Look;
using LaserArena.Game.Match;

namespace LaserArena.Game.Hud.Indicators;

/// <summary>One look of the off-screen indicator: colour of the edge arrow and the on-screen icon.</summary>
public readonly record struct IndicatorStyle(string name, Color color, bool showWhenOnScreen);

/// <summary>A target the indicator follows, with the index of its style.</summary>
public struct IndicatorTarget
{
    public Transform target;
    public int style;
}

/// <summary>
/// Points at targets: an arrow at the screen edge while a target is off screen, an icon over it while it is on
/// screen. Styles are chosen by index; the last three are the goal's, the flag's and the flag carrier's.
/// </summary>
public sealed class OffScreenIndicator : Behaviour, IRiderMarkers
{
    public static OffScreenIndicator? instance;

    public IndicatorStyle[] styles = DefaultStyles;

    public readonly List<IndicatorTarget> targets = new();

    public int styleCount => styles.Length;

    /// <summary>Index of the goal's style (third-to-last).</summary>
    public static int GoalStyle => (instance?.styleCount ?? DefaultStyles.Length) - 3;

    /// <summary>Index of the flag's style (second-to-last).</summary>
    public static int FlagStyle => (instance?.styleCount ?? DefaultStyles.Length) - 2;

    /// <summary>Index of the flag carrier's style (last).</summary>
    public static int CarrierStyle => (instance?.styleCount ?? DefaultStyles.Length) - 1;

    public static readonly IndicatorStyle[] DefaultStyles =
    [
        new("rider red", new Color(1f, 0.25f, 0.2f), false),
        new("rider orange", new Color(1f, 0.6f, 0.1f), false),
        new("rider magenta", new Color(1f, 0.2f, 0.8f), false),
        new("rider violet", new Color(0.6f, 0.3f, 1f), false),
        new("goal", Palette.Goal, true),
        new("flag", Palette.Flag, true),
        new("carrier", Palette.Danger, true),
    ];

    private MatchState? match;

    protected override void Awake()
    {
        instance = this;
        RiderMarkers.offer(this);
    }

    public int riderStyles => styleCount - 3;

    public int carrierStyle => CarrierStyle;

    /// <summary>Follows the match's flag and goal as the match shows and hides them (after every Awake of the scene).</summary>
    protected override void Start()
    {
        match = BrixGameManager.instance?.state;
        if (match == null) return;
        match.markerShown += showMarker;
        match.markerHidden += RemoveIndicator;
    }

    protected override void OnDestroy()
    {
        if (match != null)
        {
            match.markerShown -= showMarker;
            match.markerHidden -= RemoveIndicator;
            match = null;
        }
        if (ReferenceEquals(instance, this)) instance = null;
        RiderMarkers.withdraw(this);
    }

    private void showMarker(Transform target, MatchMarker marker) => AddIndicator(target, marker == MatchMarker.Goal ? GoalStyle : FlagStyle);

    /// <summary>Follows <paramref name="target"/> with a style; a target already followed takes the new style.</summary>
    public void AddIndicator(Transform target, int styleIndex)
    {
        int style = Math.Clamp(styleIndex, 0, Math.Max(0, styles.Length - 1));
        for (int i = 0; i < targets.Count; i++)
        {
            if (!ReferenceEquals(targets[i].target, target)) continue;
            targets[i] = new IndicatorTarget { target = target, style = style };
            return;
        }
        targets.Add(new IndicatorTarget { target = target, style = style });
    }

    public void RemoveIndicator(Transform target)
    {
        for (int i = targets.Count - 1; i >= 0; i--)
            if (ReferenceEquals(targets[i].target, target)) targets.RemoveAt(i);
    }

    /// <summary>The style index of a followed target, or -1.</summary>
    public int StyleOf(Transform target)
    {
        foreach (IndicatorTarget t in targets)
            if (ReferenceEquals(t.target, target)) return t.style;
        return -1;
    }
}
