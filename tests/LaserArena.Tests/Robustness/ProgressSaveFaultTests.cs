/*
 * Boots the game on a data folder whose store path is blocked, changes progress, and then clears
 * the path to see that nothing was lost. The order matters: the obstacle must be in place before
 * GameBoot runs, and it is removed only after the notice has timed out.
 */
using LaserArena.Engine.Data;
using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Storage;
using LaserArena.Game.Core;
using LaserArena.Game.UI.Kit;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.Robustness;

/// <summary>Progress that cannot be saved is an error and a small notice, never an exception; the next save that works keeps everything.</summary>
public sealed class ProgressSaveFaultTests
{
    [Fact]
    public void An_unwritable_store_shows_the_notice_and_the_next_good_save_catches_up()
    {
        string folder = Path.Combine(Path.GetTempPath(), "laser-arena-tests", Guid.NewGuid().ToString("N"));
        string storeFile = Path.Combine(folder, KeyValueStore.FileName);
        Directory.CreateDirectory(storeFile);
        using var t = new TestHost(dataFolder: folder);
        GlobalGameManager m = GameBoot.Run(t);
        SaveProblemNotice notice = GameObject.FindObjectOfType<SaveProblemNotice>()!;
        Assert.False(notice.Showing);

        m.tutorialCompleted();
        m.gameStateController.addToCoins(250);
        m.gameStateController.setSelectedLevel("0_1");

        Assert.Equal(0, t.Host.UnhandledExceptions);
        Assert.True(notice.Showing);
        // Three changes are made while the store is blocked, yet exactly one error line is
        // allowed.
        Assert.Single(t.Capture.Messages(LogLevel.Error), l => l.Contains("could not be saved"));
        t.StepSeconds(SaveProblemNotice.ShowSeconds + 0.5);
        Assert.False(notice.Showing);

        Directory.Delete(storeFile);
        // Only nitro changes here, so the values checked below reach the disk because a save
        // writes the whole state and not just the last change.
        m.gameStateController.addToNitro(1);

        var stored = new KeyValueStore(folder);
        Assert.True(stored.HasKey("Tutorial"));
        Assert.True(PropertyList.TryParse(stored.GetString(GameBoot.RecordKey), out var record, out _));
        // The 250 coins added above come on top of a starting 500.
        Assert.Equal("750", record!["gold"]);
        Assert.Equal("0_1", record["selectedLevel"]);
        Assert.False(notice.Showing);
    }
}
