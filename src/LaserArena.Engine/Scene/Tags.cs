namespace LaserArena.Engine.Scene;

/// <summary>Tags the engine itself knows. Games use any text as a tag.</summary>
public static class Tags
{
    public const string Untagged = "Untagged";
    public const string MainCamera = "MainCamera";
}
