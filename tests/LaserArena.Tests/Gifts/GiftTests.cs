/*
 * Checks the gift panel from opening to answer on a fully booted game. A test opens a gift with
 * initGiftSystemAndGiveGift, lets 1.1 s pass until the buttons show, then claims or closes, and
 * compares the player's lives, nitro and coins with those read beforehand. The claim books the
 * gift at once, while the panel stays open for a countdown and then closes and calls back. The
 * last test comes in through the shop, where a watched video opens the gift.
 */
using LaserArena.Game.Ads;
using LaserArena.Game.Core;
using LaserArena.Game.Menus;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.Gifts;

public sealed class GiftTests
{
    /// <summary>
    /// The game must be booted before the static Instance is read, hence the null-forgiving mark
    /// only after Run.
    /// </summary>
    private static (GlobalGiftManager Gifts, GameStateController Progress) Boot(TestHost t)
    {
        GlobalGameManager m = GameBoot.Run(t);
        return (GlobalGiftManager.Instance!, m.gameStateController);
    }

    /// <summary>
    /// Gift 0 adds 2 lives, 1 adds 200 nitro and 2 adds 500 coins. The indexes 3 and -1 name no
    /// gift: the panel still opens and answers true, but nothing is booked.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 0, 0)]
    [InlineData(1, 0, 200, 0)]
    [InlineData(2, 0, 0, 500)]
    [InlineData(3, 0, 0, 0)]
    [InlineData(-1, 0, 0, 0)]
    public void A_claimed_gift_is_booked_once_at_the_claim(int gift, int lives, int nitro, int coins)
    {
        using var t = new TestHost();
        var (gifts, p) = Boot(t);
        (int l, int n, int c) = (p.getCurrentLives(), p.getCurrentNitro(), p.getCurrentCoins());
        var answers = new List<bool>();
        gifts.initGiftSystemAndGiveGift(gift, false, answers.Add);
        t.StepSeconds(1.1);
        Assert.True(gifts.giftClaimButton!.ActiveSelf && gifts.closeButton!.ActiveSelf);
        Assert.False(gifts.giftImage!.GameObject.ActiveSelf);
        gifts.claimButtonPressed();
        // No frame has run since the button press, so the booking cannot be waiting for the
        // countdown.
        Assert.Equal((l + lives, n + nitro, c + coins), (p.getCurrentLives(), p.getCurrentNitro(), p.getCurrentCoins()));
        // 3.2 s outlasts the countdown. The amounts are then compared again, since closing the
        // panel must not book the gift a second time.
        t.StepSeconds(3.2);
        Assert.False(gifts.IsOpen);
        Assert.Equal((l + lives, n + nitro, c + coins), (p.getCurrentLives(), p.getCurrentNitro(), p.getCurrentCoins()));
        // The list holds one entry, so the callback ran exactly once.
        Assert.Equal(new[] { true }, answers);
    }

    [Fact]
    public void The_coin_strip_changes_at_the_claim_and_the_countdown_reads_3s_to_0s_then_a_dash()
    {
        using var t = new TestHost();
        var (gifts, p) = Boot(t);
        HudPanelHandler hud = PermenentUIPanelHandler.Instance!.hud!;
        gifts.initGiftSystemAndGiveGift(2, false, null);
        t.StepSeconds(1.1);
        gifts.claimButtonPressed();
        Assert.Equal(p.getCurrentCoins().ToString(), hud.coinText!.Value);
        // The first text is taken before any frame, and the loop then notes a text only when it
        // differs from the last, so each reading appears once however many frames it stays.
        var texts = new List<string> { gifts.timerText!.Value };
        while (gifts.IsOpen)
        {
            t.Step();
            if (texts[^1] != gifts.timerText.Value) texts.Add(gifts.timerText.Value);
        }
        Assert.Equal(new[] { "3s", "2s", "1s", "0s", "-" }, texts);
    }

    [Fact]
    public void Closing_without_claiming_books_nothing_and_answers_false()
    {
        using var t = new TestHost();
        var (gifts, p) = Boot(t);
        int coins = p.getCurrentCoins();
        var answers = new List<bool>();
        gifts.initGiftSystemAndGiveGift(2, false, answers.Add);
        t.StepSeconds(1.1);
        gifts.closeButtonPressed();
        Assert.False(gifts.IsOpen);
        Assert.Equal(coins, p.getCurrentCoins());
        Assert.Equal(new[] { false }, answers);
        // The dash is there even though no countdown has run.
        Assert.Equal("-", gifts.timerText!.Value);
    }

    [Fact]
    public void A_random_gift_is_each_of_the_three_with_equal_chance()
    {
        using var t = new TestHost();
        var (gifts, _) = Boot(t);
        var seen = new int[3];
        for (int i = 0; i < 600; i++)
        {
            // With the random flag set the 0 is not used as the choice. Each call draws again
            // without the panel being closed in between.
            gifts.initGiftSystemAndGiveGift(0, true, null);
            seen[gifts.CurrentGiftIndex]++;
        }
        // 600 draws over three gifts average 200 each with a standard deviation of about 11.5, so
        // limits 50 away are hardly ever missed by a fair draw.
        Assert.All(seen, n => Assert.InRange(n, 150, 250));
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, false)]
    public void Double_or_nothing_gives_the_coin_gift_only_for_a_watched_video(bool watched, bool shopStays, bool giftOpens)
    {
        using var t = new TestHost();
        var (gifts, _) = Boot(t);
        var layer = new ScriptedAdvertisingLayer();
        // The scripted layer records the calls made to it and gives its answer only when the test
        // says so.
        ADManager.Instance!.layer = layer;
        ShopPanelHandler shop = PermenentUIPanelHandler.Instance!.shopPanel!;
        shop.GameObject.SetActive(true);
        shop.doubleOrNothingButtonPressed();
        // Pressing the button only asks for the video; the shop and the gift change once the
        // answer comes.
        Assert.Equal(new[] { AdCalls.LoadVideo }, layer.Calls);
        layer.AnswerVideo(watched);
        Assert.Equal(shopStays, shop.GameObject.ActiveSelf);
        Assert.Equal(giftOpens, gifts.IsOpen);
        if (giftOpens) Assert.Equal(2, gifts.CurrentGiftIndex);
    }
}
