using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;
using LaserArena.Game.Core;

namespace LaserArena.Game.Scenes;

/// <summary>
/// The first scene: the persistent managers (each registers itself and survives every scene change) and the
/// loading screen, which loads the game data and opens the next scene.
/// </summary>
public static class BootScene
{
    /// <summary>Above the loading screen, below the advertising layer (its privacy page may open over the gate).</summary>
    public const int PrivacyGateSortingOrder = 950;

    public static void Build()
    {
        // The settings first (the language is one of them), then the texts: every screen built from here on reads them.
        LaunchOptions.Language = Settings.GameSettings.LoadCurrent(Engine.Hosting.GameHost.Current.Store).Language;
        Localization.GameText.Load(Engine.Hosting.GameHost.Current.Resources.ContentRoot, LaunchOptions.RunLanguage);
        // Persistent managers, one line each. They must exist before the loading screen's first frame.
        Manager<GlobalGameManager>("GlobalGameManager");
        // The notice lives as long as the data handler: the player hears of a save that fails on every screen.
        Manager<GlobalDataHandler>("GlobalDataHandler").GameObject.AddComponent<UI.Kit.SaveProblemNotice>();
        Manager<Ads.ADManager>("ADManager");
        Manager<Menus.PermenentUIPanelHandler>("PermenentUIPanelHandler");
        Manager<Menus.GlobalGiftManager>("GlobalGiftManager");
        Audio.SoundManagerBuilder.Create();
        Manager<Settings.SettingsManager>("SettingsManager");
        Menus.SettingsPanel.Build();
        UI.AnnouncerCaptions.Build();
        Audio.GameUIStyles.Create();

        var splash = new GameObject("Splash").AddComponent<Splash>();
        splash.levelName = LaunchOptions.NextSceneOverride ?? SceneNames.MainMenu;
        splash.timepassStrings = LoadingLine();

        // The privacy gate over the loading screen: the next scene opens once it is passed (at once after an
        // earlier agreement or on a scripted run).
        Canvas gate = Ui.Canvas("PrivacyCanvas", PrivacyGateSortingOrder);
        Ads.PrivacyManager privacy = Ads.PrivacyPanelBuilder.Build(gate.Transform);
        privacy.agreeFunc.AddListener(splash.privacyAgreed);
        splash.waitForPrivacy = true;
    }

    /// <summary>The loading line, under the title the window draws behind the boot screen (reference pixels, 1920×1080).</summary>
    private static Text LoadingLine()
    {
        Canvas canvas = Ui.Canvas("LoadingCanvas");
        Text line = Ui.Text(canvas.Transform, "timepassStrings", "", LoadingLineSize, Color.FromBytes(255, 110, 220), TextAnchor.MiddleCenter,
            new Vector2(1600, 64));
        line.RectTransform.AnchoredPosition = new Vector2(0, 16);
        return line;
    }

    private const int LoadingLineSize = 43;

    private static T Manager<T>(string name) where T : Engine.Scene.Behaviour, new() => new GameObject(name).AddComponent<T>();
}
