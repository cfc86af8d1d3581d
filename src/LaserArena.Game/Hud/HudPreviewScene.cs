/*
 * Shows the match screens on a timer without running a match. Build sets up a light, a camera, a
 * floor, sample scores and a real BrixGamePlayUIManager, then adds the driver whose coroutine
 * switches the panels on and off. The driver depends on the manager's Awake having set instance
 * and view. No match is created here, so the sample values are written straight into the view and
 * no phase change starts the HUD refresh.
 */
using System.Collections;
using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Storage;
using LaserArena.Engine.Timing;
using LaserArena.Engine.UI;
using LaserArena.Game.Ads;
using LaserArena.Game.Hud.Tutorial;
using LaserArena.Game.Localization;
using LaserArena.Game.Match.Scoring;
using LaserArena.Game.Menus;

namespace LaserArena.Game.Hud;

/// <summary>
/// "HudPreview": the match screens one after another, three real seconds each, without a match — for looking at
/// them in the window (--scene HudPreview --seconds S --screenshot F picks one by time).
/// </summary>
public static class HudPreviewScene
{
    public const string Name = "HudPreview";

    public static void Build()
    {
        RenderSettings.Current.AmbientLight = new Color(0.35f, 0.35f, 0.45f);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        var cam = new GameObject("Camera") { Tag = Tags.MainCamera }.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 6, -18);
        cam.Transform.LookAt(new Vector3(0, 0, 10));
        var floor = new GameObject("Floor");
        floor.AddComponent<MeshFilter>().SharedMesh = Mesh.Plane(200, 200, 1, 1);
        floor.AddComponent<MeshRenderer>().SharedMaterial = new Material("floor")
        {
            Color = new Color(0.05f, 0.03f, 0.1f), Pattern = MaterialPattern.Grid, PatternColor = new Color(0.2f, 0.8f, 1f), PatternScale = 4f,
        };
        var scores = new GameObject("Scores").AddComponent<BrixScoreManager>();
        // The total is entered by hand, so keep it equal to its parts: 250 + 150 + 0 + 100 - 50 =
        // 450.
        scores.endGameScore = new EndGameScore { positionScore = 250, killsScore = 150, stuntsScore = 0, driftScore = 100, livesScore = -50, totalScore = 450 };
        UI.Kit.MessagePanelKit.CreateMessageCanvas();
        // A fresh component has no playerScore, so its Awake builds the layout and sets view,
        // which Tour uses without a null check.
        new GameObject("Screens").AddComponent<BrixGamePlayUIManager>();
        new GameObject("Preview").AddComponent<HudPreviewDriver>();
    }
}

/// <summary>Steps through the screens of <see cref="HudPreviewScene"/>.</summary>
public sealed class HudPreviewDriver : Behaviour
{
    /// <summary>
    /// The tour begins in Start rather than Awake, since it needs the instance and view that the
    /// manager sets in its own Awake.
    /// </summary>
    protected override void Start() => StartCoroutine(Tour());

