/*
 * Checks the facade through which play changes progress: stocks, the selected level, the equipped
 * bike, unlocks, wins and purchases. The tests boot a game, make a change through
 * GameStateController or a factory, then compare the in-memory table with the record read back
 * from the store. The order matters where the HUD is concerned, as its refresh may read values
 * that must already be saved. In the unlocked levels table, an entry means unlocked and the value
 * "true" means won.
 */
using LaserArena.Game.Core;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.Core;

/// <summary>The progress facade on a booted game: each change lands in the record, then the store, then the HUD.</summary>
public sealed class ProgressTests
{
    /// <summary>
    /// Start plus addition is stored as text with no floor at zero: 250 - 300 gives "-50". Sums
    /// outside the int range stop at its ends: 2147483000 + 1000 would be 2147484000, so 2147483647
    /// is kept.
    /// </summary>
    [Theory]
    [InlineData("gold", 250, -300, "-50")]
    [InlineData("gold", 0, 120, "120")]
    [InlineData("fuel", 100, -100, "0")]
    [InlineData("lives", 0, -1, "-1")]
    [InlineData("gold", 2147483000, 1000, "2147483647")] // saturates instead of wrapping round
    [InlineData("gold", -2147483000, -1000, "-2147483648")]
    public void Adding_to_a_stock_stores_it_before_the_hud_shows_it(string key, int start, int addition, string stored)
    {
        using var t = new TestHost();
        GameStateController s = GameBoot.Run(t).gameStateController;
        // Written straight into the table, past the facade, so the setup itself raises no refresh
        // and saves nothing.
        s.stateModel.gameStateTable[key] = start.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var shown = new List<(int Gold, int Nitro, int Lives, string? Stored)>();
        // The handler reads the store at the moment of the event. If the event came before the
        // save, Stored would hold the old value or null and the comparison below would fail.
        s.stockChanged += () => shown.Add((s.getCurrentCoins(), s.getCurrentNitro(), s.getCurrentLives(), GameBoot.StoredRecord(t)?[key] as string));

        Action<int> add = key switch { "gold" => s.addToCoins, "fuel" => s.addToNitro, _ => s.addToCurrentLives };
        add(addition);

        Assert.Equal(stored, s.stateModel.gameStateTable[key]);
        // One change gives one refresh. A second event would fail here even if its values were
        // right.
        var refresh = Assert.Single(shown);
        Assert.Equal(stored, refresh.Stored);
        int value = key switch { "gold" => refresh.Gold, "fuel" => refresh.Nitro, _ => refresh.Lives };
        Assert.Equal(stored, value.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// No handler is attached to stockChanged here. The change must still be saved, as 500 + 10 =
    /// "510", and no line above Info may be logged.
    /// </summary>
    [Fact]
    public void Without_a_hud_the_refresh_is_skipped_quietly()
    {
        using var t = new TestHost();
        GameStateController s = GameBoot.Run(t).gameStateController;
        s.addToCoins(10);
        s.addToCurrentLives(1);
        Assert.Equal("510", GameBoot.StoredRecord(t)!["gold"]);
        Assert.DoesNotContain(t.Capture.Lines, l => l.Level != LaserArena.Engine.Diagnostics.LogLevel.Info);
    }

    [Fact]
    public void Selecting_a_level_adds_the_key_when_absent_and_splits_it()
    {
        using var t = new TestHost();
        GameStateController s = GameBoot.Run(t).gameStateController;
        // Removing the key first shows that the setter can add it and does not depend on an
        // existing entry.
        s.stateModel.gameStateTable.Remove(GameStateModel.SelectedLevelKey);
        s.setSelectedLevel("1_2");
        // The key is split at the underscore: "1_2" gives section 1 and level 2. The bike index
        // likewise comes from the number in the key, so "vehicle_11" gives 11.
        Assert.Equal((1, 2), (s.getCurrentlySelectedLevelSection(), s.getCurrentlySelectedLevelIndex()));
        Assert.Equal("1_2", GameBoot.StoredRecord(t)![GameStateModel.SelectedLevelKey]);
        s.setEquippedCar("vehicle_11");
        Assert.Equal(11, s.getEquippedCarIndex());
    }

    /// <summary>
    /// A missing entry is added as "false", meaning unlocked but not yet won. An existing "true"
    /// has to survive, or unlocking a level again would erase its win.
    /// </summary>
    [Theory]
    [InlineData("true", "true")]
    [InlineData("false", "false")]
    [InlineData(null, "false")]
    public void Unlocking_a_level_never_changes_an_existing_entry(string? before, string after)
    {
        using var t = new TestHost();
        GameStateController s = GameBoot.Run(t).gameStateController;
        // This is the live table and not a copy, so the entry added below is what the facade
        // finds.
        var unlocked = (Dictionary<string, object>)s.stateModel.gameStateTable[GameStateModel.UnlockedLevelsKey];
        if (before != null) unlocked["0_3"] = before;
        s.unlockThisLevel("0_3");
        Assert.Equal(after, ((Dictionary<string, object>)GameBoot.StoredRecord(t)![GameStateModel.UnlockedLevelsKey])["0_3"]);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("false")]
    [InlineData("true")]
    public void Winning_a_level_marks_it_true_whatever_it_was(string? before)
    {
        using var t = new TestHost();
        GameStateController s = GameBoot.Run(t).gameStateController;
        var unlocked = (Dictionary<string, object>)s.stateModel.gameStateTable[GameStateModel.UnlockedLevelsKey];
        if (before != null) unlocked["2_0"] = before;
        // The second argument has no effect on the result: the text "ignored" is passed, yet
        // "true" is stored. The entry is also created when the level was not unlocked before.
        s.setIsLevelWon("2_0", "ignored");
        Assert.Equal("true", ((Dictionary<string, object>)GameBoot.StoredRecord(t)![GameStateModel.UnlockedLevelsKey])["2_0"]);
    }

    /// <summary>
    /// Buying a bike that is already owned still costs one write, so callers that want to avoid
    /// needless saves have to check ownership first.
    /// </summary>
    [Fact]
    public void Buying_records_the_bike_and_saves_even_when_it_was_owned()
    {
        using var t = new TestHost();
        GlobalGameManager m = GameBoot.Run(t);
        int writes = t.Store.WriteCount;
        m.gameStateController.buyThisCar("vehicle_0");
        Assert.Equal(writes + 1, t.Store.WriteCount);
        // Buying through the bike's controller has to reach three places: the catalogue, the
        // progress table and the stored record.
        m.carFactory.getCarModelControllerForKey("vehicle_5")!.buyThisCar();
        Assert.True(m.carFactory.getIfCarIsBought("vehicle_5"));
        Assert.True(m.gameStateController.isCarBought("vehicle_5"));
        Assert.Equal("true", ((Dictionary<string, object>)GameBoot.StoredRecord(t)![GameStateModel.IsBoughtKey])["vehicle_5"]);
    }

    /// <summary>
    /// Keys are matched with case, so "Vehicle_1" is as unknown as an empty text or vehicle_99. The
    /// factory checks the catalogue before it touches progress, which keeps unknown bikes out of
    /// the record.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("vehicle_99")]
    [InlineData("Vehicle_1")]
    public void Granting_a_bike_that_is_not_in_the_catalogue_changes_and_saves_nothing(string key)
    {
        using var t = new TestHost();
        GlobalGameManager m = GameBoot.Run(t);
        int writes = t.Store.WriteCount;
        m.carFactory.buyThisCar(key);
        Assert.Equal(writes, t.Store.WriteCount);
        Assert.False(t.Store.HasKey(GameBoot.RecordKey));
        Assert.False(m.gameStateController.isCarBought(key));
    }

    [Fact]
    public void Winning_a_boss_level_grants_its_bike_unlocks_the_next_section_and_marks_the_win()
    {
        using var t = new TestHost();
        GlobalGameManager m = GameBoot.Run(t);
        // The boss is the last level of its section in key order, here 0_4.
        LevelModelController boss = m.levelFactory.getAllLevelsForSection("0")[^1];
        LevelRewards rewards = boss.GetLevelRewards();

        // Reading the rewards grants nothing by itself. The caller passes on the bike, the unlock
        // and the win as three separate calls.
        m.carFactory.buyThisCar(rewards.vehicle);
        m.levelFactory.unlockThisLevel(boss.getLevelToUnlock());
        m.levelFactory.setLevelIsWon(boss.getKey(), "true");

        Assert.Equal(("0_4", "vehicle_2", "1_0"), (boss.getKey(), rewards.vehicle, boss.getLevelToUnlock()));
        Assert.True(m.carFactory.getIfCarIsBought("vehicle_2"));
        Assert.True(m.sectionFactory.isUnlocked("1"));
        Assert.True(boss.getIfWon() && boss.getIfUnlocked());
        var unlocked = (Dictionary<string, object>)GameBoot.StoredRecord(t)![GameStateModel.UnlockedLevelsKey];
        // 1_0 is "false" because it is open but unplayed; 0_4 is "true" although it was not
        // unlocked beforehand, since a win writes the entry too.
        Assert.Equal(("false", "true"), (unlocked["1_0"], unlocked["0_4"]));
    }
}
