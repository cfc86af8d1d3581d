/*
 * Checks that the house layer's native card leaves the buttons uncovered, first in a running match
 * and on its success panel, then in four menu panels. Each test adds its own
 * HouseAdvertisingLayer, sends it the load call and steps the host. It then takes the screen
 * rectangle of the image named NativeCard and hands it to AssertClear, which compares it with the
 * active buttons outside the ad objects.
 */
using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;
using LaserArena.Game.Ads;
using LaserArena.Game.Menus;
using LaserArena.TestSupport;
using LaserArena.Tests.Hud;
using LaserArena.Tests.Menus;
using Xunit;

namespace LaserArena.Tests.Ads;

public sealed class HouseCardPlacementTests
{
    /// <summary>The desktop's native card covers no button a player may press: while riding, and on the end panel.</summary>
    [Fact]
    public void The_native_card_covers_no_button_of_the_match_or_its_end_panel()
    {
        using var t = new TestHost();
        HudMatch h = HudMatch.Start(t, new TestLevel(maxScore: 1, opponents: 1));
        try
        {
            var house = new GameObject("HouseLayer").AddComponent<HouseAdvertisingLayer>();
            house.CreateMainActivity().Call(AdCalls.LoadNative);
            t.Step();
            RectF card = house.GameObject.GetComponentsInChildren<Image>().First(i => i.GameObject.Name == "NativeCard").RectTransform.ScreenRect;
            AssertClear(card, "riding");

            // With maxScore 1, one opponent score followed by the answer is enough to bring up the
            // success panel, as the next assertion confirms.
            h.f.opponentScores(h.f.ais.allSpawnedVehicles[0]);
            h.f.answer();
            Assert.True(h.ui.gameSuccessPanel!.ActiveInHierarchy);
            house.CreateMainActivity().Call(AdCalls.LoadNative);
            t.Step();
            AssertClear(card, "end panel");
        }
        finally
        {
            HudMatch.End();
        }
    }

    [Theory]
    [InlineData(PanelType.mainPanel)]
    [InlineData(PanelType.garagePanel)]
    [InlineData(PanelType.arenaPanel)]
    [InlineData(PanelType.sectionPanel)]
    public void In_every_menu_panel_the_native_card_finds_a_place_clear_of_the_buttons(PanelType panel)
    {
        using var m = new MenuFixture();
        m.Open(panel);
        m.T.StepSeconds(2);
        var house = new GameObject("HouseLayer").AddComponent<HouseAdvertisingLayer>();
        house.CreateMainActivity().Call(AdCalls.LoadNative);
        m.T.Step();
        AssertClear(house.GameObject.GetComponentsInChildren<Image>().First(i => i.GameObject.Name == "NativeCard").RectTransform.ScreenRect, panel.ToString());
    }

    private static void AssertClear(RectF card, string when)
    {
        // Buttons below HouseLayer or AdCanvas are left out, because the ad's own buttons may lie
        // on the card.
        List<Button> buttons = GameObject.FindObjectsOfType<Button>()
            .Where(b => b.GameObject.ActiveInHierarchy && !b.Transform.IsChildOfName("HouseLayer") && !b.Transform.IsChildOfName("AdCanvas")).ToList();
        // An empty list would let the loop pass without comparing anything.
        Assert.NotEmpty(buttons);
        foreach (Button b in buttons)
        {
            RectF r = b.RectTransform.ScreenRect;
            // The comparisons are strict, so touching edges do not count: a card ending at x 300
            // and a button starting at 300 do not overlap.
            bool overlaps = r.X < card.XMax && card.X < r.XMax && r.Y < card.YMax && card.Y < r.YMax;
            Assert.False(overlaps, $"{when}: the card covers the button {b.GameObject.Name}");
        }
    }
}

internal static class TransformNames
{
    public static bool IsChildOfName(this Transform t, string name)
    {
        // The walk starts at t itself, so its own name counts too, and it ends after the root,
        // whose Parent is null.
        for (Transform? p = t; p != null; p = p.Parent)
            if (p.GameObject.Name == name) return true;
        return false;
    }
}
