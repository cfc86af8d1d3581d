/*
 * Bakes navigation data from each arena's JSON file and either writes it next to the content or,
 * with --check, compares it with the file already there. A failure in one arena is reported and
 * counted while the loop goes on to the next. The exit code is 0 when all went well, 1 when an
 * arena failed or differs, and 2 for an unknown option.
 */
using LaserArena.Engine.Hosting;
using LaserArena.Engine.Navigation;
using LaserArena.Game.Match.Arena;

// Bakes the navigation data of every arena (or of the arenas named) from its arena file:
//   dotnet run --project tools/bake-navigation [-- [--content DIR] [--check] [KEY ...]]
// --check bakes without writing and fails when a shipped file differs from its geometry.
string? content = null;
bool check = false;
var keys = new List<string>();
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        // Takes the next argument as its value. As the last argument it has none, fails the guard
        // and ends up reported as an unknown option.
        case "--content" when i + 1 < args.Length: content = args[++i]; break;
        case "--check": check = true; break;
        case "--help" or "-h":
            Console.WriteLine("usage: bake-navigation [--content DIR] [--check] [KEY ...]");
            return 0;
        default:
            if (args[i].StartsWith('-')) { Console.Error.WriteLine($"bake-navigation: unknown option '{args[i]}'"); return 2; }
            keys.Add(args[i]);
            break;
    }
}
content ??= ContentFolder.Find();
if (keys.Count == 0) keys.AddRange(ArenaResources.ArenaKeys);

int failures = 0;
foreach (string key in keys)
{
    string arenaFile = Path.Combine(content, ArenaResources.ArenaPath(key) + ".json");
    string navFile = Path.Combine(content, ArenaResources.NavMeshPath(key) + NavMesh.FileExtension);
    try
    {
        NavMeshData baked = ArenaNavigation.Bake(ArenaFileReader.Read(File.ReadAllText(arenaFile), arenaFile));
        if (check)
        {
            // Compares the parsed data, not the raw bytes. A missing file counts as different, and
            // an unreadable one throws and is counted in the catch below.
            bool same = File.Exists(navFile) && NavMeshFile.Read(File.ReadAllBytes(navFile), navFile).SameAs(baked);
            Console.WriteLine($"{key}: {(same ? "up to date" : "DIFFERS from its geometry; bake again")}");
            if (!same) failures++;
            continue;
        }
        byte[] bytes = NavMeshFile.ToBytes(baked);
        File.WriteAllBytes(navFile, bytes);
        int walkable = baked.Flags.Count(f => (f & NavCellFlags.Walkable) != 0);
        Console.WriteLine($"{key}: {baked.Width}x{baked.Depth} cells of {baked.CellSize}, {walkable} walkable, {baked.RegionCount} regions, {bytes.Length} bytes -> {navFile}");
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArenaFormatException or NavMeshFormatException or ArgumentException)
    {
        Console.Error.WriteLine($"{key}: {e.Message}");
        failures++;
    }
}
return failures == 0 ? 0 : 1;
