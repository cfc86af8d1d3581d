namespace LaserArena.Engine.Diagnostics;

/// <summary>
/// Named sections that game code adds to the run report (--report): "progress", "match", "ride", ...
/// Each provider is asked once, when the report is written; it answers a value that serialises to JSON
/// (a dictionary, a record, numbers, texts), or null to leave its section out.
/// </summary>
public static class ReportSections
{
    private static readonly Dictionary<string, Func<object?>> providers = new(StringComparer.Ordinal);

    public static void Register(string name, Func<object?> provider) => providers[name] = provider;

    public static void Unregister(string name) => providers.Remove(name);

    public static IReadOnlyDictionary<string, Func<object?>> Providers => providers;

    public static void Clear() => providers.Clear();
}
