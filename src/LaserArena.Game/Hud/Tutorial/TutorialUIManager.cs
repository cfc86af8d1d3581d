using System.Collections;
using LaserArena.Engine.Input;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Timing;
using LaserArena.Engine.Tweening;
using LaserArena.Engine.UI;
using LaserArena.Engine.Video;
using LaserArena.Game.Core;
using LaserArena.Game.Localization;
using LaserArena.Game.Menus;

namespace LaserArena.Game.Hud.Tutorial;

/// <summary>
/// The menu's video tutorial: two clips one after the other, four typed tips at fixed moments, then the match.
/// With L the first clip's length (0 when it is missing): clip one at 1.5 s, tip one at 3 s, clip two and tip
/// two at L + 2, tip three at L + 10, tip four at L + 14, the match loads at L + 17 s. Every wait is game time;
/// the routines run on the panel, so leaving the panel ends them. Skip loads the match at once.
/// </summary>
public class TutorialUIManager : Behaviour
{
    public static string TipOne => GameText.Get("tutorial.tip.1");
    public static string TipTwo => GameText.Get("tutorial.tip.2");
    public static string TipThree => GameText.Get("tutorial.tip.3");
    public static string TipFour => GameText.Get("tutorial.tip.4");

    public VideoPlayer? player;
    public GameObject? tutorialPanel;
    public GameObject? skipButton;
    public GameObject? tipsPanel;
    public Text? tipsText;
    public VideoClip? firstClip;
    public VideoClip? secondClip;

    /// <summary>The attention pulse of the skip button (set up in the layout, played when the second clip starts).</summary>
    public TweenAnimation? skipAttention;

    /// <summary>Shown over the picture while the player has nothing to show (a missing or damaged clip).</summary>
    public GameObject? standIn;

    private Tween? typing;
    private bool loading;
    private long openedFrame = -1;

    /// <summary>True once the match has been asked for (by the end of the sequence or by skip).</summary>
    public bool isLoading => loading;

    /// <summary>Shows the panel and starts the sequence (for callers without the menu's panel switch).</summary>
    public void Open()
    {
        (tutorialPanel ?? GameObject).SetActive(true);
        panelEnabled();
    }

    /// <summary>Called when the panel opens: hides the persistent HUD and starts both routines.</summary>
    public virtual void panelEnabled()
    {
        loading = false;
        openedFrame = Time.FrameCount;
        PermenentUIPanelHandler? persistent = PermenentUIPanelHandler.Instance;
        persistent?.hud?.hideHudPanel();
        persistent?.carStatsPanel?.SetActive(false);
        StopAllCoroutines();
        // A second opening starts clean: no tip left over from a sequence the menu cut short.
        typing?.Kill();
        typing = null;
        tipsPanel?.SetActive(false);
        if (tipsText != null) tipsText.Value = "";
        skipAttention?.Running?.Kill();
        if (skipButton != null) skipButton.Transform.LocalScale = System.Numerics.Vector3.One;
        StartCoroutine(startFirstVideo());
        StartCoroutine(startSecondVideo());
    }

    public void skipButtonPressed() => startLoadingProcess();

    protected override void Update()
    {
        // The key that opened the panel must not also skip it.
        if (Time.FrameCount > openedFrame && (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter) || Input.GetKeyDown(KeyCode.Space)
            || Input.GetGamepadButtonDown(GamepadButton.A)))
            skipButtonPressed();
        standIn?.SetActive(player == null || player.Error != null);
    }

    private IEnumerator startFirstVideo()
    {
        yield return new WaitForSeconds(1.5f);
        if (player != null)
        {
            player.Clip = firstClip;
            player.Play();
        }
        yield return new WaitForSeconds(1.5f);
        StartCoroutine(showTipsPanel(TipOne));
    }

    private IEnumerator startSecondVideo()
    {
        player?.Stop();
        float length = (float)(firstClip?.Length ?? 0);
        yield return new WaitForSeconds(length + 2f);
        skipAttention?.Play();
        if (player != null)
        {
            player.Clip = secondClip;
            player.Play();
        }
        StartCoroutine(showTipsPanel(TipTwo));
        yield return new WaitForSeconds(8f);
        StartCoroutine(showTipsPanel(TipThree));
        yield return new WaitForSeconds(4f);
        StartCoroutine(showTipsPanel(TipFour));
        yield return new WaitForSeconds(3f);
        startLoadingProcess();
    }

    private IEnumerator showTipsPanel(string textToWtite)
    {
        tipsPanel?.SetActive(true);
        if (tipsText != null)
        {
            // A new tip takes the box over from one still being typed (they overlap when the first clip is short).
            typing?.Kill();
            typing = tipsText.TweenText(textToWtite, 1.5f, richText: true);
        }
        yield return new WaitForSeconds(3f);
        tipsPanel?.SetActive(false);
        typing?.Kill();
        typing = null;
        if (tipsText != null) tipsText.Value = "";
    }

    private void startLoadingProcess()
    {
        if (loading) return;
        loading = true;
        PermenentUIPanelHandler? persistent = PermenentUIPanelHandler.Instance;
        persistent?.enableLoadingScreen();
        persistent?.carStatsPanel?.SetActive(false);
        SceneManager.LoadScene(SceneNames.GamePlay);
    }
}
