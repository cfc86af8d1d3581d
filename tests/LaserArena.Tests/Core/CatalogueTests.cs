/*
 * Pins down how bikes, levels, sections and upgrades are read from dictionaries and looked up
 * afterwards. Most tests take a bare manager from GameBoot, without a full boot, and add a few
 * entries through GameBoot.Car and GameBoot.Level. Sections, levels and bikes then answer through
 * the manager's factories, with locks, wins and gold coming from its progress table. Keys join a
 * section and a level number, as in "0_10", and are sorted as text, which decides several results
 * here. The manager has to exist before entries are added to it.
 */
using System.Numerics;
using LaserArena.Engine.Diagnostics;
using LaserArena.Game.Core;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.Core;

/// <summary>The bike, level and section catalogues on small fixtures.</summary>
public sealed class CatalogueTests
{
    /// <summary>
    /// The lookup returns null and logs instead of throwing. The message has no space after the
    /// key, and case counts: "Name" does not find "name".
    /// </summary>
    [Fact]
    public void A_missing_key_is_logged_with_the_games_exact_wording()
    {
        using var t = new TestHost();
        Assert.Null(HashTableDB.getValueForKey(new Dictionary<string, object>(), "Cars"));
        Assert.Null(HashTableDB.getValueForKey(GameBoot.Dict(("name", "x")), "Name"));
        Assert.Equal(new[] { "Key : Carsnot found when parsing some table", "Key : Namenot found when parsing some table" },
            t.Capture.Lines.Select(l => l.Message));
    }

    /// <summary>
    /// Text order compares character by character, so "0_10" and "0_11" come before "0_2" and "0_9"
    /// ends up last. The boss is the last level in that order, hence "h9" and not "h11".
    /// </summary>
    [Fact]
    public void Levels_walk_in_ordinal_key_order_so_the_boss_of_zero_to_eleven_is_level_nine()
    {
        using var t = new TestHost();
        GlobalGameManager m = GameBoot.BareManager(t);
        // The shuffled insertion shows that the order comes from sorting the keys, not from the
        // sequence of adding.
        foreach (int i in new[] { 5, 0, 11, 2, 10, 1, 3, 4, 6, 7, 8, 9 })
            GameBoot.Level(m, "0", i.ToString(System.Globalization.CultureInfo.InvariantCulture), ("henchmanThumb", "h" + i));
        // A level of another section, which must not appear in the list for section 0 or supply
        // its boss picture.
        GameBoot.Level(m, "1", "0", ("henchmanThumb", "other"));

        List<string> order = m.levelFactory.getAllLevelsForSection("0").Select(l => l.getKey()).ToList();
        Assert.Equal(new[] { "0_0", "0_1", "0_10", "0_11", "0_2", "0_3", "0_4", "0_5", "0_6", "0_7", "0_8", "0_9" }, order);
        Assert.Equal("h9", m.sectionFactory.getBossThumbForSection("0"));
        // The lookup goes by the number in the key, not by position: position 3 of the sorted list
        // holds 0_11, yet number 3 gives 0_3. A number without a level gives null.
        Assert.Equal("0_3", m.levelFactory.getLevelBySectionAndLevelNumber(0, 3)!.getKey());
        Assert.Null(m.levelFactory.getLevelBySectionAndLevelNumber(0, 12));
        Assert.Equal((0, 10), (m.levelFactory.getSectionNumberFromKey("0_10"), m.levelFactory.getLevelNumberFromKey("0_10")));
    }

    [Fact]
    public void Twelve_bikes_are_kept_in_ordinal_order_and_still_found_by_index()
    {
        using var t = new TestHost();
        GlobalGameManager m = GameBoot.BareManager(t);
        for (int i = 11; i >= 0; i--) GameBoot.Car(m, i);
        // Position and bike index differ from the third entry on, where bike 10 stands. Code that
        // wants bike 2 has to use getCarModelByIndex and not count through the values.
        Assert.Equal(new[] { 0, 1, 10, 11, 2, 3, 4, 5, 6, 7, 8, 9 }, m.carFactory.allCarModelControllers.Values.Select(c => c.getCarIndex()));
        Assert.Equal("vehicle_10", m.carFactory.getCarModelByIndex(10)!.carModel.carKey);
        Assert.Null(m.carFactory.getCarModelByIndex(12));
        Assert.Null(m.carFactory.getCarModelControllerForKey("vehicle_12"));
    }

