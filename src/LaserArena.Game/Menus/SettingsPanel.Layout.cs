/*
 * Builds the settings screen and keeps its focus ring, scale and language up to date. Build makes
 * one canvas that survives scene loads, then the tabs, a page per section, the footer and the
 * ring, and leaves the panel hidden. The page builders add rows to Page.Focusable, and that order
 * is also the order in which focus walks them. PlaceFocus turns the shared section, focus and
 * column into the control to ring. Fixed texts are noted in keyed as they are made, so Relabel can
 * rewrite them, while FitToCanvas scales the card as a whole.
 */
using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;
using LaserArena.Game.Look;
using LaserArena.Game.Settings;
using LaserArena.Game.UI.Kit;
using static LaserArena.Game.Localization.GameText;

namespace LaserArena.Game.Menus;

// The panel's look, built once by code: a glass card of 1820×1030 canvas units (the 1920×1080 reference), shrunk
// to fit when a large UI scale leaves the canvas smaller; the tabs on top, one page per section, the footer below.
public sealed partial class SettingsPanel
{
    /// <summary>
    /// Both the size the card is built at and the base FitToCanvas divides by, so the two cannot
    /// drift apart.
    /// </summary>
    private static readonly Vector2 CardSize = new(1820, 1030);

    // Six tabs between the title and the card's right edge.
    private const float TabWidth = 220;

    /// <summary>
    /// A Setting row has one value stepped by two arrows; a Binding row has a keyboard cell and a
    /// gamepad cell.
    /// </summary>
    private enum RowKind { Setting, Binding }

    /// <summary>
    /// One focusable line of a page. Kind decides which fields are filled: Id and Value for a
    /// setting, Menu, Action and the cells with their texts for a binding. Check Kind before
    /// reading the others, which keep their defaults.
    /// </summary>
    private sealed class Row
    {
        public RowKind Kind;
        public SettingId Id;
        /// <summary>
        /// Tells which enum Action counts in: MenuAction when true, RideAction when false.
        /// </summary>
        public bool Menu;
        public int Action;
        public RectTransform Rect = null!;
        public Text? Value;
        public Button? KeyCell, PadCell;
        public Text? KeyText, PadText;
    }

    private sealed class Page
    {
        public GameObject Root = null!;
        /// <summary>
        /// Filled in building order. Focus 0 is the tab strip, 1 to Count are these rows, and Count
        /// + 1 is the footer.
        /// </summary>
        public readonly List<Row> Focusable = new();
    }

    /// <summary>
    /// Indexed by the section's enum value, as are the casts in Build and PlaceFocus.
    /// </summary>
    private Page[] pages = Array.Empty<Page>();
    private Button[] tabs = Array.Empty<Button>();
    private Button? restoreButton, backButton;
    private Text? statusText, qualityText, qualityNow, displayNote, languageNote;
    private RectTransform? ring, card, panelRect;
    /// <summary>
    /// The scale last given to the card; 1 matches the card as Build leaves it.
    /// </summary>
    private float fitted = 1f;
    /// <summary>
    /// Holds fixed labels only. Values, notes and binding cells change with the settings and are
    /// not listed here.
    /// </summary>
    private readonly List<(Text Text, string Key)> keyed = new();

