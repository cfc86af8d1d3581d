/*
 * Builds the overlay screens of a match as object trees under one root and collects the references
 * that other code needs. BuildPanels creates one Panels object and passes it through six builders,
 * which write their buttons, texts and images into it; Build then copies those references into the
 * MatchHudView it returns. No builder reads another's results, but all six must have run before
 * the Panels is used. Each of the six screens ends hidden, and the buttons stored in the Panels do
 * nothing until a real action is attached to them.
 */
using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;
using LaserArena.Game.Localization;
using LaserArena.Game.Look;
using LaserArena.Game.UI.Kit;

namespace LaserArena.Game.Hud;

public static partial class MatchHudLayout
{
    /// <summary>
    /// Carries the results of the builders to Build, so a builder can hand back several references
    /// at once. The null! initialisers just quiet the compiler: a field that no builder sets stays
    /// null and reaches the view as null, because required there checks that a member is assigned,
    /// not what it holds.
    /// </summary>
    private sealed class Panels
    {
        public GameObject Pause = null!, Lives = null!, Success = null!, Fail = null!, Banter = null!;
        public Button Resume = null!, PauseHome = null!, PauseRestart = null!, LivesOk = null!, LivesNo = null!;
        public Button SuccessHome = null!, SuccessRestart = null!, SuccessGift = null!, FailHome = null!, FailRestart = null!;
        /// <summary>
        /// Value texts of the score breakdown, from top to bottom. Build reads indexes 0 to 5 by
        /// position, so a shorter array throws there and a changed order puts scores on the wrong
        /// lines.
        /// </summary>
        public Text[] Rows = null!;
        public Text ResultHeading = null!, BossText = null!, LevelText = null!, BikeName = null!;
        public Image BossThumb = null!, LevelThumb = null!;
    }

    /// <summary>
    /// Click handler for buttons whose action is not known while the layout is built. They are
    /// stored in the Panels so that an action can be attached later.
    /// </summary>
    private static readonly Action Nothing = static () => { };

    /// <summary>
    /// The order of the calls is the order in which the screens become children of root. A new
    /// screen needs a call here, fields in Panels and matching entries in Build's view initialiser.
    /// </summary>
    private static Panels BuildPanels(Transform root)
    {
        var p = new Panels();
        BuildPause(root, p);
        BuildLives(root, p);
        BuildEnd(root, p);
        BuildFail(root, p);
        BuildBanter(root, p);
        BuildCaption(root, p);
        return p;
    }

    /// <summary>
    /// The dimmer is added before the card, so the card follows it among the panel's children; the
    /// lives and fail panels do the same.
    /// </summary>
    private static void BuildPause(Transform root, Panels p)
    {
        RectTransform panel = Ui.Stretched("PausePanel", root);
        KitLook.Dimmer(panel.Transform);
        Image card = KitLook.Panel(panel.Transform, "Card", new Vector2(620, 760), Palette.Glass, Palette.Accent);
        KitLook.Label(card.Transform, "Title", GameText.Get("pause.title"), 72, Palette.Accent, bold: true, box: new Vector2(500, 100)).Place(Anchors.Top, new Vector2(0, -40));
        p.Resume = KitLook.Button(card.Transform, "Resume", GameText.Get("pause.resume"), new Vector2(440, 104), Palette.AccentDeep, Nothing, 42);
        p.Resume.Place(Anchors.Center, new Vector2(0, 100));
        p.PauseRestart = KitLook.Button(card.Transform, "Restart", GameText.Get("pause.restart"), new Vector2(440, 96), Palette.GlassLight, Nothing, 38);
        // From here down the centres are 120 apart (-30, -150, -270), which leaves 24 units
        // between buttons 96 high.
        p.PauseRestart.Place(Anchors.Center, new Vector2(0, -30));
        // Unlike its neighbours this button gets its action here and is not stored in p. The
        // settings panel is looked up at the moment of the click, so it may be created after this
        // menu; with no instance the click does nothing.
        Menus.SettingsGear.Button(card.Transform, "Settings", GameText.Get("settings.title"), new Vector2(440, 96), Palette.GlassLight, static () => Menus.SettingsPanel.instance?.open(), 38)
            .Place(Anchors.Center, new Vector2(0, -150));
        p.PauseHome = KitLook.Button(card.Transform, "Home", GameText.Get("pause.home"), new Vector2(440, 96), Palette.GlassLight, Nothing, 38);
        p.PauseHome.Place(Anchors.Center, new Vector2(0, -270));
        p.Pause = panel.GameObject;
        // Hidden once the tree is complete. Switching this one object shows or hides the dimmer
        // and the card together.
        p.Pause.SetActive(false);
    }

