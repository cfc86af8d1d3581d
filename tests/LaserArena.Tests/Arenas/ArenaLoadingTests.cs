/*
 * Loads arenas through BrixArenaManager and checks both a complete load and a failed one. The
 * first test moves and turns the canyon by editing its shipped text, then expects geometry,
 * waypoints and navigation data to share the new pose. The second damages or hides one file per
 * row and expects loadArena to answer false, name the file and leave nothing built. FakeTexts puts
 * edited texts in front of the content folder, so it must be called before the load.
 */
using System.Numerics;
using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Navigation;
using LaserArena.Engine.Physics;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Storage;
using LaserArena.Game.Match.Arena;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.Arenas;

public sealed class ArenaLoadingTests
{
    private static BrixArenaManager Manager() => new GameObject("Arena Manager").AddComponent<BrixArenaManager>();

    /// <summary>Serves some text resources from memory, the rest from the content folder.</summary>
    private static void FakeTexts(TestHost t, Dictionary<string, string> texts)
    {
        ResourceLoader loader = t.Host.Resources;
        // A path found in the dictionary is served from memory, any other from its file. Null
        // means that neither has it, which the loader's caller sees as a missing resource.
        loader.RegisterKind(path =>
        {
            if (texts.TryGetValue(path, out string? text)) return new TextAsset(path, text);
            string? file = loader.FindFile(path, ResourceLoader.TextExtensions);
            return file == null ? null : new TextAsset(path, File.ReadAllText(file));
        });
    }

    /// <summary>
    /// Takes the resource path without its extension and reads the real file, so a test can change
    /// one detail of otherwise valid text.
    /// </summary>
    private static string Shipped(string path) => File.ReadAllText(Path.Combine(TestHost.ContentFolder, path + ".json"));

    [Fact]
    public void Loading_an_arena_builds_its_geometry_paths_and_navigation_at_the_arena_pose()
    {
        using var t = new TestHost();
        // Replace needs this exact text, line break included. If the file is laid out differently
        // it changes nothing, and the position check below fails.
        string moved = Shipped(ArenaResources.ArenaPath("canyon"))
            .Replace("\"position\": [0, 0, 0],\n  \"rotation\": [0, 0, 0]", "\"position\": [40, 3, -10],\n  \"rotation\": [0, 90, 0]");
        // The waypoint file has a pose of its own and must get the same one as the arena, or the
        // paths would stay behind when the geometry moves.
        string movedPaths = Shipped(ArenaResources.WaypointsPath("canyon"))
            .Replace("\"paths\"", "\"position\": [40, 3, -10], \"rotation\": [0, 90, 0], \"paths\"");
        FakeTexts(t, new() { [ArenaResources.ArenaPath("canyon")] = moved, [ArenaResources.WaypointsPath("canyon")] = movedPaths });
        BrixArenaManager m = Manager();

        Assert.True(m.loadArena("canyon"), m.loadError);
        t.Step();
        GameObject arena = GameObject.Find("arena_canyon")!;
        Assert.Equal(new Vector3(40, 3, -10), arena.Transform.Position);
        List<GameObject> death = GameObject.FindGameObjectsWithTag(ArenaBuilder.DeathTag);
        Assert.Equal(3, death.Count);
        // Death zones are triggers, so they report a touch without acting as solid walls.
        Assert.All(death, d => Assert.True(d.GetComponent<BoxCollider>()!.IsTrigger));
        Assert.All(arena.GetComponentsInChildren<ArenaPiece>().Where(p => p.Kind == ArenaPieceKind.Floor), p => Assert.Equal("dirt", p.Tag));
        Assert.All(arena.GetComponentsInChildren<ArenaPiece>().Where(p => p.Kind == ArenaPieceKind.Decor), p => Assert.Null(p.GetComponent<BoxCollider>()));
        Assert.NotNull(arena.GetComponentInChildren<MeshRenderer>());
        Assert.True(RenderSettings.Current.Fog);

        Assert.Equal(new[] { "0", "1", "2", "3" }, WaypointPathRegistry.Current.Names.OrderBy(n => n));
        NavMeshDataInstance nav = Assert.Single(NavMesh.System.Instances);
        Assert.Equal(arena.Transform.Position, nav.Position);
        // Every waypoint of the turned, moved arena stands on the turned, moved navigation data.
        foreach (WaypointPath path in WaypointPathRegistry.Current.Paths)
        foreach (Vector3 p in path.GetPositions())
        {
            // The search looks for navigation data within 0.75 units of the waypoint, so a pose
            // applied to the paths but not to the mesh shows up here.
            Assert.True(NavMesh.SamplePosition(p, out NavMeshHit hit, 0.75f), $"{path.Name}: {p}");
            Assert.True(Vector3.Distance(hit.Position, p) < 0.75f);
        }
    }

