/*
 * Checks which bike the garage selects, which of its buttons it shows, and what buying does to
 * gold, ownership and the equipped bike. The tests mostly call the panel handler's own methods and
 * then read the handler, the HUD and the game state. The bike being looked at and the bike
 * equipped in the record are separate: selecting a bike changes the first, and changes the second
 * only if the bike is owned.
 */
using LaserArena.Game.Core;
using LaserArena.Game.Menus;
using Xunit;

namespace LaserArena.Tests.Menus;

public sealed class GarageTests
{
    private static CarModelController Bike(MenuFixture f, int index) => f.Game.carFactory.getCarModelByIndex(index)!;

    [Fact]
    public void Opening_with_bike_3_equipped_selects_its_cell_scrolls_to_it_and_offers_next()
    {
        using var f = new MenuFixture();
        // The bike is bought and equipped before the panel opens, because the opening picks its
        // cell from the equipped key.
        Bike(f, 3).buyThisCar();
        f.State.setEquippedCar("vehicle_3");
        f.Open(PanelType.garagePanel);
        f.T.StepSeconds(0.5);
        GaragePanelHandler g = f.Garage;
        int cells = g.allBikeCells.Length;
        Assert.Equal(12, cells);
        Assert.Equal(3, g.currentBikeIndex);
        // The scroll position runs from 0 at the first cell to 1 at the last, so cell 3 of 12 lies
        // at 3/11, about 0.273.
        Assert.Equal(3f / (cells - 1), g.scrollRect!.HorizontalNormalizedPosition, 3);
        Assert.True(g.nextButton!.ActiveSelf);
        Assert.False(g.grayNextButton!.ActiveSelf || g.buyButton!.ActiveSelf || g.lockSprite!.ActiveSelf || g.doubleVideoButton!.ActiveSelf);
        // Gathers the index of every highlighted cell, so a second highlight left on would fail
        // the check too.
        Assert.Equal(new[] { 3 }, Enumerable.Range(0, cells).Where(i => g.allBikeCells[i]!.selectedSprite!.ActiveSelf));
        Assert.Equal(3, f.Menu.shownBikeIndex);
    }

    [Fact]
    public void An_unowned_bike_shows_price_buy_and_video_greys_next_and_keeps_the_equipped_bike()
    {
        using var f = new MenuFixture();
        f.Open(PanelType.garagePanel);
        GaragePanelHandler g = f.Garage;
        g.carButtonClicked(5);
        Assert.Equal(Bike(f, 5).getPrice().ToString(), g.carPrice!.Value);
        Assert.True(g.carPrice.GameObject.ActiveSelf && g.buyButton!.ActiveSelf && g.doubleVideoButton!.ActiveSelf && g.grayNextButton!.ActiveSelf && g.lockSprite!.ActiveSelf);
        Assert.False(g.nextButton!.ActiveSelf);
        Assert.True(g.allBikeCells[5]!.lockedIconSprite!.ActiveSelf);
        Assert.Equal("vehicle_0", f.State.getEquippedCarKey());
        Assert.Equal(5, f.Menu.shownBikeIndex);
        // The handler is called although its button is hidden, which shows that the method itself
        // refuses to go on with an unowned bike.
        g.nextButtonPressed();
        Assert.Equal(PanelType.garagePanel, f.Menu.currentPanel);

        // The argument is a step relative to the current bike: 5 - 5 gives 0, and a further -1
        // stays at 0 and does not wrap round to the last bike.
        g.carSelectionNavButtonPressed(-5);
        Assert.Equal(0, g.currentBikeIndex);
        g.carSelectionNavButtonPressed(-1);
        Assert.Equal(0, g.currentBikeIndex);
        g.nextButtonPressed();
        Assert.Equal(PanelType.sectionPanel, f.Menu.currentPanel);
    }

    [Fact]
    public void Buying_with_exactly_enough_gold_leaves_none_owns_the_bike_and_equips_it_only_when_selected_again()
    {
        using var f = new MenuFixture();
        f.Open(PanelType.garagePanel);
        GaragePanelHandler g = f.Garage;
        g.carButtonClicked(1);
        int price = Bike(f, 1).getPrice();
        // Adds just the difference, so the balance equals the price whatever the starting gold
        // was. This tests the limit, where having exactly the price must be enough.
        f.State.addToCoins(price - f.State.getCurrentCoins());
        Assert.Equal(price.ToString(), f.Hud.coinText!.Value);
        g.buyBikePressed();
        Assert.Equal(0, f.State.getCurrentCoins());
        Assert.Equal("0", f.Hud.coinText.Value);
        Assert.True(Bike(f, 1).getIfBought());
        // Buying does not equip. The bike is equipped by the second click below, now that it is
        // owned.
        Assert.Equal("vehicle_0", f.State.getEquippedCarKey());
        Assert.True(g.nextButton!.ActiveSelf);
        Assert.False(g.buyButton!.ActiveSelf || g.allBikeCells[1]!.lockedIconSprite!.ActiveSelf);
        g.carButtonClicked(1);
        Assert.Equal("vehicle_1", f.State.getEquippedCarKey());
    }

    [Fact]
    public void Too_little_gold_opens_the_shop_and_a_video_unlock_costs_no_gold()
    {
        using var f = new MenuFixture();
        f.Open(PanelType.garagePanel);
        GaragePanelHandler g = f.Garage;
        g.carButtonClicked(6);
        int gold = f.State.getCurrentCoins();
        // Guards the setup: if the bike were affordable, the shop would have no reason to open.
        Assert.True(Bike(f, 6).getPrice() > gold);
        g.buyBikePressed();
        Assert.True(PermenentUIPanelHandler.Instance!.shopPanel!.GameObject.ActiveSelf);
        Assert.False(Bike(f, 6).getIfBought());
        PermenentUIPanelHandler.Instance.shopPanel.GameObject.SetActive(false);

        g.doubleVideoButtonPressed();
        f.AnswerOk();
        // The request goes out only after the message box has been answered with OK.
        Assert.Equal(1, f.Ads.PendingVideos);
        f.Ads.AnswerVideo(true);
        f.T.Step();
        Assert.True(Bike(f, 6).getIfBought());
        Assert.Equal(gold, f.State.getCurrentCoins());
        Assert.True(g.nextButton!.ActiveSelf);
        Assert.False(g.doubleVideoButton!.ActiveSelf);
    }
}
