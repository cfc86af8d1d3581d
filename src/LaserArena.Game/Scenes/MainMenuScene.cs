using System.Numerics;
using LaserArena.Engine.Hosting;
using LaserArena.Engine.Input;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;
using LaserArena.Game.Audio;
using LaserArena.Game.Core;
using LaserArena.Game.UI.Kit;

namespace LaserArena.Game.Scenes;

/// <summary>
/// The menu scene. Until the full menus (garage, arena list, boss map) arrive it is a start screen: the selected
/// level and bike, and buttons to ride the match, try bikes in the proving ground, or quit.
/// </summary>
public static class MainMenuScene
{
    public static void Build()
    {
        Canvas canvas = Ui.Canvas("MainMenu");
        Image back = Ui.Image(canvas.Transform, "Background", Vector2.Zero, Color.FromBytes(7, 9, 24));
        back.RectTransform.Stretch();
        back.RaycastTarget = false;
        KitLook.Bar(canvas.Transform, "GlowTop", new Vector2(4000, 3), KitLook.Cyan.WithAlpha(0.35f), new Vector2(0.5f, 1f), new Vector2(0, -330));

        Text title = KitLook.AccentText(canvas.Transform, "Title", "LASER ARENA", 120, KitLook.Cyan, outline: true);
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(1400, 150));

        Text summary = KitLook.StyledText(canvas.Transform, "Summary", "", TextStyles.ContentStyleA, TextAnchor.MiddleCenter);
        summary.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 120), new Vector2(1400, 160));

        var menu = canvas.GameObject.AddComponent<StartScreen>();
        menu.summary = summary;
        AddButton(canvas.Transform, "Ride", "开始比赛  (Enter)", -60, KitLook.GreenDeep, menu.ride);
        AddButton(canvas.Transform, "Proving", "试车场", -190, Color.FromBytes(30, 46, 82), menu.provingGround);
        AddButton(canvas.Transform, "Quit", "退出", -320, KitLook.RedDeep, menu.quit);
    }

    private static void AddButton(Transform parent, string name, string label, float y, Color fill, Action onClick)
    {
        Button b = KitLook.PillButton(parent, name, label, new Vector2(520, 100), fill, TextStyles.ButtonStyleA);
        b.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(520, 100));
        b.onClick.AddListener(() => onClick());
    }
}

/// <summary>The start screen's buttons and its summary line of the player's progress.</summary>
public sealed class StartScreen : Behaviour
{
    public Text? summary;

    protected override void Start()
    {
        GlobalGameManager? game = GlobalGameManager.Instance;
        if (summary == null || game == null) return;
        GameStateController state = game.gameStateController;
        string levelKey = state.getCurrentlySelectedLevel();
        string level = game.levelFactory.getLevelControllerByKey(levelKey)?.getLevelName() ?? levelKey;
        string bike = game.carFactory.getCarModelControllerForKey(state.getEquippedCarKey())?.carModel.carName ?? state.getEquippedCarKey();
        summary.Value = $"关卡  {level}      摩托  {bike}\n金币 {state.getCurrentCoins()}    生命 {state.getCurrentLives()}    氮气 {state.getCurrentNitro()}";
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter) || Input.GetGamepadButtonDown(GamepadButton.Start)) ride();
    }

    public void ride() => SceneManager.LoadScene(SceneNames.GamePlay);

    public void provingGround() => SceneManager.LoadScene(ProvingGroundScene.Name);

    public void quit() => GameHost.Current.RequestQuit();
}
