/*
 * Checks the mini map of a running match: its arena picture, the rider arrows, the flag, goal and
 * carrier markers, its memory use and its quality levels. The tests reach MiniMap, which holds the
 * picture and the projection, and MiniMapView, which holds the markers, through the
 * OffScreenIndicator instance, so a match must have been started first. Objects are moved or
 * changed in the world, the host is stepped so that the view redraws, and the marker is then
 * compared with the place the projection gives. Each test finishes with HudMatch.End, because the
 * clock override set by Start is static.
 */
using System.Numerics;
using System.Reflection;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.UI;
using LaserArena.Game.Hud.Indicators;
using LaserArena.Game.Match.Opponents;
using LaserArena.Game.Match.Trails;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.Hud;

public sealed class MiniMapTests
{
    private static MiniMapView View => OffScreenIndicator.instance!.GetComponent<MiniMapView>()!;

    private static MiniMap Map => OffScreenIndicator.instance!.GetComponent<MiniMap>()!;

    private static Vector2 At(Image marker) => marker.GetComponent<RectTransform>()!.AnchoredPosition;

    /// <summary>
    /// Uses the map's own projection, scaled by half the map's size, so a comparison with it tests
    /// where the marker is put and not whether the projection is right. The separate check of signs
    /// for the rider at (50, -40) covers the direction.
    /// </summary>
    private static Vector2 Expected(Vector3 world) => Map.toMap(world) * View.mapHalf;

    /// <summary>The marker's turn on screen, degrees counter-clockwise.</summary>
    private static float Turn(Image marker)
    {
        // For a turn by angle a about Z alone, the quaternion has Z = sin(a/2) and W = cos(a/2),
        // so twice the arctangent gives a back. With Z = -0.707 and W = 0.707 that is 2 times -45,
        // or -90 degrees. A turn about another axis would make the result meaningless.
        Quaternion q = marker.Transform.LocalRotation;
        return 2f * MathF.Atan2(q.Z, q.W) * Mathf.Rad2Deg;
    }

    /// <summary>
    /// Switches off both things that move an opponent, so that a position set by a test is still
    /// there after the next step.
    /// </summary>
    private static void Hold(BrixAiVehicle ai)
    {
        ai.navMeshAgent!.Enabled = false;
        ai.navMove!.Enabled = false;
    }

    [Fact]
    public void The_arena_is_drawn_once_and_every_living_rider_is_an_arrow_in_its_walls_colour_pointing_where_it_rides()
    {
        using var t = new TestHost();
        HudMatch h = HudMatch.Start(t, new TestLevel(opponents: 3));
        t.Step(5);
        Assert.Equal(1, Map.pictureBuilds);
        var picture = Map.picture!;
        // The build count and the reference would not reveal a redraw into the same picture; an
        // unchanged version does.
        int version = picture.Version;
        t.Step(120);
        Assert.Equal(1, Map.pictureBuilds);
        Assert.Same(picture, Map.picture);
        Assert.Equal(version, picture.Version);

        List<BrixAiVehicle> ais = h.f.ais.allSpawnedVehicles;
        Assert.Equal(3, View.shownOpponents);
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(RiderColours.Of(ais[i]), View.opponentArrow(i)!.Color);
            // The wall colour is compared with its alpha forced to 1, because the arrow is opaque
            // whatever the alpha of the trail.
            Assert.Equal(ais[i].tlc!.trailColor.WithAlpha(1f), View.opponentArrow(i)!.Color);
        }
        // Without this check, three arrows sharing one colour could still pass the comparisons
        // above.
        Assert.Equal(3, ais.Select(a => RiderColours.Of(a)).Distinct().Count());
        Assert.Equal(RiderColours.Player, View.playerMarker!.Color);
        Assert.True(View.playerMarker.GetComponent<RectTransform>()!.SizeDelta.X > View.opponentArrow(0)!.GetComponent<RectTransform>()!.SizeDelta.X,
            "the player's arrow is the larger");

        // An opponent riding east at (50, -40): its arrow is there, turned a quarter clockwise.
        BrixAiVehicle first = ais[0];
        Hold(first);
        first.Transform.Position = new Vector3(50f, 0f, -40f);
        first.Transform.Rotation = Rotation.Euler(0f, 90f, 0f);
        t.Step();
        Assert.True(Vector2.Distance(Expected(first.Transform.Position), At(View.opponentArrow(0)!)) < 0.01f);
        Assert.True(At(View.opponentArrow(0)!).X > 0 && At(View.opponentArrow(0)!).Y < 0, "east and south of the centre");
        Assert.Equal(-90f, Turn(View.opponentArrow(0)!), 1f);

