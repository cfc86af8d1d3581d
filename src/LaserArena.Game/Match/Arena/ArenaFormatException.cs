namespace LaserArena.Game.Match.Arena;

/// <summary>An arena, waypoint or navigation file that is missing or cannot be read; the message names the file.</summary>
public sealed class ArenaFormatException(string file, string reason) : Exception($"The arena file '{file}' {reason}")
{
    public string File { get; } = file;
}
