using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;
using LaserArena.Game.Ads;
using LaserArena.Game.Core;
using LaserArena.Game.Hud.Tutorial;
using LaserArena.Game.Menus;
using LaserArena.Game.Templates.Showroom;
using LaserArena.Game.UI.Kit;

namespace LaserArena.Game.Scenes;

/// <summary>
/// The menu scene "MainMenu": the showroom (plate, bikes, riders, its camera), the five panels over it
/// (main, garage, arena list, video tutorial, boss map), the message service and the keyboard's focus ring.
/// </summary>
public static class MainMenuScene
{
    /// <summary>The menu canvas's sorting order: under the messages (100) and the persistent strip (700).</summary>
    public const int CanvasOrder = 10;

    public static void Build()
    {
        GlobalGameManager? game = GlobalGameManager.Instance;
        CarFactory cars = game?.carFactory ?? new CarFactory();
        int bikeCount = 0;
        while (cars.getCarModelByIndex(bikeCount) != null) bikeCount++;
        MenuShowroom showroom = MenuShowroom.Build(Math.Max(bikeCount, 1));

        MessagePanelKit.CreateMessageCanvas();
        Canvas canvas = Ui.Canvas("MenuCanvas", CanvasOrder);
        // A soft shade at the bottom and the top so texts stay readable over the showroom.
        Image shade = Ui.Image(canvas.Transform, "Shade", new Vector2(0, 300), new Color(0f, 0f, 0f, 0.35f));
        shade.RectTransform.AnchorMin = Vector2.Zero;
        shade.RectTransform.AnchorMax = new Vector2(1, 0);
        shade.RectTransform.Pivot = new Vector2(0.5f, 0f);
        shade.RectTransform.AnchoredPosition = Vector2.Zero;
        shade.RectTransform.SizeDelta = new Vector2(0, 300);
        shade.RaycastTarget = false;

        MainMenuUIHandler menu = canvas.GameObject.AddComponent<MainMenuUIHandler>();
        menu.plate = showroom.Plate;
        menu.allBikes = showroom.Bikes;
        menu.allRiders = showroom.Riders;
        menu.cameraAnim = showroom.CameraMove;
        menu.showroomCamera = showroom.Camera;

        GameObject main = MenuLayout.BuildMain(canvas.Transform, menu).GameObject;
        GameObject garage = MenuLayout.BuildGarage(canvas.Transform, menu, cars).GameObject;
        GameObject arena = MenuLayout.BuildArena(canvas.Transform, menu).GameObject;
        GameObject tutorial = BuildTutorial(canvas.Transform, menu);
        GameObject sections = MenuLayout.BuildSections(canvas.Transform, menu).GameObject;
        menu.allPanels = new GameObject?[] { main, garage, arena, tutorial, sections };

        Canvas top = Ui.Canvas("FocusCanvas", 950);
        MenuKeyboard keys = top.GameObject.AddComponent<MenuKeyboard>();
        keys.menu = menu;
        keys.ring = MenuKeyboard.BuildRing(top.Transform);

        // The privacy agreement again, over the menu, with its own keys: the menu's focus rests while it shows.
        Button? privacy = menu.mainMenuPanel?.privacyButton;
        if (privacy != null)
        {
            privacy.onClick.RemoveAllListeners();
            Canvas gate = Ui.Canvas("PrivacyCanvas", 940);
            PrivacyManager agreement = PrivacyPanelBuilder.Build(gate.Transform, privacy);
            keys.selfDrivenModals.Add(agreement.GameObject);
        }
    }

    /// <summary>The menu's video tutorial: its panel is the menu's tutorial panel, opened by its own hook.</summary>
    private static GameObject BuildTutorial(Transform canvas, MainMenuUIHandler menu)
    {
        TutorialUIManager tutorial = TutorialPanelBuilder.Build(canvas);
        GameObject panel = tutorial.tutorialPanel ?? tutorial.GameObject;
        panel.SetActive(false);
        menu.tutorialPanel = () =>
        {
            PermenentUIPanelHandler? panels = PermenentUIPanelHandler.Instance;
            panels?.carStatsPanel?.SetActive(false);
            panels?.hud?.hideHudPanel();
            tutorial.panelEnabled();
        };
        return panel;
    }
}
