using LaserArena.Engine.Scene;
using LaserArena.Game.Ads;

namespace LaserArena.Game.Menus;

/// <summary>The shop panel of the persistent screens; its working offer is double-or-nothing: a video for the coin gift.</summary>
public sealed class ShopPanelHandler : Behaviour
{
    public void noThanksButtonPressed() => Hide();

    public void doneButtonPressed() => Hide();

    public void doubleOrNothingButtonPressed()
    {
        ADManager? bridge = ADManager.Instance;
        if (bridge == null) return;
        bridge.ShowVideo(() =>
        {
            Hide();
            GlobalGiftManager.Instance?.initGiftSystemAndGiveGift(2, false, null);
        }, null, false);
    }

    private static void Hide()
    {
        ShopPanelHandler? shop = PermenentUIPanelHandler.Instance?.shopPanel;
        if (shop != null) shop.GameObject.SetActive(false);
    }
}
