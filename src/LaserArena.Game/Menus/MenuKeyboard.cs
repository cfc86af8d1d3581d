using System.Numerics;
using LaserArena.Engine.Input;
using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;
using LaserArena.Game.Ads;
using LaserArena.Game.Look;
using LaserArena.Game.Messages;
using LaserArena.Game.Settings;
using LaserArena.Game.UI.Kit;

namespace LaserArena.Game.Menus;

/// <summary>
/// The menus without a mouse. Arrows (or the pad's d-pad and left stick) move a visible focus between the
/// buttons of what is on top — a full-screen ad, the gift, the shop, a message, the boss popup, else the open
/// panel and the strip's back button; Enter (A) presses; Esc (B) closes what is on top or goes back. The keys are
/// the menus' bindings (<see cref="MenuBindings"/>), which the settings rebind. In the
/// garage Left/Right browse the bikes. A message box keeps its own keys: Enter answers OK, Esc closes it.
/// </summary>
public sealed class MenuKeyboard : Behaviour
{
    /// <summary>Names of buttons focused first, in order, when a screen opens.</summary>
    private static readonly string[] Preferred = { "Start", "Play", "Next", "Buy", "PlayNow", "VideoUnlock", "Ring", "ClaimButton", "DoubleOrNothing", "Close", "Ok" };

    /// <summary>Names of the buttons Esc presses on a screen that is on top.</summary>
    private static readonly string[] Closers = { "Close", "CloseButton", "Done", "NoThanks", "close", "Ok" };

    /// <summary>Frames to wait after the screen changed before the buttons are collected (new cells are made on the next frame).</summary>
    private const int SettleFrames = 2;

    public MainMenuUIHandler? menu;

    /// <summary>More screens that go over the panels when active (the privacy agreement).</summary>
    public readonly List<GameObject> modals = new();

    /// <summary>Screens that read their own keys (the privacy agreement): while one shows the menu's focus rests.</summary>
    public readonly List<GameObject> selfDrivenModals = new();

    public readonly FocusNavigator navigator = new();

    /// <summary>The ring drawn around the focused button.</summary>
    public RectTransform? ring;

    /// <summary>True once a key or the pad was used, until the mouse moves.</summary>
    public bool keyboardMode { get; private set; }

    private object? shownScreen;
    private int settle;
    private readonly MenuDirection direction = new();
    private Vector2 lastMouse;

    protected override void Update()
    {
        if (SettingsPanel.KeysTaken)
        {
            // The settings read their own keys; the menu's focus rests under them.
            keyboardMode = false;
            return;
        }
        foreach (GameObject own in selfDrivenModals)
        {
            if (own == null || !own.ActiveInHierarchy) continue;
            keyboardMode = false;
            shownScreen = own;
            return;
        }
        object? screen = TopScreen(out GameObject? modal);
        if (!ReferenceEquals(screen, shownScreen))
        {
            shownScreen = screen;
            settle = SettleFrames;
        }
        if (settle > 0 && --settle == 0) Collect(modal);
        if (navigator.Focused != null && !navigator.Focused.IsUsable) Collect(modal);

        Vector2 mouse = Input.MousePosition;
        if (mouse != lastMouse)
        {
            lastMouse = mouse;
            keyboardMode = false;
        }
        bool message = screen is TAVOUIMessage;
        MenuBindings keys = MenuBindings.Current;
        if (keys.Pressed(MenuAction.Back)) { Back(screen, modal); return; }
        if (message)
        {
            // Enter is the message's own; the pad's A answers OK the same way.
            if (Input.GetGamepadButtonDown(GamepadButton.A) && screen is TAVOUIMessage m) m.okButton?.Press();
            return;
        }
        Vector2 move = Direction();
        bool press = keys.Pressed(MenuAction.Confirm);
        if (move == Vector2.Zero && !press) return;
        if (!keyboardMode)
        {
            // The first key after the mouse shows where the focus is.
            keyboardMode = true;
            Collect(modal);
            if (!press) return;
        }
        if (move.X != 0 && move.Y == 0 && modal == null && menu?.currentPanel == PanelType.garagePanel && menu.garagePanel != null)
        {
            menu.garagePanel.carSelectionNavButtonPressed(move.X < 0 ? -1 : 1);
            return;
        }
        if (move != Vector2.Zero && navigator.Move(move)) ScrollIntoView(navigator.Focused);
        if (press) navigator.Press();
    }

    protected override void LateUpdate()
    {
        if (ring == null) return;
        Button? f = navigator.Focused;
        bool show = keyboardMode && f != null && f.IsUsable;
        if (ring.GameObject.ActiveSelf != show) ring.GameObject.SetActive(show);
        if (!show) return;
        RectTransform? parent = ring.ParentRectTransform;
        RectF target = f!.RectTransform.ScreenRect;
        float scale = parent != null && parent.ScreenRect.Width > 0 ? parent.Rect.Width / parent.ScreenRect.Width : 1f;
        ring.SizeDelta = (target.Size * scale) + new Vector2(24, 24);
        ring.Position = target.Center;
    }

