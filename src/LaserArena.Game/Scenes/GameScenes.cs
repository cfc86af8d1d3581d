/*
 * Ties scene names to the methods that build them and starts the game: Start registers everything
 * through RegisterAll, then opens the boot scene by its name.
 */
using LaserArena.Engine.Hosting;
using LaserArena.Game.Core;

namespace LaserArena.Game.Scenes;

/// <summary>Registers every scene and template of the game with a host. The boot scene comes first (build index 0).</summary>
public static class GameScenes
{
    public static void RegisterAll(GameHost host)
    {
        // Runs before anything is registered. The scene builders below are only handed over, not
        // called, so no scene is built in this method.
        Core.SingletonRuns.ResetAll();
        host.Scenes.Register(SceneNames.Boot, BootScene.Build);
        host.Scenes.Register(SceneNames.MainMenu, MainMenuScene.Build);
        host.Scenes.Register(SceneNames.GamePlay, MatchScene.Build);
        Templates.Match.MatchTemplates.Register(host.Resources);
        Templates.Showroom.ShowroomTemplates.Register(host.Resources);
        host.Scenes.Register(ProvingGroundScene.Name, ProvingGroundScene.Build);
        Templates.Bikes.BikeTemplates.RegisterAll(host);
        // ArenaPreviewScene has no Name constant, so whoever opens it must use exactly this
        // string.
        host.Scenes.Register("ArenaPreview", ArenaPreviewScene.Build);
        host.Scenes.Register(UIGalleryScene.Name, UIGalleryScene.Build);
        host.Scenes.Register(Hud.HudPreviewScene.Name, Hud.HudPreviewScene.Build);
        host.Scenes.Register(SaveDrillScene.Name, SaveDrillScene.Build);
        host.Scenes.Register(Hud.Tutorial.VideoTutorialPreviewScene.Name, Hud.Tutorial.VideoTutorialPreviewScene.Build);
    }

    /// <summary>Registers everything and opens the boot scene.</summary>
    public static void Start(GameHost host)
    {
        // Must come first, as the load finds its scene by registered name.
        RegisterAll(host);
        host.LoadSceneNow(SceneNames.Boot);
    }
}