    /// <summary>
    /// Panels are switched directly instead of through the button handlers, which would also change
    /// the game speed and ask for videos. The times noted beside the waits are running sums, so
    /// adding or lengthening one step shifts every later screen and the second at which a
    /// screenshot catches it.
    /// </summary>
    private static IEnumerator Tour()
    {
        BrixGamePlayUIManager ui = BrixGamePlayUIManager.instance!;
        MatchHudView v = ui.view!;
        v.playerScore.Value = "2/5";
        v.aiScore.Value = "1/5";
        v.livesRemaining.Value = "3";
        v.speedNumber.Value = "87" + GameText.Get("hud.speed_unit");
        // Refresh divides powerShift by 100, so this fill is what a boost of 62 settles at.
        v.boostBar.FillAmount = 0.62f;
        // One wait object is yielded several times, so it has to count afresh on each yield. Real
        // time keeps the tour's pace independent of the game speed.
        var wait = new WaitForSecondsRealtime(3f);

        ui.skipTutorialButton!.SetActive(true);
        TutorialHighlight.Of(v.livesTransform.Transform)?.SetActive(true);
        // Lights the pedal the way a key or the pad would, without a pointer press.
        v.controls.throttle!.SetHeld(true);
        ADManager.Instance?.ShowCustom(false);               // as the pause button does
        yield return wait;                                   // 0-3: riding HUD, a tutorial highlight
        TutorialHighlight.Of(v.livesTransform.Transform)?.SetActive(false);
        ui.skipTutorialButton.SetActive(false);
        v.controls.throttle.SetHeld(false);

        ui.pausePanel!.SetActive(true);
        yield return wait;                                   // 3-6: pause menu
        ui.pausePanel.SetActive(false);

        ui.livesPanel!.SetActive(true);
        yield return wait;                                   // 6-9: lives offer
        ui.livesPanel.SetActive(false);

        v.hudCanvas.GameObject.SetActive(false);
        // The answer callback is null, so answering does not open the end panel as it does in a
        // match; the tour moves on by time alone.
        Messages.TavoMessagingSystem.instance?.showPanelWithFallBack(BrixGamePlayUIManager.ResultPanel, null, BrixGamePlayUIManager.ResultHeading,
            BrixGamePlayUIManager.WinText, -1, Messages.ShowAnimationType.none, null, 0);
        yield return wait;                                   // 9-12: the result box
        // The box is looked up by name, so a panel must be registered under ResultPanel.
        Messages.TavoMessagingSystem.instance?.TAVOUIPanelDictionary[BrixGamePlayUIManager.ResultPanel].hidePanel(null);

        v.hudCanvas.GameObject.SetActive(false);
        ui.gameSuccessPanel!.SetActive(true);
        PermenentUIPanelHandler.Instance?.hud?.showHudPanel(false);
        // Loss banter over gameSuccessPanel is a combination the game really shows:
        // showGameOverPanel opens that panel for a win and a loss alike.
        ui.showLevelEndBanterPanel(false);
        ADManager.Instance?.ShowCustom(false);               // the end of a match asks for a native card
        // Set after the banter call, so these portraits replace any that the call itself has just
        // put there.
        Portrait(ui.bossThumb!, "boss_2");
        Portrait(ui.levelThumb!, "henchman_5");
        yield return new WaitForSecondsRealtime(4.5f);       // 12-16.5: end panel with banter
        ui.banterPop!.SetActive(false);

        // A match takes the vehicle from the level's rewards in Unlock; with no level here, a
        // fixed id is passed. The end panel stays active until this step is over.
        VehicleUIUnlockingManager.instance?.UnlockThisVehicle("vehicle_4");
        yield return new WaitForSecondsRealtime(4.5f);       // 16.5-21: unlock showroom
        ui.gameSuccessPanel.SetActive(false);

        GlobalGiftManager.Instance?.initGiftSystemAndGiveGift(2, false, null);
        // This wait and the next add up to 4.5 s, so the claim is pressed at 25.5.
        yield return new WaitForSecondsRealtime(1.5f);       // 21-22.5: gift box grows, then the claim
        yield return wait;                                   // 22.5-25.5
        GlobalGiftManager.Instance?.claimButtonPressed();
        yield return new WaitForSecondsRealtime(1.5f);       // 25.5-27: the gift and its countdown

        PermenentUIPanelHandler.Instance?.shopPanel?.GameObject.SetActive(true);
        yield return wait;                                   // 27-30: shop
        PermenentUIPanelHandler.Instance?.shopPanel?.GameObject.SetActive(false);

        ADManager.Instance?.ShowVideo(static () => { }, null, false); // a rewarded one: an unrewarded video shows only the card
        yield return new WaitForSecondsRealtime(2f);         // 30-32: video with its countdown
        // Closing comes 2 + 3.5 = 5.5 s after the video was asked for, once the reward is due; the
        // empty callback makes that reward do nothing.
        yield return new WaitForSecondsRealtime(3.5f);       // 32-35.5: the reward is due
        (ADManager.Instance?.layer as HouseAdvertisingLayer)?.closeVideo();
        ADManager.Instance?.ShowCustom(false);
        ADManager.Instance?.ShowBanner(false);
        yield return wait;                                   // 35.5-38.5: native card and banner
        // The coroutine ends here, and nothing in the tour takes this last screen down.
        ADManager.Instance?.showPrivacy();                   // 38.5-: the privacy text
    }

    private static void Portrait(Image image, string id)
    {
        // Folder and id are joined without a separator, so PortraitFolder has to end with its own.
        // If no texture is found, the image keeps the sprite it had.
        Texture2D? t = Resources.Load<Texture2D>(BrixGamePlayUIManager.PortraitFolder + id);
        if (t != null) image.Sprite = Sprite.Create(t);
    }
}
