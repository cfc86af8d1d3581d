using System.Collections;
using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Hosting;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Timing;
using LaserArena.Engine.UI;
using LaserArena.Game.Localization;

namespace LaserArena.Game.Core;

/// <summary>
/// The loading screen's routine: loads all game data, shows its loading lines with their waits, then opens
/// <see cref="levelName"/> in the background. The persistent managers must be enabled before its first frame.
/// </summary>
public sealed class Splash : Behaviour
{
    /// <summary>The scene opened when loading is done.</summary>
    public string levelName = SceneNames.MainMenu;

    /// <summary>Set by the layout when the boot scene holds the privacy gate: the next scene opens only once it is passed.</summary>
    public bool waitForPrivacy;

    private bool privacyPassed;

    /// <summary>The line of text under the loading picture (the boot scene's layout gives it; none: the lines go unseen).</summary>
    public Text? timepassStrings;

    protected override void Start() => StartCoroutine(LoadGame(levelName));

    private IEnumerator LoadGame(string sceneName)
    {
        GameSpeed.Run("boot");
        showLine(GameText.Get("loading.data"));
        GlobalGameManager? manager = GlobalGameManager.Instance;
        if (manager == null) Log.Error("The boot scene has no GlobalGameManager; the game starts without its data.");
        else yield return StartCoroutine(manager.loadAllGameData());
        if (!ApplyLevelOverride(manager)) yield break;

        showLine(GameText.Get("loading.engine"));
        yield return new WaitForSeconds(1f);

        showLine(GameText.Get("loading.ignition"));
        yield return new WaitForSeconds(0.5f);
        if (waitForPrivacy && !privacyPassed) yield return new WaitUntil(() => privacyPassed);

        SceneManager.LoadSceneAsync(sceneName);
        showLine(GameText.Get("loading.enter"));
        yield return new WaitForSeconds(0.5f);
    }

    private void showLine(string line)
    {
        if (timepassStrings != null) timepassStrings.Value = line;
    }

    /// <summary>The privacy gate's answer: the player agreed (now or on an earlier start).</summary>
    public void privacyAgreed() => privacyPassed = true;

    /// <summary>
    /// --level: the chosen level becomes the selected one before the first scene opens. A level the catalogue does
    /// not know ends the run as a usage error (<see cref="LaunchOptions.Refusal"/>) instead of playing another one.
    /// </summary>
    private static bool ApplyLevelOverride(GlobalGameManager? manager)
    {
        string? level = LaunchOptions.LevelOverride;
        if (level == null || manager == null) return true;
        if (manager.levelFactory.getLevelControllerByKey(level) == null)
        {
            List<string> known = manager.levelFactory.allLevelModelControllers.Keys.ToList();
            string some = string.Join(", ", known.Take(6)) + (known.Count > 6 ? $", … ({known.Count} in all)" : "");
            LaunchOptions.Refusal = $"--level {level}: there is no such level (levels: {some})";
            Log.Failure(LaunchOptions.Refusal);
            GameHost.Current.RequestQuit();
            return false;
        }
        manager.gameStateController.setSelectedLevel(level);
        return true;
    }
}
