namespace LaserArena.Game.Core;

/// <summary>The game's scenes by name.</summary>
public static class SceneNames
{
    public const string Boot = "Boot";
    public const string MainMenu = "MainMenu";
    public const string GamePlay = "GamePlay_Brix_New 2";
}