    /// <summary>
    /// Each row holds the fault, the resource path to damage and the text that the error must
    /// contain.
    /// </summary>
    public static TheoryData<string, string, string> BadFiles => new()
    {
        { "arena missing", "RZD/nowhere/arena_nowhere", "RZD/nowhere/arena_nowhere.json" },
        { "arena not JSON", "RZD/grid/arena_grid", "RZD/grid/arena_grid" },
        { "arena without floor", "RZD/grid/arena_grid", "RZD/grid/arena_grid" },
        { "waypoints not JSON", "RZD/grid/waypoints_grid", "RZD/grid/waypoints_grid" },
        { "waypoints without paths", "RZD/grid/waypoints_grid", "RZD/grid/waypoints_grid" },
        { "navigation damaged", "RZD/grid/navmesh_grid", "RZD/grid/navmesh_grid.nav" },
        { "navigation missing", "RZD/grid/navmesh_grid", "RZD/grid/navmesh_grid.nav" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_missing_or_damaged_file_builds_nothing_and_says_which_file(string fault, string path, string named)
    {
        using var t = new TestHost();
        _ = NavMesh.System;
        var texts = new Dictionary<string, string>();
        // "RZD/grid/arena_grid" splits into "RZD", "grid" and "arena_grid", so the key is "grid".
        string key = path.Split('/')[1];
        // "arena missing" needs no case, because its key "nowhere" has no file to begin with.
        switch (fault)
        {
            case "arena not JSON" or "waypoints not JSON": texts[path] = "{ \"key\": \"grid\", "; break;
            // Renaming the key keeps the JSON valid, so it is the missing floors that are reported
            // and not a syntax error.
            case "arena without floor": texts[path] = Shipped(path).Replace("\"floors\"", "\"unused\""); break;
            case "waypoints without paths": texts[path] = "{ \"paths\": [] }"; break;
            case "navigation damaged":
                // The damaged bytes go through the real reader under the file's name, so its error
                // can say which file was bad.
                t.Host.Resources.RegisterKind<NavMeshData>(p => NavMeshFile.Read(new byte[] { 1, 2, 3 }, p + ".nav"));
                break;
            case "navigation missing":
                t.Host.Resources.RegisterKind<NavMeshData>(_ => null);
                break;
        }
        FakeTexts(t, texts);
        BrixArenaManager m = Manager();

        Assert.False(m.loadArena(key));
        Assert.Contains(named, m.loadError);
        Assert.Contains(t.Capture.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(named));
        t.Step();
        Assert.Null(GameObject.Find("arena_" + key));
        // Paths and navigation are checked in every row, so a fault in one file must not leave
        // behind what was made from the others.
        Assert.Equal(0, WaypointPathRegistry.Current.Count);
        Assert.Empty(NavMesh.System.Instances);
        // The failure has to arrive as a false result and a logged error, not as an exception
        // escaping into the host.
        Assert.Equal(0, t.Host.UnhandledExceptions);
    }
}
