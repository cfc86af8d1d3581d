using System.Globalization;
using LaserArena.Engine.Data;
using LaserArena.Game.Core;

namespace LaserArena.TestSupport;

/// <summary>A small progress record with what a match reads: gold, nitro, lives, the selected level and the equipped bike.</summary>
internal static class ProgressRecord
{
    public static Dictionary<string, object> Build(int gold = 1000, int lives = 3, string selectedLevel = "0_1",
        string equippedCar = "vehicle_0", int fuel = 20)
    {
        Dictionary<string, object> record = PropertyList.NewDictionary();
        record[GameStateModel.GoldKey] = gold.ToString(CultureInfo.InvariantCulture);
        record[GameStateModel.FuelKey] = fuel.ToString(CultureInfo.InvariantCulture);
        record[GameStateModel.LivesKey] = lives.ToString(CultureInfo.InvariantCulture);
        record[GameStateModel.SelectedLevelKey] = selectedLevel;
        record[GameStateModel.EquippedCarKey] = equippedCar;
        return record;
    }
}