    /// <summary>
    /// The walk follows key order and stops at the first match, so the offer is not the cheapest
    /// one. With 500 gold, vehicle_0 is owned and vehicle_1 costs 900; vehicle_10 at 400 then wins
    /// over vehicle_2 at 300.
    /// </summary>
    [Fact]
    public void The_first_affordable_bike_not_owned_is_offered_and_none_once_all_are_owned()
    {
        using var t = new TestHost();
        GlobalGameManager m = GameBoot.BareManager(t); // 500 gold
        GameBoot.Car(m, 0, price: 0).buyThisCar();
        GameBoot.Car(m, 1, price: 900);
        GameBoot.Car(m, 10, price: 400);
        GameBoot.Car(m, 2, price: 300);
        Assert.Equal("bike 10", m.carFactory.isThereACarThatCanBeBought()); // "vehicle_10" comes before "vehicle_2"
        foreach (CarModelController c in m.carFactory.allCarModelControllers.Values) c.buyThisCar();
        Assert.Null(m.carFactory.isThereACarThatCanBeBought());
    }

    [Fact]
    public void Ratings_are_read_as_numbers_and_steering_stays_zero()
    {
        using var t = new TestHost();
        GlobalGameManager m = GameBoot.BareManager(t);
        CarModelController c = GameBoot.Car(m, 3, 700, ("speed", 80), ("acceleration", 61), ("handling", 62), ("durability", 63), ("power", 64), ("nitro", 65), ("rider", "rider_mei"));
        CarSpecs specs = c.getCarSpecsStruct();
        // Steering has no entry in the fixture and is expected as 0, while the other six ratings
        // come from the dictionary as floats.
        Assert.Equal((80f, 61f, 62f, 63f, 64f, 65f, 0f), (specs.speed, specs.acceleration, specs.handling, specs.durabulity, specs.power, specs.nitro, specs.steering));
        // Both price getters return the same 700, and the index 3 is the one in the bike's key.
        Assert.Equal((700, 700, "rider_mei", 3), (c.getPrice(), c.getPriceInGold(), c.getRiderKey(), c.getCarIndex()));
        // The rider is optional: a bike without that entry answers null.
        Assert.Null(GameBoot.Car(m, 4).getRiderKey());
    }

    /// <summary>
    /// The first character is cut off as the sign and the rest is parsed as a number: "+2.5" gives
    /// 2.5 and "-3" gives -3. A text without a sign would lose its first digit, so upgrade data
    /// needs one.
    /// </summary>
    [Theory]
    [InlineData("+2.5", 2.5f)]
    [InlineData("-3", -3f)]
    [InlineData("+5", 5f)]
    [InlineData("-1.5", -1.5f)]
    [InlineData("x4", -4f)] // any first character but "+" negates
    public void Upgrade_amounts_are_a_sign_then_a_number(string text, float amount)
    {
        using var t = new TestHost();
        var upgrade = new GenericUpgradeModel();
        upgrade.initWithDic(GameBoot.Dict(("name", "n"), ("uniqueName", "u"), ("priceMoney", "10"), ("priceGold", "20"), ("stats", GameBoot.Dict(("speed", text)))));
        Assert.Equal(amount, upgrade.upgradeValues["speed"]);
        // Costs stay as the texts they were given as; the stats are what gets turned into numbers.
        Assert.Equal(("n", "u", "10", "20"), (upgrade.upgradeName, upgrade.upgradeKey, upgrade.moneyCost, upgrade.goldCost));
    }

