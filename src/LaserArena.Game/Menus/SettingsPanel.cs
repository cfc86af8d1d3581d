using System.Numerics;
using LaserArena.Engine.Input;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Timing;
using LaserArena.Game.Settings;

namespace LaserArena.Game.Menus;

/// <summary>
/// The settings screen ("设置"), one persistent panel over every scene, opened from the main menu's gear button
/// and from the pause menu. Sections on tabs (sound, display, quality, controls, accessibility, language), each with
/// "恢复默认". Mouse: the tabs, the ◀ ▶ buttons and the binding cells. Keys and pad: Up/Down move the focus,
/// Left/Right change the value (or switch tab, or cell), Confirm starts a rebinding, Back closes. The menus'
/// default keys always work here too, so a player never locks themselves out of the screen that mends the keys.
/// Built once at boot; opening only shows it and writes its texts. Nothing is allocated per frame while it stays
/// open: texts are rewritten only when a value changes.
/// </summary>
public sealed partial class SettingsPanel : Behaviour
{
    /// <summary>Over everything, the house ads' banner (1000) included: the screen is the player's own business.</summary>
    public const int SortingOrder = 1010;

    public static SettingsPanel? instance;

    private static readonly MenuBindings Safe = MenuBindings.Defaults();

    private GameObject? root;
    private Action? whenClosed;
    private long closedOnFrame = -1;
    private readonly MenuDirection direction = new();
    private Vector2 lastMouse;

    /// <summary>The section shown.</summary>
    public SettingSection section { get; private set; }

    /// <summary>The focused row of the section's focus list (0 the tabs, the last the footer).</summary>
    public int focus { get; private set; }

    /// <summary>The focused cell of the focused row (a tab, the keyboard or pad cell, a footer button).</summary>
    public int column { get; private set; }

    public bool IsOpen => root != null && root.ActiveSelf;

    /// <summary>True while the panel has the keys: open, or closed by a key this very frame (so the key does nothing twice).</summary>
    public static bool KeysTaken => instance is { IsDestroyed: false } p && (p.IsOpen || p.closedOnFrame == Time.FrameCount);

    /// <summary>The last status line (a rebinding, a swap, a restored section), for the screen and the tests.</summary>
    public string status => statusText?.Value ?? "";

    protected override void Awake()
    {
        Localization.GameText.LanguageChanged += Relabel;
        KeyFocus.HeldBy(() => KeysTaken);
    }

