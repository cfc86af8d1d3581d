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

    protected override void OnEnable() => animation?.Play();
}
