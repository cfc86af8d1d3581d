using System.Collections;
using System.Text;
using LaserArena.Engine.Data;
using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Storage;

namespace LaserArena.Game.Core;

// Reading the player's record: the stored one, else the shipped default.
public sealed partial class GlobalDataHandler
{
    // Characters: well above a record's length (about 700 with a few bikes and levels).
    private const int RecordRoom = 8192;

    private IEnumerator readGameData()
    {
        gameStateTable = ReadStoredRecord() ?? ReadDefaultRecord();
        // Room for the saves to come (at every life lost in a match), made now.
        recordText ??= new StringBuilder(RecordRoom);
        Prefs.ReserveText(gameDataKey, RecordRoom);
        yield return null;
    }

    /// <summary>
    /// The record stored by an earlier run, or null when there is none. One that does not parse or lacks what the
    /// game needs is moved aside under <see cref="CorruptRecordKey"/> (so it is never overwritten) and null is answered.
    /// </summary>
    private Dictionary<string, object>? ReadStoredRecord()
    {
        if (!Prefs.HasKey(gameDataKey)) return null;
        string text = Prefs.GetString(gameDataKey);
        string? problem;
        if (!PropertyList.TryParse(text, out Dictionary<string, object>? record, out string error)) problem = "does not parse: " + error;
        else if ((problem = GameStateRecord.findProblem(record, requireAllGroups: false)) == null) return record;
        Prefs.SetString(CorruptRecordKey, text);
        Prefs.DeleteKey(gameDataKey);
        Log.Failure($"The stored progress record \"{gameDataKey}\" {problem}; it was kept aside under \"{CorruptRecordKey}\" and the game starts from the default record.", LogLevel.Warning);
        return null;
    }

    /// <summary>A new player's record: the shipped default, or (if that is broken) the same start built in.</summary>
    private Dictionary<string, object> ReadDefaultRecord()
    {
        string? text = Resources.Load<TextAsset>(gameStateFileName)?.Text;
        string file = ShippedFile(gameStateFileName);
        if (text == null)
        {
            Log.Failure($"The default progress record {file} is missing; a built-in start is used.");
            return GameStateRecord.builtInDefault();
        }
        string? problem;
        if (!PropertyList.TryParse(text, out Dictionary<string, object>? record, out string error)) problem = "does not parse: " + error;
        else if ((problem = GameStateRecord.findProblem(record, requireAllGroups: true)) == null) return record;
        Log.Failure($"The default progress record {file} {problem}; a built-in start is used.");
        return GameStateRecord.builtInDefault();
    }
}
