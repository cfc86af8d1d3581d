using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;
using LaserArena.Game.Localization;
using LaserArena.Game.UI.Kit;

namespace LaserArena.Game.Hud;

public static partial class MatchHudLayout
{
    private sealed class Panels
    {
        public GameObject Pause = null!, Lives = null!, Success = null!, Fail = null!, Banter = null!;
        public Button Resume = null!, PauseHome = null!, PauseRestart = null!, LivesOk = null!, LivesNo = null!;
        public Button SuccessHome = null!, SuccessRestart = null!, SuccessGift = null!, FailHome = null!, FailRestart = null!;
        public Text[] Rows = null!;
        public Text ResultHeading = null!, BossText = null!, LevelText = null!, BikeName = null!;
        public Image BossThumb = null!, LevelThumb = null!;
    }

    private static readonly Action Nothing = static () => { };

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

    private static void BuildPause(Transform root, Panels p)
    {
        RectTransform panel = Ui.Stretched("PausePanel", root);
        HudStyle.Dimmer(panel.Transform);
        Image card = HudStyle.Panel(panel.Transform, "Card", new Vector2(620, 760), HudStyle.Glass, HudStyle.Player);
        HudStyle.Label(card.Transform, "Title", GameText.Get("pause.title"), 72, HudStyle.Player, bold: true, box: new Vector2(500, 100)).Place(HudStyle.Top, new Vector2(0, -40));
        p.Resume = HudStyle.Button(card.Transform, "Resume", GameText.Get("pause.resume"), new Vector2(440, 104), HudStyle.Player * 0.75f, Nothing, 42);
        p.Resume.Place(HudStyle.Center, new Vector2(0, 100));
        p.PauseRestart = HudStyle.Button(card.Transform, "Restart", GameText.Get("pause.restart"), new Vector2(440, 96), HudStyle.GlassLight, Nothing, 38);
        p.PauseRestart.Place(HudStyle.Center, new Vector2(0, -30));
        Menus.SettingsGear.Button(card.Transform, "Settings", GameText.Get("settings.title"), new Vector2(440, 96), HudStyle.GlassLight, static () => Menus.SettingsPanel.instance?.open(), 38)
            .Place(HudStyle.Center, new Vector2(0, -150));
        p.PauseHome = HudStyle.Button(card.Transform, "Home", GameText.Get("pause.home"), new Vector2(440, 96), HudStyle.GlassLight, Nothing, 38);
        p.PauseHome.Place(HudStyle.Center, new Vector2(0, -270));
        p.Pause = panel.GameObject;
        p.Pause.SetActive(false);
    }

    private static void BuildLives(Transform root, Panels p)
    {
        RectTransform panel = Ui.Stretched("LivesPanel", root);
        HudStyle.Dimmer(panel.Transform);
        Image card = HudStyle.Panel(panel.Transform, "Card", new Vector2(860, 600), HudStyle.Glass, HudStyle.Enemy);
        Transform k = card.Transform;
        HudStyle.Label(k, "Heart", "♥", 120, HudStyle.Enemy, box: new Vector2(200, 150)).Place(HudStyle.Top, new Vector2(0, -20));
        HudStyle.Label(k, "Title", GameText.Get("lives_offer.title"), 64, HudStyle.TextColor, bold: true, box: new Vector2(700, 90)).Place(HudStyle.Top, new Vector2(0, -170));
        HudStyle.Label(k, "Content", GameText.Get("lives_offer.content"), 34, HudStyle.Muted, box: new Vector2(760, 110)).Place(HudStyle.Center, new Vector2(0, -40));
        p.LivesOk = HudStyle.Button(k, "Ok", GameText.Get("lives_offer.ok"), new Vector2(360, 104), HudStyle.Gold * 0.9f, Nothing, 42, new Color(0.12f, 0.08f, 0f));
        p.LivesOk.Place(HudStyle.Bottom, new Vector2(-195, 50));
        p.LivesNo = HudStyle.Button(k, "No", GameText.Get("lives_offer.no"), new Vector2(340, 104), HudStyle.GlassLight, Nothing, 38);
        p.LivesNo.Place(HudStyle.Bottom, new Vector2(195, 50));
        p.Lives = panel.GameObject;
        p.Lives.SetActive(false);
    }

