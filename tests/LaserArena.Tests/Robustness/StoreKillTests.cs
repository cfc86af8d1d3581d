using System.Diagnostics;
using System.Text.Json;
using LaserArena.Engine.Data;
using LaserArena.Game.Core;
using LaserArena.Game.Scenes;
using LaserArena.Tests.Support;
using Xunit;

namespace LaserArena.Tests.Robustness;

/// <summary>
/// The real program, saving the player's record every frame (the save drill), is killed with SIGKILL at seeded
/// random moments. After every kill the store on disk must be the last complete one: it reads whole, its record is
/// usable, it is not older than any store seen during the run, and a write left unfinished was the next one.
/// </summary>
public sealed class StoreKillTests
{
    private const int Seed = 20261224;
    private const int Lanes = 4;
    private const int KillsPerLane = 8;

    private sealed record Kill(string Folder, int Observed, int DelayMs);

    [Fact]
    public void Killing_the_program_during_its_saves_always_leaves_the_last_complete_store()
    {
        var random = new Random(Seed);
        int[][] delays = Enumerable.Range(0, Lanes).Select(_ => Enumerable.Range(0, KillsPerLane).Select(_ => random.Next(0, 400)).ToArray()).ToArray();
        Kill[][] kills = new Kill[Lanes][];
        Parallel.For(0, Lanes, lane => kills[lane] = delays[lane].Select(RunAndKill).ToArray());

        foreach (Kill k in kills.SelectMany(x => x)) CheckLastComplete(k);

        // The next start reads the surviving store as it is, with nothing damaged.
        foreach (Kill k in kills.Select(x => x[0]))
        {
            string report = Path.Combine(k.Folder, "after.json");
            var r = ProgramRunner.Run(new[] { "--headless", "--frames", "2", "--data-dir", k.Folder, "--report", report });
            Assert.True(r.ExitCode == 0, r.StdErr);
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(report));
            Assert.Equal(StoredGold(k.Folder), doc.RootElement.GetProperty("progress").GetProperty("gold").GetInt32());
            Assert.Equal(0, doc.RootElement.GetProperty("log").GetProperty("error").GetInt32());
            Assert.DoesNotContain("could not be read", r.StdErr);
        }
    }

    /// <summary>Starts the drill, waits for its first save, lets it save for a while, then kills it.</summary>
    private static Kill RunAndKill(int delayMs)
    {
        string folder = Path.Combine(Path.GetTempPath(), "laser-arena-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string a in new[] { ProgramRunner.ProgramDll, "--headless", "--scene", SaveDrillScene.Name, "--frames", "1000000", "--data-dir", folder })
            psi.ArgumentList.Add(a);
        using Process p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.OutputDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        p.BeginOutputReadLine();
        string store = Path.Combine(folder, "store.json");
        int observed = 0;
        var clock = Stopwatch.StartNew();
        while (!File.Exists(store))
        {
            if (p.HasExited || clock.Elapsed.TotalSeconds > 60) throw new Xunit.Sdk.XunitException("the drill never saved");
            Thread.Sleep(2);
        }
        var since = Stopwatch.StartNew();
        while (since.ElapsedMilliseconds < delayMs)
        {
            // A reader never sees a half store: the rename swaps whole files.
            if (TryGold(store, out int g)) observed = Math.Max(observed, g);
            Thread.Sleep(1);
        }
        p.Kill(); // SIGKILL: no handler, no flush, no quit hooks
        p.WaitForExit();
        return new Kill(folder, observed, delayMs);
    }

    private static void CheckLastComplete(Kill k)
    {
        string store = Path.Combine(k.Folder, "store.json"), temp = store + ".tmp";
        string where = $"kill after {k.DelayMs} ms ({k.Folder})";
        Assert.True(TryGold(store, out int gold), $"{where}: the store does not read whole");
        Assert.True(gold >= k.Observed, $"{where}: the store went back from {k.Observed} to {gold} gold");
        // A write in flight is the next one; a complete temp file holding anything else would mean a save was lost.
        if (File.Exists(temp) && TryGold(temp, out int pending))
            Assert.True(pending == gold + 1, $"{where}: the unfinished write holds {pending} gold, the store {gold}");
    }

    private static int StoredGold(string folder) => TryGold(Path.Combine(folder, "store.json"), out int g) ? g : -1;

    /// <summary>Reads a store file the strict way: every entry whole, and a record the game can use. False otherwise.</summary>
    private static bool TryGold(string file, out int gold)
    {
        gold = -1;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(file);
        }
        catch (IOException)
        {
            return false;
        }
        try
        {
            using JsonDocument doc = JsonDocument.Parse(bytes);
            foreach (JsonProperty member in doc.RootElement.EnumerateObject())
            {
                string type = member.Value.GetProperty("type").GetString()!;
                JsonElement value = member.Value.GetProperty("value");
                if (type == "string") _ = value.GetString();
                else if (type == "int") _ = value.GetInt32();
                else return false;
            }
            string text = doc.RootElement.GetProperty("Game_Save_Data").GetProperty("value").GetString()!;
            if (!PropertyList.TryParse(text, out Dictionary<string, object>? record, out _) || GameStateRecord.findProblem(record, false) != null) return false;
            return int.TryParse((string)record["gold"], out gold);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            return false;
        }
    }
}
