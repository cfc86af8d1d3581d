using LaserArena.Engine.Maths;

namespace LaserArena.Game.Look;

/// <summary>
/// The game's one palette: every colour a screen, a panel, a text style or a rider's wall is drawn in, named by
/// what it is for. The look is night-blue glass with neon edges: cyan for the player's side and the plain accent,
/// red for opponents and danger, gold for gold and rewards, green for going on. A colour used at another strength
/// is written as its role with an alpha (<c>Palette.Gold.WithAlpha(0.6f)</c>), never as a new value.
/// </summary>
public static class Palette
{
    // Surfaces, darkest to lightest.

    /// <summary>Under modal panels: darkens everything behind (a video's backdrop takes it nearly opaque).</summary>
    public static readonly Color Dim = new(0.01f, 0.02f, 0.05f, 0.62f);

    /// <summary>A see-through plate over the arena or the showroom: the mini-map, notices, text boxes, the map's ground.</summary>
    public static readonly Color Plate = new(0.02f, 0.03f, 0.07f, 0.72f);

    /// <summary>Panels, cards and quiet buttons.</summary>
    public static readonly Color Glass = new(0.05f, 0.07f, 0.13f, 0.90f);

    /// <summary>What lies on a panel: rows, speech boxes, secondary buttons.</summary>
    public static readonly Color GlassLight = new(0.11f, 0.14f, 0.24f, 0.94f);

    /// <summary>The empty part of a gauge or a countdown.</summary>
    public static readonly Color Track = new(1f, 1f, 1f, 0.12f);

    /// <summary>What the player cannot have yet: a locked bike's or level's card.</summary>
    public static readonly Color Locked = new(0.16f, 0.12f, 0.16f, 0.95f);

    /// <summary>A button that cannot be pressed now.</summary>
    public static readonly Color Disabled = new(0.22f, 0.23f, 0.27f, 0.9f);

    /// <summary>Black for drop shadows, outlines and frames (at the strength each needs).</summary>
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.55f);

    // Texts.

    /// <summary>Main text and numbers.</summary>
    public static readonly Color Text = new(0.96f, 0.97f, 1f);

    /// <summary>Captions, hints and secondary lines.</summary>
    public static readonly Color TextMuted = new(0.66f, 0.72f, 0.84f);

    /// <summary>Text on a light or gold fill.</summary>
    public static readonly Color TextOnLight = new(0.055f, 0.082f, 0.15f);

    // Accents, each with the deeper shade a filled button takes.

    /// <summary>Cyan: the player's side, headings and edges, the menu's accent.</summary>
    public static readonly Color Accent = new(0.22f, 0.88f, 1f);

    /// <summary>The main button of a panel (resume, restart, next).</summary>
    public static readonly Color AccentDeep = Accent * 0.75f;

    /// <summary>Gold, rewards, the result's headings, attention to something worth having.</summary>
    public static readonly Color Gold = new(1f, 0.80f, 0.25f);

    /// <summary>The lit face of something golden (the gift box's lid).</summary>
    public static readonly Color GoldLight = new(1f, 0.9f, 0.45f);

    /// <summary>A button that gives something (a gift, lives, a video's reward); its label is <see cref="TextOnLight"/>.</summary>
    public static readonly Color GoldDeep = Gold * 0.9f;

    /// <summary>Red: opponents, lives, danger, closing.</summary>
    public static readonly Color Danger = new(1f, 0.33f, 0.38f);

    /// <summary>A red fill (the close cross, the death notice, an opponent's goal).</summary>
    public static readonly Color DangerDeep = new(0.77f, 0.086f, 0.19f);

    /// <summary>A red that reads on a red fill or on glass (edges and lines of bad news).</summary>
    public static readonly Color DangerLight = new(1f, 0.56f, 0.61f);

    /// <summary>Green: going on, success, the flag in the player's hands.</summary>
    public static readonly Color Good = new(0.35f, 1f, 0.55f);

    /// <summary>A green fill: play, buy, OK, agree.</summary>
    public static readonly Color GoodDeep = new(0.10f, 0.55f, 0.34f, 0.96f);

    /// <summary>Nitro and boost.</summary>
    public static readonly Color Nitro = new(0.55f, 0.55f, 1f);

    /// <summary>Amber: a warning that is not yet bad news (the flag was dropped).</summary>
    public static readonly Color Caution = new(1f, 0.71f, 0.28f);

    /// <summary>The keyboard's focus ring.</summary>
    public static readonly Color Focus = new(1f, 0.95f, 0.4f);

    // The match's markers, as the arena and the screens show them.

    /// <summary>The flag, its beam and every mark that points at it.</summary>
    public static readonly Color Flag = new(1f, 0.9f, 0.2f);

    /// <summary>The goal, its ring and every mark that points at it.</summary>
    public static readonly Color Goal = new(0.2f, 1f, 0.45f);

    // The riders.

    /// <summary>
    /// The colours the riders wear (walls, bikes, name tags, the mini-map), in slot order. One set is in use at a
    /// time; another set (for instance one safe for colour blindness) replaces it whole.
    /// </summary>
    public static RiderColourSet Riders { get; private set; } = RiderColourSet.Standard;

    /// <summary>Puts <paramref name="set"/> in use from the next rider built on; riders already riding keep theirs.</summary>
    public static void UseRiders(RiderColourSet set)
    {
        ArgumentNullException.ThrowIfNull(set);
        Riders = set;
    }
}
