namespace LaserArena.Engine.Scene;

/// <summary>
/// Named layers (0..31). Layer 0 is "Default"; games register the rest. Masks are bit sets of layer indices.
/// </summary>
public static class Layers
{
    private static readonly string?[] names = new string?[32];

    static Layers() => Reset();

    public const int Default = 0;

    /// <summary>Gives a layer index a name (replacing any earlier one).</summary>
    public static void Define(int index, string name)
    {
        if (index < 0 || index > 31) throw new ArgumentOutOfRangeException(nameof(index));
        names[index] = name;
    }

    /// <summary>The index of a named layer, or -1.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(names, name);

    public static string LayerToName(int index) => index is >= 0 and < 32 ? names[index] ?? "" : "";

    /// <summary>A mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (string n in layerNames)
        {
            int i = NameToLayer(n);
            if (i >= 0) mask |= 1 << i;
        }
        return mask;
    }

    public static bool InMask(int layer, int mask) => (mask & (1 << layer)) != 0;

    public const int Everything = ~0;

    internal static void Reset()
    {
        Array.Clear(names);
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
    }
}
