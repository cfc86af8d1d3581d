/*
 * Holds the shipped StaticData.plist and GameStateData.plist to the rules the game's data must
 * keep, then walks the campaign's economy once. The first four tests read the raw property lists
 * through Read; the bike and campaign tests go on through Kind and IntText, whose failures name
 * the key and the table. The last test boots the game with GameBoot.Run and goes through its
 * controllers instead. Whole numbers come in two forms, integer elements and digit strings, and
 * each form is checked as what it is.
 */
using System.Globalization;
using LaserArena.Engine.Data;
using LaserArena.Engine.Diagnostics;
using LaserArena.Game.Core;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.Core;

/// <summary>The shipped documents parse, hold every key in its kind, and make a sound campaign.</summary>
public sealed class ShippedContentTests
{
    /// <summary>
    /// This list is used in both directions: a level may use only these ids, and the ids used by
    /// all levels together must equal it. An arena added here without a level fails the campaign
    /// test too.
    /// </summary>
    private static readonly string[] Arenas = { "grid", "city", "canyon", "dome" };

    private static Dictionary<string, object> Read(string file)
    {
        Assert.True(PropertyList.TryParse(File.ReadAllText(Path.Combine(TestHost.ContentFolder, file)), out var root, out string error), file + ": " + error);
        return root;
    }

    /// <summary>
    /// IsType demands the exact type and converts nothing, so an integer element 500 fails where
    /// the string "500" is due. Callers that drop the result want just that check.
    /// </summary>
    private static T Kind<T>(Dictionary<string, object> table, string key, string where)
    {
        Assert.True(table.TryGetValue(key, out object? value), $"{where} lacks \"{key}\"");
        return Assert.IsType<T>(value);
    }

