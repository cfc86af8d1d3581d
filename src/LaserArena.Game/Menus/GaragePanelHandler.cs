/*
 * Runs the garage screen around one selection, held as currentBikeIndex and currentBikeModel.
 * Opening the panel, clicking a cell and pressing a navigation button all set the index and then
 * call SelectBike, which loads the model, equips it if owned, updates the stage and dials and
 * scrolls the list. RefreshButtons then redraws locks, price and buttons from ownership, and it
 * must run again after anything that changes ownership, as the purchase and the video unlock do.
 */
using System.Globalization;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Tweening;
using LaserArena.Engine.UI;
using LaserArena.Game.Ads;
using LaserArena.Game.Core;
using LaserArena.Game.Localization;
using LaserArena.Game.Look;
using LaserArena.Game.Messages;

namespace LaserArena.Game.Menus;

/// <summary>
/// The garage: one cell per bike, the selected bike on the plate with its dials, buy with gold or unlock for a
/// video, gifts for videos, and "next" to the campaign map. Selecting an owned bike equips it at once.
/// </summary>
public sealed class GaragePanelHandler : Behaviour, IUIPanelInterface
{
    public const float ScrollSeconds = 0.2f;

    public int currentBikeIndex;
    public CarModelController? currentBikeModel;
    public GameObject?[] allVideoAdButton = Array.Empty<GameObject?>();
    public GameObject? nextButton, grayNextButton;
    public GameObject? lockSprite;
    public GameObject? doubleVideoButton;
    public GameObject? buyButton;

    /// <summary>Cell backgrounds for bikes not owned and owned (plain colours in this look).</summary>
    public Color lockedBg = Palette.Locked, unlockedBg = Palette.GlassLight;

    public GaragePanelBikeCell?[] allBikeCells = Array.Empty<GaragePanelBikeCell?>();
    public ScrollRect? scrollRect;
    public Text? carPrice;
    /// <summary>
    /// The running list scroll, kept so that a touch or a new selection can stop it.
    /// </summary>
    public Tween? tween;

    /// <summary>Where the list's scroll goes for the selected bike (0 first cell, 1 last).</summary>
    public float scrollTarget { get; private set; }

    private static CarFactory? Cars => GlobalGameManager.Instance?.carFactory;

    private static GameStateController? State => GlobalGameManager.Instance?.gameStateController;

    /// <summary>
    /// Turns the gift video buttons back on, then starts from the equipped bike. If that bike has
    /// no model, the selection falls back to index 0.
    /// </summary>
    public void panelEnabled()
    {
        foreach (GameObject? b in allVideoAdButton) b?.SetActive(true);
        GameStateController? state = State;
        if (state == null || Cars == null) return;
        currentBikeModel = Cars.getCarModelControllerForKey(state.getEquippedCarKey());
        PermenentUIPanelHandler? panels = PermenentUIPanelHandler.Instance;
        panels?.hud?.backButton?.SetActive(true);
        panels?.carStatsPanel?.SetActive(true);
        panels?.carStatePanel?.populateDialsAndNumbers(currentBikeModel);
        currentBikeIndex = currentBikeModel?.getCarIndex() ?? 0;
        SelectBike();
    }

    public void carButtonClicked(int btnIndex)
    {
        currentBikeIndex = btnIndex;
        SelectBike();
    }

    public void carSelectionNavButtonPressed(int direction)
    {
        // The inner Max matters for an empty list: Length - 1 would be -1, and Math.Clamp throws
        // when the maximum is below the minimum. At either end of the list a further press selects
        // the same bike again.
        currentBikeIndex = Math.Clamp(currentBikeIndex + direction, 0, Math.Max(0, allBikeCells.Length - 1));
        SelectBike();
    }

    /// <summary>The player took hold of the list: the scroll animation lets go.</summary>
    public void scrollTouched() => tween?.Kill();

    /// <summary>
    /// Coins equal to the price are enough. With fewer, the shop opens and nothing is bought or
    /// deducted.
    /// </summary>
    public void buyBikePressed()
    {
        GameStateController? state = State;
        if (currentBikeModel == null || state == null) return;
        int price = currentBikeModel.getPrice();
        if (state.getCurrentCoins() < price)
        {
            PermenentUIPanelHandler.Instance?.shopPanel?.GameObject.SetActive(true);
        }
        else
        {
            currentBikeModel.buyThisCar();
            state.addToCoins(-price);
        }
        RefreshButtons();
    }

