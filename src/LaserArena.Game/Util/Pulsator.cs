using LaserArena.Engine.Scene;
using LaserArena.Engine.Tweening;

namespace LaserArena.Game.Util;

/// <summary>Breathes its object's scale back and forth (to 1.2 over a second) while enabled; UI events can change or stop it.</summary>
public sealed class Pulsator : Behaviour
{
    public Transform? myTransfrom;
    private Tween? myTween;

    protected override void OnEnable()
    {
        myTransfrom = Transform;
        // A pulse left over from an earlier enable would fight the new one.
        myTween?.Kill();
        myTween = Pulse(1.2f, 1f);
    }

    /// <summary>Replaces the pulse: to <paramref name="scale"/> over <paramref name="pulsingFrequency"/> seconds, back and forth.</summary>
    public void pulseScale(float scale, float pulsingFrequency)
    {
        myTween?.Kill();
        myTween = Pulse(scale, pulsingFrequency);
    }

    /// <summary>Stops pulsing; the object keeps the scale it has now.</summary>
    public void stopPulsing()
    {
        myTween?.Kill();
        myTween = null;
    }

    private Tween Pulse(float scale, float seconds)
        => (myTransfrom ?? Transform).TweenScale(scale, seconds).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
}