    private static void BuildLives(Transform root, Panels p)
    {
        RectTransform panel = Ui.Stretched("LivesPanel", root);
        KitLook.Dimmer(panel.Transform);
        Image card = KitLook.Panel(panel.Transform, "Card", new Vector2(860, 600), Palette.Glass, Palette.Danger);
        Transform k = card.Transform;
        KitLook.Label(k, "Heart", "♥", 120, Palette.Danger, box: new Vector2(200, 150)).Place(Anchors.Top, new Vector2(0, -20));
        KitLook.Label(k, "Title", GameText.Get("lives_offer.title"), 64, Palette.Text, bold: true, box: new Vector2(700, 90)).Place(Anchors.Top, new Vector2(0, -170));
        KitLook.Label(k, "Content", GameText.Get("lives_offer.content"), 34, Palette.TextMuted, box: new Vector2(760, 110)).Place(Anchors.Center, new Vector2(0, -40));
        p.LivesOk = KitLook.Button(k, "Ok", GameText.Get("lives_offer.ok"), new Vector2(360, 104), Palette.GoldDeep, Nothing, 42, Palette.TextOnLight);
        // The two answers differ in width, 360 and 340, so centres at -195 and 195 leave 390 - 180
        // - 170 = 40 units between them.
        p.LivesOk.Place(Anchors.Bottom, new Vector2(-195, 50));
        p.LivesNo = KitLook.Button(k, "No", GameText.Get("lives_offer.no"), new Vector2(340, 104), Palette.GlassLight, Nothing, 38);
        p.LivesNo.Place(Anchors.Bottom, new Vector2(195, 50));
        p.Lives = panel.GameObject;
        p.Lives.SetActive(false);
    }

    /// <summary>The end-of-match panel: the score breakdown on the left, leaving the right for the showroom or banter.</summary>
    private static void BuildEnd(Transform root, Panels p)
    {
        RectTransform panel = Ui.Stretched("GameSuccessPanel", root);
        // There is no dimmer behind this card, unlike the pause, lives and fail panels, so what is
        // shown beside it is not darkened.
        Image card = KitLook.Panel(panel.Transform, "Card", new Vector2(760, 900), Palette.Glass, Palette.Gold);
        card.Place(Anchors.Left, new Vector2(60, -20));
        Transform k = card.Transform;
        p.ResultHeading = KitLook.Label(k, "Title", GameText.Get("end.title"), 64, Palette.Gold, bold: true, box: new Vector2(680, 90));
        p.ResultHeading.Place(Anchors.Top, new Vector2(0, -34));
        // Added straight to the card and not kept in p, so the view has no reference to it.
        Replays.ReplayButton.Add(k);
        // The order here fixes the meaning of Rows: Build hands index 0 on as positionText and
        // index 5 as totalScore. Index 3, captioned as flags, goes out as driftsText. The last
        // entry is also the one styled as the total.
        string[] captions = { GameText.Get("end.row.place"), GameText.Get("end.row.kills"), GameText.Get("end.row.stunts"), GameText.Get("end.row.flags"), GameText.Get("end.row.lives_lost"), GameText.Get("end.row.total") };
        p.Rows = new Text[captions.Length];
        for (int i = 0; i < captions.Length; i++)
        {
            bool total = i == captions.Length - 1;
            // Rows are 88 apart and 74 high, so 14 units stay free between them. The total drops
            // 24 further to stand apart: row 4 is at -150 - 352 = -502, the total at -150 - 440 -
            // 24 = -614.
            float y = -150 - i * 88 - (total ? 24 : 0);
            Image row = KitLook.Panel(k, "Row" + i, new Vector2(660, 74), total ? Palette.Gold.WithAlpha(0.22f) : Palette.GlassLight);
            row.Place(Anchors.Top, new Vector2(0, y));
            row.RaycastTarget = false;
            KitLook.Label(row.Transform, "Caption", captions[i], total ? 40 : 34, total ? Palette.Gold : Palette.TextMuted, TextAnchor.MiddleLeft, new Vector2(360, 60), bold: total).Place(Anchors.Left, new Vector2(24, 0));
            // The "0" stands until a score is written over it.
            p.Rows[i] = KitLook.Label(row.Transform, "Value", "0", total ? 46 : 40, Palette.Text, TextAnchor.MiddleRight, new Vector2(260, 60), bold: true);
            p.Rows[i].Place(Anchors.Right, new Vector2(-24, 0));
        }
        p.SuccessHome = KitLook.Button(k, "Home", GameText.Get("end.home"), new Vector2(200, 100), Palette.GlassLight, Nothing, 38);
        // Centres 225 apart with half widths of 100 and 110 leave 15 units on either side of the
        // restart button.
        p.SuccessHome.Place(Anchors.Bottom, new Vector2(-225, 40));
        p.SuccessRestart = KitLook.Button(k, "Restart", GameText.Get("end.restart"), new Vector2(220, 100), Palette.AccentDeep, Nothing, 38);
        p.SuccessRestart.Place(Anchors.Bottom, new Vector2(0, 40));
        p.SuccessGift = KitLook.Button(k, "Gift", GameText.Get("end.gift"), new Vector2(200, 100), Palette.GoldDeep, Nothing, 38, Palette.TextOnLight);
        p.SuccessGift.Place(Anchors.Bottom, new Vector2(225, 40));
        p.Success = panel.GameObject;
        p.Success.SetActive(false);
    }