    /// <summary>Builds the persistent panel (hidden) and makes it the instance. One line in the boot scene.</summary>
    public static SettingsPanel Build()
    {
        // To be called once: a second call would make another canvas and replace the instance.
        Canvas canvas = Ui.Canvas("SettingsCanvas", SortingOrder);
        DontDestroyOnLoad(canvas.GameObject);
        SettingsPanel p = canvas.GameObject.AddComponent<SettingsPanel>();
        instance = p;
        RectTransform panel = Ui.Stretched("SettingsPanel", canvas.Transform);
        p.panelRect = panel;
        // The root is the panel below the canvas, so hiding it leaves the canvas object, which
        // carries this component, active.
        p.root = panel.GameObject;
        KitLook.Dimmer(panel.Transform, color: new Color(0f, 0f, 0f, 0.72f));
        Image c = KitLook.Panel(panel.Transform, "Card", CardSize, Palette.Glass.WithAlpha(0.97f), Palette.Accent.WithAlpha(0.8f));
        p.card = c.RectTransform;
        Transform k = c.Transform;

        p.Keyed(KitLook.Label(k, "Title", Get("settings.title"), 64, Palette.Accent, TextAnchor.MiddleLeft, new Vector2(320, 90), bold: true), "settings.title").Place(Anchors.TopLeft, new Vector2(50, -25));
        var sections = Enum.GetValues<SettingSection>();
        p.tabs = new Button[sections.Length];
        for (int i = 0; i < sections.Length; i++)
        {
            // A fresh local for each pass, so each tab's click action keeps its own section.
            // Capturing i instead would leave them all with its final value.
            SettingSection s = sections[i];
            Button tab = MenuLayout.MenuButton(k, "Tab" + s, SectionName(s), new Vector2(TabWidth, 76), Palette.GlassLight, () => p.ShowSection(s), 34);
            p.Keyed(tab, SectionKey(s));
            // Tabs start at 360, right of the title, and step by 234. The sixth covers 1530 to
            // 1750, inside the card's 1820; a seventh would run past the edge.
            tab.Place(Anchors.TopLeft, new Vector2(360 + i * (TabWidth + 14), -32));
            p.tabs[i] = tab;
        }

        p.pages = new Page[sections.Length];
        for (int i = 0; i < sections.Length; i++)
        {
            RectTransform area = Ui.Stretched("Page" + sections[i], k);
            // The insets of 150 and 135 units keep the pages clear of the tab strip and the
            // footer.
            area.Stretch(0, 150, 0, 135);
            p.pages[i] = new Page { Root = area.GameObject };
        }
        // The pages were made in enum order and are picked here by enum value, so SettingSection
        // must count up from 0 without gaps.
        p.BuildSound(p.pages[(int)SettingSection.Sound]);
        p.BuildDisplay(p.pages[(int)SettingSection.Display]);
        p.BuildQuality(p.pages[(int)SettingSection.Quality]);
        p.BuildControls(p.pages[(int)SettingSection.Controls]);
        p.BuildAccessibility(p.pages[(int)SettingSection.Accessibility]);
        p.BuildLanguage(p.pages[(int)SettingSection.Language]);

        p.statusText = KitLook.Label(k, "Status", "", 30, Palette.Gold, TextAnchor.MiddleLeft, new Vector2(1180, 50));
        p.statusText.Place(Anchors.BottomLeft, new Vector2(50, 92));
        p.Keyed(KitLook.Label(k, "Hint", Get("settings.hint"), 26, Palette.TextMuted, TextAnchor.MiddleLeft, new Vector2(1180, 44)), "settings.hint").Place(Anchors.BottomLeft, new Vector2(50, 36));
        p.restoreButton = MenuLayout.MenuButton(k, "RestoreDefaults", Get("settings.restoreDefaults"), new Vector2(300, 84), Palette.GlassLight, p.restoreDefaults, 34, Palette.Gold.WithAlpha(0.7f));
        // The back button takes 40 to 310 units from the right edge, so this one starts at 330,
        // leaving a gap of 20.
        p.restoreButton.Place(Anchors.BottomRight, new Vector2(-330, 34));
        p.Keyed(p.restoreButton, "settings.restoreDefaults");
        p.backButton = MenuLayout.MenuButton(k, "Close", Get("settings.back"), new Vector2(270, 84), Palette.AccentDeep, p.close, 36);
        p.backButton.Place(Anchors.BottomRight, new Vector2(-40, 34));
        p.Keyed(p.backButton, "settings.back");

        // The sliced outline keeps its border thickness while PlaceFocus stretches it around
        // controls of very different sizes.
        Image r = Ui.Image(k, "FocusRing", new Vector2(100, 100), new Color(1f, 0.95f, 0.4f), KitSprites.Outline, ImageType.Sliced);
        // The ring lies on top of the focused control and would otherwise catch the clicks meant
        // for it.
        r.RaycastTarget = false;
        p.ring = r.RectTransform;
        p.root.SetActive(false);
        return p;
    }

