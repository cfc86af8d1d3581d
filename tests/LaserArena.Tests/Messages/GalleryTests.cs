/*
 * Steps the gallery scene on a test host and samples panel states after every step to prove that
 * the round reaches each registered panel, then, on the same host and service, clicks one list
 * button and checks that its panel is showing.
 */
using System.Numerics;
using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;
using LaserArena.Game.Messages;
using LaserArena.Game.Scenes;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.Messages;

public sealed class GalleryTests
{
    [Fact]
    public void The_gallery_shows_every_panel_in_turn_and_a_panel_button_shows_its_panel()
    {
        using var t = new TestHost();
        t.Input.ScreenSize = new Vector2(1280, 720);
        t.Host.Scenes.Register(UIGalleryScene.Name, UIGalleryScene.Build);
        t.Host.LoadSceneNow(UIGalleryScene.Name);
        // Collects names over the whole run, because a panel that has had its turn goes away again
        // and a single look at the end would miss it.
        var seen = new HashSet<string>();
        t.StepSeconds(0.1);
        TavoMessagingSystem service = TavoMessagingSystem.instance!;
        for (int i = 0; i < 60 * 40; i++)
        {
            t.Step();
            foreach (var (name, panel) in service.TAVOUIPanelDictionary)
                if (panel.messageState == TAVOMessageState.showing) seen.Add(name);
        }
        Assert.Equal(service.TAVOUIPanelDictionary.Keys.OrderBy(k => k), seen.OrderBy(k => k));
        Assert.Equal(0, t.Host.UnhandledExceptions);

        // A click on a list button stops the round and shows that panel.
        Button button = GameObject.Find(TopRed + "Button")!.GetComponent<Button>()!;
        t.StepSeconds(3);
        Vector2 at = button.RectTransform.Position;
        // The mouse counts y from the opposite edge to the button's position, so y is flipped
        // against the screen height set above: 500 becomes 220.
        t.Input.MousePosition = new Vector2(at.X, 720 - at.Y);
        t.Step();
        t.Input.SetMouseButton(0, true);
        t.Step();
        t.Input.SetMouseButton(0, false);
        t.StepSeconds(1);
        Assert.Equal(TAVOMessageState.showing, service.TAVOUIPanelDictionary[TopRed].messageState);
    }

    private const string TopRed = LaserArena.Game.Messages.MessagePanels.EdgeMessageTopRed;
}
