/*
 * Spawns the player's bike into the grid arena and checks where it lands, which references join
 * bike, camera and spawner, and what the speed read-out then shows. Setup needs a live TestHost,
 * because it creates game objects, registers the bike template with the host's resources and loads
 * the arena. It returns a Spawn with the objects the tests act on and inspect. The bike itself
 * comes from TestBike when the spawner asks for its template, so nothing rides until
 * spawnThePlayer is called. The read-out tests need the host for its language table alone.
 */
using System.Numerics;
using LaserArena.Engine.Data;
using LaserArena.Engine.Physics;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;
using LaserArena.Game.Core;
using LaserArena.Game.Hud;
using LaserArena.Game.Localization;
using LaserArena.Game.Match.Arena;
using LaserArena.Game.Match.Riders;
using LaserArena.Game.Match.Spawning;
using LaserArena.Game.Vehicles;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.Arenas;

public sealed class PlayerSpawnTests
{
    private static readonly Vector3 GridStart = new(-95, 0, -95); // the first waypoint of the grid's path "0"

    /// <summary>
    /// Halves round away from zero: 0.5 gives 1 and -12.5 gives -13, where rounding to even would
    /// give 0 and -12. A small negative speed such as -0.3 has to read "0", without a minus sign.
    /// </summary>
    [Theory]
    [InlineData(57.6f, "58 Kmh")]
    [InlineData(57.4f, "57 Kmh")]
    [InlineData(0.5f, "1 Kmh")]
    [InlineData(0f, "0 Kmh")]
    [InlineData(-0.3f, "0 Kmh")]
    [InlineData(-12.5f, "-13 Kmh")]
    [InlineData(199.96f, "200 Kmh")]
    public void The_speed_read_out_is_a_whole_number_and_Kmh(float speed, string shown)
    {
        using var t = new TestHost();   // the unit comes from the language's table
        Assert.Equal(shown, SpeedReadout.text(speed));
    }

    [Fact]
    public void The_speed_read_out_follows_a_change_of_language()
    {
        using var t = new TestHost();
        Assert.Equal("58 Kmh", SpeedReadout.text(57.6f));
        // The loaded language outlives this test, so the finally block puts Chinese back even when
        // the assertion fails; otherwise later tests would read "km/h" where they expect "Kmh".
        try
        {
            GameText.Load(TestHost.ContentFolder, GameLanguage.English);
            Assert.Equal("58 km/h", SpeedReadout.text(57.6f));
        }
        finally
        {
            GameText.Load(TestHost.ContentFolder, GameLanguage.Chinese);
        }
        Assert.Equal("58 Kmh", SpeedReadout.text(57.6f));
    }

    private sealed class Spawn
    {
        public PlayerSpawnManager spawner = null!;
        public BikeCamera camera = null!;
        public Text telemetry = null!;
        public Text speed = null!;
        public BrixGamePlayUIManager hud = null!;
    }

    /// <summary>
    /// The car name goes into both the state record and the template path, so the spawner finds a
    /// bike unless a test changes the equipped car afterwards. The nitro count is stored as text,
    /// as the record holds it, and comes out again as the bike's powerShift.
    /// </summary>
    private static Spawn Setup(TestHost t, string car = "vehicle_3", int nitro = 37)
    {
        SingletonRuns.ResetAll(); // a new run: the managers of an earlier test have quit
        var global = new GameObject("GlobalGameManager").AddComponent<GlobalGameManager>();
        Dictionary<string, object> record = PropertyList.NewDictionary();
        record[GameStateModel.FuelKey] = nitro.ToString();
        record[GameStateModel.EquippedCarKey] = car;
        global.gameStateController.assignStateModel(record);
        t.Host.Resources.RegisterTemplate("Players/" + car, TestBike);

        Assert.True(new GameObject("Arenas").AddComponent<BrixArenaManager>().loadArena("grid"));
        var cam = new GameObject("BikeCamera");
        cam.AddComponent<Camera>();
        Canvas canvas = Ui.Canvas("Canvas");
        // Added before the Spawn is filled in, because its speedNumber text is read there and must
        // exist by then.
        var hud = canvas.GameObject.AddComponent<BrixGamePlayUIManager>();
        var s = new Spawn
        {
            camera = cam.AddComponent<BikeCamera>(),
            telemetry = Ui.Text(canvas.Transform, "Telemetry", "", 20, LaserArena.Engine.Maths.Color.White),
            speed = hud.speedNumber!,
            hud = hud,
        };
        s.spawner = new GameObject("Spawner").AddComponent<PlayerSpawnManager>();
        s.spawner.bikeCamera = s.camera;
        s.spawner.telemetryText = s.telemetry;
        return s;
    }