    /// <summary>A failure panel kept for the layout's completeness; the end of a match uses the one panel above.</summary>
    private static void BuildFail(Transform root, Panels p)
    {
        RectTransform panel = Ui.Stretched("GameFailPanel", root);
        KitLook.Dimmer(panel.Transform);
        Image card = KitLook.Panel(panel.Transform, "Card", new Vector2(620, 420), Palette.Glass, Palette.Danger);
        KitLook.Label(card.Transform, "Title", GameText.Get("end.fail_title"), 64, Palette.Danger, bold: true, box: new Vector2(500, 90)).Place(Anchors.Top, new Vector2(0, -40));
        // Restart is on the left and home on the right here, the reverse of the end-of-match
        // panel.
        p.FailRestart = KitLook.Button(card.Transform, "Restart", GameText.Get("end.restart"), new Vector2(240, 96), Palette.AccentDeep, Nothing, 38);
        p.FailRestart.Place(Anchors.Bottom, new Vector2(-140, 50));
        p.FailHome = KitLook.Button(card.Transform, "Home", GameText.Get("end.home"), new Vector2(240, 96), Palette.GlassLight, Nothing, 38);
        p.FailHome.Place(Anchors.Bottom, new Vector2(140, 50));
        p.Fail = panel.GameObject;
        p.Fail.SetActive(false);
    }

    /// <summary>The banter pop-up: the section's boss and the level's henchman, each with a portrait and a speech box.</summary>
    private static void BuildBanter(Transform root, Panels p)
    {
        RectTransform pop = Ui.Element("BanterPop", root, new Vector2(900, 640));
        pop.Place(Anchors.Right, new Vector2(-60, -20), new Vector2(900, 640));
        // The two cards are 290 high with centres 320 apart, so 30 units separate them. They span
        // 295 to -315, which fits the pop-up's height of 640 (320 either way).
        p.BossThumb = Speaker(pop.Transform, "Boss", GameText.Get("end.boss"), new Vector2(0, 150), Palette.Danger, out p.BossText);
        p.LevelThumb = Speaker(pop.Transform, "Henchman", GameText.Get("end.henchman"), new Vector2(0, -170), Palette.Gold, out p.LevelText);
        p.Banter = pop.GameObject;
        p.Banter.SetActive(false);
    }

    /// <summary>
    /// Builds one speaker card and returns the portrait image, with the speech text as the out
    /// value. The portrait has no sprite yet and the line is empty; both are filled in for the
    /// match at hand through the view.
    /// </summary>
    private static Image Speaker(Transform parent, string name, string role, Vector2 at, Color color, out Text line)
    {
        Image card = KitLook.Panel(parent, name, new Vector2(900, 290), Palette.Glass, color.WithAlpha(0.8f));
        card.Place(Anchors.Center, at);
        Image frame = KitLook.Panel(card.Transform, "Frame", new Vector2(236, 236), color.WithAlpha(0.35f));
        frame.Place(Anchors.Left, new Vector2(26, 0));
        Image thumb = Ui.Image(frame.Transform, "Thumb", new Vector2(216, 216), Color.White);
        // Keeps a portrait that isn't square from being distorted in the 216 by 216 box.
        thumb.PreserveAspect = true;
        // Starts at 296, clear of the portrait frame, which ends at 26 + 236 = 262, and nearly
        // level with the bubble's left edge at 900 - 26 - 580 = 294.
        KitLook.Label(card.Transform, "Role", role, 30, color, TextAnchor.MiddleLeft, new Vector2(560, 44), bold: true).Place(Anchors.TopLeft, new Vector2(296, -26));
        Image bubble = KitLook.Panel(card.Transform, "Bubble", new Vector2(580, 170), Palette.GlassLight);
        bubble.Place(Anchors.Right, new Vector2(-26, -24));
        line = KitLook.Label(bubble.Transform, "Line", "", 42, Palette.Text, box: new Vector2(540, 150), bold: true);
        return thumb;
    }

    /// <summary>The unlock caption under the showroom: the bike's name and "unlocked".</summary>
    private static void BuildCaption(Transform root, Panels p)
    {
        Image box = KitLook.Panel(root, "UnlockCaption", new Vector2(760, 120), Palette.Glass, Palette.Gold);
        box.Place(Anchors.Bottom, new Vector2(380, 60));
        p.BikeName = KitLook.Label(box.Transform, "BikeName", "", 56, Palette.Gold, box: new Vector2(720, 100), bold: true);
        // The box is hidden but not stored in p; just its text is. Code that wants to show the
        // caption has to reach the box as the parent of BikeName.
        box.GameObject.SetActive(false);
    }
}
