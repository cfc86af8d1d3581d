using System.Globalization;
using System.Numerics;
using LaserArena.Engine.Diagnostics;
using LaserArena.Game.Localization;

namespace LaserArena.Game.Core;

/// <summary>A section of the campaign with its behaviour; its state is derived from its levels in the level catalogue.</summary>
public sealed class SectionModelController
{
    /// <summary>Where the section map's origin lies: icon positions in the document are offsets from it.</summary>
    private static readonly Vector2 MapOrigin = new(950f, 550f);

    public SectionModel model { get; set; } = new();

    public void Init() => model = new SectionModel();

    private string Owner => "Section " + model.sectionKey;

    private static LevelFactory? Levels => GlobalGameManager.Instance?.levelFactory;

    public string getKey() => model.sectionKey;

    public string getSectionNumber() => model.sectionKey;

    public string getName() => GameText.DataName(GameText.DataNamePrefix + "section." + model.sectionKey, DataText.Text(model.hashtable, "Name") ?? "");

    /// <summary>"IconPos" ("x,y,z") plus the map origin (950, 550, 0).</summary>
    public Vector3 getIconPosition()
    {
        string text = DataText.Text(model.hashtable, "IconPos") ?? "";
        string[] parts = text.Split(',');
        var p = new float[3];
        bool ok = parts.Length == 3;
        for (int i = 0; ok && i < 3; i++)
            ok = float.TryParse(parts[i].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out p[i]);
        if (!ok)
        {
            Log.Warning($"{Owner}: \"IconPos\" is \"{text}\", not three numbers x,y,z");
            p = new float[3];
        }
        return new Vector3(p[0] + MapOrigin.X, p[1] + MapOrigin.Y, p[2]);
    }

    public int getSectionReward() => model.hashtable.ContainsKey("MoneyReward") ? DataText.Integer(model.hashtable, "MoneyReward", Owner) : 0;

    public int getSectionCost() => model.hashtable.ContainsKey("levelCost") ? DataText.IntText(model.hashtable, "levelCost", Owner) : 0;

    public string? getRewardItem() => DataText.Text(model.hashtable, "ItemReward");

    public string? getArtThumbName() => DataText.Text(model.hashtable, "ArtThumbName");

    public string? getItemKey() => model.hashtable.ContainsKey("ItemReq") ? HashTableDB.getValueForKey(model.hashtable, "ItemReq") as string : null;

    /// <summary>The section is unlocked when its level "0" is.</summary>
    public bool getIfUnlocked() => Levels?.getLevelControllerByKey(model.sectionKey + "_0")?.getIfUnlocked() == true;

    /// <summary>At least one of its levels is unlocked.</summary>
    public bool isSectionOpen()
    {
        foreach (LevelModelController level in SectionLevels())
            if (level.getIfUnlocked()) return true;
        return false;
    }

    /// <summary>Every one of its levels is won (true for a section without levels).</summary>
    public bool isSectionWon()
    {
        foreach (LevelModelController level in SectionLevels())
            if (!level.getIfWon()) return false;
        return true;
    }

    /// <summary>The level to play next in this section: the first, in catalogue order, that is unlocked and not won.</summary>
    public string? getUnlockedAndNotWonLevelKeyForSection()
    {
        foreach (LevelModelController level in SectionLevels())
            if (level.getIfUnlocked() && !level.getIfWon()) return level.getKey();
        return null;
    }

    private List<LevelModelController> SectionLevels() => Levels?.getAllLevelsForSection(model.sectionKey) ?? new List<LevelModelController>();
}
