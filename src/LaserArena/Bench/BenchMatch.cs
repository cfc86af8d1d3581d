using LaserArena.Engine.Hosting;
using LaserArena.Game.Core;

namespace LaserArena.Desktop.Bench;

/// <summary>
/// The benchmark match: what players see. The game boots as usual into the match of level 3_5 (its arena, the
/// player and 7 opponents, the HUD) with the autopilot riding and restarting every finished match; measuring
/// starts once the match rides (the scene is open and the game no longer frozen by its start message). The
/// tutorial match (a new player's first) is marked done, so the level's own match plays; to leave a player's
/// progress alone, a bench without --data-dir keeps its data in a fresh temporary folder.
/// </summary>
internal static class BenchMatch
{
    /// <summary>The --bench choice that runs this scene (the other, "fixed", runs the fixed scene).</summary>
    public const string SceneChoice = "match";

    public const string Level = "3_5";

    /// <summary>Seconds of riding before the warm-up frames: the riders are out and their walls laid.</summary>
    public const double SettleSeconds = 3.0;

    /// <summary>A fresh folder for a bench run's settings store and log.</summary>
    public static string TemporaryDataFolder() => Directory.CreateTempSubdirectory("laser-arena-bench-").FullName;

    /// <summary>Sets the launch options the boot scene and the match read. Call after they are reset.</summary>
    public static void Arrange()
    {
        Engine.Storage.Prefs.SetInt(Game.Core.GlobalGameManager.TutorialKey, 1);
        LaunchOptions.NextSceneOverride = SceneNames.GamePlay;
        LaunchOptions.LevelOverride = Level;
        LaunchOptions.Autoplay = true;
        LaunchOptions.Matches = 10_000;
    }

    /// <summary>The recorder for the chosen scene.</summary>
    public static BenchRecorder Recorder(GameHost host, string choice)
    {
        if (choice != SceneChoice) return new BenchRecorder();
        double ridingSince = double.NaN;
        return new BenchRecorder
        {
            Scene = SceneNames.GamePlay,
            Ready = () =>
            {
                bool riding = host.Scenes.Active.Name == SceneNames.GamePlay && host.Clock.TimeScale > 0.5f;
                if (!riding)
                {
                    ridingSince = double.NaN;
                    return false;
                }
                if (double.IsNaN(ridingSince)) ridingSince = host.Clock.UnscaledTime;
                return host.Clock.UnscaledTime - ridingSince >= SettleSeconds;
            },
        };
    }
}
