using LaserArena.Engine.Diagnostics;
using LaserArena.Game.Core;

namespace LaserArena.Game.Audio;

/// <summary>The persistent table of text styles, indexed by <see cref="TextStyles"/>. Built by <see cref="GameUIStyles.Create"/>.</summary>
public sealed class GameUIStyleManager : Singleton<GameUIStyleManager>
{
    public Style[] styles = Array.Empty<Style>();

    public override void OnEnableCallback() { }

    public override void OnApplicationQuitCallback() { }

    /// <summary>The style of that name, or null (with the fixed log line) when the table is shorter.</summary>
    public Style? GetStyle(TextStyles styleEnum)
    {
        int index = (int)styleEnum;
        if (index >= 0 && index < styles.Length) return styles[index];
        Log.Info("1988 : Style With Enum " + styleEnum + "Not Found , Array out of bounds");
        return null;
    }
}
