namespace LaserArena.Engine.Audio;

/// <summary>A sound served by the resource loader ("Audio/click"). The audio backend keeps its decoded data in <see cref="BackendHandle"/>.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float length, string? filePath = null)
    {
        Name = name;
        Length = length;
        FilePath = filePath;
    }

    /// <summary>The resource path or a descriptive name.</summary>
    public string Name { get; }

    /// <summary>Length in seconds (0 when unknown).</summary>
    public float Length { get; }

    public string? FilePath { get; }

    /// <summary>Owned by the audio backend; null headless.</summary>
    public object? BackendHandle { get; set; }

    public override string ToString() => Name;
}
