/*
 * Creates the two canvases of a match, fills the lower one with the riding HUD and the upper one
 * with the overlay screens, and returns references to their parts in a MatchHudView. Build runs
 * once from top to bottom: HUD elements first, then the on-screen controls, then the key captions
 * and tutorial highlights that attach to those elements, and last the panels. ScorePill and
 * IconButton make the repeated HUD pieces. Nothing here updates a value during play; texts and
 * bars get starting values, and later changes go through the view.
 */
using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;
using LaserArena.Game.Hud.Tutorial;
using LaserArena.Game.Localization;
using LaserArena.Game.Look;
using LaserArena.Game.UI.Kit;

namespace LaserArena.Game.Hud;

/// <summary>
/// Builds the match's screens by code: the riding HUD (scores, lives, boost, speed, buttons, on-screen controls)
/// and, above it, the pause menu, the lives offer, the end-of-match panel, the banter pop-up and the unlock caption.
/// The player's things are cyan, the opponents' red, rewards gold.
/// </summary>
public static partial class MatchHudLayout
{
    /// <summary>The riding HUD goes under the scene's messages; the pause menu, offers and end screens over them.</summary>
    public const int HudSortingOrder = 5, OverlaySortingOrder = 20;

    /// <summary>
    /// Both canvases get the same parent. The returned view is the way to reach what was built, and
    /// most of its buttons still have empty handlers, so the caller has to attach their actions.
    /// </summary>
    public static MatchHudView Build(Transform? parent = null)
    {
        Canvas hudCanvas = Ui.Canvas("MatchHudCanvas", HudSortingOrder, parent);
        Canvas canvas = Ui.Canvas("MatchScreensCanvas", OverlaySortingOrder, parent);
        Transform root = canvas.Transform;
        // HUD elements hang under this stretched child and not directly under the canvas, so one
        // object holds them together. The key captions component is added to it further down.
        RectTransform hud = Ui.Stretched("Hud", hudCanvas.Transform);
        Transform h = hud.Transform;

        // Scores: own and enemy goals against the target, top left.
        Image own = ScorePill(h, "OwnGoals", GameText.Get("hud.own_goals"), Palette.Accent, new Vector2(30, -24), out Text playerScore);
        // 290 is the first pill's left offset of 30, plus its width of 240, plus a gap of 20.
        Image enemy = ScorePill(h, "EnemyGoals", GameText.Get("hud.enemy_goals"), Palette.Danger, new Vector2(290, -24), out Text aiScore);

        // Lives, under the scores.
        Image lives = KitLook.Panel(h, "Lives", new Vector2(240, 84), Palette.Glass, Palette.Danger.WithAlpha(0.75f));
        // Lines up with the left edge of the first pill. The pills start at -24 and are 124 high,
        // so they end at -148 and 16 units stay free.
        lives.Place(Anchors.TopLeft, new Vector2(30, -164));
        // A display element should not catch the pointer; the pills, the boost frame and its bar
        // are set the same way.
        lives.RaycastTarget = false;
        KitLook.Label(lives.Transform, "Heart", "♥", 50, Palette.Danger, box: new Vector2(60, 70)).Place(Anchors.Left, new Vector2(16, 2));
        KitLook.Label(lives.Transform, "Caption", GameText.Get("hud.lives"), 26, Palette.TextMuted, TextAnchor.MiddleLeft, new Vector2(70, 40)).Place(Anchors.Left, new Vector2(80, 0));
        Text livesRemaining = KitLook.Label(lives.Transform, "Value", "0", 46, Palette.Text, TextAnchor.MiddleRight, new Vector2(80, 64), bold: true);
        livesRemaining.Place(Anchors.Right, new Vector2(-20, 0));

        // Speed and boost, bottom centre.
        Text speed = KitLook.Label(h, "Speed", "0" + GameText.Get("hud.speed_unit"), 64, Palette.Text, box: new Vector2(420, 84), bold: true);
        // The boost frame below starts at 30 and is 44 high, so it ends at 74 and the speed sits 8
        // above it.
        speed.Place(Anchors.Bottom, new Vector2(0, 82));
        Image boostFrame = KitLook.Panel(h, "Boost", new Vector2(520, 44), Palette.Glass, Palette.Nitro.WithAlpha(0.8f));
        boostFrame.Place(Anchors.Bottom, new Vector2(0, 30));
        boostFrame.RaycastTarget = false;
        Image boostBar = Ui.Image(boostFrame.Transform, "Fill", Vector2.Zero, Palette.Nitro, null, ImageType.Filled);
        // The image is created with zero size and takes its size from the frame here. Insets of 12
        // leave 520 - 24 = 496 by 44 - 24 = 20 units for the bar.
        boostBar.RectTransform.Stretch(12, 12, 12, 12);
        boostBar.FillMethod = FillMethod.Horizontal;
        // Empty at the start. The fill is a fraction from 0 to 1 of the width, so 0.5 shows 248 of
        // the 496 units.
        boostBar.FillAmount = 0f;
        boostBar.RaycastTarget = false;
        KitLook.Label(boostFrame.Transform, "Caption", GameText.Get("hud.boost"), 26, Palette.Text, box: new Vector2(120, 40));

        // Buttons on the top right, left of the mini-map: pause, camera, back on track.
        Button pause = IconButton(h, "PauseButton", "Ⅱ", GameText.Get("hud.pause_button"), new Vector2(-300, -24), Anchors.TopRight);
        // The icon buttons are 110 wide and placed 130 apart, which leaves 20 between them.
        Button camera = IconButton(h, "CameraButton", "◎", GameText.Get("hud.camera_button"), new Vector2(-430, -24), Anchors.TopRight);
        Button relocate = IconButton(h, "RelocateButton", "↻", GameText.Get("hud.relocate_button"), new Vector2(-560, -24), Anchors.TopRight);

        // What to do now, in words, under the top edge: take the flag, bring it to the goal, or win it back.
        Text objective = KitLook.Label(h, "Objective", "", 40, Palette.Gold, box: new Vector2(900, 60), bold: true);
        // Low enough to clear the skip button, which shares the top centre and covers -28 to -108
        // when it is shown.
        objective.Place(Anchors.Top, new Vector2(0, -118));

        // The match clock, under the buttons (the tutorial has none).
        MatchClock clock = MatchClock.Build(h);

        // The click does nothing until an action is attached through the view's
        // skipTutorialButton.
        Button skip = KitLook.Button(h, "SkipTutorial", GameText.Get("hud.skip_tutorial"), new Vector2(300, 80), Palette.GlassLight, static () => { }, 34);
        skip.Place(Anchors.Top, new Vector2(0, -28));
        // Starts hidden, so an ordinary match never shows it unless other code switches it on.
        skip.GameObject.SetActive(false);

        // Must come before the captions and highlights below, which use the controls and the two
        // rectangles it returns.
        OnScreenControls controls = BuildControls(h, out RectTransform nitroRect, out RectTransform jumpRect);
        // Pairs each button or control with the riding action whose key it should show. A control
        // paired with the wrong action would show another action's key; note that the brake goes
        // with Reverse.
        Settings.HudKeyCaptions keys = hud.GameObject.AddComponent<Settings.HudKeyCaptions>();
        keys.Add(pause, Settings.RideAction.Pause);
        keys.Add(camera, Settings.RideAction.CameraView);
        keys.Add(relocate, Settings.RideAction.Relocate);
        keys.Add(controls.steerLeft, Settings.RideAction.SteerLeft);
        keys.Add(controls.steerRight, Settings.RideAction.SteerRight);
        keys.Add(controls.throttle, Settings.RideAction.Throttle);
        keys.Add(controls.brake, Settings.RideAction.Reverse);
        keys.Add(controls.nitro, Settings.RideAction.Nitro);
        keys.Add(controls.jump, Settings.RideAction.Jump);

        // Puts a hidden gold frame into each of the six elements that the view also exposes as
        // transforms. TutorialHighlight.Of later finds the frame by searching the element's
        // subtree and returns null for an element that was left out here.
        TutorialHighlight.Add(own.RectTransform, Palette.Gold);
        TutorialHighlight.Add(enemy.RectTransform, Palette.Gold);
        TutorialHighlight.Add(lives.RectTransform, Palette.Gold);
        TutorialHighlight.Add(nitroRect, Palette.Gold);
        TutorialHighlight.Add(jumpRect, Palette.Gold);
        TutorialHighlight.Add(camera.RectTransform, Palette.Gold);

        // Builds the overlay screens under the upper canvas; the result is needed by the next line
        // and by the view.
        Panels panels = BuildPanels(root);
        // The component sits on the overlay root, which stays active, and not on the pause panel,
        // which starts hidden.
        root.GameObject.AddComponent<Menus.PauseMenuKeys>().pausePanel = panels.Pause;
        // The members are required, so leaving one out fails to compile. The score texts are
        // matched by index alone, though: Rows must keep the order of the captions in BuildEnd,
        // where row 3 is the flags line and goes to driftsText.
        return new MatchHudView
        {
            canvas = canvas,
            hudCanvas = hudCanvas,
            playerScore = playerScore,
            aiScore = aiScore,
            livesRemaining = livesRemaining,
            speedNumber = speed,
            objective = objective,
            clock = clock,
            boostBar = boostBar,
            pauseButton = pause,
            cameraButton = camera,
            relocateButton = relocate,
            skipTutorialButton = skip,
            controls = controls,
            livesTransform = lives.RectTransform,
            ownGoalsTransform = own.RectTransform,
            aiGoalsTransform = enemy.RectTransform,
            nitroButtonTransform = nitroRect,
            jumpButtonTransform = jumpRect,
            cameraButtonTransform = camera.RectTransform,
            pausePanel = panels.Pause,
            pauseResume = panels.Resume,
            pauseHome = panels.PauseHome,
            pauseRestart = panels.PauseRestart,
            livesPanel = panels.Lives,
            getLivesOk = panels.LivesOk,
            getLivesNo = panels.LivesNo,
            gameSuccessPanel = panels.Success,
            gameFailPanel = panels.Fail,
            successHome = panels.SuccessHome,
            successRestart = panels.SuccessRestart,
            successGift = panels.SuccessGift,
            failedHome = panels.FailHome,
            failedRestart = panels.FailRestart,
            positionText = panels.Rows[0],
            enemiesKilledText = panels.Rows[1],
            stuntsText = panels.Rows[2],
            driftsText = panels.Rows[3],
            livesUsedText = panels.Rows[4],
            totalScore = panels.Rows[5],
            resultHeading = panels.ResultHeading,
            banterPop = panels.Banter,
            bossThumb = panels.BossThumb,
            levelThumb = panels.LevelThumb,
            bossText = panels.BossText,
            levelText = panels.LevelText,
            bikeNameText = panels.BikeName,
        };
    }

