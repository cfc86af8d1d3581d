using System.Globalization;
using LaserArena.Engine.Diagnostics;
using LaserArena.Game.Localization;

namespace LaserArena.Game.Core;

/// <summary>A level of the catalogue with its behaviour. Values are read from the level's dictionary when asked for.</summary>
public sealed class LevelModelController
{
    public LevelModel model { get; set; } = new();

    public void Init() => model = new LevelModel();

    private string Owner => "Level " + model.levelKey;

    private int IntText(string key) => DataText.IntText(model.hashtable, key, Owner);

    private string Text(string key) => DataText.Text(model.hashtable, key) ?? "";

    public string getKey() => model.levelKey;

    public string getSectionNumber() => model.sectionNumber;

    public string getLevelName() => GameText.DataName(GameText.DataNamePrefix + "level." + model.levelKey, HashTableDB.getValueForKey(model.hashtable, "levelName") as string ?? "");

    public string getLevelDescription() => HashTableDB.getValueForKey(model.hashtable, "levelDescription") as string ?? "";

    public int getLevelCost() => IntText("levelCost");

    public int getLevelReward() => IntText("levelReward");

    public int getAiNumber() => IntText("levelAiNumber");

    public int getMaxScore() => IntText("levelScoreRequired");

    /// <summary>
    /// Seconds of play before the clock decides the match ("levelTimeLimit", integer text). Optional: absent, not a
    /// positive integer, or malformed (logged), it is <see cref="DefaultTimeLimit"/>.
    /// </summary>
    public int getTimeLimit()
    {
        string? text = DataText.Text(model.hashtable, TimeLimitKey);
        if (text != null && DataText.TryParseInt(text, out int seconds) && seconds > 0) return seconds;
        if (text != null) Log.Warning($"{Owner}: \"{TimeLimitKey}\" is not a positive integer text; the default time limit holds");
        return DefaultTimeLimit;
    }

    public const string TimeLimitKey = "levelTimeLimit";

    /// <summary>Five minutes: the time limit of a level that names none.</summary>
    public const int DefaultTimeLimit = 300;

    /// <summary>The level's keys of its opponents' skill (decimal text such as "0.85", or a real element).</summary>
    public const string AiSpeedKey = "aiSpeed", AiReactionKey = "aiReaction", AiAggressionKey = "aiAggression",
        AiDodgeKey = "aiDodge", AiCarrierLeadKey = "aiCarrierLead";

    /// <summary>
    /// How well this level's opponents ride. Each field is optional: absent, it is the rules' number
    /// (<see cref="OpponentSkill.Rules"/>); malformed, it is the rules' number and a warning; out of its range, clamped.
    /// </summary>
    public OpponentSkill getOpponentSkill()
    {
        OpponentSkill r = OpponentSkill.Rules;
        return new OpponentSkill(
            SkillNumber(AiSpeedKey, r.speed, OpponentSkill.SpeedRange),
            SkillNumber(AiReactionKey, r.reaction, OpponentSkill.ReactionRange),
            SkillNumber(AiAggressionKey, r.aggression, OpponentSkill.AggressionRange),
            SkillNumber(AiDodgeKey, r.dodge, OpponentSkill.DodgeRange),
            SkillNumber(AiCarrierLeadKey, r.carrierLead, OpponentSkill.CarrierLeadRange));
    }

    private float SkillNumber(string key, float rule, (float min, float max) range)
    {
        if (model.hashtable == null || !model.hashtable.TryGetValue(key, out object? v)) return rule;
        float? value = v switch
        {
            float f => f,
            int i => i,
            string s when float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) => f,
            _ => null,
        };
        if (value is not { } x || !float.IsFinite(x))
        {
            Log.Warning($"{Owner}: \"{key}\" is not a number; the rules' {rule.ToString(CultureInfo.InvariantCulture)} holds");
            return rule;
        }
        return Math.Clamp(x, range.min, range.max);
    }

    /// <summary>The full key of the level a win unlocks ("levelNextUnlock").</summary>
    public string getLevelToUnlock() => Text("levelNextUnlock");

    public string? getItemKey() => DataText.Text(model.hashtable, "levelItemReq");

    /// <summary>The arena the match loads: "grid", "city", "canyon" or "dome".</summary>
    public string getLevelArenaId() => Text("arenaId");

    public string getArenaImageId() => Text("arenaImage");

    public string getHenchManThumbId() => Text("henchmanThumb");

    public string getEnemyId() => Text("enemyId");

    public LevelRewards GetLevelRewards() => new()
    {
        vehicle = Text("levelItemReward"),
        money = IntText("levelReward"),
        nitro = IntText("levelNitroReward"),
        lives = IntText("levelLivesReward"),
        levelToUnlock = Text("levelUnlock"),
    };

    public bool getIfUnlocked() => model.isUnlocked;

    public bool getIfWon() => model.isWon;

    public void unlockThisLevel()
    {
        model.isUnlocked = true;
        GlobalGameManager.Instance?.gameStateController.unlockThisLevel(model.levelKey);
    }

    public void winThisLevel(string status)
    {
        model.isUnlocked = true;
        model.isWon = true;
        GlobalGameManager.Instance?.gameStateController.setIsLevelWon(model.levelKey, status);
    }
}