    /// <summary>The end-of-match panel: the score breakdown on the left, leaving the right for the showroom or banter.</summary>
    private static void BuildEnd(Transform root, Panels p)
    {
        RectTransform panel = Ui.Stretched("GameSuccessPanel", root);
        Image card = HudStyle.Panel(panel.Transform, "Card", new Vector2(760, 900), HudStyle.Glass, HudStyle.Gold);
        card.Place(HudStyle.Left, new Vector2(60, -20));
        Transform k = card.Transform;
        p.ResultHeading = HudStyle.Label(k, "Title", GameText.Get("end.title"), 64, HudStyle.Gold, bold: true, box: new Vector2(680, 90));
        p.ResultHeading.Place(HudStyle.Top, new Vector2(0, -34));
        Replays.ReplayButton.Add(k);
        string[] captions = { GameText.Get("end.row.place"), GameText.Get("end.row.kills"), GameText.Get("end.row.stunts"), GameText.Get("end.row.flags"), GameText.Get("end.row.lives_lost"), GameText.Get("end.row.total") };
        p.Rows = new Text[captions.Length];
        for (int i = 0; i < captions.Length; i++)
        {
            bool total = i == captions.Length - 1;
            float y = -150 - i * 88 - (total ? 24 : 0);
            Image row = HudStyle.Panel(k, "Row" + i, new Vector2(660, 74), total ? HudStyle.Gold.WithAlpha(0.22f) : HudStyle.GlassLight);
            row.Place(HudStyle.Top, new Vector2(0, y));
            row.RaycastTarget = false;
            HudStyle.Label(row.Transform, "Caption", captions[i], total ? 40 : 34, total ? HudStyle.Gold : HudStyle.Muted, TextAnchor.MiddleLeft, new Vector2(360, 60), bold: total).Place(HudStyle.Left, new Vector2(24, 0));
            p.Rows[i] = HudStyle.Label(row.Transform, "Value", "0", total ? 46 : 40, HudStyle.TextColor, TextAnchor.MiddleRight, new Vector2(260, 60), bold: true);
            p.Rows[i].Place(HudStyle.Right, new Vector2(-24, 0));
        }
        p.SuccessHome = HudStyle.Button(k, "Home", GameText.Get("end.home"), new Vector2(200, 100), HudStyle.GlassLight, Nothing, 38);
        p.SuccessHome.Place(HudStyle.Bottom, new Vector2(-225, 40));
        p.SuccessRestart = HudStyle.Button(k, "Restart", GameText.Get("end.restart"), new Vector2(220, 100), HudStyle.Player * 0.75f, Nothing, 38);
        p.SuccessRestart.Place(HudStyle.Bottom, new Vector2(0, 40));
        p.SuccessGift = HudStyle.Button(k, "Gift", GameText.Get("end.gift"), new Vector2(200, 100), HudStyle.Gold * 0.9f, Nothing, 38, new Color(0.12f, 0.08f, 0f));
        p.SuccessGift.Place(HudStyle.Bottom, new Vector2(225, 40));
        p.Success = panel.GameObject;
        p.Success.SetActive(false);
    }

    /// <summary>A failure panel kept for the layout's completeness; the end of a match uses the one panel above.</summary>
    private static void BuildFail(Transform root, Panels p)
    {
        RectTransform panel = Ui.Stretched("GameFailPanel", root);
        HudStyle.Dimmer(panel.Transform);
        Image card = HudStyle.Panel(panel.Transform, "Card", new Vector2(620, 420), HudStyle.Glass, HudStyle.Enemy);
        HudStyle.Label(card.Transform, "Title", GameText.Get("end.fail_title"), 64, HudStyle.Enemy, bold: true, box: new Vector2(500, 90)).Place(HudStyle.Top, new Vector2(0, -40));
        p.FailRestart = HudStyle.Button(card.Transform, "Restart", GameText.Get("end.restart"), new Vector2(240, 96), HudStyle.Player * 0.75f, Nothing, 38);
        p.FailRestart.Place(HudStyle.Bottom, new Vector2(-140, 50));
        p.FailHome = HudStyle.Button(card.Transform, "Home", GameText.Get("end.home"), new Vector2(240, 96), HudStyle.GlassLight, Nothing, 38);
        p.FailHome.Place(HudStyle.Bottom, new Vector2(140, 50));
        p.Fail = panel.GameObject;
        p.Fail.SetActive(false);
    }

    /// <summary>The banter pop-up: the section's boss and the level's henchman, each with a portrait and a speech box.</summary>
    private static void BuildBanter(Transform root, Panels p)
    {
        RectTransform pop = Ui.Element("BanterPop", root, new Vector2(900, 640));
        pop.Place(HudStyle.Right, new Vector2(-60, -20), new Vector2(900, 640));
        p.BossThumb = Speaker(pop.Transform, "Boss", GameText.Get("end.boss"), new Vector2(0, 150), HudStyle.Enemy, out p.BossText);
        p.LevelThumb = Speaker(pop.Transform, "Henchman", GameText.Get("end.henchman"), new Vector2(0, -170), HudStyle.Gold, out p.LevelText);
        p.Banter = pop.GameObject;
        p.Banter.SetActive(false);
    }

    private static Image Speaker(Transform parent, string name, string role, Vector2 at, Color color, out Text line)
    {
        Image card = HudStyle.Panel(parent, name, new Vector2(900, 290), HudStyle.Glass, color.WithAlpha(0.8f));
        card.Place(HudStyle.Center, at);
        Image frame = HudStyle.Panel(card.Transform, "Frame", new Vector2(236, 236), color.WithAlpha(0.35f));
        frame.Place(HudStyle.Left, new Vector2(26, 0));
        Image thumb = Ui.Image(frame.Transform, "Thumb", new Vector2(216, 216), Color.White);
        thumb.PreserveAspect = true;
        HudStyle.Label(card.Transform, "Role", role, 30, color, TextAnchor.MiddleLeft, new Vector2(560, 44), bold: true).Place(HudStyle.TopLeft, new Vector2(296, -26));
        Image bubble = HudStyle.Panel(card.Transform, "Bubble", new Vector2(580, 170), HudStyle.GlassLight);
        bubble.Place(HudStyle.Right, new Vector2(-26, -24));
        line = HudStyle.Label(bubble.Transform, "Line", "", 42, HudStyle.TextColor, box: new Vector2(540, 150), bold: true);
        return thumb;
    }

    /// <summary>The unlock caption under the showroom: the bike's name and "unlocked".</summary>
    private static void BuildCaption(Transform root, Panels p)
    {
        Image box = HudStyle.Panel(root, "UnlockCaption", new Vector2(760, 120), HudStyle.Glass, HudStyle.Gold);
        box.Place(HudStyle.Bottom, new Vector2(380, 60));
        p.BikeName = HudStyle.Label(box.Transform, "BikeName", "", 56, HudStyle.Gold, box: new Vector2(720, 100), bold: true);
        box.GameObject.SetActive(false);
    }
}