        // A dead opponent leaves the map.
        first.currentState = AIState.Dead;
        t.Step();
        Assert.Equal(2, View.shownOpponents);
        HudMatch.End();
    }

    [Fact]
    public void The_flag_goal_and_carrier_markers_follow_their_objects()
    {
        using var t = new TestHost();
        HudMatch h = HudMatch.Start(t, new TestLevel(opponents: 1));
        t.Step(5);
        Assert.True(View.flagMarker!.GameObject.ActiveSelf);
        Assert.True(Vector2.Distance(Expected(h.f.flags.currentFlag!.Transform.Position), At(View.flagMarker)) < 0.01f);
        Assert.False(View.carrierMarker!.GameObject.ActiveSelf);

        h.f.playerTakesFlag();
        t.Step();
        Assert.False(View.flagMarker.GameObject.ActiveSelf, "a carried flag is shown by its carrier");
        Assert.True(View.carrierMarker.GameObject.ActiveSelf);
        Assert.True(View.goalMarker!.GameObject.ActiveSelf);
        Assert.True(Vector2.Distance(Expected(h.f.goals.currentGoal!.Transform.Position), At(View.goalMarker)) < 0.01f);

        // Moves the carrier far from where it took the flag, so a marker left behind at the pickup
        // would be noticed.
        h.f.rider.Transform.Position = new Vector3(-60f, 0f, 70f);
        t.Step();
        Assert.True(Vector2.Distance(Expected(h.f.rider.Transform.Position), At(View.carrierMarker)) < 0.01f);
        // The player is the carrier here, so the two markers must lie on exactly the same spot.
        Assert.Equal(At(View.playerMarker!), At(View.carrierMarker));
        HudMatch.End();
    }

    [Fact]
    public void Drawing_the_map_allocates_nothing_once_it_runs()
    {
        using var t = new TestHost();
        HudMatch.Start(t, new TestLevel(opponents: 3));
        t.Step(10);
        // LateUpdate is not public, so it is found by name; renaming it makes this line throw.
        // Binding it to a delegate once keeps the cost of reflection out of the measured calls.
        var draw = typeof(MiniMapView).GetMethod("LateUpdate", BindingFlags.Instance | BindingFlags.NonPublic)!.CreateDelegate<Action>(View);
        // Warm-up calls, so that anything allocated only on first use falls before the
        // measurement.
        for (int i = 0; i < 10; i++) draw();
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Calls the view directly instead of stepping the host, so only the map's own allocations
        // are counted. The counter belongs to this thread, which keeps work on other threads out
        // of the result.
        for (int i = 0; i < 200; i++) draw();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        HudMatch.End();
    }

    [Theory]
    [InlineData(MiniMapDetail.Full, true, true)]
    [InlineData(MiniMapDetail.Simple, true, false)]
    [InlineData(MiniMapDetail.Off, false, false)]
    public void The_map_draws_as_much_as_the_quality_asks_and_follows_a_change_at_once(MiniMapDetail detail, bool shown, bool rounded)
    {
        using var t = new TestHost();
        HudMatch.Start(t, new TestLevel(opponents: 1));
        t.Step(5);
        // The plate is the parent of the player's marker. Its visibility tells Off from the other
        // levels, and its rounded corners tell Full from Simple.
        Image plate = View.playerMarker!.Transform.Parent!.GetComponent<Image>()!;
        Assert.True(plate.GameObject.ActiveInHierarchy && plate.CornerRadius > 0f, "the full map by default");
        try
        {
            // Copies the High settings and changes only the map's detail. The current settings are
            // static, so the finally block has to put High back even when an assertion fails.
            QualitySettings.Current = QualitySettings.High with { MiniMap = detail };
            t.Step();
            Assert.Equal(shown, plate.GameObject.ActiveInHierarchy);
            // With the map off there is no visible plate, so its corners are not checked.
            if (shown) Assert.Equal(rounded, plate.CornerRadius > 0f);
            QualitySettings.Current = QualitySettings.High;
            t.Step();
            Assert.True(plate.GameObject.ActiveInHierarchy && plate.CornerRadius > 0f);
        }
        finally
        {
            QualitySettings.Current = QualitySettings.High;
        }
        HudMatch.End();
    }
}
