using System.Numerics;
using BenchmarkDotNet.Attributes;
using LaserArena.Engine.Hosting;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.Scene;

namespace LaserArena.Bench.Rendering;

/// <summary>
/// What the renderer does on the CPU for one camera of a match: building the render list of a floor, 40 still
/// obstacles, 9 bikes and 900 trail blocks of 9 materials, 100 of them moved since the last frame (a trail pool
/// recycling), and the particle step of 9 spark emitters.
/// </summary>
[MemoryDiagnoser]
public class RenderListBenchmark
{
    private GameHost host = null!;
    private HeadlessHost run = null!;
    private readonly RenderList list = new();
    private Camera camera = null!;
    private readonly List<Transform> blocks = new();
    private int next;

    [GlobalSetup]
    public void Setup()
    {
        run = new HeadlessHost(new HeadlessOptions { CaptureLog = false, WithoutContent = true });
        host = run.Host;
        var cam = new GameObject("Camera");
        cam.Transform.Position = new Vector3(0, 25, -60);
        cam.Transform.LookAt(Vector3.Zero);
        camera = cam.AddComponent<Camera>();
        camera.FarClipPlane = 600;
        Mesh box = Mesh.Box();
        Add("Floor", Mesh.Plane(180, 180), new Material { Pattern = MaterialPattern.Grid }, Vector3.Zero, Vector3.One);
        var solid = new Material();
        for (int i = 0; i < 40; i++) Add("Obstacle", box, solid, new Vector3(i * 4 - 80, 1, 30), new Vector3(2, 2, 2));
        for (int r = 0; r < 9; r++)
        {
            var laser = new Material { BlendMode = BlendMode.Additive, Unlit = true };
            Add("Bike", box, new Material(), new Vector3(r * 8 - 36, 0.7f, 0), new Vector3(0.9f, 0.9f, 2.2f));
            for (int b = 0; b < 100; b++)
                blocks.Add(Add("Block", box, laser, new Vector3(r * 8 - 36, 0.7f, b * 1.2f - 60), new Vector3(0.12f, 1.4f, 1.2f)).Transform);
            ParticleSystem ps = new GameObject("Sparks").AddComponent<ParticleSystem>();
            ps.EmissionRate = 60;
            ps.MaxParticles = 60;
        }
        host.RunFrame(1.0 / 60.0); // a frame time for the particle step, and every Start run
    }

    private static MeshRenderer Add(string name, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.Material = material;
        return r;
    }

    [Benchmark]
    public int BuildWithRecycledBlocks()
    {
        for (int i = 0; i < 100; i++)
        {
            Transform t = blocks[next];
            next = (next + 1) % blocks.Count;
            t.Position += new Vector3(0, 0, 0.01f);
        }
        list.Build(camera, RenderWorld.Current);
        return list.Opaque.Count + list.Additive.Count;
    }

    [Benchmark]
    public void ParticleStep() => RenderWorld.Current.LateUpdate();

    [GlobalCleanup]
    public void Cleanup()
    {
        run.Dispose();
    }
}
