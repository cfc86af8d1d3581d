/*
 * Plays several matches in one process and checks that each is restarted only from its end panel
 * and that finished ones can be collected. The long run and the check of the arguments start the
 * program itself through ProgramRunner and judge its exit code, error text and JSON report. The
 * other two run inside the test on a TestHost, where the match's objects can be watched directly.
 * These two steer the game through LaunchOptions, which is static, so they reset it in a finally
 * block.
 */
using System.Runtime.CompilerServices;
using System.Text.Json;
using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Scene;
using LaserArena.Game.Ads;
using LaserArena.Game.Core;
using LaserArena.Game.Hud;
using LaserArena.Game.Match.Autopilot;
using LaserArena.Game.Match;
using LaserArena.Game.Scenes;
using LaserArena.TestSupport;
using LaserArena.Tests.Support;
using Xunit;

namespace LaserArena.Tests.Soak;

/// <summary>Matches one after another in one process (--matches): each from the end panel's restart, none kept.</summary>
public sealed class MatchSeriesTests
{
    /// <summary>
    /// Gives a new path on each call and creates nothing.
    /// </summary>
    private static string TempDir() => Path.Combine(Path.GetTempPath(), "laser-arena-tests", Guid.NewGuid().ToString("N"));

    [Fact]
    public void Twenty_matches_in_one_process_keep_the_heap_after_a_full_collection_flat()
    {
        string dir = TempDir();
        string report = Path.Combine(dir, "report.json");
        // The first match of a new player is the tutorial, then the level; 1/30 s frames keep the run to a few seconds.
        var r = ProgramRunner.Run(new[] { "--headless", "--scene", SceneNames.GamePlay, "--level", "0_1", "--autoplay", "--matches", "20",
            "--fixed-dt", "0.0333", "--seconds", "3000", "--data-dir", dir, "--report", report }, timeoutSeconds: 300);
        // The error text is the failure message, since the program runs apart from the test and
        // its output would otherwise be lost.
        Assert.True(r.ExitCode == 0, r.StdErr);
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        JsonElement root = doc.RootElement;
        Assert.Empty(root.GetProperty("errors").EnumerateArray());
        // It quit after the twentieth end panel, long before the time limit.
        Assert.True(root.GetProperty("runSeconds").GetDouble() < 3000, "the run went on to its time limit");
        JsonElement matches = root.GetProperty("matches");
        Assert.Equal(20, matches.GetProperty("played").GetInt32());
        // The autopilot may lose matches, but a series without a single win would mean it no
        // longer really plays.
        Assert.InRange(matches.GetProperty("won").GetInt32(), 1, 20);
        double[] heap = matches.GetProperty("heapAfterGcMB").EnumerateArray().Select(e => e.GetDouble()).ToArray();
        Assert.Equal(20, heap.Length);
        // The first two readings are left out while the process warms up. The other 18 must lie
        // within 1 MB of each other, so even a small leak per match adds up to a failure; the
        // message still lists all 20.
        double[] settled = heap[2..];
        Assert.True(settled.Max() - settled.Min() <= 1.0, "heap after a full collection, MB: " + string.Join(", ", heap));
    }

    [Fact]
    public void More_matches_than_one_need_the_autopilot()
    {
        // The arguments are refused before any match: exit code 2, with the reason on the error
        // stream.
        var r = ProgramRunner.Run(new[] { "--headless", "--matches", "3", "--data-dir", TempDir() });
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("--matches needs --autoplay", r.StdErr);
    }

    // Every root of the match as its end panel shows (riders and trail blocks included), held weakly; out of line
    // so that no local keeps one alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Remember(TestHost t, int match, List<(int Match, string Name, WeakReference Ref)> roots)
    {
        // Persistent roots are passed over, since they are meant to outlive a match and would look
        // like leaks.
        foreach (GameObject g in t.Host.World.Roots)
            if (!g.persistent) roots.Add((match, g.Name, new WeakReference(g)));
    }

