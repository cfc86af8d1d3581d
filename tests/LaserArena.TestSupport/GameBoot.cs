using LaserArena.Engine.Data;
using LaserArena.Engine.Scene;
using LaserArena.Game.Core;
using LaserArena.Game.Scenes;

namespace LaserArena.TestSupport;

/// <summary>Runs the real boot scene on a test host, and builds records and catalogues for tests.</summary>
internal static class GameBoot
{
    public const string RecordKey = "Game_Save_Data";

    /// <summary>Registers the game's scenes, opens the boot scene and steps until the next scene is open.</summary>
    public static GlobalGameManager Run(TestHost t, string? nextScene = null)
    {
        LaunchOptions.Reset();
        LaunchOptions.NextSceneOverride = nextScene;
        GameScenes.Start(t.Host);
        t.StepUntil(() => SceneManager.ActiveScene.Name != SceneNames.Boot, 30);
        return GlobalGameManager.Instance!;
    }

    /// <summary>The record as stored under "Game_Save_Data", parsed (null when nothing is stored).</summary>
    public static Dictionary<string, object>? StoredRecord(TestHost t)
        => t.Store.HasKey(RecordKey) && PropertyList.TryParse(t.Store.GetString(RecordKey), out var r, out _) ? r : null;

    /// <summary>The shipped default record with <paramref name="change"/> applied, as a document.</summary>
    public static string DefaultRecordWith(Action<Dictionary<string, object>> change)
    {
        PropertyList.TryParse(File.ReadAllText(Path.Combine(TestHost.ContentFolder, "GameStateData.plist")), out var record, out _);
        change(record!);
        return PropertyList.Write(record!);
    }

    public static Dictionary<string, object> Dict(params (string Key, object Value)[] entries)
    {
        var d = PropertyList.NewDictionary();
        foreach ((string key, object value) in entries) d[key] = value;
        return d;
    }

    /// <summary>A manager with empty catalogues and the given record, without the load chain (for catalogue fixtures).</summary>
    public static GlobalGameManager BareManager(TestHost t, Dictionary<string, object>? record = null)
    {
        SingletonRuns.ResetAll();
        var data = new GameObject("GlobalDataHandler").AddComponent<GlobalDataHandler>();
        var manager = new GameObject("GlobalGameManager").AddComponent<GlobalGameManager>();
        record ??= GameStateRecord.builtInDefault();
        data.gameStateTable = record;
        manager.gameStateController.assignStateModel(record);
        return manager;
    }

    public static LevelModelController Level(GlobalGameManager m, string section, string level, params (string Key, object Value)[] values)
    {
        var c = new LevelModelController();
        c.Init();
        c.model.initWithDic(section, level, Dict(values));
        m.levelFactory.addLevelModelController(c.model.levelKey, c);
        return c;
    }

    public static CarModelController Car(GlobalGameManager m, int index, int price = 100, params (string Key, object Value)[] values)
    {
        Dictionary<string, object> table = Dict(values);
        table["carKey"] = "vehicle_" + index;
        table["name"] = "bike " + index;
        table["price"] = price;
        var model = new CarModel();
        model.initWithDic(table);
        var c = new CarModelController { carModel = model };
        m.carFactory.addCarModelController(model.carKey, c);
        return c;
    }
}
