/*
 * Writes the list of characters that GlyphCollector gathers for the repository root, in the format
 * and at the path it defines. The solution file check comes first, so a wrong directory is left
 * untouched.
 */
using LaserArena.Desktop.Rendering;

// usage: GlyphList REPO_ROOT  — writes REPO_ROOT/content/Fonts/glyphs.txt
string root = Path.GetFullPath(args.Length > 0 ? args[0] : ".");
if (!File.Exists(Path.Combine(root, "LaserArena.sln")))
{
    Console.Error.WriteLine($"GlyphList: {root} is not the repository root (no LaserArena.sln)");
    return 2;
}
SortedSet<char> chars = GlyphCollector.Collect(root);
string file = Path.Combine(root, "content", GlyphCollector.ListPath);
Directory.CreateDirectory(Path.GetDirectoryName(file)!);
File.WriteAllText(file, GlyphCollector.Format(chars));
Console.WriteLine($"GlyphList: {chars.Count} characters written to {file}");
return 0;