    /// <summary>
    /// The map origin is (950, 550, 0) and the icon text is an offset added to it. "10,-20,0" gives
    /// 950 + 10 = 960 and 550 - 20 = 530. Spaces around the parts are accepted, and decimals are
    /// kept: 550 + 250.5 = 800.5.
    /// </summary>
    [Theory]
    [InlineData("10,-20,0", 960f, 530f, 0f)]
    [InlineData("0,0,0", 950f, 550f, 0f)]
    [InlineData(" -600 , 250.5 , 3 ", 350f, 800.5f, 3f)]
    public void A_section_icon_sits_at_its_offset_from_the_map_origin(string iconPos, float x, float y, float z)
    {
        using var t = new TestHost();
        var section = new SectionModelController();
        section.Init();
        section.model.initWithDic(GameBoot.Dict(("Name", "Boss"), ("IconPos", iconPos)), "0");
        Assert.Equal(new Vector3(x, y, z), section.getIconPosition());
        Assert.Empty(t.Capture.Lines);
    }

    /// <summary>
    /// Walks one section of three levels from locked through open to won, asking both the section
    /// itself and the section factory, which have to agree at each stage.
    /// </summary>
    [Fact]
    public void Section_state_follows_its_levels()
    {
        using var t = new TestHost();
        GlobalGameManager m = GameBoot.BareManager(t);
        var levels = new[] { "0", "1", "2" }.Select(l => GameBoot.Level(m, "1", l)).ToArray();
        var section = new SectionModelController();
        section.Init();
        section.model.initWithDic(GameBoot.Dict(("Name", "Boss"), ("IconPos", "0,0,0")), "1");
        // The factory can answer for "1" through its own lookup, so the section is registered
        // under the same key its model was given.
        m.sectionFactory.addLevelModelController("1", section);

        Assert.False(section.isSectionOpen() || section.getIfUnlocked() || m.sectionFactory.isUnlocked("1"));
        Assert.Null(section.getUnlockedAndNotWonLevelKeyForSection());

        // Levels 0 and 1 are won without being unlocked first. Level 2 is unlocked but not won,
        // which makes 1_2 the one level left to play and keeps the section from counting as won.
        levels[0].winThisLevel("true");
        levels[1].winThisLevel("true");
        levels[2].unlockThisLevel();
        Assert.True(section.isSectionOpen() && section.getIfUnlocked() && m.sectionFactory.isUnlocked("1"));
        Assert.False(section.isSectionWon() || m.sectionFactory.isWon("1"));
        Assert.Equal("1_2", section.getUnlockedAndNotWonLevelKeyForSection());

        levels[2].winThisLevel("true");
        Assert.True(section.isSectionWon() && m.sectionFactory.isWon("1"));
        Assert.True(m.sectionFactory.isWon("7")); // a section without levels counts as won
    }

    /// <summary>
    /// Open and unlocked are two different questions. One unlocked level anywhere in the section
    /// makes it open, but with 2_0 still locked getIfUnlocked stays false.
    /// </summary>
    [Fact]
    public void A_section_is_open_only_when_one_of_its_levels_is_unlocked()
    {
        using var t = new TestHost();
        GlobalGameManager m = GameBoot.BareManager(t);
        GameBoot.Level(m, "2", "0");
        LevelModelController second = GameBoot.Level(m, "2", "1");
        var section = new SectionModelController();
        // The key "2" is what ties the section to its levels; it is not added to the section
        // factory, and an empty dictionary is enough for these questions.
        section.model.initWithDic(GameBoot.Dict(), "2");
        Assert.False(section.isSectionOpen());
        second.unlockThisLevel(); // a video unlock of a later level opens the section, yet it stays locked
        Assert.True(section.isSectionOpen());
        Assert.False(section.getIfUnlocked());
    }