    /// <summary>
    /// Returns the pill so that it can be highlighted and exposed, and gives its number text as the
    /// out value. The offset is measured from the top left corner of the parent.
    /// </summary>
    private static Image ScorePill(Transform parent, string name, string caption, Color color, Vector2 at, out Text value)
    {
        Image pill = KitLook.Panel(parent, name, new Vector2(240, 124), Palette.Glass, color.WithAlpha(0.85f));
        pill.Place(Anchors.TopLeft, at);
        pill.RaycastTarget = false;
        KitLook.Label(pill.Transform, "Caption", caption, 28, color, box: new Vector2(200, 40), bold: true).Place(Anchors.Top, new Vector2(0, -8));
        // Two numbers with a slash, the goals and the target; "0/0" stands until the match writes
        // real ones.
        value = KitLook.Label(pill.Transform, "Value", "0/0", 58, Palette.Text, box: new Vector2(220, 74), bold: true);
        value.Place(Anchors.Bottom, new Vector2(0, 6));
        return pill;
    }

    /// <summary>A square glass button with a symbol and a caption under it.</summary>
    private static Button IconButton(Transform parent, string name, string symbol, string caption, Vector2 at, Vector2 anchor)
    {
        // The button's own text is left empty because the symbol and the caption are separate
        // labels with their own sizes.
        Button b = Ui.Button(parent, name, "", new Vector2(110, 110), Palette.Glass, Palette.Text, 30, KitSprites.Panel);
        b.Place(anchor, at);
        Image edge = Ui.Image(b.Transform, "Edge", Vector2.Zero, Palette.Accent.WithAlpha(0.6f), KitSprites.Outline, ImageType.Sliced);
        edge.RectTransform.Stretch();
        // The outline covers the whole button, so it must let the pointer through to the button
        // beneath.
        edge.RaycastTarget = false;
        KitLook.Label(b.Transform, "Symbol", symbol, 50, Palette.Text, box: new Vector2(100, 66), bold: true).Place(Anchors.Top, new Vector2(0, -6));
        KitLook.Label(b.Transform, "Caption", caption, 24, Palette.TextMuted, box: new Vector2(100, 34)).Place(Anchors.Bottom, new Vector2(0, 6));
        return b;
    }
}
