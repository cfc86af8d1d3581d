using System.Numerics;
using LaserArena.Engine.Rendering;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace LaserArena.Desktop.Rendering;

/// <summary>
/// Camera-facing sprites for the particle systems, through the window library's vertex batch (no allocation).
/// Additive systems add their colour and glow; the others blend over what is behind without glowing.
/// </summary>
internal sealed class ParticlePass : IDisposable
{
    private const int GlZero = 0, GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303;
    private readonly TintShader shader;
    private Raylib_cs.Texture2D dot;

    public ParticlePass(TintShader shader)
    {
        this.shader = shader;
        // A soft round dot: bright core, smooth falloff.
        const int size = 64;
        Image img = Raylib.GenImageColor(size, size, new RColor(0, 0, 0, 0));
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float dx = (x + 0.5f) / size * 2 - 1, dy = (y + 0.5f) / size * 2 - 1;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            float a = MathF.Max(0, 1 - d);
            a = a * a * (3 - 2 * a);
            Raylib.ImageDrawPixel(ref img, x, y, new RColor((byte)255, (byte)255, (byte)255, (byte)(a * 255)));
        }
        dot = MipmappedTexture.FromImage(ref img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(dot, TextureFilter.Trilinear);
    }

    /// <summary>Draws a share of each system's particles (1: all; evenly spread); answers the state changes made.</summary>
    public int Draw(IReadOnlyList<ParticleSystem> systems, Camera camera, GpuTextures textures, GpuTargets targets, float share)
    {
        if (systems.Count == 0 || share <= 0f) return 0;
        // Every n-th particle: a steady subset, so fewer particles do not flicker.
        int step = share >= 1f ? 1 : Math.Max(1, (int)MathF.Round(1f / share));
        Vector3 right = camera.Transform.Right, up = camera.Transform.Up;
        Rlgl.DisableBackfaceCulling();
        shader.Begin();
        for (int s = 0; s < systems.Count; s++)
        {
            ParticleSystem ps = systems[s];
            if (ps.Additive) SceneRenderer.SetBlend(GlSrcAlpha, GlOne, GlOne, GlOne);
            else SceneRenderer.SetBlend(GlSrcAlpha, GlOneMinusSrcAlpha, GlZero, GlOne);
            Raylib_cs.Texture2D tex = ps.Texture != null ? textures.Get(ps.Texture, targets) : dot;
            Rlgl.SetTexture(tex.Id);
            Rlgl.Begin(DrawMode.Quads);
            ReadOnlySpan<Particle> live = ps.Particles;
            for (int i = 0; i < live.Length; i += step)
            {
                ref readonly Particle p = ref live[i];
                float half = ps.SizeOf(p) * 0.5f;
                if (half <= 0f) continue;
                RColor c = ps.ColorOf(p).ToRaylib();
                Vector3 r = right * half, u = up * half;
                Vector3 a = p.Position - r - u, b = p.Position - r + u, cc = p.Position + r + u, d = p.Position + r - u;
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Rlgl.TexCoord2f(0, 1);
                Rlgl.Vertex3f(a.X, a.Y, a.Z);
                Rlgl.TexCoord2f(1, 1);
                Rlgl.Vertex3f(d.X, d.Y, d.Z);
                Rlgl.TexCoord2f(1, 0);
                Rlgl.Vertex3f(cc.X, cc.Y, cc.Z);
                Rlgl.TexCoord2f(0, 0);
                Rlgl.Vertex3f(b.X, b.Y, b.Z);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            Rlgl.DrawRenderBatchActive();
        }
        shader.End();
        return systems.Count * 2;
    }

    public void Dispose() => Raylib.UnloadTexture(dot);
}