    public void nextButtonPressed()
    {
        // Only an owned bike may go on to the campaign; this holds even if the button is pressed
        // while it should be hidden.
        if (currentBikeModel == null || !currentBikeModel.getIfBought()) return;
        MainMenuUIHandler? menu = MainMenuUIHandler.instance;
        menu?.openPanel(PanelType.sectionPanel);
        menu?.stopArenaButtonAnimation();
        menu?.stopCarButtonAnimation();
    }

    /// <summary>
    /// The gift is given in the video's callback, not on the press. The used button stays off until
    /// panelEnabled runs again; an index outside the array hides no button but still gives the
    /// gift.
    /// </summary>
    public void videoAdButtonPressed(int btnIndex)
    {
        ADManager.Instance?.ShowVideo(() =>
        {
            if (btnIndex >= 0 && btnIndex < allVideoAdButton.Length) allVideoAdButton[btnIndex]?.SetActive(false);
            GlobalGiftManager.Instance?.initGiftSystemAndGiveGift(0, true, null);
        }, null, false);
    }

    public void doubleVideoButtonPressed()
    {
        // Captured here so that the unlock goes to the bike named in the question, even if the
        // selection changes before the callbacks run.
        CarModelController? bike = currentBikeModel;
        if (bike == null) return;
        TavoMessagingSystem.instance?.showPanel(MessagePanels.PanelOkCross, null, GameText.Get("menu.lucky_chance"),
            GameText.Format("garage.video_unlock_question", bike.carModel.carName), -1, ShowAnimationType.none, ok =>
            {
                if (!ok) return;
                ADManager.Instance?.ShowVideo(() =>
                {
                    bike.buyThisCar();
                    RefreshButtons();
                }, null, false);
            }, 0);
    }

    private void SelectBike()
    {
        CarFactory? cars = Cars;
        if (cars == null) return;
        currentBikeModel = cars.getCarModelByIndex(currentBikeIndex);
        // A bike that is not owned is only previewed: it becomes the current model, but the
        // equipped key is not set to it.
        if (currentBikeModel != null && currentBikeModel.getIfBought()) State?.setEquippedCar(currentBikeModel.carModel.carKey);
        MainMenuUIHandler.instance?.setBikeActive(currentBikeIndex);
        PermenentUIPanelHandler? panels = PermenentUIPanelHandler.Instance;
        panels?.carStatsPanel?.SetActive(true);
        panels?.carStatePanel?.populateDialsAndNumbers(currentBikeModel);

        // Stopped before the new target is set, otherwise the old tween would keep pulling the
        // list toward the previous bike.
        tween?.Kill();
        // With five cells, index 2 gives 2 / 4 = 0.5. The cast prevents integer division, and a
        // list of one cell or none stays at 0 instead of dividing by zero.
        scrollTarget = allBikeCells.Length > 1 ? currentBikeIndex / (float)(allBikeCells.Length - 1) : 0f;
        if (scrollRect != null)
        {
            ScrollRect list = scrollRect;
            // Clears movement left from a drag, which would work against the tween.
            list.StopMovement();
            // The getter and setter use the local list, so the tween keeps driving the same
            // ScrollRect even if the field is reassigned.
            tween = Tweens.To(() => list.HorizontalNormalizedPosition, v => list.HorizontalNormalizedPosition = v, scrollTarget, ScrollSeconds)
                .SetEase(Ease.InOutSine).SetUpdate(true).SetTarget(list);
        }
        RefreshButtons();
    }

    /// <summary>The buttons, the cells and the unlock button for the selected bike.</summary>
    public void RefreshButtons()
    {
        // No model counts as not owned, so the lock and the buy button show and "next" is greyed
        // out.
        bool owned = currentBikeModel?.getIfBought() == true;
        lockSprite?.SetActive(!owned);
        buyButton?.SetActive(!owned);
        if (carPrice != null)
        {
            carPrice.GameObject.SetActive(!owned);
            if (!owned && currentBikeModel != null) carPrice.Value = currentBikeModel.getPrice().ToString(CultureInfo.InvariantCulture);
        }
        nextButton?.SetActive(owned);
        grayNextButton?.SetActive(!owned);

        CarFactory? cars = Cars;
        for (int i = 0; i < allBikeCells.Length; i++)
        {
            GaragePanelBikeCell? cell = allBikeCells[i];
            CarModelController? bike = cars?.getCarModelByIndex(i);
            // A cell without a matching bike keeps the look it had.
            if (cell == null || bike == null) continue;
            bool cellOwned = bike.getIfBought();
            cell.selectedSprite?.SetActive(i == currentBikeIndex);
            if (cell.bgImage != null) cell.bgImage.Color = cellOwned ? unlockedBg : lockedBg;
            cell.lockedIconSprite?.SetActive(!cellOwned);
        }
        doubleVideoButton?.SetActive(!owned);
    }
}
