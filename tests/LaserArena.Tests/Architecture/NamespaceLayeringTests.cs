/*
 * Starts tools/namespaces/namespaces.py with python3 and tests its listing of which game namespace
 * names which. The lazy Graph field holds the exit code and the text, so the cycle test and every
 * row of the layer test read the same run. EdgesOf cuts one namespace's targets out of that text,
 * and the layer test looks for forbidden names among them.
 */
using System.Diagnostics;
using LaserArena.Engine.Hosting;
using Xunit;

namespace LaserArena.Tests.Architecture;

/// <summary>
/// The game's namespaces stay layered: the graph that tools/namespaces prints from the sources has no cycle, and the
/// lower layers name nothing of the layers above them (the match and the ride know no screen, the kit no match).
/// </summary>
public sealed class NamespaceLayeringTests
{
    /// <summary>
    /// The tool runs on first use and only once. Lazy also keeps an exception thrown by RunTool, so
    /// a failed start fails each test that reads the value.
    /// </summary>
    private static readonly Lazy<(int ExitCode, string Output)> Graph = new(() => RunTool("--depth", "3", "--prefix", "LaserArena.Game.", "--check"));

    [Fact]
    public void The_game_namespaces_form_no_cycle()
    {
        (int exitCode, string output) = Graph.Value;
        Assert.True(exitCode == 0, "the game's namespaces form a cycle (see --why A B for the files behind an edge):\n" + output);
    }

    /// <summary>
    /// Each row gives a layer and the namespaces it may not name. The rows are not a strict ladder:
    /// UI and Match forbid each other, as do Look and Localization, so neither side of such a pair
    /// may name the other.
    /// </summary>
    [Theory]
    [InlineData("Look", "Localization Core Audio Settings Util Messages Vehicles Match UI Templates Replays Ads Menus Hud Scenes")]
    [InlineData("Localization", "Look Core Audio Settings Util Messages Vehicles Match UI Templates Replays Ads Menus Hud Scenes")]
    [InlineData("Core", "Audio Settings Util Messages Vehicles Match UI Templates Replays Ads Menus Hud Scenes")]
    [InlineData("Settings", "Util Messages Vehicles Match UI Templates Replays Ads Menus Hud Scenes")]
    [InlineData("Vehicles", "Match UI Templates Replays Ads Menus Hud Scenes")]
    [InlineData("Match", "UI Templates Replays Ads Menus Hud Scenes")]
    [InlineData("UI", "Vehicles Match Templates Replays Ads Menus Hud Scenes")]
    [InlineData("Menus", "Hud Scenes")]
    [InlineData("Hud", "Scenes")]
    public void A_lower_layer_names_nothing_above_it(string layer, string above)
    {
        string[] reached = EdgesOf(Graph.Value.Output, "LaserArena.Game." + layer);
        // Whole names are compared, so a target that merely begins with a forbidden name is no
        // match.
        string[] wrong = above.Split(' ').Where(a => reached.Contains("LaserArena.Game." + a)).ToArray();
        Assert.True(wrong.Length == 0, $"{layer} names {string.Join(", ", wrong)} (python3 tools/namespaces/namespaces.py --depth 3 --why LaserArena.Game.{layer} LaserArena.Game.{wrong.FirstOrDefault()})");
    }

    /// <summary>The targets of one "A -> B, C" line of the tool's listing.</summary>
    private static string[] EdgesOf(string output, string from)
    {
        // The arrow belongs to the prefix, so asking for one namespace does not pick up the line
        // of another whose name only starts the same way.
        string? line = output.Split('\n').FirstOrDefault(l => l.StartsWith(from + " -> ", StringComparison.Ordinal));
        Assert.True(line != null, $"{from} is missing from the graph:\n{output}");
        // The 4 is the length of " -> ", so "A -> B, C" yields "B" and "C".
        return line![(from.Length + 4)..].Trim().Split(", ");
    }

    private static (int, string) RunTool(params string[] args)
    {
        string root = ContentFolder.RepositoryRoot(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no repository above " + AppContext.BaseDirectory);
        var psi = new ProcessStartInfo("python3") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = root };
        psi.ArgumentList.Add(Path.Combine(root, "tools", "namespaces", "namespaces.py"));
        foreach (string a in args) psi.ArgumentList.Add(a);
        using Process p = Process.Start(psi) ?? throw new InvalidOperationException("python3 could not be started");
        // Standard error is drained while standard output is read; otherwise a full error pipe
        // would block the tool and this method would wait forever.
        Task<string> stderr = p.StandardError.ReadToEndAsync();
        string stdout = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        // Exit code 1 is let through so that the cycle test can report it together with the
        // listing; any other nonzero code fails here with the tool's error text.
        Assert.True(p.ExitCode is 0 or 1, "the namespace tool failed: " + stderr.Result);
        return (p.ExitCode, stdout);
    }
}