    private void BuildSound(Page page)
    {
        // The running height of the next row: SettingRow places a row at y and lowers it by 84.
        // The list below sets both the order on screen and the order of focus.
        float y = 0;
        foreach (SettingId id in new[] { SettingId.MasterVolume, SettingId.MusicVolume, SettingId.EffectsVolume, SettingId.MuteUnfocused })
            SettingRow(page, id, ref y);
    }

    private void BuildDisplay(Page page)
    {
        float y = 0;
        foreach (SettingId id in new[] { SettingId.WindowMode, SettingId.WindowSize, SettingId.VSync, SettingId.FrameCap, SettingId.UiScale })
            SettingRow(page, id, ref y);
        // Five rows bring y to -420, so the note sits at -430, just below the last one. It moves
        // along when a setting is added.
        displayNote = KitLook.Label(page.Root.Transform, "Note", "", 28, Palette.TextMuted, TextAnchor.MiddleLeft, new Vector2(1500, 50));
        displayNote.Place(Anchors.TopLeft, new Vector2(140, y - 10));
    }

    private void BuildQuality(Page page)
    {
        float y = 0;
        SettingRow(page, SettingId.Quality, ref y);
        qualityNow = KitLook.Label(page.Root.Transform, "Current", "", 36, Palette.Gold, TextAnchor.MiddleLeft, new Vector2(1500, 56), bold: true);
        // After one row y is -84: this line covers -90 to -146, and the list of changes starts at
        // -160.
        qualityNow.Place(Anchors.TopLeft, new Vector2(140, y - 6));
        qualityText = KitLook.Label(page.Root.Transform, "Changes", "", 30, Palette.Text, TextAnchor.UpperLeft, new Vector2(1540, 520));
        qualityText.Place(Anchors.TopLeft, new Vector2(140, y - 76));
    }

    private void BuildAccessibility(Page page)
    {
        float y = 0;
        foreach (SettingId id in new[] { SettingId.ColourBlindPalette, SettingId.CameraShake, SettingId.SlowMotion, SettingId.ReducedFlashing, SettingId.Captions })
            SettingRow(page, id, ref y);
    }

    private void BuildLanguage(Page page)
    {
        float y = 0;
        SettingRow(page, SettingId.Language, ref y);
        languageNote = KitLook.Label(page.Root.Transform, "LanguageNote", "", 28, Palette.TextMuted, TextAnchor.MiddleLeft, new Vector2(1500, 50));
        languageNote.Place(Anchors.TopLeft, new Vector2(140, y - 10));
    }

    /// <summary>
    /// Two columns of bindings under the sensitivity row. Focus goes through that row, then the
    /// whole left column, then the whole right one, because rows are added in that order.
    /// </summary>
    private void BuildControls(Page page)
    {
        float y = 0;
        SettingRow(page, SettingId.SteeringSensitivity, ref y);
        Transform t = page.Root.Transform;
        float top = y + 4;
        BindingHeader(t, "settings.bikeActions", 50, top);
        BindingHeader(t, "settings.menuActions", 930, top);
        // Each number from 0 up is cast to an action, so both action enums must be gapless. The
        // member's name ends the text key, so renaming a member also needs a new key in the texts.
        for (int a = 0; a < Enum.GetValues<RideAction>().Length; a++)
            BindingRow(page, false, a, "settings.action." + (RideAction)a, 50, top - 40 - a * 38);
        // Rows are 840 wide, so the columns cover 50 to 890 and 930 to 1770. A step of 38 leaves 2
        // units between rows: with top at -80 they start at -120, -158, -196.
        for (int a = 0; a < Enum.GetValues<MenuAction>().Length; a++)
            BindingRow(page, true, a, "settings.menuAction." + (MenuAction)a, 930, top - 40 - a * 38);
    }

