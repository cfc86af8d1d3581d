using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Scene;

namespace LaserArena.Engine.Storage;

/// <summary>
/// Serves resources by path without extension: text documents and pictures from the content folder,
/// templates from a code registry, and any other kind a backend registers (clips, fonts).
/// A missing resource answers null and logs a warning naming the path.
/// </summary>
public sealed class ResourceLoader
{
    public static readonly string[] TextExtensions = { ".txt", ".json", ".plist", ".xml", ".nav", ".csv", ".md" };

    private readonly Dictionary<string, Prefab> templates = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, Func<string, object?>> kinds = new();
    private readonly Dictionary<(Type, string), object> cache = new();

    public ResourceLoader(string contentRoot)
    {
        ContentRoot = contentRoot;
        RegisterKind(LoadText);
    }

    public string ContentRoot { get; }

    /// <summary>Registers a template under its resource path (replacing an earlier one).</summary>
    public void RegisterTemplate(Prefab prefab) => templates[prefab.Path] = prefab;

    public void RegisterTemplate(string path, Func<GameObject> build) => RegisterTemplate(new Prefab(path, build));

    public bool HasTemplate(string path) => templates.ContainsKey(path);

    public IEnumerable<string> TemplatePaths => templates.Keys;

    /// <summary>Registers how a kind of resource is loaded from a path (answer null when it is not there).</summary>
    public void RegisterKind<T>(Func<string, T?> load) where T : class => kinds[typeof(T)] = load;

    /// <summary>Loads a resource; answers null and logs a warning naming the path when there is none.</summary>
    public T? Load<T>(string path) where T : class
    {
        T? found = TryLoad<T>(path);
        if (found == null) Log.Warning($"Resource not found: {path} ({typeof(T).Name})");
        return found;
    }

    /// <summary>Loads a resource without logging when it is missing.</summary>
    public T? TryLoad<T>(string path) where T : class
    {
        if (string.IsNullOrEmpty(path) || !IsSafe(path)) return null;
        if (typeof(T) == typeof(Prefab)) return templates.TryGetValue(path, out Prefab? p) ? p as T : null;
        if (cache.TryGetValue((typeof(T), path), out object? cached)) return (T)cached;
        if (!kinds.TryGetValue(typeof(T), out Func<string, object?>? load)) return null;
        object? loaded = load(path);
        if (loaded == null) return null;
        cache[(typeof(T), path)] = loaded;
        return (T)loaded;
    }

    /// <summary>Finds content/path.ext for the first extension that exists, or null.</summary>
    public string? FindFile(string path, IEnumerable<string> extensions)
    {
        if (!IsSafe(path)) return null;
        foreach (string ext in extensions)
        {
            string full = Path.Combine(ContentRoot, path + ext);
            if (File.Exists(full)) return full;
        }
        return null;
    }

    /// <summary>Drops cached resources (content changed on disk, tests).</summary>
    public void ClearCache() => cache.Clear();

    private TextAsset? LoadText(string path)
    {
        string? file = FindFile(path, TextExtensions);
        return file == null ? null : new TextAsset(path, File.ReadAllText(file));
    }

    /// <summary>Resource paths stay inside the content folder: no rooted paths, no "..".</summary>
    private static bool IsSafe(string path)
        => !Path.IsPathRooted(path) && !path.Split('/', '\\').Contains("..");
}