    /// <summary>
    /// With 100 gold, 0_0 is passed over because it is already unlocked, and 0_1 because it costs
    /// 150. 0_2 at 80 is the first that fits, so the cheaper 0_3 is not reached.
    /// </summary>
    [Fact]
    public void The_first_locked_level_the_player_can_pay_for_is_offered()
    {
        using var t = new TestHost();
        GlobalGameManager m = GameBoot.BareManager(t);
        // Stocks are held as text in the progress table, so a test sets "100" and not the number.
        m.gameStateController.stateModel.gameStateTable["gold"] = "100";
        GameBoot.Level(m, "0", "0", ("levelName", "open"), ("levelCost", "0")).unlockThisLevel();
        GameBoot.Level(m, "0", "1", ("levelName", "dear"), ("levelCost", "150"));
        GameBoot.Level(m, "0", "2", ("levelName", "cheap"), ("levelCost", "80"));
        GameBoot.Level(m, "0", "3", ("levelName", "cheaper"), ("levelCost", "10"));
        Assert.Equal("cheap", m.levelFactory.isThereALevelThatCanBeBought());
    }

    [Fact]
    public void A_level_reads_its_values_and_rewards_from_its_dictionary()
    {
        using var t = new TestHost();
        GlobalGameManager m = GameBoot.BareManager(t);
        LevelModelController level = GameBoot.Level(m, "0", "10",
            ("levelName", "L"), ("levelCost", "250"), ("levelAiNumber", "3"), ("levelScoreRequired", "2"), ("levelReward", "400"),
            ("levelLivesReward", "1"), ("levelNitroReward", "50"), ("levelItemReward", "vehicle_2"), ("levelUnlock", "0_11"),
            ("levelNextUnlock", "0_11"), ("arenaId", "canyon"), ("henchmanThumb", "h"), ("levelItemReq", "key"));
        // Numbers arrive as text and are parsed by the getters. The section number stays a text,
        // and getMaxScore reads levelScoreRequired.
        Assert.Equal(("0_10", "0", "L", 250, 3, 2, 400), (level.getKey(), level.getSectionNumber(), level.getLevelName(), level.getLevelCost(), level.getAiNumber(), level.getMaxScore(), level.getLevelReward()));
        Assert.Equal(("0_11", "canyon", "h", "key"), (level.getLevelToUnlock(), level.getLevelArenaId(), level.getHenchManThumbId(), level.getItemKey()));
        // The rewards gather several separate entries into one value, so a caller can hand out
        // bike, money, nitro, lives and the next level from a single read.
        LevelRewards r = level.GetLevelRewards();
        Assert.Equal(("vehicle_2", 400, 50, 1, "0_11"), (r.vehicle, r.money, r.nitro, r.lives, r.levelToUnlock));
        Assert.Empty(t.Capture.Lines);

        LevelModelController bare = GameBoot.Level(m, "0", "11");
        Assert.Equal(0, bare.getAiNumber()); // a content error reads as 0, with a line naming the level
        Assert.Null(bare.getItemKey());
        // The warning carries the level key and the entry name, so a mistake in the content can be
        // found from the log alone.
        Assert.Contains("Level 0_11: \"levelAiNumber\" is missing or is not an integer text", t.Capture.Messages(LogLevel.Warning));
    }

    /// <summary>
    /// An unknown key is dropped before it reaches the progress table. Otherwise the record would
    /// gain an entry for a level that the catalogue does not have, and the write count would rise
    /// above zero.
    /// </summary>
    [Fact]
    public void Operations_on_a_level_that_does_not_exist_change_nothing()
    {
        using var t = new TestHost();
        GlobalGameManager m = GameBoot.BareManager(t);
        m.levelFactory.unlockThisLevel("9_9");
        m.levelFactory.setLevelIsWon("9_9", "true");
        Assert.False(m.levelFactory.isLevelUnlocked("9_9"));
        Assert.False(((Dictionary<string, object>)m.gameStateController.stateModel.gameStateTable["unlockedLevels"]).ContainsKey("9_9"));
        Assert.Equal(0, t.Store.WriteCount);
    }
}