    /// <summary>
    /// The column offsets 290 and 600 and the widths 300 and 240 repeat those of the cells in
    /// BindingRow; change them together.
    /// </summary>
    private void BindingHeader(Transform t, string whatKey, float x, float y)
    {
        Keyed(KitLook.Label(t, "Header", Get(whatKey), 28, Palette.Accent, TextAnchor.MiddleLeft, new Vector2(280, 40), bold: true), whatKey).Place(Anchors.TopLeft, new Vector2(x, y));
        Keyed(KitLook.Label(t, "KeysHeader", Get("settings.keyboard"), 26, Palette.TextMuted, TextAnchor.MiddleCenter, new Vector2(300, 40)), "settings.keyboard").Place(Anchors.TopLeft, new Vector2(x + 290, y));
        Keyed(KitLook.Label(t, "PadHeader", Get("settings.gamepad"), 26, Palette.TextMuted, TextAnchor.MiddleCenter, new Vector2(240, 40)), "settings.gamepad").Place(Anchors.TopLeft, new Vector2(x + 600, y));
    }

    /// <summary>
    /// Adds one setting's row at height y, makes it focusable and moves y down for the next. The
    /// catalogue's name for the setting gives both the object's name and the text key.
    /// </summary>
    private void SettingRow(Page page, SettingId id, ref float y)
    {
        SettingInfo info = SettingCatalogue.Of(id);
        RectTransform r = Ui.Element("Row_" + info.Name, page.Root.Transform, new Vector2(1540, 72));
        r.Place(Anchors.TopLeft, new Vector2(140, y));
        var row = new Row { Kind = RowKind.Setting, Id = id, Rect = r };
        Keyed(KitLook.Label(r.Transform, "Label", Get("settings." + info.Name), 34, Palette.Text, TextAnchor.MiddleLeft, new Vector2(700, 64)), "settings." + info.Name).Place(Anchors.Left, new Vector2(30, 0));
        // Focus moves to the row before the step, so after a mouse click the keys carry on from
        // the same row. The arrows cover 820 to 900 and 1440 to 1520, with the value between them.
        Button less = MenuLayout.MenuButton(r.Transform, "Less", "◀", new Vector2(80, 62), Palette.GlassLight, () => { FocusRow(row, 0); Step(row, -1); }, 44);
        less.Place(Anchors.Left, new Vector2(820, 0));
        row.Value = KitLook.Label(r.Transform, "Value", "", 34, Palette.Accent, TextAnchor.MiddleCenter, new Vector2(520, 64), bold: true);
        row.Value.Place(Anchors.Left, new Vector2(910, 0));
        Button more = MenuLayout.MenuButton(r.Transform, "More", "▶", new Vector2(80, 62), Palette.GlassLight, () => { FocusRow(row, 0); Step(row, 1); }, 44);
        more.Place(Anchors.Left, new Vector2(1440, 0));
        page.Focusable.Add(row);
        // The row's height of 72 plus a gap of 12.
        y -= 84;
    }

    /// <summary>
    /// Adds one action's row with its two cells. The caller works out the position, as the rows of
    /// both columns are placed by index and not by a running height.
    /// </summary>
    private void BindingRow(Page page, bool menu, int action, string labelKey, float x, float y)
    {
        RectTransform r = Ui.Element("Bind_" + (menu ? "Menu" : "Ride") + action, page.Root.Transform, new Vector2(840, 36));
        r.Place(Anchors.TopLeft, new Vector2(x, y));
        var row = new Row { Kind = RowKind.Binding, Menu = menu, Action = action, Rect = r };
        Keyed(KitLook.Label(r.Transform, "Label", Get(labelKey), 28, Palette.Text, TextAnchor.MiddleLeft, new Vector2(280, 38)), labelKey).Place(Anchors.Left, new Vector2(0, 0));
        // The second argument is the cell's column, 0 for keyboard and 1 for gamepad, the same
        // numbering PlaceFocus uses.
        row.KeyCell = MenuLayout.MenuButton(r.Transform, "Keys", "", new Vector2(300, 36), Palette.GlassLight, () => StartListening(row, 0), 28, Palette.TextMuted.WithAlpha(0.5f));
        row.KeyCell.Place(Anchors.Left, new Vector2(290, 0));
        row.KeyText = CellText(row.KeyCell);
        row.PadCell = MenuLayout.MenuButton(r.Transform, "Pad", "", new Vector2(240, 36), Palette.GlassLight, () => StartListening(row, 1), 28, Palette.TextMuted.WithAlpha(0.5f));
        row.PadCell.Place(Anchors.Left, new Vector2(600, 0));
        row.PadText = CellText(row.PadCell);
        page.Focusable.Add(row);
    }

