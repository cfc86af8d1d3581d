using LaserArena.Engine.Scene;

namespace LaserArena.Game.Ads;

/// <summary>Makes the native card's placeholder follow the visibility of the object that carries this component.</summary>
public sealed class EnableDisableNativeAd : Behaviour
{
    public GameObject? enableDisableNativeAd;

    public bool isAuto = true;

    protected override void OnEnable()
    {
        if (isAuto && enableDisableNativeAd != null) enableDisableNativeAd.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (isAuto && enableDisableNativeAd != null) enableDisableNativeAd.SetActive(false);
    }
}
