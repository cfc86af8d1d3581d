using System.Globalization;
using LaserArena.Game.Localization;

namespace LaserArena.Game.Hud;

/// <summary>The HUD's speed text: the bike's display speed rounded to a whole number (halves away from zero), then the unit (" Kmh").</summary>
public static class SpeedReadout
{
    /// <summary>The unit after the number, in the run's language.</summary>
    public static string Unit => GameText.Get("hud.speed_unit");

    private const int Cached = 1000;

    // Shown every frame: one string per speed ever shown, so a steady ride allocates nothing and the text keeps its
    // layout while the speed holds. A new unit (a change of language, the tables loaded) starts the cache again.
    private static readonly string?[] texts = new string?[2 * Cached + 1];
    private static string? textsUnit;

    /// <summary>Makes the texts of every speed a bike rides (0 to 300 units, either way) before the match, so showing them allocates nothing.</summary>
    public static void prepare()
    {
        for (int s = -300; s <= 300; s++) text(s);
    }

    public static string text(float speed)
    {
        double whole = Math.Round(speed, MidpointRounding.AwayFromZero);
        if (whole == 0) whole = 0; // no "-0" for a bike creeping backwards
        string unit = Unit;
        if (!ReferenceEquals(unit, textsUnit))
        {
            Array.Clear(texts);
            textsUnit = unit;
        }
        if (Math.Abs(whole) <= Cached)
        {
            int i = (int)whole + Cached;
            return texts[i] ??= whole.ToString("0", CultureInfo.InvariantCulture) + unit;
        }
        return whole.ToString("0", CultureInfo.InvariantCulture) + unit;
    }
}
