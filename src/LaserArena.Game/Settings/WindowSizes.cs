using System.Globalization;

namespace LaserArena.Game.Settings;

/// <summary>
/// Window sizes as one packed number (width &lt;&lt; 16 | height) and as text ("1280x720"), and the 16:9 sizes a
/// monitor offers.
/// </summary>
public static class WindowSizes
{
    public const int MinWidth = 640, MinHeight = 360, MaxSide = 16384;

    /// <summary>The 16:9 sizes the settings offer, smallest first.</summary>
    public static readonly (int W, int H)[] Standard =
    [
        (1024, 576), (1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440), (3200, 1800), (3840, 2160),
    ];

    public static int Pack(int width, int height) => (width << 16) | height;

    public static (int W, int H) Unpack(int packed) => (packed >> 16 & 0xFFFF, packed & 0xFFFF);

    public static string Text(int packed)
    {
        (int w, int h) = Unpack(packed);
        return w.ToString(CultureInfo.InvariantCulture) + "x" + h.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>"1280x720" (or "1280×720") to a packed size; false for anything else or a size outside the plausible range.</summary>
    public static bool TryParse(string text, out int packed)
    {
        packed = 0;
        string[] parts = text.Trim().Split('x', '×', 'X');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)) return false;
        if (w < MinWidth || h < MinHeight || w > MaxSide || h > MaxSide) return false;
        packed = Pack(w, h);
        return true;
    }

    public static bool IsPlausible(int packed)
    {
        (int w, int h) = Unpack(packed);
        return packed > 0 && w >= MinWidth && h >= MinHeight && w <= MaxSide && h <= MaxSide;
    }

    /// <summary>True when a window of that size fits a monitor of <paramref name="monitorW"/>×<paramref name="monitorH"/> (0 means unknown: anything fits).</summary>
    public static bool Fits(int packed, int monitorW, int monitorH)
    {
        (int w, int h) = Unpack(packed);
        return monitorW <= 0 || monitorH <= 0 || (w <= monitorW && h <= monitorH);
    }

    /// <summary>The standard sizes that fit the monitor, plus <paramref name="current"/> in its place by width when it is not one of them.</summary>
    public static List<int> Offered(int monitorW, int monitorH, int current)
    {
        var list = new List<int>();
        foreach ((int w, int h) in Standard)
            if (Fits(Pack(w, h), monitorW, monitorH)) list.Add(Pack(w, h));
        if (IsPlausible(current) && !list.Contains(current))
        {
            int at = 0;
            while (at < list.Count && list[at] < current) at++;
            list.Insert(at, current);
        }
        return list;
    }
}
