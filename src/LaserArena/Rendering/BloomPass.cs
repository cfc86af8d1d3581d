using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace LaserArena.Desktop.Rendering;

/// <summary>
/// Glow around emissive colour. The scene target's alpha holds how much each pixel glows; the bright pass takes
/// colour × glow into a quarter-size target, which is blurred and also halved again for a wide halo. Budgeted
/// for the software renderer: every blur runs at a quarter or an eighth of the window's size.
/// </summary>
internal sealed class BloomPass : IDisposable
{
    private readonly Shader extract, blur, composite;
    private readonly int extractTexel, blurStep, bloomNear, bloomWide, bloomStrength;
    private RenderTexture2D quarterA, quarterB, eighthA, eighthB;
    private int width, height;
    private bool active;
    private readonly bool valid;

    public BloomPass()
    {
        extract = Raylib.LoadShaderFromMemory(null, Shaders.BloomExtract);
        blur = Raylib.LoadShaderFromMemory(null, Shaders.Blur);
        composite = Raylib.LoadShaderFromMemory(null, Shaders.Composite);
        extractTexel = Raylib.GetShaderLocation(extract, "uTexel");
        blurStep = Raylib.GetShaderLocation(blur, "uStep");
        bloomNear = Raylib.GetShaderLocation(composite, "uBloomNear");
        bloomWide = Raylib.GetShaderLocation(composite, "uBloomWide");
        bloomStrength = Raylib.GetShaderLocation(composite, "uBloom");
        uint fallback = Rlgl.GetShaderIdDefault();
        valid = extract.Id != fallback && blur.Id != fallback && composite.Id != fallback && extract.Id != 0 && blur.Id != 0 && composite.Id != 0;
        if (!valid) Engine.Diagnostics.Log.Warning("The glow shaders did not compile; drawing without bloom");
    }

    /// <summary>Glow strength of the near and the wide halo.</summary>
    public Vector2 Strength { get; set; } = new(0.85f, 0.7f);

    public void Resize(int w, int h)
    {
        Unload();
        width = w;
        height = h;
        quarterA = Target(w / 4, h / 4);
        quarterB = Target(w / 4, h / 4);
        eighthA = Target(w / 8, h / 8);
        eighthB = Target(w / 8, h / 8);
    }

    private static RenderTexture2D Target(int w, int h)
    {
        RenderTexture2D t = Raylib.LoadRenderTexture(Math.Max(1, w), Math.Max(1, h));
        Raylib.SetTextureFilter(t.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(t.Texture, TextureWrap.Clamp);
        return t;
    }

    public void Run(RenderTexture2D scene, bool enabled)
    {
        active = enabled && valid;
        if (!active) return;
        Rlgl.DisableColorBlend();
        Raylib.SetShaderValue(extract, extractTexel, new Vector2(1f / width, 1f / height), ShaderUniformDataType.Vec2);
        Pass(scene, quarterA, extract);
        Blur(quarterA, quarterB);
        Pass(quarterA, eighthA, null);
        Blur(eighthA, eighthB);
        Rlgl.EnableColorBlend();
    }

    private void Blur(RenderTexture2D a, RenderTexture2D b)
    {
        Raylib.SetShaderValue(blur, blurStep, new Vector2(1f / a.Texture.Width, 0), ShaderUniformDataType.Vec2);
        Pass(a, b, blur);
        Raylib.SetShaderValue(blur, blurStep, new Vector2(0, 1f / a.Texture.Height), ShaderUniformDataType.Vec2);
        Pass(b, a, blur);
    }

    /// <summary>Draws one target into another (same orientation), through a shader.</summary>
    private static void Pass(RenderTexture2D from, RenderTexture2D to, Shader? shader)
    {
        Raylib.BeginTextureMode(to);
        if (shader.HasValue) Raylib.BeginShaderMode(shader.Value);
        Raylib.DrawTexturePro(from.Texture, new Rectangle(0, 0, from.Texture.Width, -from.Texture.Height),
            new Rectangle(0, 0, to.Texture.Width, to.Texture.Height), Vector2.Zero, 0f, RColor.White);
        if (shader.HasValue) Raylib.EndShaderMode();
        Raylib.EndTextureMode();
    }

    /// <summary>Draws the scene with its glow over the window.</summary>
    public void Composite(RenderTexture2D scene, int screenW, int screenH)
    {
        Rlgl.DisableColorBlend();
        if (!valid)
        {
            Raylib.DrawTexturePro(scene.Texture, new Rectangle(0, 0, scene.Texture.Width, -scene.Texture.Height),
                new Rectangle(0, 0, screenW, screenH), Vector2.Zero, 0f, RColor.White);
            Rlgl.EnableColorBlend();
            return;
        }
        Raylib.BeginShaderMode(composite);
        Vector2 k = active ? Strength : Vector2.Zero;
        Raylib.SetShaderValue(composite, bloomStrength, new Vector4(k.X, k.Y, 0, 0), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValueTexture(composite, bloomNear, quarterA.Texture);
        Raylib.SetShaderValueTexture(composite, bloomWide, eighthA.Texture);
        Raylib.DrawTexturePro(scene.Texture, new Rectangle(0, 0, scene.Texture.Width, -scene.Texture.Height),
            new Rectangle(0, 0, screenW, screenH), Vector2.Zero, 0f, RColor.White);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    private void Unload()
    {
        foreach (RenderTexture2D t in new[] { quarterA, quarterB, eighthA, eighthB })
            if (t.Id != 0) Raylib.UnloadRenderTexture(t);
    }

    public void Dispose()
    {
        Unload();
        Raylib.UnloadShader(extract);
        Raylib.UnloadShader(blur);
        Raylib.UnloadShader(composite);
    }
}
