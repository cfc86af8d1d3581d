using System.Numerics;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Tweening;
using LaserArena.Engine.UI;

namespace LaserArena.Game.Messages;

/// <summary>
/// Moves a UI panel between its hidden pose (beyond a screen edge or corner, or where the layout put it) and its
/// shown pose, scaling and fading it at the same time, on unscaled time so messages animate while the game is
/// frozen; optionally shakes it once it has arrived. Keeps the panel's state for the message service.
/// Positions are the panel's screen position in canvas pixels (origin bottom-left, y up).
/// </summary>
public partial class TAVOUIAnimator : Behaviour
{
    public PlacementLocation initialPlacement = PlacementLocation.none;
    public PlacementLocation finalPlacement = PlacementLocation.none;
    public ShowAnimationType currentShowAnim = ShowAnimationType.none;
    public TAVOMessageState messageState = TAVOMessageState.idle;

    /// <summary>Vertical offset of the shown pose: a fraction of the canvas height, turned into pixels at initialisation.</summary>
    public float yOffset;

    /// <summary>Horizontal offset of the shown pose: a fraction of the canvas width, turned into pixels at initialisation.</summary>
    public float xOffset;

    public float initialScale = 1f;
    public float endScale = 1f;

    /// <summary>Seconds of every show and hide animation (real time).</summary>
    public float transitionDuration = 1f;

    public float startAlpha = 1f;
    public float endAlpha = 1f;

    /// <summary>The panel's own rectangle; its size is turned into pixels at initialisation.</summary>
    public RectF imageRect;

    public Canvas? myCanvas;
    public CanvasGroup? canvasGroup;

    private Vector2 initialPosition;
    private Vector2 finalPosition;
    private Action? tweenInCallBack;
    private Action? tweenOutCallBack;

    // The running motion, so a new show or hide takes over from wherever the panel is.
    private Tween? moveTween, scaleTween, fadeTween, effectTween;

    // The arrival callbacks, made once, and the last tweens of the three motions, made new again for the next show
    // or hide once they are over: a message shown in a match makes no garbage of its own.
    private Action? inFinished, outFinished;
    private Tweener<Vector2, Vector2Ops>? lastMove;
    private Tweener<Vector3, Vector3Ops>? lastScale;
    private Tweener<float, FloatOps>? lastFade;

    /// <summary>Starts the move, scale and fade toward a pose (the panel's show or hide motion).</summary>
    private void TweenTo(Vector2 position, float scale, float alpha, Action onArrival)
    {
        RectTransform rt = Rect;
        lastMove = lastMove != null && ReferenceEquals(lastMove.Target, rt)
            ? lastMove.Renew(position, transitionDuration).SetSnapping(true)
            : rt.TweenMove(position, transitionDuration, snapping: true);
        moveTween = lastMove.SetUpdate(true).OnComplete(onArrival);
        lastScale = lastScale != null && ReferenceEquals(lastScale.Target, Transform)
            ? lastScale.Renew(new Vector3(scale), transitionDuration)
            : Transform.TweenScale(scale, transitionDuration);
        scaleTween = lastScale.SetUpdate(true);
        if (canvasGroup == null) return;
        lastFade = lastFade != null && ReferenceEquals(lastFade.Target, canvasGroup)
            ? lastFade.Renew(alpha, transitionDuration)
            : canvasGroup.TweenFade(alpha, transitionDuration);
        fadeTween = lastFade.SetUpdate(true);
    }

    /// <summary>Hidden pose in canvas pixels (after initialisation).</summary>
    public Vector2 InitialPosition => initialPosition;

    /// <summary>Shown pose in canvas pixels, offsets included (after initialisation).</summary>
    public Vector2 FinalPosition => finalPosition;

    private RectTransform Rect => GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    private bool setUpDone;

    /// <summary>The first frame runs the set-up once (see <see cref="SetUp"/>).</summary>
    protected sealed override void Start() => EnsureSetUp();

    /// <summary>
    /// Runs the first-frame set-up now if it has not run yet: a panel that was built inactive, or that is asked to
    /// show before its first frame, is set up before it shows instead of being hidden again afterwards.
    /// </summary>
    public void EnsureSetUp()
    {
        if (setUpDone) return;
        setUpDone = true;
        SetUp();
    }

