using LaserArena.Engine.Scene;
using LaserArena.Engine.Tweening;
using LaserArena.Engine.UI;

namespace LaserArena.Game.Util;

/// <summary>A fill-in effect for a button that waits for an action: its image fills from empty over 2.5 s, again and again.</summary>
public sealed class ButtonFillTweener : Behaviour
{
    private Image? image;
    private Tween? fill;

    protected override void Awake() => image = GetComponent<Image>();

    protected override void OnEnable()
    {
        if (image == null) return;
        fill?.Kill();
        image.FillAmount = 0f;
        fill = image.TweenFillAmount(1f, 2.5f).SetLoops(-1, LoopType.Restart).SetEase(Ease.InOutSine);
    }
}
