/*
 * Covers the life of the stored progress record: reading it, writing it back, surviving a restart,
 * and falling back when it or a shipped document cannot be used. The tests put text into the store
 * or swap a resource before GameBoot.Run, because the boot is when the record is read. An unusable
 * stored record moves to a second key with a warning and the default is played. A broken shipped
 * document gives an error instead, and the game starts all the same.
 */
using LaserArena.Engine.Data;
using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Storage;
using LaserArena.Game.Core;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.Core;

/// <summary>The stored record: read instead of the default, kept in its own kinds, kept aside when unusable.</summary>
public sealed class RecordTests
{
    [Fact]
    public void A_stored_record_is_read_and_its_extra_keys_are_written_back_unchanged_in_their_own_kinds()
    {
        using var t = new TestHost();
        string stored = GameBoot.DefaultRecordWith(r =>
        {
            // The record covers the forms that progress takes, then adds keys the game does not
            // use for progress, in several plist kinds: integer, real, date, data and array.
            r["gold"] = "1234";
            r["isBought"] = GameBoot.Dict(("vehicle_0", "true"), ("vehicle_3", "true"));
            r["unlockedLevels"] = GameBoot.Dict(("0_0", "true"), ("0_1", "TRUE"), ("0_2", "false"));
            r["upgradedCars"] = GameBoot.Dict(("vehicle_0", GameBoot.Dict(("vehicle_0_engine_1", "1"))));
            r["playCount"] = 7;
            r["volume"] = 0.25f;
            r["firstPlayed"] = new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc);
            r["blob"] = new PlistData("AAEC");
            r["seen"] = new List<object> { "0_0", true };
        });
        t.Store.SetString(GameBoot.RecordKey, stored);
        GlobalGameManager m = GameBoot.Run(t);

        Assert.Equal(1234, m.gameStateController.getCurrentCoins());
        Assert.True(m.carFactory.getIfCarIsBought("vehicle_3"));
        // "TRUE" counts as won, so the value is compared without regard to case. "false" means
        // unlocked but not won, and 0_3, which has no entry, is locked.
        Assert.Equal((true, true), (m.levelFactory.getLevelControllerByKey("0_1")!.getIfUnlocked(), m.levelFactory.getLevelControllerByKey("0_1")!.getIfWon()));
        Assert.Equal((true, false), (m.levelFactory.getLevelControllerByKey("0_2")!.getIfUnlocked(), m.levelFactory.getLevelControllerByKey("0_2")!.getIfWon()));
        Assert.False(m.levelFactory.isLevelUnlocked("0_3"));
        // An upgrade entry becomes a single text in the model: the key vehicle_0_engine_1 with the
        // value "1" reads as vehicle_0_engine_11.
        Assert.Equal(new[] { "vehicle_0_engine_11" }, m.carFactory.getCarModelControllerForKey("vehicle_0")!.carModel.upgradesBought);

