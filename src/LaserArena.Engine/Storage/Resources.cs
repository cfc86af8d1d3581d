/*
 * Forwards each load to the current game host's resource loader, so both calls share that loader's
 * cache and registered kinds.
 */
using LaserArena.Engine.Hosting;

namespace LaserArena.Engine.Storage;

/// <summary>The resource facade: <c>Resources.Load&lt;TextAsset&gt;("StaticData")</c>.</summary>
public static class Resources
{
    public static T? Load<T>(string path) where T : class => GameHost.Current.Resources.Load<T>(path);

    public static T? TryLoad<T>(string path) where T : class => GameHost.Current.Resources.TryLoad<T>(path);
}
