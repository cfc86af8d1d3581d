using LaserArena.Engine.Scene;
using LaserArena.Game.Audio;

namespace LaserArena.Game.Templates.Showroom;

/// <summary>
/// The showroom bike's own component: once the plate has arrived the rider lets go of the grips and cheers,
/// and the crowd cheers with it, at once and then every half length of the cheering clip.
/// </summary>
public sealed class DemoVehicleController : Behaviour
{
    public ShowroomAnimator? animator;

    public void tweenCompleted()
    {
        foreach (HandConstraint limb in GetComponentsInChildren<HandConstraint>(includeInactive: true))
            if (limb.IsHand) limb.Enabled = false;
        AnimationActionA();
        float length = animator?.currentClip(1)?.length ?? 0f;
        if (length > 0f) InvokeRepeating(nameof(AnimationActionA), length / 2f, length / 2f);
    }

    /// <summary>Cheers so far (the crowd sound played).</summary>
    public int cheers { get; private set; }

    public void AnimationActionA()
    {
        cheers++;
        SoundManager.Instance?.playSfx(Sfx.crowd);
    }
}
