using LaserArena.Engine.Diagnostics;
using LaserArena.Game.Core;

namespace LaserArena.Game.Menus;

/// <summary>
/// The menu's check of the record against the catalogues: an equipped bike or a selected level that the
/// catalogue lacks is replaced by the first bike or level, with a warning, and the repair is saved.
/// </summary>
public static class MenuRecordRepair
{
    public static void Run()
    {
        GlobalGameManager? game = GlobalGameManager.Instance;
        if (game == null) return;
        GameStateController state = game.gameStateController;
        if (state.stateModel.gameStateTable.Count == 0) return;

        string car = state.getEquippedCarKey();
        if (game.carFactory.getCarModelControllerForKey(car) == null && FirstKey(game.carFactory.allCarModelControllers) is string firstCar)
        {
            Log.Warning($"The record's equipped bike \"{car}\" is not in the catalogue; equipping \"{firstCar}\" instead.");
            state.setEquippedCar(firstCar);
        }

        string level = state.getCurrentlySelectedLevel();
        if (game.levelFactory.getLevelControllerByKey(level) == null && FirstKey(game.levelFactory.allLevelModelControllers) is string firstLevel)
        {
            Log.Warning($"The record's selected level \"{level}\" is not in the catalogue; selecting \"{firstLevel}\" instead.");
            state.setSelectedLevel(firstLevel);
        }
    }

    private static string? FirstKey<T>(SortedDictionary<string, T> catalogue)
    {
        foreach (string key in catalogue.Keys) return key;
        return null;
    }
}