    // A button's label keeps a margin fit for a tall button; in a binding cell it takes the cell's height, so the
    // keys read at the size of the action's name beside them.
    private static Text? CellText(Button cell)
    {
        // Null when the button carries no text, which is why the row's text fields are nullable.
        Text? t = cell.GameObject.GetComponentInChildren<Text>();
        t?.RectTransform.Stretch(8, 0, 8, 0);
        return t;
    }

    /// <summary>Puts the focus ring around the focused tab, row, cell or footer button.</summary>
    private void PlaceFocus()
    {
        if (ring == null) return;
        RectTransform? target;
        // On the sound page, with four rows, 0 is the tabs, 1 to 4 are the rows and 5 is the
        // footer.
        int last = pages[(int)section].Focusable.Count + 1;
        // The column may come from a narrower or wider line, so it is clamped to an existing tab.
        if (focus == 0) target = tabs[Math.Clamp(column, 0, tabs.Length - 1)].RectTransform;
        else if (focus == last) target = (column == 0 ? restoreButton : backButton)?.RectTransform;
        else
        {
            // Focus must lie between 1 and Count here; a value outside would leave no row to ring.
            Row row = RowAt(focus)!;
            // A setting is ringed as a whole row whatever the column; a binding is ringed by cell,
            // keyboard in column 0 and gamepad otherwise.
            target = row.Kind == RowKind.Setting ? row.Rect : (column == 0 ? row.KeyCell : row.PadCell)!.RectTransform;
        }
        if (target == null) return;
        // As a child of its target the ring moves, scales and hides with it. The negative insets
        // then push it 10 units beyond each edge, and being the last sibling draws it over the
        // target's other children.
        ring.Transform.SetParent(target.Transform, false);
        ring.Stretch(-10, -10, -10, -10);
        ring.Transform.SetAsLastSibling();
    }

    /// <summary>Shrinks the card when the canvas is smaller than it (a large UI scale); checked each frame, changed only when it differs.</summary>
    private void FitToCanvas()
    {
        if (panelRect == null || card == null) return;
        RectF area = panelRect.Rect;
        // Full size needs 1860×1060, the card plus a margin, and the scale never exceeds 1. A
        // canvas of 1280×720 gives 0.688 across and 0.679 down, and the smaller wins.
        float f = Math.Min(1f, Math.Min(area.Width / (CardSize.X + 40f), area.Height / (CardSize.Y + 30f)));
        // Differences below a thousandth are ignored, so a steady canvas causes no writes. A
        // canvas with no area yet gives 0, which would make the card vanish, so the last scale
        // stays.
        if (MathF.Abs(f - fitted) < 1e-3f || f <= 0f) return;
        fitted = f;
        // Scaling the card carries everything in it along, so the positions used in building hold
        // at any canvas size.
        card.Transform.LocalScale = new Vector3(f, f, 1f);
    }

    /// <summary>
    /// Lower-cased without regard to the system's culture, so the key is the same on each machine:
    /// Display gives "settings.section.display".
    /// </summary>
    private static string SectionKey(SettingSection s) => "settings.section." + s.ToString().ToLowerInvariant();

    private static string SectionName(SettingSection s) => Get(SectionKey(s));

    /// <summary>Remembers a text's key, so a change of language rewrites it (<see cref="Relabel"/>).</summary>
    private Text Keyed(Text t, string key)
    {
        // The text is handed back so that the call can be followed directly by Place.
        keyed.Add((t, key));
        return t;
    }

    private void Keyed(Button b, string key)
    {
        // Takes the first text found under the button; a button without one is passed over.
        Text? label = b.GameObject.GetComponentInChildren<Text>();
        if (label != null) keyed.Add((label, key));
    }

    /// <summary>Every fixed text again in the language now loaded, then the values.</summary>
    private void Relabel()
    {
        // A fixed label that was never passed to Keyed would stay in the old language, so register
        // new ones when they are built.
        foreach ((Text t, string key) in keyed) t.Value = Get(key);
        RefreshAll();
    }
}