    protected override void OnDestroy()
    {
        Localization.GameText.LanguageChanged -= Relabel;
        if (watched != null) watched.Changed -= OnSettingChanged;
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Shows the panel at its first section; <paramref name="closed"/> runs when it closes.</summary>
    public void open(Action? closed = null)
    {
        if (root == null) return;
        whenClosed = closed;
        sizes = DisplaySettings.OfferedSizes();
        listening = false;
        lastMouse = Input.MousePosition;
        ring?.GameObject.SetActive(true);
        root.SetActive(true);
        watched = GameSettings.Current;
        watched.Changed += OnSettingChanged;
        shownMonitor = DisplaySettings.Window?.MonitorSize ?? (0, 0);
        ShowSection(SettingSection.Sound);
        SetStatus("");
    }

    private GameSettings? watched;
    private (int W, int H) shownMonitor;

    /// <summary>A change made outside the panel while it is open (F11, a drag of the window's edges) shows at once.</summary>
    private void OnSettingChanged(SettingId id)
    {
        if (id is SettingId.WindowSize or SettingId.WindowMode) sizes = DisplaySettings.OfferedSizes();
        RefreshPage(SettingCatalogue.Of(id).Section);
    }

    /// <summary>The window moved to another monitor: the sizes offered are that monitor's.</summary>
    private void WatchMonitor()
    {
        (int W, int H) now = DisplaySettings.Window?.MonitorSize ?? (0, 0);
        if (now == shownMonitor) return;
        shownMonitor = now;
        sizes = DisplaySettings.OfferedSizes();
    }

    public void close()
    {
        if (!IsOpen) return;
        listening = false;
        root!.SetActive(false);
        if (watched != null) watched.Changed -= OnSettingChanged;
        watched = null;
        closedOnFrame = Time.FrameCount;
        Action? then = whenClosed;
        whenClosed = null;
        then?.Invoke();
    }

    public void ShowSection(SettingSection s)
    {
        section = s;
        for (int i = 0; i < pages.Length; i++) pages[i].Root.SetActive(i == (int)s);
        for (int i = 0; i < tabs.Length; i++) tabs[i].NormalColor = i == (int)s ? new Engine.Maths.Color(1.6f, 1.6f, 1.7f) : Engine.Maths.Color.White;
        focus = 0;
        column = (int)s;
        RefreshAll();
        PlaceFocus();
    }

    /// <summary>Restores the shown section's defaults.</summary>
    public void restoreDefaults()
    {
        GameSettings.Current.ResetSection(section);
        if (section == SettingSection.Display) sizes = DisplaySettings.OfferedSizes();
        RefreshAll();
        SetStatus(Localization.GameText.Format("settings.restored", SectionName(section)));
    }

    protected override void Update()
    {
        if (!IsOpen) return;
        FitToCanvas();
        WatchQuality();
        WatchMonitor();
        if (listening)
        {
            Listen();
            return;
        }
        if (Pressed(MenuAction.Back))
        {
            close();
            return;
        }
        Vector2 move = Direction();
        ShowRing(move, Input.MousePosition);
        if (move.Y != 0) MoveFocus(move.Y > 0 ? -1 : 1);
        else if (move.X != 0) Change(move.X > 0 ? 1 : -1);
        else if (Pressed(MenuAction.Confirm)) Activate(Input.GetGamepadButtonDown(GamepadButton.A));
    }

    /// <summary>The ring shows the keys' and the pad's focus; the mouse moving hides it until the next key.</summary>
    private void ShowRing(Vector2 move, Vector2 mouse)
    {
        if (ring == null) return;
        bool keys = move != Vector2.Zero || Pressed(MenuAction.Confirm);
        bool mouseMoved = mouse != lastMouse;
        lastMouse = mouse;
        bool show = keys || (!mouseMoved && ring.GameObject.ActiveSelf);
        if (ring.GameObject.ActiveSelf != show) ring.GameObject.SetActive(show);
    }

    private void MoveFocus(int by)
    {
        int count = pages[(int)section].Focusable.Count + 2;
        focus = Math.Clamp(focus + by, 0, count - 1);
        column = focus == 0 ? (int)section : RowAt(focus) is { Kind: RowKind.Binding } ? Math.Min(column, 1) : 0;
        PlaceFocus();
    }

    /// <summary>Left/Right on the focused row: the tab, the value, the binding cell or the footer button.</summary>
    private void Change(int by)
    {
        if (focus == 0)
        {
            int next = Math.Clamp((int)section + by, 0, tabs.Length - 1);
            if (next != (int)section) ShowSection((SettingSection)next);
            return;
        }
        Row? row = RowAt(focus);
        if (row == null)
        {
            column = by > 0 ? 1 : 0;
            PlaceFocus();
            return;
        }
        if (row.Kind == RowKind.Binding)
        {
            column = by > 0 ? 1 : 0;
            PlaceFocus();
            return;
        }
        Step(row, by);
    }

    private void Step(Row row, int by)
    {
        GameSettings s = GameSettings.Current;
        if (s.Set(row.Id, s.Stepped(row.Id, by, sizes))) RefreshRow(row);
        if (row.Id is SettingId.Quality or SettingId.FrameCap) RefreshQuality();
        if (row.Id == SettingId.WindowMode) RefreshPage(SettingSection.Display);
    }

    /// <summary>Confirm on the focused row: a toggle flips, a binding cell listens, a footer button presses.</summary>
    private void Activate(bool fromPad)
    {
        Row? row = RowAt(focus);
        if (focus == 0) return;
        if (row == null)
        {
            if (column == 0) restoreDefaults();
            else close();
            return;
        }
        if (row.Kind == RowKind.Binding)
        {
            StartListening(row, fromPad ? 1 : column);
            return;
        }
        Step(row, 1);
    }

    /// <summary>The row at a place in the focus list; null for the tabs (0) and the footer (the last).</summary>
    private Row? RowAt(int at)
    {
        List<Row> list = pages[(int)section].Focusable;
        return at >= 1 && at <= list.Count ? list[at - 1] : null;
    }

    /// <summary>The pointer on a row's control moves the focus there.</summary>
    private void FocusRow(Row row, int cell)
    {
        int at = pages[(int)section].Focusable.IndexOf(row);
        if (at < 0) return;
        focus = at + 1;
        column = cell;
        PlaceFocus();
    }

    private static bool Pressed(MenuAction a) => MenuBindings.Current.Pressed(a) || Safe.Pressed(a);

    private Vector2 Direction() => direction.Read(MenuBindings.Current, Safe);
}
