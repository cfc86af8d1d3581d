using LaserArena.Engine.Data;
using LaserArena.Engine.Diagnostics;

namespace LaserArena.Game.Core;

/// <summary>
/// The only way the game reads or changes the player's progress. Every change is made on the record, then the
/// whole record is saved, then (for gold, nitro and lives) <see cref="stockChanged"/> is raised — in that order,
/// so a screen that shows the stocks never shows a value that is not yet stored.
/// </summary>
public sealed class GameStateController
{
    public GameStateModel stateModel { get; private set; } = new();

    /// <summary>Raised after gold, nitro or lives changed and the record was saved (the HUD strip listens).</summary>
    public event Action? stockChanged;

    private Dictionary<string, object> Record => stateModel.gameStateTable;

    public void Init() => stateModel = new GameStateModel();

    public void assignStateModel(Dictionary<string, object> inputHash) => stateModel.initWithDic(inputHash);

    // ---- gold, nitro, lives ----

    public int getCurrentCoins() => ReadCount(GameStateModel.GoldKey);

    public void addToCoins(int addition) => AddToCount(GameStateModel.GoldKey, addition);

    public int getCurrentNitro() => ReadCount(GameStateModel.FuelKey);

    public void addToNitro(int nitroToAdd) => AddToCount(GameStateModel.FuelKey, nitroToAdd);

    public int getCurrentLives() => ReadCount(GameStateModel.LivesKey);

    public void addToCurrentLives(int livesToAdd) => AddToCount(GameStateModel.LivesKey, livesToAdd);

    // ---- selected level ----

    public string getCurrentlySelectedLevel() => DataText.Text(Record, GameStateModel.SelectedLevelKey) ?? "";

    public int getCurrentlySelectedLevelSection() => DataText.BeforeUnderscore(getCurrentlySelectedLevel());

    public int getCurrentlySelectedLevelIndex() => DataText.AfterUnderscore(getCurrentlySelectedLevel());

    public void setSelectedLevel(string levelKey)
    {
        Record[GameStateModel.SelectedLevelKey] = levelKey;
        saveGameState();
    }

    // ---- bikes ----

    public string getEquippedCarKey() => DataText.Text(Record, GameStateModel.EquippedCarKey) ?? "";

    public int getEquippedCarIndex() => DataText.AfterUnderscore(getEquippedCarKey());

    public void setEquippedCar(string carKey)
    {
        Record[GameStateModel.EquippedCarKey] = carKey;
        saveGameState();
    }

    public bool isCarBought(string carKey) => stateModel.boughtItemKeys?.ContainsKey(carKey) == true;

    public void buyThisCar(string carKey)
    {
        Dictionary<string, object> bought = Group(GameStateModel.IsBoughtKey);
        stateModel.boughtItemKeys = bought;
        bought[carKey] = "true";
        saveGameState();
    }

    // ---- levels ----

    /// <summary>Adds the level as unlocked ("false": not won yet); a level already in the record keeps its entry.</summary>
    public void unlockThisLevel(string levelKey)
    {
        Group(GameStateModel.UnlockedLevelsKey).TryAdd(levelKey, "false");
        saveGameState();
    }

    /// <summary>Marks the level won ("true"), adding it if absent. <paramref name="status"/> is not used; callers pass "true".</summary>
    public void setIsLevelWon(string levelKey, string status)
    {
        Group(GameStateModel.UnlockedLevelsKey)[levelKey] = "true";
        saveGameState();
    }

    // ---- saving ----

    public void saveGameState()
    {
        GlobalDataHandler? data = GlobalDataHandler.Instance;
        if (data == null)
        {
            Log.Warning("The progress could not be saved: there is no GlobalDataHandler.");
            return;
        }
        data.saveGameState(Record);
    }

    // ---- helpers ----

    private int ReadCount(string key)
    {
        string? text = DataText.Text(Record, key);
        if (DataText.TryParseInt(text, out int value)) return value;
        Log.Warning($"The progress record's \"{key}\" is missing or is not a number (\"{text}\"); it reads as 0.");
        return 0;
    }

    private void AddToCount(string key, int addition)
    {
        // Saturates instead of wrapping round: a huge reward never turns a stock negative.
        long sum = (long)ReadCount(key) + addition;
        Record[key] = DataText.Format((int)Math.Clamp(sum, int.MinValue, int.MaxValue));
        saveGameState();
        stockChanged?.Invoke();
    }

    /// <summary>The record's group dictionary, created if the record lacks it (or holds something else there).</summary>
    private Dictionary<string, object> Group(string key)
    {
        if (Record.TryGetValue(key, out object? v) && v is Dictionary<string, object> group) return group;
        group = PropertyList.NewDictionary();
        Record[key] = group;
        return group;
    }
}
