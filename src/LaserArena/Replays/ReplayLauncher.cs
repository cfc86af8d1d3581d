using System.Diagnostics;
using LaserArena.Engine.Diagnostics;
using LaserArena.Game.Replays;

namespace LaserArena.Desktop.Replays;

/// <summary>
/// Opens a replay the game asks to show (the end panel's button, the menu's list) in a viewer window of its own:
/// this program again with --replay, in a data folder of its own, so the player's game and record stay as they are.
/// The file's path goes over as one argument, never through a shell.
/// </summary>
internal static class ReplayLauncher
{
    public static void Attach() => MatchReplay.WatchRequested += Open;

    private static void Open(string path)
    {
        string? program = Environment.ProcessPath;
        if (program == null)
        {
            Log.Warning("the replay viewer cannot be started: the program's own path is unknown");
            return;
        }
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        // Run as "dotnet laser-arena.dll": the host needs the program's assembly first.
        if (Path.GetFileNameWithoutExtension(program).Equals("dotnet", StringComparison.OrdinalIgnoreCase) && Environment.GetCommandLineArgs() is [string dll, ..])
            start.ArgumentList.Add(dll);
        start.ArgumentList.Add("--replay");
        start.ArgumentList.Add(path);
        try
        {
            using Process? viewer = Process.Start(start);
            Log.Info("replay viewer opened on " + path);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning("the replay viewer could not be started: " + e.Message);
        }
    }
}
