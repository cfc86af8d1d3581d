using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Storage;

namespace LaserArena.Engine.Audio;

/// <summary>
/// Registers sound clips (WAV, OGG) as a resource kind. A file that cannot be read is served as a silent clip with
/// a warning naming it; a missing one answers null, as any missing resource. The sound device decodes on first play.
/// </summary>
public static class AudioResources
{
    public static void Register(ResourceLoader loader) => loader.RegisterKind(path => LoadClip(loader, path));

    private static AudioClip? LoadClip(ResourceLoader loader, string path)
    {
        string? file = loader.FindFile(path, ClipFile.Extensions);
        if (file == null) return null;
        if (ClipFile.TryReadLength(file, out float seconds)) return new AudioClip(path, seconds, file);
        Log.Warning($"The sound {file} cannot be read; it stays silent");
        return new AudioClip(path, 0f);
    }
}
