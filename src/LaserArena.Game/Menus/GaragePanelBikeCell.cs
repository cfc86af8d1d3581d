using LaserArena.Engine.Scene;
using LaserArena.Engine.Tweening;
using LaserArena.Engine.UI;

namespace LaserArena.Game.Menus;

/// <summary>One bike of the garage's list: its background (owned or not), selection marker and lock; plays its entrance when enabled.</summary>
public sealed class GaragePanelBikeCell : Behaviour
{
    public Image? bgImage;
    public GameObject? selectedSprite;
    public GameObject? lockedIconSprite;
    public TweenAnimation? animation;

    protected override void Awake() => animation ??= GetComponent<TweenAnimation>();

    /// <summary>The entrance plays from the cell's resting pose every time (a play cut short must not shrink the next).</summary>
    protected override void OnEnable()
    {
        if (animation == null) return;
        Transform.LocalScale = System.Numerics.Vector3.One;
        animation.Play();
    }
}
