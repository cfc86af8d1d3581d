using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Storage;
using LaserArena.Engine.Tweening;
using LaserArena.Engine.UI;
using LaserArena.Engine.Video;
using LaserArena.Game.Localization;
using LaserArena.Game.Look;
using LaserArena.Game.UI.Kit;

namespace LaserArena.Game.Hud.Tutorial;

/// <summary>
/// Builds the menu's video tutorial panel (hidden until opened): the picture in a 16:9 frame, the tips box over
/// its lower edge, the pulsing skip button, and the stand-in shown when a clip is missing or damaged.
/// </summary>
public static class TutorialPanelBuilder
{
    /// <summary>
    /// These two paths serve twice: as the base from which the name of a language's own clip is
    /// made, and as the fallback when that clip is not found.
    /// </summary>
    public const string FirstClipPath = "Video/tutorial_1";
    public const string SecondClipPath = "Video/tutorial_2";
    public const string PanelName = "tutorialPanel";

    /// <summary>Screen size of the picture in canvas units (the clips are 16:9).</summary>
    public static readonly Vector2 PictureSize = new(1440, 810);

    public static TutorialUIManager Build(Transform parent)
    {
        RectTransform panel = Ui.Stretched(PanelName, parent);
        Image back = Ui.Image(panel.Transform, "Backdrop", Vector2.Zero, Palette.Plate.WithAlpha(0.97f));
        back.RectTransform.Stretch();

        KitLook.Label(panel.Transform, "Title", GameText.Get("tutorial.video.title"), 56, Palette.Accent, bold: true, box: new Vector2(600, 80)).Place(Anchors.Top, new Vector2(0, -26));

        // 24 units larger than the picture in both directions, 1464 by 834, which leaves a border
        // of 12 around it.
        Image frame = KitLook.Panel(panel.Transform, "Frame", PictureSize + new Vector2(24, 24), Palette.Glass, Palette.Accent.WithAlpha(0.8f));
        frame.Place(Anchors.Center, new Vector2(0, -30));
        frame.RaycastTarget = false;
        RectTransform pictureRect = Ui.Element("Picture", frame.Transform, PictureSize);
        pictureRect.Place(Anchors.Center, Vector2.Zero);
        RawImage picture = pictureRect.GameObject.AddComponent<RawImage>();
        picture.Color = Color.White;
        picture.RaycastTarget = false;
        VideoPlayer player = pictureRect.GameObject.AddComponent<VideoPlayer>();
        // The player draws into the RawImage on the same object; without this link it has no
        // picture to show its frames on.
        player.Target = picture;

        // A child of the picture, stretched over it and fully opaque, so while active it covers
        // whatever the picture holds.
        Image standIn = Ui.Image(pictureRect.Transform, "StandIn", Vector2.Zero, Palette.Glass.WithAlpha(1f));
        standIn.RectTransform.Stretch();
        standIn.RaycastTarget = false;
        KitLook.Label(standIn.Transform, "Text", GameText.Get("tutorial.video.unavailable"), 48, Palette.TextMuted, box: new Vector2(1000, 90)).Place(Anchors.Center, new Vector2(0, 20));
        KitLook.Label(standIn.Transform, "Hint", GameText.Get("tutorial.video.hint"), 30, Palette.TextMuted, box: new Vector2(1000, 60)).Place(Anchors.Center, new Vector2(0, -50));
        standIn.GameObject.SetActive(false);

        Image tips = KitLook.Panel(panel.Transform, "TipsPanel", new Vector2(1300, 170), Palette.Glass.WithAlpha(0.88f), Palette.Gold.WithAlpha(0.85f));
        tips.Place(Anchors.Bottom, new Vector2(0, 40));
        tips.RaycastTarget = false;
        Text tipsText = KitLook.Label(tips.Transform, "TipsText", "", 46, Palette.Text, box: new Vector2(1240, 150), bold: true);
        tipsText.Place(Anchors.Center, Vector2.Zero);
        // Hidden while its text is still empty.
        tips.GameObject.SetActive(false);

        // Added before the skip button because the button takes the manager's skipButtonPressed as
        // its click handler. The manager's own fields are filled further down.
        var manager = panel.GameObject.AddComponent<TutorialUIManager>();
        Button skip = KitLook.Button(panel.Transform, "SkipButton", GameText.Get("tutorial.video.skip"), new Vector2(240, 90), Palette.AccentDeep, manager.skipButtonPressed, 38);
        skip.Place(Anchors.TopRight, new Vector2(-40, -30));
        TweenAnimation attention = skip.GameObject.AddComponent<TweenAnimation>();
        attention.Kind = TweenAnimationKind.Scale;
        // Grows the button by 12 percent and back. With 0.6 seconds each way a full pulse takes
        // 1.2 seconds, and -1 loops means it repeats until stopped.
        attention.EndValue = new Vector3(1.12f, 1.12f, 1f);
        attention.Duration = 0.6f;
        attention.Loops = -1;
        attention.LoopType = LoopType.Yoyo;
        attention.Ease = Ease.InOutSine;
        attention.Enabled = false; // played by the sequence, not when the panel appears

        // The manager does not search for its parts, so a part added to the panel must also be
        // assigned here to be used.
        manager.player = player;
        manager.tutorialPanel = panel.GameObject;
        manager.skipButton = skip.GameObject;
        manager.skipAttention = attention;
        manager.tipsPanel = tips.GameObject;
        manager.tipsText = tipsText;
        manager.standIn = standIn.GameObject;
        // The clips are recordings of the game, so each language has its own (its HUD in that language).
        manager.firstClip = Resources.TryLoad<VideoClip>(GameText.DocumentName(FirstClipPath)) ?? Resources.Load<VideoClip>(FirstClipPath);
        // As with the first clip, TryLoad gives null when the language has no recording of its
        // own, and the shared clip is loaded in its place.
        manager.secondClip = Resources.TryLoad<VideoClip>(GameText.DocumentName(SecondClipPath)) ?? Resources.Load<VideoClip>(SecondClipPath);
        // Comes last, when the manager has its references and clips. Opening the tutorial means
        // activating this object.
        panel.GameObject.SetActive(false);
        return manager;
    }
}
