/*
 * Loads the static document and turns its "Cars", "Levels" and "Sections" tables into controllers
 * held by the factories of GlobalGameManager. readStaticData parses the text once, then runs one
 * coroutine per table, each of which fills its catalogue in a single go and then yields. Bikes and
 * levels also take state from gameStateTable, so the record must be loaded before this runs. A bad
 * entry is logged and skipped, and the rest still load.
 */
using System.Collections;
using LaserArena.Engine.Data;
using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Storage;

namespace LaserArena.Game.Core;

// Reading the static document into the three catalogues, merging purchase, upgrade and unlock state from the record.
public sealed partial class GlobalDataHandler
{
    private IEnumerator readStaticData()
    {
        string file = ShippedFile(staticDataFileName);
        string? text = Resources.Load<TextAsset>(staticDataFileName)?.Text;
        if (text == null)
        {
            Log.Error($"The static document {file} is missing; the bike, level and section catalogues stay empty.");
            yield break;
        }
        if (!PropertyList.TryParse(text, out Dictionary<string, object>? staticData, out string error))
        {
            Log.Error($"The static document {file} does not parse ({error}); the bike, level and section catalogues stay empty.");
            yield break;
        }
        // A table of the wrong kind is passed on as null, which leaves that one catalogue empty
        // while the other two are still filled.
        yield return parseCarModels(HashTableDB.getValueForKey(staticData, "Cars") as Dictionary<string, object>);
        yield return parseLevelModels(HashTableDB.getValueForKey(staticData, "Levels") as Dictionary<string, object>);
        yield return parseSectionModel(HashTableDB.getValueForKey(staticData, "Sections") as Dictionary<string, object>);
    }

    private IEnumerator parseCarModels(Dictionary<string, object>? table)
    {
        fillCars(table);
        // Yields after the filling, so the work of the next catalogue does not fall in the same
        // step as this one.
        yield return null;
    }

    private IEnumerator parseLevelModels(Dictionary<string, object>? table)
    {
        fillLevels(table);
        yield return null;
    }

    private IEnumerator parseSectionModel(Dictionary<string, object>? table)
    {
        fillSections(table);
        yield return null;
    }

    internal void fillCars(Dictionary<string, object>? cars)
    {
        CarFactory? factory = GlobalGameManager.Instance?.carFactory;
        // Returns without a log line when there is no table or no manager to hold the bikes.
        if (cars == null || factory == null) return;
        if (HashTableDB.getValueForKey(cars, "allCars") is not List<object> allCars) return;
        var bought = RecordGroup(GameStateModel.IsBoughtKey);
        var upgraded = RecordGroup(GameStateModel.UpgradedCarsKey);
        foreach (object element in allCars)
        {
            if (element is not Dictionary<string, object> carTable)
            {
                Log.Warning("An entry of \"allCars\" is not a dictionary; it is skipped.");
                continue;
            }
            var model = new CarModel();
            model.initWithDic(carTable);
            // The key is what the record and the factory know the bike by, so an entry without one
            // could be neither merged nor looked up.
            if (model.carKey.Length == 0)
            {
                Log.Warning($"The bike \"{model.carName}\" has no \"carKey\"; it is skipped.");
                continue;
            }
            // Owning a bike is decided by the presence of its key in "isBought"; the value stored
            // there is not read.
            if (bought?.ContainsKey(model.carKey) == true) model.isCarBought = true;
            // Each entry becomes one string, key then value: "a" with the value 2 is added as
            // "a2". A bike with no entry or an empty one keeps an empty list.
            if (upgraded?.GetValueOrDefault(model.carKey) is Dictionary<string, object> upgrades && upgrades.Count > 0)
                foreach (KeyValuePair<string, object> upgrade in upgrades)
                    model.upgradesBought.Add(upgrade.Key + upgrade.Value);
            factory.addCarModelController(model.carKey, new CarModelController { carModel = model });
        }
    }

    internal void fillLevels(Dictionary<string, object>? levels)
    {
        LevelFactory? factory = GlobalGameManager.Instance?.levelFactory;
        if (levels == null || factory == null) return;
        var unlocked = RecordGroup(GameStateModel.UnlockedLevelsKey);
        foreach (KeyValuePair<string, object> section in levels)
        {
            if (section.Value is not Dictionary<string, object> sectionLevels)
            {
                Log.Warning($"Section \"{section.Key}\" of \"Levels\" is not a dictionary; it is skipped.");
                continue;
            }
            foreach (KeyValuePair<string, object> level in sectionLevels)
            {
                if (level.Value is not Dictionary<string, object> levelTable)
                {
                    Log.Warning($"Level \"{section.Key}_{level.Key}\" is not a dictionary; it is skipped.");
                    continue;
                }
                var controller = new LevelModelController();
                controller.Init();
                // Must come before the record lookup below, which uses the levelKey of the filled
                // model.
                controller.model.initWithDic(section.Key, level.Key, levelTable);
                // Presence in the record means unlocked, and the value tells whether the level is
                // won. An entry "0_0" with "false" gives unlocked but not won, and "true" gives
                // both. A value that is not a text or does not parse as a boolean counts as not
                // won, while a level absent from the record skips this block.
                if (unlocked?.GetValueOrDefault(controller.model.levelKey) is { } state)
                {
                    controller.model.isUnlocked = true;
                    controller.model.isWon = state is string s && bool.TryParse(s, out bool won) && won;
                }
                factory.addLevelModelController(controller.model.levelKey, controller);
            }
        }
    }

    /// <summary>
    /// Static because sections take nothing from the player's record, unlike bikes and levels.
    /// </summary>
    internal static void fillSections(Dictionary<string, object>? sections)
    {
        SectionFactory? factory = GlobalGameManager.Instance?.sectionFactory;
        if (sections == null || factory == null) return;
        foreach (KeyValuePair<string, object> section in sections)
        {
            if (section.Value is not Dictionary<string, object> sectionTable)
            {
                Log.Warning($"Section \"{section.Key}\" of \"Sections\" is not a dictionary; it is skipped.");
                continue;
            }
            var controller = new SectionModelController();
            controller.Init();
            controller.model.initWithDic(sectionTable, section.Key);
            // Filed under the key the section has in the document, which is also handed to the
            // model.
            factory.addLevelModelController(section.Key, controller);
        }
    }

    /// <summary>
    /// Null when the record is not loaded, lacks the group or holds something else there; callers
    /// then treat nothing as bought, upgraded or unlocked. The result is the record's own
    /// dictionary, not a copy, so it must only be read here.
    /// </summary>
    private Dictionary<string, object>? RecordGroup(string key) => gameStateTable?.GetValueOrDefault(key) as Dictionary<string, object>;
}