    /// <summary>First-frame set-up: finds the canvas, the panel's rectangle and its opacity group.</summary>
    protected virtual void SetUp()
    {
        Transform top = (Transform.Parent ?? Transform).Root;
        myCanvas = top.GameObject.GetComponent<Canvas>();
        imageRect = Rect.Rect;
        canvasGroup = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        PrepareMotion();
    }

    /// <summary>
    /// Makes the arrival callbacks and the three motions' tweens now (at the scene's first frame), letting the tweens
    /// go at once (nothing moves) for the first show to renew: the first show and hide of a panel in the middle of a
    /// match then make nothing.
    /// </summary>
    public void PrepareMotion()
    {
        inFinished ??= tweenInFinishCallBack;
        outFinished ??= tweenOutFinishCallBack;
        RectTransform rt = Rect;
        if (lastMove == null) (lastMove = rt.TweenMove(rt.Position, transitionDuration, snapping: true)).Kill();
        if (lastScale == null) (lastScale = Transform.TweenScale(Transform.LocalScale, transitionDuration)).Kill();
        canvasGroup ??= GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        if (lastFade == null) (lastFade = canvasGroup.TweenFade(canvasGroup.Alpha, transitionDuration)).Kill();
    }

    /// <summary>Works out both poses once (a later change of window size is not followed) and hides the panel.</summary>
    protected virtual void Init()
    {
        initialPosition = Rect.Position;
        finalPosition = initialPosition;
        RememberLayout();
        float scale = myCanvas != null ? myCanvas.ScaleFactor : 1f;
        imageRect = imageRect with { Width = imageRect.Width * scale, Height = imageRect.Height * scale };
        Vector2 canvasPixels = CanvasPixels;
        yOffset *= canvasPixels.Y;
        xOffset *= canvasPixels.X;
        setInitialPositions();
        setFinalPositions();
        resetPanel();
    }

    private Vector2 CanvasPixels => myCanvas != null ? myCanvas.PixelSize : LaserArena.Engine.Input.Input.ScreenSize;

    /// <summary>Idle and inactive at the hidden pose; scale and opacity are left as they are.</summary>
    public virtual void resetPanel()
    {
        messageState = TAVOMessageState.idle;
        Rect.Position = initialPosition;
        GameObject.SetActive(false);
    }

    /// <summary>Animates back to the hidden pose, then calls <paramref name="outFinishCallback"/>.</summary>
    public virtual void hidePanel(Action? outFinishCallback)
    {
        EnsureSetUp();
        tweenOutCallBack = outFinishCallback;
        messageState = TAVOMessageState.animatingOut;
        StopMotion();
        FollowCanvasSize();
        TweenTo(initialPosition, initialScale, startAlpha, outFinished ??= tweenOutFinishCallBack);
    }

    /// <summary>Activates the panel and animates it to the shown pose; <paramref name="inFinishCallback"/> on arrival.</summary>
    protected virtual void showPanel(ShowAnimationType endAnimType, Action? inFinishCallback)
    {
        EnsureSetUp();
        GameObject.SetActive(true);
        currentShowAnim = endAnimType;
        messageState = TAVOMessageState.animatingIn;
        tweenInCallBack = inFinishCallback;
        StopMotion();
        FollowCanvasSize();
        TweenTo(finalPosition, endScale, endAlpha, inFinished ??= tweenInFinishCallBack);
    }

    protected virtual void tweenInFinishCallBack()
    {
        tweenInCallBack?.Invoke();
        messageState = TAVOMessageState.showing;
        runAppropriateTweenInFinishAnimation();
    }

    protected virtual void tweenOutFinishCallBack()
    {
        tweenOutCallBack?.Invoke();
        messageState = TAVOMessageState.idle;
        GameObject.SetActive(false);
    }

    /// <summary>Stops the show or hide still running (the new one goes on from here); an arrival effect ends at rest.</summary>
    private void StopMotion()
    {
        moveTween?.Kill();
        scaleTween?.Kill();
        fadeTween?.Kill();
        effectTween?.Kill(complete: true);
        moveTween = scaleTween = fadeTween = effectTween = null;
    }
}
