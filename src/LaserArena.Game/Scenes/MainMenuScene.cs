using LaserArena.Engine.Scene;

namespace LaserArena.Game.Scenes;

/// <summary>The menu scene. Its panels arrive with the menus; until then it holds only its root.</summary>
public static class MainMenuScene
{
    public static void Build() => _ = new GameObject("MainMenu");
}
