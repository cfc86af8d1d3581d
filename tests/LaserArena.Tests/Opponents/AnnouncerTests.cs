/*
 * Tests the kill announcer of BrixAiManager, first its two lookup tables and then whole matches. A
 * match test takes the game time right after Start as the beginning of the first window, kills
 * opponents with Kill, moves past the next check with NextWindow, and reads the streak from
 * totalCleanKills and the clips from f.sounds. The same time variable must go into each NextWindow
 * call of a match, because it carries the window boundary forward.
 */
using LaserArena.Game.Audio;
using LaserArena.Game.Match.Opponents;
using LaserArena.TestSupport;
using Xunit;
using static LaserArena.TestSupport.MatchFixture;

namespace LaserArena.Tests.Opponents;

public sealed class AnnouncerTests
{
    [Theory]
    [InlineData(-3, null)]
    [InlineData(0, null)]
    [InlineData(1, null)]
    [InlineData(2, AudioClipName.KillingSpree)]
    [InlineData(3, AudioClipName.Dominating)]
    [InlineData(4, AudioClipName.Unstoppable)]
    [InlineData(5, AudioClipName.WickedSick)]
    [InlineData(6, AudioClipName.HolyShit)]
    [InlineData(11, AudioClipName.HolyShit)]
    public void The_kill_streak_table_announces_nothing_below_two_and_nothing_for_a_negative_streak(int streak, AudioClipName? clip)
        => Assert.Equal(clip, BrixAiManager.killStreakClip(streak));

    /// <summary>
    /// Unlike the streak table, which stays on its top clip from 6 upwards, this one falls silent
    /// above 5.
    /// </summary>
    [Theory]
    [InlineData(-2, null)]
    [InlineData(1, null)]
    [InlineData(2, AudioClipName.DoubleKill)]
    [InlineData(3, AudioClipName.TripleKill)]
    [InlineData(4, AudioClipName.UltraKill)]
    [InlineData(5, AudioClipName.Rampage)]
    [InlineData(6, null)]
    public void The_multi_kill_table_announces_two_to_five_deaths_in_one_window(int deaths, AudioClipName? clip)
        => Assert.Equal(clip, BrixAiManager.multiKillClip(deaths));

    /// <summary>
    /// ToList finishes the selection before the first hit, so the state changes caused by the hits
    /// cannot alter which opponents are picked.
    /// </summary>
    private static void Kill(MatchFixture f, int count)
    {
        foreach (BrixAiVehicle ai in f.ais.allSpawnedVehicles.Where(a => a.currentState != AIState.Dead).Take(count).ToList())
            Hit(ai.GameObject, Wall(null));
    }

    /// <summary>Steps to just after the next announcer check (windows start when the opponents are spawned).</summary>
    private static void NextWindow(MatchFixture f, ref double windowEnd)
    {
        // The boundary grows by whole windows, not from the current time, so the 0.05 s overshoot
        // below does not add up over several calls.
        windowEnd += BrixAiManager.AnnouncerWindow;
        double until = windowEnd + 0.05;
        f.t.StepUntil(() => LaserArena.Engine.Timing.Time.GameTime >= until, 10);
    }

    [Fact]
    public void Three_deaths_in_one_window_announce_a_triple_kill_and_a_streak_of_three()
    {
        using var t = new TestHost();
        MatchFixture f = Start(t, new TestLevel(opponents: 4));
        double end = LaserArena.Engine.Timing.Time.GameTime;
        Kill(f, 3);
        NextWindow(f, ref end);
        Assert.Equal(3, f.ais.totalCleanKills);
        Assert.Contains("TripleKill", f.sounds);
        Assert.Contains("Dominating", f.sounds);
    }

    [Fact]
    public void A_life_lost_in_the_window_resets_the_streak_but_the_double_kill_still_plays()
    {
        using var t = new TestHost();
        MatchFixture f = Start(t, new TestLevel(opponents: 4));
        double end = LaserArena.Engine.Timing.Time.GameTime;
        Kill(f, 2);
        NextWindow(f, ref end);
        Assert.Equal(2, f.ais.totalCleanKills);
        f.sounds.Clear();

        BrixAiVehicle living = f.ais.allSpawnedVehicles.First(a => a.currentState != AIState.Dead);
        // The player's own crash comes first and two kills follow in the same window. The streak
        // of 2 still ends at 0 and not at 2 or 4, while the deaths are counted separately and give
        // the double kill.
        Hit(f.rider.GameObject, Wall(living));
        Kill(f, 2);
        NextWindow(f, ref end);
        Assert.Equal(0, f.ais.totalCleanKills);
        Assert.Contains("DoubleKill", f.sounds);
        Assert.DoesNotContain(f.sounds, s => s is "KillingSpree" or "Dominating" or "Unstoppable");
    }

    [Fact]
    public void A_streak_that_reaches_seven_announces_holy_shit()
    {
        using var t = new TestHost();
        MatchFixture f = Start(t, new TestLevel(opponents: 7));
        double end = LaserArena.Engine.Timing.Time.GameTime;
        var heard = new List<string>();
        // The streak runs 2, 4, 6, 7 over the four windows. The last window has a single death, so
        // only the streak clip is heard.
        foreach (int kills in new[] { 2, 2, 2, 1 })
        {
            f.sounds.Clear();
            Kill(f, kills);
            NextWindow(f, ref end);
            // The joined text also fixes the order: the streak clip comes before the multi-kill
            // clip.
            heard.Add(string.Join(",", f.sounds.Where(s => s != "AIDead" && s != "playerTaunt")));
        }
        Assert.Equal(7, f.ais.totalCleanKills);
        Assert.Equal(new[] { "KillingSpree,DoubleKill", "Unstoppable,DoubleKill", "HolyShit,DoubleKill", "HolyShit" }, heard);
    }
}
