namespace LaserArena.Engine.Scene;

/// <summary>A loaded scene: its registered name and build index (registration order).</summary>
public readonly record struct SceneInfo(string Name, int BuildIndex)
{
    public static readonly SceneInfo None = new("", -1);

    public bool IsValid => BuildIndex >= 0;
}
