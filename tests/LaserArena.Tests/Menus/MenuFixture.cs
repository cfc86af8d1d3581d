using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;
using LaserArena.Game.Ads;
using LaserArena.Game.Core;
using LaserArena.Game.Menus;
using LaserArena.TestSupport;

namespace LaserArena.Tests.Menus;

/// <summary>The real boot into the menu scene on a headless host, with the ad bridge on a scripted layer.</summary>
public sealed class MenuFixture : IDisposable
{
    public MenuFixture(Action<TestHost>? beforeBoot = null)
    {
        T = new TestHost();
        beforeBoot?.Invoke(T);
        Game = GameBoot.Run(T);
        // The boot's reset of the managers clears any layer given before it; the bridge takes this one from now on.
        ADManager.Instance!.layer = Ads;
        T.StepUntil(() => SceneManager.ActiveScene.Name == SceneNames.MainMenu, 10);
        T.Step(3);
    }

    public TestHost T { get; }

    public ScriptedAdvertisingLayer Ads { get; } = new();

    public GlobalGameManager Game { get; }

    public GameStateController State => Game.gameStateController;

    public MainMenuUIHandler Menu => MainMenuUIHandler.instance!;

    public HudPanelHandler Hud => PermenentUIPanelHandler.Instance!.hud!;

    public GaragePanelHandler Garage => Menu.garagePanel!;

    public void Open(PanelType panel)
    {
        Menu.openPanel(panel);
        T.Step(2);
    }

    /// <summary>Presses the named button of the panel that is open (or of any active object, with <paramref name="root"/>).</summary>
    public void Press(string name, GameObject? root = null)
    {
        Button b = Find(name, root) ?? throw new InvalidOperationException($"no usable button \"{name}\"");
        b.Press();
        T.Step();
    }

    public Button? Find(string name, GameObject? root = null)
    {
        root ??= Menu.allPanels[(int)Menu.currentPanel];
        foreach (Button b in root!.GetComponentsInChildren<Button>())
            if (b.Name == name && b.IsUsable) return b;
        return null;
    }

    /// <summary>Answers the pending OK/cancel box ("Panel_Ok_Cross") as OK.</summary>
    public void AnswerOk()
    {
        T.Step(40);
        LaserArena.Game.Messages.TAVOUIPanel box = LaserArena.Game.Messages.TavoMessagingSystem.instance!.TAVOUIPanelDictionary["Panel_Ok_Cross"];
        box.okButton!.Press();
        T.Step(2);
    }

    public void Dispose()
    {
        T.Dispose();
    }
}
