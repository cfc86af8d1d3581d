using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;
using LaserArena.Game.Localization;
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
        HudStyle.Dimmer(root.Transform, "Dimmer", new Color(0.01f, 0.02f, 0.05f, 0.9f));
        Image panel = HudStyle.Panel(root.Transform, "Panel", new Vector2(1360, 960), HudStyle.Glass, HudStyle.Player);
        panel.Place(HudStyle.Center, Vector2.Zero);
        HudStyle.Label(panel.Transform, "Title", GameText.Get("privacy.title"), 52, HudStyle.Player, bold: true, box: new Vector2(1200, 80)).Place(HudStyle.Top, new Vector2(0, -30));
        HudStyle.Label(panel.Transform, "Lead", GameText.Get("privacy.lead"), 30, HudStyle.Muted, box: new Vector2(1200, 50)).Place(HudStyle.Top, new Vector2(0, -112));

        Image box = HudStyle.Panel(panel.Transform, "TextBox", new Vector2(1260, 600), new Color(0.02f, 0.03f, 0.08f, 0.8f));
        box.Place(HudStyle.Top, new Vector2(0, -170));
        box.RaycastTarget = false;
        Text body = Ui.Text(box.Transform, "Body", "", 30, HudStyle.TextColor, TextAnchor.UpperLeft, new Vector2(1200, 560));
        body.Place(HudStyle.Center, Vector2.Zero);
        body.BestFit = true; // a longer text shrinks to fit instead of running out of the box
        body.MinFontSize = 18;

        var manager = root.GameObject.AddComponent<PrivacyManager>();
        Image focus = Ui.Image(panel.Transform, "Focus", new Vector2(420, 120), HudStyle.Good, HudSprites.Outline, ImageType.Sliced);
        focus.RaycastTarget = false;
        Button agree = HudStyle.Button(panel.Transform, "Agree", GameText.Get("privacy.agree"), new Vector2(400, 100), new Color(0.09f, 0.55f, 0.33f), () => { }, 40);
        agree.Place(HudStyle.Bottom, new Vector2(230, 44));
        Button refuse = HudStyle.Button(panel.Transform, "Disagree", GameText.Get("privacy.disagree"), new Vector2(400, 100), HudStyle.GlassLight, () => { }, 36, HudStyle.Muted);
        refuse.Place(HudStyle.Bottom, new Vector2(-230, 44));

        manager.agreeBtn = agree;
        manager.disagreeBtn = refuse;
        manager.privacyBtn = privacyBtn;
        manager.focusFrame = focus;
        manager.body = body;
        return manager;
    }
}
