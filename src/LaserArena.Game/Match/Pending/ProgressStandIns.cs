/*
 * Keeps the player's progress in memory: coins, lives, nitro, the selected level, the levels'
 * state and the cars owned. One GlobalGameManager creates the three parts that hold this state and
 * makes itself their owner, so that their logged changes go into its single list in call order. A
 * part without an owner still changes its own state but logs nothing.
 */
namespace LaserArena.Game.Match.Pending;

// Stand-ins for the progress facade and the catalogues (data area). Replaced at integration.

/// <summary>Stand-in for the persistent root manager.</summary>
public sealed class GlobalGameManager
{
    public static GlobalGameManager? Instance { get; set; }

    public bool isTutorialLevel;
    public GameStateController gameStateController = new();
    public LevelFactory levelFactory = new();
    public CarFactory carFactory = new();

    /// <summary>Every progress write in order ("coins +250", "car vehicle_2", ...), for tests of the payment order.</summary>
    public readonly List<string> writes = new();

    /// <summary>
    /// The field initialisers have already run, so the parts exist here. A part assigned to these
    /// fields later has no owner until it is given one, and its writes go unlogged.
    /// </summary>
    public GlobalGameManager()
    {
        gameStateController.owner = this;
        levelFactory.owner = this;
        carFactory.owner = this;
    }

    public void tutorialCompleted()
    {
        isTutorialLevel = false;
        writes.Add("tutorial");
    }
}

public sealed class GameStateController
{
    internal GlobalGameManager? owner;
    public int coins;
    public int lives = 3;
    public int nitro;
    public string selectedLevel = "0_0";
    public string equippedCar = "vehicle_0";

    public string getCurrentlySelectedLevel() => selectedLevel;

    public void setSelectedLevel(string key) => selectedLevel = key;

    public int getCurrentCoins() => coins;

    public void addToCoins(int addition)
    {
        coins += addition;
        // The three-section format signs the amount: 250 gives "coins +250", -40 gives "coins -40"
        // and 0 gives "coins 0".
        owner?.writes.Add($"coins {addition:+0;-0;0}");
    }

    public int getCurrentLives() => lives;

    /// <summary>
    /// No floor is applied: 3 lives and an addition of -5 leave -2. BrixPlayerScript.changeLives
    /// limits the amount before calling.
    /// </summary>
    public void addToCurrentLives(int addition)
    {
        lives += addition;
        owner?.writes.Add($"lives {addition:+0;-0;0}");
    }

    public int getCurrentNitro() => nitro;

    /// <summary>
    /// Unlike coins and lives, a nitro change leaves no entry in the write list.
    /// </summary>
    public void addToNitro(int addition) => nitro += addition;

    public string getEquippedCarKey() => equippedCar;
}

public sealed class LevelRewards
{
    public string vehicle = "";
    public int money;
}

public sealed class LevelModel
{
    public string levelKey = "0_0";
    public bool isUnlocked;
    public bool isWon;
}

public sealed class LevelModelController
{
    public LevelModel model = new();
    public int maxScore = 1;
    public int aiNumber = 1;
    public string arenaId = "0";
    public string levelToUnlock = "";
    public LevelRewards rewards = new();

    public int getMaxScore() => maxScore;

    public int getAiNumber() => aiNumber;

    public string getLevelArenaId() => arenaId;

    public LevelRewards GetLevelRewards() => rewards;

    public string getLevelToUnlock() => levelToUnlock;

    public string getKey() => model.levelKey;
}

public sealed class LevelFactory
{
    internal GlobalGameManager? owner;
    /// <summary>
    /// Ordinal order compares character codes, so "0_10" comes before "0_2".
    /// </summary>
    public readonly SortedDictionary<string, LevelModelController> allLevelModelControllers = new(StringComparer.Ordinal);

    public LevelModelController? getLevelControllerByKey(string key) => allLevelModelControllers.GetValueOrDefault(key);

    public void unlockThisLevel(string lvlKey)
    {
        if (allLevelModelControllers.TryGetValue(lvlKey, out var l)) l.model.isUnlocked = true;
        // Logged even when the key is unknown and no level was changed.
        owner?.writes.Add($"unlock {lvlKey}");
    }

    public void setLevelIsWon(string lvlKey, string status)
    {
        // Only the exact text "true" counts as won; "True" or any other text sets the level back
        // to not won.
        if (allLevelModelControllers.TryGetValue(lvlKey, out var l)) l.model.isWon = status == "true";
        owner?.writes.Add($"won {lvlKey} {status}");
    }
}

public sealed class CarFactory
{
    internal GlobalGameManager? owner;
    public readonly HashSet<string> owned = new();

    public void buyThisCar(string carKey)
    {
        if (string.IsNullOrEmpty(carKey)) return;
        // The set ignores a car already owned, but the line below logs the repeat as well.
        owned.Add(carKey);
        owner?.writes.Add($"car {carKey}");
    }
}
