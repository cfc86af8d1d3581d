using System.Numerics;
using LaserArena.Engine.Hosting;

namespace LaserArena.Engine.Scene;

/// <summary>
/// A template: a builder that makes a fresh object tree with its fields set. Instantiating it runs the
/// builder inside a construction scope, so Awake and OnEnable see the finished object.
/// </summary>
public sealed class Prefab
{
    private readonly Func<GameObject> build;

    public Prefab(string path, Func<GameObject> build)
    {
        Path = path;
        this.build = build;
    }

    /// <summary>The resource path it is registered under ("Players/vehicle_0").</summary>
    public string Path { get; }

    public string Name => Path.Contains('/') ? Path[(Path.LastIndexOf('/') + 1)..] : Path;

    public GameObject Instantiate() => Instantiate(null, null, null);

    public GameObject Instantiate(Transform parent) => Instantiate(null, null, parent);

    public GameObject Instantiate(Vector3? position, Quaternion? rotation, Transform? parent = null)
    {
        World world = GameHost.Current.World;
        using (world.BeginConstruction())
        {
            GameObject root = build();
            if (parent != null) root.Transform.SetParent(parent, false);
            if (position.HasValue) root.Transform.Position = position.Value;
            if (rotation.HasValue) root.Transform.Rotation = rotation.Value;
            return root;
        }
    }

    public override string ToString() => Path;
}