        // One small change saves the whole record, which gives the extra keys a round trip. Fuel
        // goes from 100 to "105", and the others must come back in their own types: 7 as an
        // integer, not as the text "7".
        m.gameStateController.addToNitro(5);
        Dictionary<string, object> saved = GameBoot.StoredRecord(t)!;
        Assert.Equal("105", saved["fuel"]);
        Assert.Equal(7, saved["playCount"]);
        Assert.Equal(0.25f, saved["volume"]);
        Assert.Equal(new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc), saved["firstPlayed"]);
        Assert.Equal(new PlistData("AAEC"), saved["blob"]);
        Assert.Equal(new List<object> { "0_0", true }, saved["seen"]);
    }

    /// <summary>
    /// Makes one change of each sort, closes the host and boots a second one on the same folder, so
    /// whatever the second game knows has come from disk.
    /// </summary>
    [Fact]
    public void A_restart_reads_back_every_change()
    {
        using var t = new TestHost(keepFolder: true);
        GlobalGameManager m = GameBoot.Run(t);
        GameStateController s = m.gameStateController;
        s.addToCoins(-300);
        s.addToNitro(40);
        s.addToCurrentLives(-1);
        s.setSelectedLevel("0_1");
        m.carFactory.buyThisCar("vehicle_1");
        s.setEquippedCar("vehicle_1");
        m.levelFactory.unlockThisLevel("0_1");
        m.levelFactory.setLevelIsWon("0_0", "true");
        t.Dispose();

        using var again = new TestHost(dataFolder: t.DataFolder);
        GlobalGameManager m2 = GameBoot.Run(again);
        GameStateController s2 = m2.gameStateController;
        // From the default start: 500 - 300 = 200 gold, 100 + 40 = 140 nitro and 3 - 1 = 2 lives.
        Assert.Equal((200, 140, 2, "0_1", "vehicle_1"), (s2.getCurrentCoins(), s2.getCurrentNitro(), s2.getCurrentLives(), s2.getCurrentlySelectedLevel(), s2.getEquippedCarKey()));
        Assert.True(m2.carFactory.getIfCarIsBought("vehicle_1"));
        Assert.True(s2.isCarBought("vehicle_1"));
        // 0_1 was unlocked and not won, so the difference between the two states has to survive
        // the restart as well.
        Assert.Equal((true, false), (m2.levelFactory.isLevelUnlocked("0_1"), m2.levelFactory.getLevelControllerByKey("0_1")!.getIfWon()));
        Assert.True(m2.levelFactory.getLevelControllerByKey("0_0")!.getIfWon());
    }

    /// <summary>
    /// Each row holds a label, the stored text and a piece of the expected warning. The rows cover
    /// text that does not parse, a required key that is missing, and a value of the wrong kind.
    /// Lives as an integer element is refused even though 3 is a valid count, because stocks must
    /// be text. Empty text counts as an unusable record, not as a missing one.
    /// </summary>
    public static TheoryData<string, string, string> Unusable => new()
    {
        { "garbage", "gold=500", "does not parse" },
        { "empty text", "", "does not parse" },
        { "wrong root", "<?xml version=\"1.0\"?><array/>", "does not parse" },
        { "no gold", GameBoot.DefaultRecordWith(r => r.Remove("gold")), "lacks \"gold\"" },
        { "gold not a number", GameBoot.DefaultRecordWith(r => r["gold"] = "lots"), "\"gold\" that is not an integer text" },
        { "lives as integer element", GameBoot.DefaultRecordWith(r => r["lives"] = 3), "\"lives\" that is not an integer text" },
        { "no equipped bike", GameBoot.DefaultRecordWith(r => r.Remove("equippedCar")), "lacks \"equippedCar\"" },
        { "owned bikes not a dictionary", GameBoot.DefaultRecordWith(r => r["isBought"] = "vehicle_0"), "\"isBought\" that is not a dictionary" },
        { "no unlocked levels", GameBoot.DefaultRecordWith(r => r.Remove("unlockedLevels")), "lacks \"unlockedLevels\"" },
    };

    /// <summary>
    /// The first parameter just names the case in the test results; the body does not use it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Unusable))]
    public void An_unusable_stored_record_is_kept_aside_with_a_warning_and_the_default_is_played(string why, string stored, string reason)
    {
        using var t = new TestHost(keepFolder: true);
        t.Store.SetString(GameBoot.RecordKey, stored);
        GlobalGameManager m = GameBoot.Run(t);

        Assert.Equal(500, m.gameStateController.getCurrentCoins());
        // The bad text is kept character for character under the second key, and the normal key is
        // removed, so the next boot does not stumble over it again.
        Assert.Equal(stored, t.Store.GetString(GlobalDataHandler.CorruptRecordKey));
        Assert.False(t.Store.HasKey(GameBoot.RecordKey));
        string warning = Assert.Single(t.Capture.Messages(LogLevel.Warning));
        Assert.Contains(reason, warning, StringComparison.Ordinal);
        Assert.Contains("kept aside under \"Game_Save_Data_corrupt\"", warning, StringComparison.Ordinal);

        // The next change saves a fresh record; the kept-aside one stays as it was, also after a restart.
        m.gameStateController.addToCoins(1);
        // The host is closed before a separate store opens its folder, so the checks below read
        // what reached the disk.
        t.Dispose();
        var store = new KeyValueStore(t.DataFolder);
        Assert.Equal(stored, store.GetString(GlobalDataHandler.CorruptRecordKey));
        // The default 500 plus the one coin added above.
        Assert.Contains("<string>501</string>", store.GetString(GameBoot.RecordKey), StringComparison.Ordinal);
        // keepFolder leaves the folder behind after Dispose, so the test removes it itself.
        Directory.Delete(t.DataFolder, true);
    }

    /// <summary>
    /// upgradedCars is optional, unlike the keys in the table above: without it the record is still
    /// used, as 42 shows, and nothing is set aside.
    /// </summary>
    [Fact]
    public void A_stored_record_without_upgrades_is_still_played()
    {
        using var t = new TestHost();
        t.Store.SetString(GameBoot.RecordKey, GameBoot.DefaultRecordWith(r => { r.Remove("upgradedCars"); r["gold"] = "42"; }));
        Assert.Equal(42, GameBoot.Run(t).gameStateController.getCurrentCoins());
        Assert.False(t.Store.HasKey(GlobalDataHandler.CorruptRecordKey));
    }

    /// <summary>
    /// A null text stands for a resource that cannot be found. The last row parses and has gold but
    /// no fuel; its 9 gold must not be used, as a partial record is refused as a whole.
    /// </summary>
    [Theory]
    [InlineData("StaticData", "<plist version=\"1.0\"><dict>", "The static document ", "does not parse")]
    [InlineData("StaticData", null, "The static document ", "is missing")]
    [InlineData("GameStateData", "<plist version=\"1.0\"><array/></plist>", "The default progress record ", "does not parse")]
    [InlineData("GameStateData", "<plist version=\"1.0\"><dict><key>gold</key><string>9</string></dict></plist>", "The default progress record ", "lacks \"fuel\"")]
    public void A_broken_shipped_document_is_an_error_naming_its_file_and_the_game_still_starts(string resource, string? text, string start, string reason)
    {
        using var t = new TestHost();
        // Replaces the loader for text assets: the resource under test gives the broken text or
        // null, and other paths still read the real content files. It must be registered before
        // the boot asks for them.
        t.Host.Resources.RegisterKind<TextAsset>(path => path == resource
            ? text == null ? null : new TextAsset(path, text)
            : new TextAsset(path, File.ReadAllText(Path.Combine(TestHost.ContentFolder, path + ".plist"))));
        GlobalGameManager m = GameBoot.Run(t);
        // One broken document gives exactly one error, so a failure does not set off a chain of
        // further messages.
        string error = Assert.Single(t.Capture.Messages(LogLevel.Error));
        Assert.StartsWith(start, error, StringComparison.Ordinal);
        Assert.Contains(resource, error, StringComparison.Ordinal);
        Assert.Contains(reason, error, StringComparison.Ordinal);
        Assert.Equal(500, m.gameStateController.getCurrentCoins()); // the built-in start, when the default is broken
        // Falling back to a start record does not save it; the store stays empty until progress
        // changes.
        Assert.False(t.Store.HasKey(GameBoot.RecordKey));
    }
}