    /// <summary>
    /// NumberStyles.None admits digits alone: "0" and "250" pass, while "-5", "+5", " 5" and
    /// "1,000" fail, as does a number above 2147483647. The result is therefore never negative.
    /// </summary>
    private static int IntText(Dictionary<string, object> table, string key, string where)
    {
        string text = Kind<string>(table, key, where);
        Assert.True(int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int value), $"{where}: \"{key}\" is \"{text}\"");
        return value;
    }

    /// <summary>
    /// Accepts one spelling per number: "0" and "10" pass, "07", "1a" and an empty text do not. Two
    /// different texts can then never stand for the same index.
    /// </summary>
    private static bool IsIndexText(string s) => s == "0" || (s.Length > 0 && s[0] != '0' && s.All(char.IsAsciiDigit));

    [Fact]
    public void The_bikes_hold_every_key_in_its_kind_and_rise_in_price_with_their_ratings()
    {
        var cars = Kind<List<object>>(Kind<Dictionary<string, object>>(Read("StaticData.plist"), "Cars", "root"), "allCars", "Cars");
        Assert.InRange(cars.Count, 10, 12);
        var bikes = new List<(int Index, int Price, int Sum)>();
        var characters = new HashSet<string>();
        // An entry that is not a dictionary makes Cast throw, which fails the test as an assertion
        // would.
        foreach (Dictionary<string, object> car in cars.Cast<Dictionary<string, object>>())
        {
            string key = Kind<string>(car, "carKey", "a bike");
            Assert.StartsWith("vehicle_", key, StringComparison.Ordinal);
            // The suffix must pass here before int.Parse reads it below; without this check
            // "vehicle_07" would quietly count as bike 7.
            Assert.True(IsIndexText(key["vehicle_".Length..]), key);
            Assert.NotEmpty(Kind<string>(car, "name", key));
            Assert.NotEmpty(Kind<string>(car, "rider", key));
            int[] ratings = new[] { "speed", "acceleration", "handling", "durability", "power", "nitro" }.Select(r => Kind<int>(car, r, key)).ToArray();
            Assert.All(ratings, r => Assert.InRange(r, 0, 100));
            // The six ratings joined in a fixed order identify a bike's character. Two bikes with
            // equal ratings add the same text once, so the set ends up smaller than the bike count
            // and the comparison after the loop fails.
            characters.Add(string.Join(",", ratings));
            bikes.Add((int.Parse(key["vehicle_".Length..], CultureInfo.InvariantCulture), Kind<int>(car, "price", key), ratings.Sum()));
            // A bike may have no upgrades at all, but a table that is present must be complete.
            if (car.TryGetValue("Upgrades", out object? upgrades))
            {
                foreach ((string group, object list) in Assert.IsType<Dictionary<string, object>>(upgrades))
                {
                    foreach (Dictionary<string, object> upgrade in Assert.IsType<List<object>>(list).Cast<Dictionary<string, object>>())
                    {
                        string where = $"{key}/{group}";
                        foreach (string k in new[] { "name", "uniqueName", "priceMoney", "priceGold" }) Kind<string>(upgrade, k, where);
                        IntText(upgrade, "priceMoney", where);
                        IntText(upgrade, "priceGold", where);
                        // Amounts are texts with a mandatory sign: "+5" and "-0.25" match, while
                        // "5" and "+.5" do not.
                        foreach ((string stat, object amount) in Kind<Dictionary<string, object>>(upgrade, "stats", where))
                            Assert.Matches(@"^[+-][0-9]+(\.[0-9]+)?$", Assert.IsType<string>(amount));
                    }
                }
            }
        }
        // With ten bikes the sorted indices must be exactly 0 to 9, so a gap or a repeated index
        // fails. This also makes byIndex[i] the bike vehicle_i, which the messages below rely on.
        Assert.Equal(Enumerable.Range(0, cars.Count), bikes.Select(b => b.Index).Order());
        Assert.Equal(cars.Count, characters.Count);
        var byIndex = bikes.OrderBy(b => b.Index).ToList();
        // Comparing each bike with its neighbour is enough for the whole list, as both comparisons
        // are strict: an equal price or an equal sum fails.
        for (int i = 1; i < byIndex.Count; i++)
        {
            Assert.True(byIndex[i].Price > byIndex[i - 1].Price, $"vehicle_{i} costs no more than vehicle_{i - 1}");
            Assert.True(byIndex[i].Sum > byIndex[i - 1].Sum, $"vehicle_{i} is rated no higher than vehicle_{i - 1}");
        }
    }

    [Fact]
    public void The_levels_and_sections_make_a_campaign_where_every_unlock_leads_somewhere()
    {
        Dictionary<string, object> root = Read("StaticData.plist");
        var levels = Kind<Dictionary<string, object>>(root, "Levels", "root");
        var sections = Kind<Dictionary<string, object>>(root, "Sections", "root");
        var bikes = Kind<List<object>>(Kind<Dictionary<string, object>>(root, "Cars", "root"), "allCars", "Cars")
            .Cast<Dictionary<string, object>>().Select(c => (string)c["carKey"]).ToHashSet();
        // Both sides are sorted ordinally because the order of keys in a dictionary carries no
        // meaning here.
        Assert.Equal(new[] { "0", "1", "2", "3" }, sections.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(sections.Keys.Order(StringComparer.Ordinal), levels.Keys.Order(StringComparer.Ordinal));

        // Levels are gathered under "section_level", for example "2_3", the form in which
        // levelNextUnlock names its target.
        var all = new Dictionary<string, Dictionary<string, object>>(StringComparer.Ordinal);
        foreach ((string s, object sectionLevels) in levels)
        {
            var inSection = Assert.IsType<Dictionary<string, object>>(sectionLevels);
            Assert.InRange(inSection.Count, 4, 6);
            // The expected numbers are turned into text before sorting, so both sides sort the
            // same way; the level keys must run from "0" without a gap.
            Assert.Equal(Enumerable.Range(0, inSection.Count).Select(i => i.ToString(CultureInfo.InvariantCulture)).Order(StringComparer.Ordinal), inSection.Keys.Order(StringComparer.Ordinal));
            foreach ((string l, object level) in inSection) all[s + "_" + l] = Assert.IsType<Dictionary<string, object>>(level);
        }
        // Campaign order: section by section, level by level (numerically, which is not the catalogue's order).
        var campaign = all.Keys.OrderBy(k => int.Parse(k.Split('_')[0], CultureInfo.InvariantCulture)).ThenBy(k => int.Parse(k.Split('_')[1], CultureInfo.InvariantCulture)).ToList();
        // Starting from zero lets the first level pass both comparisons with its predecessor.
        int lastAi = 0, lastGoal = 0;
        foreach (string key in campaign)
        {
            Dictionary<string, object> level = all[key];
            // These keys must be present but may hold an empty text, as levelItemReward does when
            // a level gives no bike.
            foreach (string k in new[] { "levelName", "levelItemReward", "levelUnlock", "levelNextUnlock", "arenaId", "henchmanThumb" }) Kind<string>(level, k, key);
            foreach (string k in new[] { "arenaImage", "enemyId", "levelDescription", "levelItemReq" })
                if (level.TryGetValue(k, out object? optional)) Assert.IsType<string>(optional);
            int ai = IntText(level, "levelAiNumber", key), goal = IntText(level, "levelScoreRequired", key);
            // The number may stay or rise but not fall: after a level with 4, only 4 to 7 pass.
            // The floor of 1 decides only at the first level.
            Assert.InRange(ai, Math.Max(1, lastAi), 7);
            // Six goals at most: the final boss is the one level that asks for six.
            Assert.InRange(goal, 1, 6);
            // A dip of one is allowed: after a target of 5 a level may ask for 4, but 3 fails.
            Assert.True(goal >= lastGoal - 1, $"{key}: the target drops by more than one");
            (lastAi, lastGoal) = (ai, goal);
            foreach (string k in new[] { "levelCost", "levelReward", "levelLivesReward", "levelNitroReward" }) IntText(level, k, key);
            Assert.Contains((string)level["arenaId"], Arenas);
            // This holds for the last level too, although it has no successor for the order check
            // below to compare with.
            Assert.True(all.ContainsKey((string)level["levelNextUnlock"]), $"{key} unlocks a level that does not exist");
            string bike = (string)level["levelItemReward"];
            Assert.True(bike.Length == 0 || bikes.Contains(bike), $"{key} rewards a bike that does not exist");
            int next = campaign.IndexOf(key) + 1;
            if (next < campaign.Count) Assert.Equal(campaign[next], level["levelNextUnlock"]);
        }
        // Together with the rule that the number never falls, this fixes both ends of the climb.
        Assert.Equal(new[] { 1, 7 }, new[] { IntText(all[campaign[0]], "levelAiNumber", "first"), IntText(all[campaign[^1]], "levelAiNumber", "last") });
        Assert.Equal(Arenas.Order(), all.Values.Select(l => (string)l["arenaId"]).Distinct().Order());

        foreach ((string s, object section) in sections)
        {
            var table = Assert.IsType<Dictionary<string, object>>(section);
            Assert.NotEmpty(Kind<string>(table, "Name", "section " + s));
            // Three decimals separated by bare commas: "1,-2.5,0" matches, "1, 2, 3" does not
            // because of the spaces.
            Assert.Matches(@"^-?[0-9]+(\.[0-9]+)?,-?[0-9]+(\.[0-9]+)?,-?[0-9]+(\.[0-9]+)?$", Kind<string>(table, "IconPos", "section " + s));
            // MoneyReward is an integer element, whereas levelCost on the next line is a digit
            // string.
            Kind<int>(table, "MoneyReward", "section " + s);
            IntText(table, "levelCost", "section " + s);
        }
    }

    [Fact]
    public void The_tutorial_level_is_the_easiest_match_on_the_grid()
    {
        // The first "0" is the section and the second the level. A missing key or a wrong kind
        // makes the lookup or the cast throw, which also fails the test.
        var first = (Dictionary<string, object>)((Dictionary<string, object>)Read("StaticData.plist")["Levels"])["0"];
        var tutorial = (Dictionary<string, object>)first["0"];
        Assert.Equal(("grid", "1", "1", "0"), ((string)tutorial["arenaId"], (string)tutorial["levelAiNumber"], (string)tutorial["levelScoreRequired"], (string)tutorial["levelCost"]));
    }

    [Fact]
    public void The_default_record_is_a_new_players_start()
    {
        Dictionary<string, object> record = Read("GameStateData.plist");
        // A null answer means that no problem was found.
        Assert.Null(GameStateRecord.findProblem(record, requireAllGroups: true));
        Assert.Equal(("500", "100", "3", "vehicle_0", "0_0"), ((string)record["gold"], (string)record["fuel"], (string)record["lives"], (string)record["equippedCar"], (string)record["selectedLevel"]));
        Assert.Equal(GameBoot.Dict(("vehicle_0", "true")), record["isBought"]);
        Assert.Equal(GameBoot.Dict(("0_0", "false")), record["unlockedLevels"]);
        Assert.Empty((Dictionary<string, object>)record["upgradedCars"]);
        Assert.Equal(PropertyList.Write(record), PropertyList.Write(GameStateRecord.builtInDefault())); // the built-in start is the same
    }

    [Fact]
    public void A_steady_winner_affords_a_new_bike_every_few_levels()
    {
        using var t = new TestHost();
        GlobalGameManager m = GameBoot.Run(t);
        // Win every level once, in campaign order, earning the level's money plus a modest match bonus
        // (a goal scored per target point, one kill, one death); buy the cheapest bike you can afford.
        var campaign = m.levelFactory.allLevelModelControllers.Values
            .OrderBy(l => int.Parse(l.getSectionNumber(), CultureInfo.InvariantCulture)).ThenBy(l => int.Parse(l.model.levelNumber, CultureInfo.InvariantCulture)).ToList();
        // sinceLastBike counts the levels in a row that brought no bike, and longestWait keeps its
        // highest value.
        int sinceLastBike = 0, longestWait = 0, newBikes = 0;
        foreach (LevelModelController level in campaign)
        {
            GameStateController s = m.gameStateController;
            // A level that pays 200 and has a maximum score of 3 brings in 200 + 50 * 3 = 350.
            s.addToCoins(level.GetLevelRewards().money + 50 * level.getMaxScore());
            // Ownership must be asked before the next line hands the bike over; afterwards a
            // reward could no longer be told from a bike already owned.
            bool gotBike = level.GetLevelRewards().vehicle.Length > 0 && !m.carFactory.getIfCarIsBought(level.GetLevelRewards().vehicle);
            m.carFactory.buyThisCar(level.GetLevelRewards().vehicle);
            // MinBy gives null once every bike is bought. If the cheapest is out of reach so are
            // the others, and at most one is bought per level.
            CarModelController? next = m.carFactory.allCarModelControllers.Values.Where(c => !c.getIfBought()).MinBy(c => c.getPrice());
            if (next != null && next.getPrice() <= s.getCurrentCoins())
            {
                next.buyThisCar();
                s.addToCoins(-next.getPrice());
                gotBike = true;
            }
            sinceLastBike = gotBike ? 0 : sinceLastBike + 1;
            newBikes += gotBike ? 1 : 0;
            longestWait = Math.Max(longestWait, sinceLastBike);
        }
        // Four levels in a row without a new bike are accepted, a fifth is not.
        Assert.InRange(longestWait, 0, 4);
        // The division is whole: a campaign of 22 levels must bring at least 5 new bikes. The
        // upper bound follows from counting at most one per level.
        Assert.InRange(newBikes, campaign.Count / 4, campaign.Count);
        Assert.DoesNotContain(t.Capture.Lines, l => l.Level >= LogLevel.Warning);
    }
}
