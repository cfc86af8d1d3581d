using System.Globalization;
using System.Text.Json.Nodes;
using LaserArena.Engine.Data;
using LaserArena.TestSupport;
using LaserArena.Tests.Support;
using Xunit;

namespace LaserArena.Tests.Menus;

/// <summary>The real program, headless, walked by a scripted keyboard only: the first start to a bought bike and a match.</summary>
public sealed class MenuInputWalkTests
{
    [Fact]
    public void From_the_privacy_gate_through_the_garage_and_the_boss_map_into_a_match_with_the_keys_alone()
    {
        string dir = Path.Combine(Path.GetTempPath(), "laser-arena-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // A player who has done the tutorial and saved up for the second bike (1200), on a first start of
            // this version: the privacy gate asks first.
            Dictionary<string, object> record = PropertyList.Parse(File.ReadAllText(Path.Combine(TestHost.ContentFolder, "GameStateData.plist")), "GameStateData")!;
            record["gold"] = "1300";
            var store = new JsonObject
            {
                ["Tutorial"] = new JsonObject { ["type"] = "int", ["value"] = 1 },
                ["Game_Save_Data"] = new JsonObject { ["type"] = "string", ["value"] = PropertyList.Write(record) },
            };
            File.WriteAllText(Path.Combine(dir, "store.json"), store.ToJsonString());

            var events = new JsonArray();
            void Tap(double t, string key)
            {
                events.Add(new JsonObject { ["t"] = t, ["key"] = key, ["down"] = true });
                events.Add(new JsonObject { ["t"] = t + 0.1, ["key"] = key, ["down"] = false });
            }
            Tap(1.0, "Return"); // agree, while the boot loads behind the gate
            double at = 9.0;
            // The first key shows the focus on 开始游戏; down to the garage, in, the next bike, buy it, step off and
            // back on to equip it, out to the main panel, 开始游戏 to the boss map.
            foreach (string key in new[] { "DownArrow", "DownArrow", "Return", "RightArrow", "Return", "LeftArrow", "RightArrow", "Escape", "Return" })
            {
                Tap(at, key);
                at += 0.6;
            }
            Tap(at + 1.5, "Return"); // the first boss's popup, once the icons have flown in
            Tap(at + 2.1, "Return"); // its start button
            string script = Path.Combine(dir, "walk.json");
            File.WriteAllText(script, events.ToJsonString());

            string report = Path.Combine(dir, "report.json");
            ProgramRunner.Result r = ProgramRunner.Run(["--headless", "--input", script, "--seconds", (at + 4).ToString(CultureInfo.InvariantCulture),
                "--data-dir", dir, "--report", report]);
            Assert.True(r.ExitCode == 0, r.StdErr);
            JsonNode rep = JsonNode.Parse(File.ReadAllText(report))!;
            Assert.Equal("GamePlay_Brix_New 2", (string?)rep["scene"]);
            Assert.True((bool)rep["menu"]!["privacyAgreed"]!);
            JsonNode progress = rep["progress"]!;
            Assert.Equal("vehicle_1", (string?)progress["equippedCar"]);
            Assert.Equal(100, (int)progress["gold"]!);
            Assert.Equal("0_0", (string?)rep["match"]!["level"]);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
