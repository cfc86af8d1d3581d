/*
 * Measures a physics step while colliders keep moving through a crowded scene. Setup builds the
 * floor, the optional player bike, the riders and the parked blocks, lays every block once and
 * then warms up. Each Step moves the riders along circles, re-places the next few blocks and runs
 * one frame, so the new poses are set before the physics sees them. The time and nextBlock fields
 * carry on from step to step.
 */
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
/// One fixed step of a match's physics: the player's bike riding in circles on full physics (its controller, two
/// wheel contacts), eight kinematic bikes moved by code, and 900 static trail blocks of which 6 are re-placed
/// every step (300 a second). One frame of exactly one fixed step (0.02 s) is measured.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    private const int Blocks = 900;
    private GameHost host = null!;
    private HeadlessHost run = null!;
    private readonly List<Transform> riders = new();
    private readonly List<BoxCollider> trail = new();
    private int nextBlock;
    private float time;

    /// <summary>
    /// Runs the benchmark with and without the bike, so the difference between the two results is
    /// the bike's share.
    /// </summary>
    [Params(false, true)]
    public bool WithPlayerBike { get; set; } = true;

    [GlobalSetup]
    public void Setup()
    {
        run = new HeadlessHost(new HeadlessOptions { CaptureLog = false, WithoutContent = true });
        host = run.Host;
        BikeTemplates.RegisterAll(host);
        var floor = new GameObject("Floor");
        // Half the floor's height below zero, so its top lies at y = 0, where blocks and riders
        // stand.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);

        if (WithPlayerBike)
        {
            GameObject bike = Resources.Load<Prefab>(BikeTemplates.PathPrefix + "vehicle_0")!.Instantiate(Vector3.Zero, Quaternion.Identity);
            BikeControl control = bike.GetComponent<BikeControl>()!;
            control.accelFwd = 0.6f;
            control.steerAmount = 0.5f;
        }
        for (int i = 0; i < 8; i++)
        {
            var go = new GameObject("Opponent" + i);
            go.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 1.2f, 2.2f);
            go.AddComponent<Rigidbody>().IsKinematic = true;
            riders.Add(go.Transform);
        }
        for (int i = 0; i < Blocks; i++)
        {
            var go = new GameObject("Block" + i);
            go.Transform.Position = new Vector3(1000f + i * 3f, -100f, 0f);   // parked, as a pool keeps them
            var c = go.AddComponent<BoxCollider>();
            c.Size = new Vector3(0.15f, 2f, 1f);
            trail.Add(c);
        }
        // Lay the whole pool once, then keep recycling.
        for (int i = 0; i < Blocks; i++) PlaceNext();
        // These 100 steps re-place 600 blocks and leave nextBlock at 600.
        for (int i = 0; i < 100; i++) Step();
    }

    /// <summary>
    /// Treats the list as a ring. The pose and size depend only on the index, so a block returns to
    /// the same place on every lap, and at 6 a step a lap takes 150 steps. Index 10 gives angle
    /// 0.5, radius 20 + 1 * 12 = 32 and length 0.6.
    /// </summary>
    private void PlaceNext()
    {
        BoxCollider block = trail[nextBlock];
        float angle = nextBlock * 0.05f;
        float radius = 20f + nextBlock % 9 * 12f;
        block.Transform.SetPositionAndRotation(new Vector3(MathF.Cos(angle) * radius, 1f, MathF.Sin(angle) * radius), Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle));
        block.Size = new Vector3(0.15f, 2f, 0.6f + nextBlock % 5 * 0.2f);
        nextBlock = (nextBlock + 1) % Blocks;
    }

    private void Step()
    {
        time += 0.02f;
        for (int i = 0; i < riders.Count; i++)
        {
            float a = time * 0.4f + i * 0.8f;
            // Radii run from 25 to 109, well inside the floor's half width of 200.
            float r = 25f + i * 12f;
            // Turning by -a points the box's long z side along the direction of travel.
            riders[i].SetPositionAndRotation(new Vector3(MathF.Cos(a) * r, 0.6f, MathF.Sin(a) * r), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -a));
        }
        for (int i = 0; i < 6; i++) PlaceNext();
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
