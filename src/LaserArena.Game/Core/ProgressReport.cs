/*
 * Turns the saved game state into a flat dictionary for the run report, reading the stock and
 * choices through the controller's getters and the level and car counts straight from the record.
 */
namespace LaserArena.Game.Core;

/// <summary>The run report's "progress" section: the player's stock, choices and counts, as the record holds them.</summary>
internal static class ProgressReport
{
    public static Dictionary<string, object>? Build(GlobalGameManager manager)
    {
        GameStateController state = manager.gameStateController;
        Dictionary<string, object> record = state.stateModel.gameStateTable;
        if (record.Count == 0) return null; // the load chain has not run
        // A missing entry, or one that is not a dictionary, becomes null here and is counted as 0
        // below.
        var unlocked = record.GetValueOrDefault(GameStateModel.UnlockedLevelsKey) as Dictionary<string, object>;
        var owned = record.GetValueOrDefault(GameStateModel.IsBoughtKey) as Dictionary<string, object>;
        // A level's value is its won flag as text: {"0_0": "True", "0_1": "False"} gives 2
        // unlocked and 1 won.
        return new Dictionary<string, object>
        {
            ["gold"] = state.getCurrentCoins(),
            ["fuel"] = state.getCurrentNitro(),
            ["lives"] = state.getCurrentLives(),
            ["selectedLevel"] = state.getCurrentlySelectedLevel(),
            ["equippedCar"] = state.getEquippedCarKey(),
            ["ownedCars"] = owned?.Count ?? 0,
            ["unlockedLevels"] = unlocked?.Count ?? 0,
            ["wonLevels"] = unlocked?.Values.Count(v => v is string s && bool.TryParse(s, out bool won) && won) ?? 0,
            ["tutorialDone"] = !manager.isTutorialLevel,
        };
    }
}
