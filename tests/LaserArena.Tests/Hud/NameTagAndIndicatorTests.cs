/*
 * Checks what is drawn to help the player find others: the name tags above opponents, and the edge
 * markers and mini map at the end of a match. The tag tests look through the camera that follows
 * the player's bike, first at the tag's place and direction in the world and then at the nickname
 * as it is drawn on screen. The indicator test plays one match to its end, restarts it and
 * compares visibility at each stage. Both depend on HudMatch.Start having set up the scene, and on
 * stepping the host before anything is read.
 */
using System.Numerics;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;
using LaserArena.Game.Core;
using LaserArena.Game.Hud.Indicators;
using LaserArena.Game.Match.Opponents;
using LaserArena.Game.Match.Spawning;
using LaserArena.TestSupport;
using LaserArena.Tests.UI;
using Xunit;

namespace LaserArena.Tests.Hud;

public sealed class NameTagTests
{
    private static Camera FollowCamera => PlayerSpawnManager.instance!.bikeCamera!.GetComponent<Camera>()!;

    [Fact]
    public void Every_opponents_tag_is_seen_through_the_follow_camera_above_its_bike_and_facing_it()
    {
        using var t = new TestHost();
        HudMatch h = HudMatch.Start(t, new TestLevel(opponents: 3));
        t.Step(5);
        Camera cam = FollowCamera;
        Assert.Equal(3, h.f.ais.allSpawnedVehicles.Count);
        foreach (BrixAiVehicle ai in h.f.ais.allSpawnedVehicles)
        {
            Canvas tag = ai.canvas!;
            Assert.Equal(RenderMode.WorldSpace, tag.RenderMode);
            Assert.Same(cam, tag.RenderCamera);
            Assert.True(tag.Transform.Position.Y - ai.Transform.Position.Y >= 2.5f, "the tag stands above the bike");
            // The tag's forward axis must point away from the camera, along the line from camera
            // to tag. A dot product above 0.999 allows a deviation of about 2.5 degrees.
            Vector3 away = Vector3.Normalize(tag.Transform.Position - cam.Transform.Position);
            Assert.True(Vector3.Dot(tag.Transform.Forward, away) > 0.999f, "the tag faces the camera");
        }
        HudMatch.End();
    }

    [Theory]
    [InlineData(8f)]
    [InlineData(30f)]
    [InlineData(90f)]
    public void A_tag_in_view_is_drawn_over_its_bike_readable_at_the_distances_opponents_are_met(float metres)
    {
        using var t = new TestHost();
        HudMatch h = HudMatch.Start(t, new TestLevel(opponents: 1));
        t.Step(30);
        BrixAiVehicle ai = h.f.ais.allSpawnedVehicles[0];
        Camera cam = FollowCamera;
        // Drops the height so that the distance is measured along level ground even when the
        // camera looks down.
        Vector3 ahead = cam.Transform.Forward with { Y = 0f };
        // The opponent must stop steering itself, or it would leave the chosen distance during the
        // two steps that follow.
        ai.navMeshAgent!.Enabled = false;
        ai.navMove!.Enabled = false;
        ai.Transform.Position = cam.Transform.Position + Vector3.Normalize(ahead) * metres - Vector3.UnitY * 2f;
        t.Step(2);

        string nick = ai.nameText!.Value;
        // Single also demands that the nickname is drawn exactly once; a missing or doubled text
        // throws here.
        UiCommand text = Drawn.Texts().Single(c => c.Text == nick);
        Vector3 bike = cam.WorldToScreenPoint(ai.Transform.Position);
        float screenHeight = cam.PixelRect.Height;
        // The camera measures screen height from the bottom, while the drawn rectangle is measured
        // from the top. On a 720-line screen a bike at 300 from the bottom is therefore 420 from
        // the top, and the text has to end at or before that.
        float bikeFromTop = screenHeight - bike.Y;
        Assert.InRange(text.Dest.X + text.Dest.Width / 2f, 0f, cam.PixelRect.Width);
        Assert.True(text.Dest.Y + text.Dest.Height <= bikeFromTop, "the nickname is drawn above the bike");
        // Readable on a 720-line window: the nickname is at least 16 pixels and never a banner.
        Assert.InRange(text.FontSize, 16f, 40f);
        HudMatch.End();
    }
}

public sealed class IndicatorAtTheEndTests
{
    /// <summary>
    /// Markers are recognised by the start of their object name among the direct children, so
    /// renaming them would empty this list.
    /// </summary>
    private static List<GameObject> markers()
        => OffScreenIndicator.instance!.Transform.Children.Select(c => c.GameObject).Where(g => g.Name.StartsWith("Marker", StringComparison.Ordinal)).ToList();

    /// <summary>
    /// Asks for activity in the hierarchy, so a marker also counts as hidden when only its parent
    /// is switched off.
    /// </summary>
    private static int markersShown() => markers().Count(m => m.ActiveInHierarchy);

    private static bool mapShown() => OffScreenIndicator.instance!.Transform.FindDeep("MiniMap")!.GameObject.ActiveInHierarchy;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_markers_and_the_map_go_with_the_end_of_the_match_and_come_back_with_the_next(bool won)
    {
        using var t = new TestHost();
        HudMatch h = HudMatch.Start(t, new TestLevel(maxScore: 1, opponents: 2));
        t.Step(5);
        Assert.True(markersShown() > 0);
        Assert.True(mapShown());

        if (won) h.f.playerScores();
        else h.f.opponentScores(h.f.ais.allSpawnedVehicles[0]);
        t.Step(3);
        // The markers and the map must already be gone while the result box is still waiting for
        // its answer.
        Assert.Equal(0, markersShown());
        Assert.False(mapShown());
        h.f.answer();
        t.StepSeconds(1);
        Assert.True(h.ui.gameSuccessPanel!.ActiveSelf);
        // Checked again because dismissing the box and opening the end panel must not bring them
        // back.
        Assert.Equal(0, markersShown());
        Assert.False(mapShown());

        h.ui.successRestartButtonPressed();
        t.Step(4);
        Assert.Equal(SceneNames.GamePlay, SceneManager.ActiveScene.Name);
        // The restarted match is answered as well before its markers are expected to show.
        h.f.answer();
        t.Step(5);
        Assert.True(markersShown() > 0);
        Assert.True(mapShown());
        HudMatch.End();
    }
}
