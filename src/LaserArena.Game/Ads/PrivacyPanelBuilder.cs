using System.Numerics;
using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;
using LaserArena.Game.Localization;
using LaserArena.Game.Look;
using LaserArena.Game.UI.Kit;

namespace LaserArena.Game.Ads;

/// <summary>
/// Builds the privacy agreement panel: a dimmer that holds the pointer, the text of content/Privacy.txt (read
/// when the panel is first shown, shrunk to fit its box when long), accept and refuse. The panel starts shown;
/// its <see cref="PrivacyManager"/> hides it on its first frame when the player has already agreed.
/// </summary>
public static class PrivacyPanelBuilder
{
    public const string PanelName = "PrivacyPanel";

    public static PrivacyManager Build(Transform parent) => Build(parent, null);

    /// <param name="privacyBtn">A button elsewhere that shows the panel again (the main menu's privacy button).</param>
    public static PrivacyManager Build(Transform parent, Button? privacyBtn)
    {
        RectTransform root = Ui.Stretched(PanelName, parent);
        KitLook.Dimmer(root.Transform, "Dimmer", Palette.Dim.WithAlpha(0.9f));
        Image panel = KitLook.Panel(root.Transform, "Panel", new Vector2(1360, 960), Palette.Glass, Palette.Accent);
        panel.Place(Anchors.Center, Vector2.Zero);
        KitLook.Label(panel.Transform, "Title", GameText.Get("privacy.title"), 52, Palette.Accent, bold: true, box: new Vector2(1200, 80)).Place(Anchors.Top, new Vector2(0, -30));
        KitLook.Label(panel.Transform, "Lead", GameText.Get("privacy.lead"), 30, Palette.TextMuted, box: new Vector2(1200, 50)).Place(Anchors.Top, new Vector2(0, -112));

        Image box = KitLook.Panel(panel.Transform, "TextBox", new Vector2(1260, 600), Palette.Plate.WithAlpha(0.8f));
        box.Place(Anchors.Top, new Vector2(0, -170));
        box.RaycastTarget = false;
        Text body = Ui.Text(box.Transform, "Body", "", 30, Palette.Text, TextAnchor.UpperLeft, new Vector2(1200, 560));
        body.Place(Anchors.Center, Vector2.Zero);
        body.BestFit = true; // a longer text shrinks to fit instead of running out of the box
        body.MinFontSize = 18;

        var manager = root.GameObject.AddComponent<PrivacyManager>();
        Image focus = Ui.Image(panel.Transform, "Focus", new Vector2(420, 120), Palette.Good, KitSprites.Outline, ImageType.Sliced);
        focus.RaycastTarget = false;
        Button agree = KitLook.Button(panel.Transform, "Agree", GameText.Get("privacy.agree"), new Vector2(400, 100), Palette.GoodDeep, () => { }, 40);
        agree.Place(Anchors.Bottom, new Vector2(230, 44));
        Button refuse = KitLook.Button(panel.Transform, "Disagree", GameText.Get("privacy.disagree"), new Vector2(400, 100), Palette.GlassLight, () => { }, 36, Palette.TextMuted);
        refuse.Place(Anchors.Bottom, new Vector2(-230, 44));

        manager.agreeBtn = agree;
        manager.disagreeBtn = refuse;
        manager.privacyBtn = privacyBtn;
        manager.focusFrame = focus;
        manager.body = body;
        return manager;
    }
}