    /// <summary>
    /// Builds the least a bike needs for the wiring checks: a control with one camera view, a rider
    /// with its animation, and a head to follow. The method itself is registered as the template,
    /// so each test gets objects belonging to its own host.
    /// </summary>
    private static GameObject TestBike()
    {
        var bike = new GameObject("TestBike");
        // A kinematic body is not moved by gravity or forces, so the position can be compared
        // exactly with the waypoint.
        bike.AddComponent<Rigidbody>().IsKinematic = true;
        BikeControl control = bike.AddComponent<BikeControl>();
        control.bikeSetting.cameraSwitchView = new List<Transform> { new GameObject("View", bike.Transform).Transform };
        var rider = new GameObject("rider", bike.Transform);
        rider.AddComponent<RiderAnimation>();
        var head = new GameObject("head", rider.Transform);
        BrixPlayerScript player = bike.AddComponent<BrixPlayerScript>();
        player.rider = rider;
        player.headFollow = head;
        return bike;
    }

    [Fact]
    public void The_camera_and_the_bike_start_exactly_on_the_first_waypoint_of_path_0_and_are_wired_together()
    {
        using var t = new TestHost();
        Spawn s = Setup(t);
        // The camera is placed while no bike exists, so its position has to come from the
        // waypoints and not from a target.
        s.spawner.setCameraInititalPosition();
        Assert.Equal(GridStart, s.camera.Transform.Position);

        s.spawner.spawnThePlayer();
        BrixPlayerScript player = Assert.IsType<BrixPlayerScript>(s.spawner.player);
        GameObject bike = player.GameObject;
        BikeControl control = bike.GetComponent<BikeControl>()!;
        Assert.Equal(GridStart, bike.Transform.Position);
        Assert.Same(bike.Transform, s.camera.target);
        Assert.Same(player.headFollow, s.camera.slowMoToFollow);
        Assert.Same(player.rider!.Transform, s.camera.BikerMan);
        Assert.Same(control, s.camera.bikeScript);
        Assert.Same(player.rider.GetComponent<RiderAnimation>(), control.bikeAnimation);
        Assert.Same(s.telemetry, control.slipText);
        // The 37 is Setup's default nitro, gone from the text "37" in the record to a number on
        // the bike.
        Assert.Equal(37f, control.powerShift);
        Assert.Same(control.bikeSetting.cameraSwitchView, s.camera.cameraSwitchView);
    }

    [Fact]
    public void The_HUD_shows_the_speed_every_frame_once_a_bike_is_there()
    {
        using var t = new TestHost();
        Spawn s = Setup(t);
        s.hud.startUI();
        s.speed.Value = "before";
        t.Step(3);
        Assert.Equal("before", s.speed.Value); // no bike yet: nothing to show

        s.spawner.spawnThePlayer();
        // Reached through the camera, since spawning wires the new bike's control to it. The speed
        // is then set by hand, so the HUD text depends on the number and not on any riding.
        BikeControl control = s.camera.bikeScript!;
        control.speed = 57.6f;
        t.Step(2);
        Assert.Equal("58 Kmh", s.speed.Value);
        control.speed = 103.2f;
        t.Step(2);
        Assert.Equal("103 Kmh", s.speed.Value);
    }

    [Fact]
    public void A_missing_bike_template_is_an_error_naming_it_and_nothing_is_spawned()
    {
        using var t = new TestHost();
        Spawn s = Setup(t);
        // Setup registered a template for vehicle_3 alone, so this name leads to no bike.
        GlobalGameManager.Instance!.gameStateController.setEquippedCar("vehicle_9");
        s.spawner.spawnThePlayer();
        Assert.Null(s.spawner.player);
        Assert.Null(s.camera.bikeScript);
        Assert.Contains(t.Capture.Lines, l => l.Message.Contains("\"Players/vehicle_9\""));
    }
}
