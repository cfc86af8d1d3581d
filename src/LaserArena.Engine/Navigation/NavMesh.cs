using System.Numerics;
using LaserArena.Engine.Hosting;
using LaserArena.Engine.Storage;

namespace LaserArena.Engine.Navigation;

/// <summary>
/// The navigation facade of the running host: add baked data to the world, query it, load baked files.
/// </summary>
public static class NavMesh
{
    public const string FileExtension = ".nav";

    /// <summary>The navigation system of the current host.</summary>
    public static NavigationSystem System => GameHost.Current.Navigation;

    /// <summary>Adds data to the world at a position and rotation. The data is kept as given: pass a copy.</summary>
    public static NavMeshDataInstance AddNavMeshData(NavMeshData data, Vector3 position, Quaternion rotation)
        => System.Add(data, position, rotation);

    public static void RemoveAllNavMeshData() => System.RemoveAll();

    public static bool SamplePosition(Vector3 position, out NavMeshHit hit, float maxDistance)
        => System.SamplePosition(position, maxDistance, out hit);

    public static bool CalculatePath(Vector3 from, Vector3 to, NavMeshPath path) => System.CalculatePath(from, to, path);

    /// <summary>
    /// Loads baked data by resource path ("RZD/grid/navmesh_grid"); null when there is no such file.
    /// Throws <see cref="NavMeshFormatException"/> (naming the file) when the file is damaged.
    /// </summary>
    public static NavMeshData? Load(string path)
    {
        return GameHost.Current.Resources.TryLoad<NavMeshData>(path);
    }

    /// <summary>Teaches a resource loader to read baked navigation files (*.nav).</summary>
    public static void RegisterResourceKind(ResourceLoader loader)
        => loader.RegisterKind(path =>
        {
            string? file = loader.FindFile(path, new[] { FileExtension });
            return file == null ? null : NavMeshFile.Read(File.ReadAllBytes(file), path + FileExtension);
        });
}