    [Fact]
    public void The_autopilot_restarts_from_the_end_panel_and_no_old_match_stays_reachable()
    {
        using var t = new TestHost(seed: 7, frameTime: 1.0 / 30);
        // Marks the tutorial as done, so the first of the three matches is an ordinary one like
        // the rest.
        t.Store.SetInt(GlobalGameManager.TutorialKey, 1);
        LaunchOptions.Reset();
        LaunchOptions.Autoplay = true;
        LaunchOptions.Matches = 3;
        LaunchOptions.NextSceneOverride = SceneNames.GamePlay;
        LaunchOptions.LevelOverride = "0_0";
        var roots = new List<(int Match, string Name, WeakReference Ref)>();
        int loads = 0, endPanelsSeen = 0;
        bool endPanelUp = false;
        void OnLoaded(SceneInfo previous, SceneInfo next)
        {
            if (next.Name != SceneNames.GamePlay) return;
            // The first load has no match before it; each later one must find the end panel up.
            // Clearing the flag afterwards makes the next match show its own panel.
            Assert.True(loads == 0 || endPanelUp, "a match was restarted before its end panel showed");
            loads++;
            endPanelUp = false;
        }
        SceneManager.ActiveSceneChanged += OnLoaded;
        try
        {
            GameScenes.Start(t.Host);
            t.StepUntil(() =>
            {
                bool up = BrixGamePlayUIManager.instance?.gameSuccessPanel?.ActiveInHierarchy == true;
                // The condition is tested again and again while the panel stays up, so only its
                // change from hidden to shown counts. By then loads is the number of the current
                // match, counted from 1.
                if (up && !endPanelUp)
                {
                    endPanelsSeen++;
                    Remember(t, loads, roots);
                }
                endPanelUp = up;
                return t.Host.QuitRequested;
            }, 900);
        }
        finally
        {
            // The event is static: a handler left on it would run in later tests and keep this
            // test's locals reachable.
            SceneManager.ActiveSceneChanged -= OnLoaded;
            LaunchOptions.Reset();
        }
        Assert.Equal((3, 3), (loads, endPanelsSeen));
        MatchSeries series = MatchSeries.Current;
        Assert.Equal(3, series.played);
        Assert.Equal(3, series.heapAfterGc.Count);
        var section = Assert.IsType<Dictionary<string, object?>>(ReportSections.Providers["matches"]());
        Assert.Equal(3, section["played"]);
        Assert.Equal(series.won, section["won"]);

        // A weak reference can still look alive until a collection has run, so the heap is
        // measured before the references are read.
        MatchSeries.measureHeapMB();
        // Match 3 is left out because nothing has replaced it, so its objects may rightly still be
        // in use.
        string[] alive = roots.Where(r => r.Match < 3 && r.Ref.IsAlive).Select(r => $"{r.Name} (match {r.Match})").ToArray();
        Assert.True(alive.Length == 0, "still reachable: " + string.Join(", ", alive));
        // Without these two the check above could pass on an empty list; they prove that the match
        // and its trail blocks really were recorded.
        Assert.Contains(roots, r => r.Match == 1 && r.Name == "Match");
        Assert.Contains(roots, r => r.Match == 1 && r.Name == "TrailColliderContainer");
    }

    [Fact]
    public void The_autopilot_waits_for_the_video_of_the_lives_offer_to_end_and_gets_its_lives()
    {
        using var t = new TestHost(seed: 3, frameTime: 0.02);
        LaunchOptions.Autoplay = true;
        try
        {
            // The fixture leaves the start question unanswered, so the autopilot has to get the
            // match running by itself.
            MatchFixture f = MatchFixture.Start(t, new TestLevel(maxScore: 3, opponents: 1), lives: 1, answerStart: false, physicalContacts: true);
            // The desktop's own layer: its video is a 5-second overlay, and a new request replaces the one on screen.
            new GameObject("ADManager").AddComponent<ADManager>();
            t.StepUntil(() => f.game.phase == MatchPhase.Running, 30);
            BrixGamePlayUIManager hud = BrixGamePlayUIManager.instance!;
            // Read once the match is running and before the offer opens, as the base for the three
            // lives gained.
            int lives = f.rider.livesRemaining;
            hud.showGetLivesPanel();
            // An autopilot that asked again during the video would replace it each time and never
            // reach its end. The video needs 250 frames of 0.02 s, well within the limit.
            t.StepUntil(() => !hud.livesOfferShown, 20);
            Assert.Equal(lives + 3, f.rider.livesRemaining);
        }
        finally
        {
            LaunchOptions.Reset();
        }
    }
}
