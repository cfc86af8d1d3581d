using System.Numerics;
using System.Text.Json.Nodes;
using LaserArena.Engine.Data;
using LaserArena.Engine.Physics;
using LaserArena.Engine.Timing;
using LaserArena.Game.Core;
using LaserArena.TestSupport;
using LaserArena.Tests.Support;
using Xunit.Abstractions;
using Xunit;

namespace LaserArena.Tests.Match;

/// <summary>
/// The autopilot on the canyon, where the goal may stand on a mesa or the plateau above the rider: it rides up the
/// ramp and scores instead of circling below. Whole matches of the canyon's hardest level are played by the program.
/// </summary>
public sealed class AutopilotHeightTests(ITestOutputHelper output)
{
    /// <summary>Game seconds the autopilot gets to bring the flag to the goal from the start point.</summary>
    private const float Allowed = 60f;

    [Theory]
    // Beside the west plateau ramp's rail, the goal on the plateau above.
    [InlineData(-34f, -9f, 0f, 4f, 0f)]
    // Beside the south-east ramp's foot, the goal on the south mesa behind the lava pit.
    [InlineData(50f, -34f, -30f, 8f, -110f)]
    // In the north valley, the goal on the far corner of the north mesa.
    [InlineData(-20f, 40f, 80f, 8f, 110f)]
    // On the plateau, the goal halfway up a ramp of the south mesa.
    [InlineData(0f, 0f, -60f, 4f, -46f)]
    public void Carrying_the_flag_it_rides_up_to_a_goal_on_a_level_above_and_scores(float fromX, float fromZ, float goalX, float goalY, float goalZ)
    {
        using var t = new TestHost(seed: 7, frameTime: 0.02);
        LaunchOptions.Autoplay = true;
        try
        {
            MatchFixture f = MatchFixture.Start(t, new TestLevel(maxScore: 3, opponents: 0, arena: "canyon"), lives: 5, answerStart: false, physicalContacts: true);
            t.StepUntil(() => f.game.phase == Game.Match.MatchPhase.Running, 5);
            t.StepSeconds(1);
            MatchFixture.Enter(f.flags.currentFlag!, f.rider.GameObject);
            t.Step();
            Assert.True(f.rider.isFlagCarrier);
            var goal = new Vector3(goalX, goalY, goalZ);
            f.goals.currentGoal!.Transform.Position = goal;
            float ground = fromX is > -20f and < 20f && fromZ is > -15f and < 15f ? 4f : 0f;
            f.rider.Transform.Position = new Vector3(fromX, ground + 0.3f, fromZ);
            f.rider.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;

            float start = Time.GameTime;
            float closest = float.MaxValue;
            while (f.game.playerScore == 0 && Time.GameTime - start < Allowed)
            {
                t.Step();
                closest = MathF.Min(closest, Vector3.Distance(f.rider.Transform.Position, goal));
            }
            output.WriteLine($"scored {f.game.playerScore} after {Time.GameTime - start:F1} s; closest {closest:F1}, at {f.rider.Transform.Position}");
            Assert.Equal(1, f.game.playerScore);
        }
        finally
        {
            LaunchOptions.Reset();
        }
    }

    /// <summary>
    /// A data folder where the tutorial is done and the save record holds plenty of lives, so a run measures the
    /// riding, not the lives offer.
    /// </summary>
    private static string DataFolder()
    {
        string dir = Path.Combine(Path.GetTempPath(), "laser-arena-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        Dictionary<string, object> record = PropertyList.Parse(File.ReadAllText(Path.Combine(TestHost.ContentFolder, "GameStateData.plist")), "GameStateData")!;
        record["lives"] = "99";
        var store = new JsonObject
        {
            ["Tutorial"] = new JsonObject { ["type"] = "int", ["value"] = 1 },
            ["Game_Save_Data"] = new JsonObject { ["type"] = "string", ["value"] = PropertyList.Write(record) },
        };
        File.WriteAllText(Path.Combine(dir, "store.json"), store.ToJsonString());
        return dir;
    }

    [Fact]
    public async Task The_autopilot_plays_the_canyon_level_3_3_to_its_end_scores_in_every_match_and_wins_some()
    {
        // The four matches run side by side as separate programs: a 400-s match takes a few seconds headless.
        var runs = Enumerable.Range(1, 4).Select(seed => Task.Run(() =>
        {
            string dir = DataFolder();
            try
            {
                string report = Path.Combine(dir, "report.json");
                ProgramRunner.Result r = ProgramRunner.Run(["--headless", "--scene", "GamePlay_Brix_New 2", "--level", "3_3", "--autoplay",
                    "--seconds", "400", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--report", report, "--data-dir", dir]);
                Assert.True(r.ExitCode == 0, r.StdErr);
                return (seed, JsonNode.Parse(File.ReadAllText(report))!["match"]!);
            }
            finally
            {
                Directory.Delete(dir, true);
            }
        })).ToArray();
        int won = 0;
        foreach ((int seed, JsonNode m) in await Task.WhenAll(runs))
        {
            output.WriteLine($"seed {seed}: {m.ToJsonString()}");
            Assert.Equal("3_3", (string?)m["level"]);
            Assert.False((bool)m["tutorial"]!);
            // Within its time limit and sudden death every match ends.
            Assert.True((bool)m["isGameOver"]!, $"seed {seed}: undecided after {m["clockSeconds"]} s");
            // The goal on the mesa is reached again and again, not circled under.
            Assert.True((int)m["playerScore"]! >= 2, $"seed {seed}: scored only {m["playerScore"]}");
            if ((bool)m["isSuccess"]!) won++;
        }
        // Before the autopilot rode up ramps it won none of ten; a hard level, it now wins about six in ten.
        Assert.True(won >= 2, $"won {won} of 4");
    }
}
