using System.Globalization;
using LaserArena.Engine.Diagnostics;

namespace LaserArena.Game.Core;

/// <summary>Reads an upgrade's signed amount: "+5" is 5, "-1.5" is -1.5 (any first character other than "+" negates).</summary>
internal static class UpgradeAmount
{
    public static float parseThisString(string? str)
    {
        if (string.IsNullOrEmpty(str) || !float.TryParse(str.AsSpan(1), NumberStyles.Float, CultureInfo.InvariantCulture, out float amount))
        {
            Log.Warning($"The upgrade amount \"{str}\" is not a sign followed by a number; it counts as 0.");
            return 0f;
        }
        return str[0] == '+' ? amount : -amount;
    }
}
