using LaserArena.Engine.Diagnostics;
using Raylib_cs;
using EngineTexture = LaserArena.Engine.Rendering.Texture2D;
using RTexture = Raylib_cs.Texture2D;

namespace LaserArena.Desktop.Rendering;

/// <summary>
/// GL textures for engine pictures: decoded from their file on first use (a file that does not decode becomes the
/// magenta stand-in, with a warning naming it), uploaded from pixels made by code (again when their version
/// changes), or the colour target of a render texture.
/// </summary>
internal sealed unsafe class GpuTextures : IDisposable
{
    // Room for a match's pictures from the start, and handles made ahead: a picture first drawn mid-match allocates nothing.
    private const int SpareHandles = 64;
    private readonly List<Handle> all = new(256);
    private readonly Stack<Handle> spare = new(SpareHandles);
    private RTexture magenta;
    private RTexture white;

    public sealed class Handle
    {
        public RTexture Texture;
        public int Version = -1;
        public bool Owned;
    }

    public GpuTextures()
    {
        for (int i = 0; i < SpareHandles; i++) spare.Push(new Handle());
        Image m = Raylib.GenImageColor(2, 2, new Color(255, 0, 255, 255));
        magenta = Raylib.LoadTextureFromImage(m);
        Raylib.UnloadImage(m);
        white = new RTexture { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>The 1×1 white texture (plain colour).</summary>
    public RTexture White => white;

    public RTexture Magenta => magenta;

    /// <summary>True when the picture is a render texture's target (stored bottom-up: draw it flipped).</summary>
    public static bool IsFlipped(EngineTexture t) => t.RenderTarget != null;

    public RTexture Get(EngineTexture? texture, GpuTargets targets)
    {
        if (texture == null) return white;
        if (texture.RenderTarget != null) return targets.Get(texture.RenderTarget).Texture;
        if (texture.BackendHandle is not Handle h)
        {
            h = spare.Count > 0 ? spare.Pop() : new Handle();
            texture.BackendHandle = h;
            all.Add(h);
        }
        if (h.Version == texture.Version) return h.Texture;
        if (StreamingTextures.TryUpdateInPlace(h, texture)) return h.Texture;
        if (h.Owned) Raylib.UnloadTexture(h.Texture);
        h.Owned = false;
        h.Version = texture.Version;
        h.Texture = magenta;
        if (texture.Rgba != null) h.Texture = FromPixels(texture);
        else if (texture.FilePath != null) h.Texture = FromFile(texture.FilePath);
        h.Owned = h.Texture.Id != magenta.Id;
        return h.Texture;
    }

    private RTexture FromFile(string file)
    {
        Image image = Raylib.LoadImage(file);
        if (image.Data == null || image.Width <= 0)
        {
            Log.Warning($"The picture {file} cannot be decoded; showing a magenta stand-in");
            return magenta;
        }
        // The smaller levels are made here rather than by the GL (see MipmappedTexture).
        RTexture t = MipmappedTexture.FromImage(ref image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(t, TextureFilter.Trilinear);
        return t;
    }

    private RTexture FromPixels(EngineTexture texture)
    {
        byte[] rgba = texture.Rgba!;
        if (rgba.Length < texture.Width * texture.Height * 4)
        {
            Log.Warning($"The picture {texture.Name} has fewer pixels than its size; showing a magenta stand-in");
            return magenta;
        }
        fixed (byte* p = rgba)
        {
            var image = new Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            RTexture t = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
            return t;
        }
    }

    public void Dispose()
    {
        foreach (Handle h in all)
            if (h.Owned) Raylib.UnloadTexture(h.Texture);
        all.Clear();
        Raylib.UnloadTexture(magenta);
    }
}