    /// <summary>What is on top: a modal's object, the shown message panel, the boss popup, or the open panel.</summary>
    private object? TopScreen(out GameObject? modal)
    {
        modal = null;
        if (ADManager.Instance?.layer is HouseAdvertisingLayer { IsModalOpen: true } house) return modal = house.GameObject;
        GlobalGiftManager? gift = GlobalGiftManager.Instance;
        if (gift != null && gift.IsOpen && gift.canvas != null) return modal = gift.canvas;
        GameObject? shop = PermenentUIPanelHandler.Instance?.shopPanel?.GameObject;
        if (shop != null && shop.ActiveInHierarchy) return modal = shop;
        foreach (GameObject m in modals)
            if (m != null && m.ActiveInHierarchy) return modal = m;
        TavoMessagingSystem? messages = TavoMessagingSystem.instance;
        if (messages != null)
            foreach (TAVOUIPanel p in messages.TAVOUIPanelDictionary.Values)
                if ((p.okButton != null || p.closeButton != null) && p.messageState is TAVOMessageState.showing or TAVOMessageState.animatingIn) return p;
        GameObject? popup = menu?.sectionPanelHandler?.sectionPopup?.GameObject;
        if (popup != null && popup.ActiveInHierarchy) return modal = popup;
        if (menu == null) return null;
        int i = (int)menu.currentPanel;
        return i >= 0 && i < menu.allPanels.Length ? menu.allPanels[i] : null;
    }

    private void Collect(GameObject? modal)
    {
        // A focused button that went away (bought, unlocked) hands the focus to a button beside it.
        Button? lost = navigator.Focused;
        Transform? lostPlace = lost != null && !lost.IsUsable ? lost.Transform.Parent : null;
        navigator.Clear();
        if (modal != null) navigator.Collect(modal);
        else if (menu != null)
        {
            int i = (int)menu.currentPanel;
            if (i >= 0 && i < menu.allPanels.Length) navigator.Collect(menu.allPanels[i]);
            GameObject? back = PermenentUIPanelHandler.Instance?.hud?.backButton;
            if (back != null && back.ActiveInHierarchy) navigator.Add(back.GetComponent<Button>());
        }
        navigator.Refocus(Beside(lostPlace) ?? PreferredOf(navigator.Candidates));
        ScrollIntoView(navigator.Focused);
    }

    private Button? Beside(Transform? place)
    {
        if (place == null) return null;
        foreach (Button b in navigator.Candidates)
            if (ReferenceEquals(b.Transform.Parent, place)) return b;
        return null;
    }

    private static Button? PreferredOf(IReadOnlyList<Button> candidates)
    {
        foreach (string name in Preferred)
            foreach (Button b in candidates)
                if (b.Name == name) return b;
        return null;
    }

    private void Back(object? screen, GameObject? modal)
    {
        keyboardMode = true;
        if (screen is TAVOUIMessage m)
        {
            if (m.closeButton != null) m.closeButton.Press();
            else m.okButton?.Press();
            return;
        }
        if (modal != null)
        {
            foreach (string name in Closers)
                foreach (Button b in navigator.Candidates)
                    if (b.Name == name && b.IsUsable)
                    {
                        b.Press();
                        return;
                    }
            if (ReferenceEquals(modal, menu?.sectionPanelHandler?.sectionPopup?.GameObject)) modal.SetActive(false);
            return;
        }
        HudPanelHandler? hud = PermenentUIPanelHandler.Instance?.hud;
        if (hud?.backButton != null && hud.backButton.ActiveInHierarchy) hud.backButtonPressed();
    }

    /// <summary>A button in a scroll list brings its cell into view (the list's position follows the cell's place in it).</summary>
    private static void ScrollIntoView(Button? b)
    {
        if (b == null) return;
        for (Transform? t = b.Transform; t?.Parent != null; t = t.Parent)
        {
            ScrollRect? list = t.Parent.Parent?.GameObject.GetComponent<ScrollRect>();
            if (list?.Content == null || !ReferenceEquals(list.Content.Transform, t.Parent) || !list.Horizontal) continue;
            int n = t.Parent.ChildCount, i = t.GetSiblingIndex();
            list.StopMovement();
            if (n > 1) list.HorizontalNormalizedPosition = i / (float)(n - 1);
            return;
        }
    }

    private Vector2 Direction() => direction.Read(MenuBindings.Current);

    /// <summary>The focus ring's look: a bright rounded outline on its own canvas over every screen.</summary>
    public static RectTransform BuildRing(Transform canvas)
    {
        Image img = Ui.Image(canvas, "FocusRing", new Vector2(100, 100), Palette.Focus, KitSprites.Outline, ImageType.Sliced);
        img.RaycastTarget = false;
        img.GameObject.SetActive(false);
        return img.RectTransform;
    }
}
