using System.Collections;
using System.Text;
using LaserArena.Engine.Data;
using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Hosting;
using LaserArena.Engine.Storage;
using LaserArena.Engine.Timing;

namespace LaserArena.Game.Core;

/// <summary>
/// Reads the player's record and the static content document once per run, fills the catalogues, and writes the
/// record back whenever progress changes. The record is read first because the catalogues merge purchase and
/// unlock state from it.
/// </summary>
public sealed partial class GlobalDataHandler : Singleton<GlobalDataHandler>
{
    /// <summary>Where a stored record that cannot be used is kept aside (the player's data is never thrown away).</summary>
    public const string CorruptRecordKey = "Game_Save_Data_corrupt";

    /// <summary>The player's record: owned here, shared by reference with the progress model.</summary>
    public Dictionary<string, object>? gameStateTable;

    public string gameStateFileName = "GameStateData";
    public string staticDataFileName = "StaticData";
    public string gameDataKey = "Game_Save_Data";

    protected override void Awake()
    {
        GameObject.Name = "GlobalDataHandler";
    }

    public override void OnEnableCallback() { }

    public override void OnApplicationQuitCallback() { }

    /// <summary>The whole load chain: record, progress model, catalogues, then a frame and 5 seconds of game time.</summary>
    public IEnumerator initGlobalDataHandler()
    {
        yield return readGameData();
        GlobalGameManager.Instance?.gameStateController.stateModel.initWithDic(gameStateTable!);
        yield return readStaticData();
        yield return null;
        yield return new WaitForSeconds(5f);
    }

    /// <summary>Serialises the record and stores it under "Game_Save_Data", replacing what was there.</summary>
    public void saveGameState(Dictionary<string, object> stateTable)
    {
        // Written into a builder kept from save to save, and stored from it: a save in the middle of a match (a life
        // lost) makes no string of the record.
        StringBuilder document = recordText ??= new StringBuilder(RecordRoom);
        try
        {
            PropertyList.Write(stateTable, document);
        }
        catch (ArgumentException e)
        {
            Log.Failure($"The progress could not be saved (the stored record is unchanged): {e.Message}");
            return;
        }
        // The store reports a write that fails itself (log, console, the notice) and catches up at the next one.
        Prefs.SetString(gameDataKey, document);
        document.Clear();
    }

    private StringBuilder? recordText;

    /// <summary>The file behind a shipped text resource, for error lines that name it.</summary>
    private static string ShippedFile(string resource)
        => GameHost.Current.Resources.FindFile(resource, ResourceLoader.TextExtensions) ?? "content/" + resource;
}
