using System.Numerics;
using BenchmarkDotNet.Attributes;
using LaserArena.Engine.Hosting;
using LaserArena.Engine.Physics;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Storage;
using LaserArena.Game.Templates.Bikes;
using LaserArena.Game.Vehicles;

namespace LaserArena.Bench.PhysicsBench;

/// <summary>
/// One fixed step of four player bikes on full physics and nothing else: each rides circles on a sand floor
/// (so its surface effect runs), and every five seconds boosts for one and slides on the hand brake for half a
/// second, so the engine model, nitro, grip, sounds, lamps and effects all take their turn. One frame of exactly one
/// fixed step (0.02 s) is measured; the bikes' own code is most of it.
/// </summary>
[MemoryDiagnoser]
public class BikeStepBenchmark
{
    private const int Bikes = 4;
    private HeadlessHost run = null!;
    private GameHost host = null!;
    private readonly List<BikeControl> bikes = new();
    private int step;

    [GlobalSetup]
    public void Setup()
    {
        run = new HeadlessHost(new HeadlessOptions { CaptureLog = false, WithoutContent = true });
        host = run.Host;
        BikeTemplates.RegisterAll(host);
        var floor = new GameObject("Floor") { Tag = "sand" };
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(1000f, 1f, 1000f);
        for (int i = 0; i < Bikes; i++)
        {
            var at = new Vector3(-300f + i * 200f, 0f, 0f);
            GameObject bike = Resources.Load<Prefab>(BikeTemplates.PathPrefix + "vehicle_" + (i * 3))!.Instantiate(at, Quaternion.Identity);
            BikeControl control = bike.GetComponent<BikeControl>()!;
            control.accelFwd = 0.8f;
            control.steerAmount = 0.4f;
            bikes.Add(control);
        }
        for (int i = 0; i < 500; i++) Step();
    }

    private void Step()
    {
        int phase = step++ % 250;
        foreach (BikeControl bike in bikes)
        {
            if (phase == 0) bike.powerShift = 100f;
            bike.shift = phase < 50;
            bike.brake = phase >= 100 && phase < 125;
        }
        host.RunFrame(0.02);
    }

    [Benchmark]
    public void FixedStep() => Step();

    [GlobalCleanup]
    public void Cleanup()
    {
        run.Dispose();
    }
}
