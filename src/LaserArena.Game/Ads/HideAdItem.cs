using LaserArena.Engine.Scene;

namespace LaserArena.Game.Ads;

/// <summary>Marks an advertising-related item: on its first frame it hides itself while the restricted period lasts.</summary>
public sealed class HideAdItem : Behaviour
{
    protected override void Start()
    {
        ADManager? bridge = ADManager.Instance;
        bool allowed = bridge != null ? bridge.CanShowShieldAD(true) : !ADManager.InRestrictTime;
        GameObject.SetActive(allowed);
    }
}
