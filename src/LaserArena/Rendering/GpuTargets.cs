/*
 * Keeps one frame buffer per engine render texture, stored in the texture's own BackendHandle and
 * listed here so that Sweep and Dispose can free it. GpuTextures comes through Get when a picture
 * is a render texture's target.
 */
using Raylib_cs;
using EngineRenderTexture = LaserArena.Engine.Rendering.RenderTexture;

namespace LaserArena.Desktop.Rendering;

/// <summary>Frame buffers for the engine's render textures (off-screen cameras), made on first use, freed on release.</summary>
internal sealed class GpuTargets : IDisposable
{
    /// <summary>
    /// Holds the owners strongly: one stays in memory until it is marked released and swept, or
    /// until Dispose.
    /// </summary>
    private readonly List<(EngineRenderTexture Owner, RenderTexture2D Target)> all = new();

    public RenderTexture2D Get(EngineRenderTexture rt)
    {
        // The size is read only when the buffer is made; later calls answer the same one.
        if (rt.BackendHandle is RenderTexture2D existing) return existing;
        RenderTexture2D t = Raylib.LoadRenderTexture(rt.Width, rt.Height);
        Raylib.SetTextureFilter(t.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(t.Texture, TextureWrap.Clamp);
        rt.BackendHandle = t;
        all.Add((rt, t));
        return t;
    }

    /// <summary>Frees the frame buffers of released render textures.</summary>
    public void Sweep()
    {
        // Backwards, so that removing an entry shifts only those already visited.
        for (int i = all.Count - 1; i >= 0; i--)
        {
            if (!all[i].Owner.Released) continue;
            Raylib.UnloadRenderTexture(all[i].Target);
            // Without this a later Get would answer the freed buffer instead of making a new one.
            all[i].Owner.BackendHandle = null;
            all.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach ((EngineRenderTexture owner, RenderTexture2D t) in all)
        {
            Raylib.UnloadRenderTexture(t);
            owner.BackendHandle = null;
        }
        all.Clear();
    }
}
