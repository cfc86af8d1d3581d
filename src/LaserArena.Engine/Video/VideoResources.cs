using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Storage;

namespace LaserArena.Engine.Video;

/// <summary>
/// Registers video clips (".lavc") as a resource kind. A file that cannot be read is served as a damaged clip
/// (no frames, length 0) with a warning naming it; a missing one answers null, as any missing resource.
/// </summary>
public static class VideoResources
{
    public static void Register(ResourceLoader loader) => loader.RegisterKind(path => Load(loader, path));

    private static VideoClip? Load(ResourceLoader loader, string path)
    {
        string? file = loader.FindFile(path, [ClipFormat.Extension]);
        if (file == null) return null;
        VideoClip clip = VideoClip.ReadFile(path, file);
        if (clip.IsDamaged) Log.Warning($"The video clip {file} cannot be read ({clip.Damage}); showing a stand-in");
        return clip;
    }
}
