using System.Numerics;
using LaserArena.Engine.Rendering;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace LaserArena.Desktop.Rendering;

/// <summary>
/// Glow around emissive colour. The scene target's alpha holds how much each pixel glows; the bright pass takes
/// colour × glow into a small target (a quarter of each side on the full look), which is blurred; one pass halves
/// and blurs it again for the wide halo, and both are merged at that small size, so the composite over the window
/// reads one glow picture. Budgeted for the software renderer: nothing but the composite runs at the window's size.
/// </summary>
internal sealed class BloomPass : IDisposable
{
    private const string BrightPass = "glow bright pass", BlurPass = "glow blur", MergePass = "glow merge";
    private readonly Shader extract, blur9, blur5, wideGlow, merge, composite, compositeScaled;
    private readonly int extractTexel, blur9Step, blur5Step, wideStep, mergeWide, mergeStrength;
    private readonly int compositeGlow, compositeStrength, scaledGlow, scaledStrength;
    private RenderTexture2D nearA, nearB, wideA;
    private int width, height, divisor, levels;
    private bool active;
    private readonly bool valid;

    public BloomPass()
    {
        extract = Raylib.LoadShaderFromMemory(Shaders.PassVertex, Shaders.BloomExtract);
        blur9 = Raylib.LoadShaderFromMemory(Shaders.PassVertex, Shaders.Blur9);
        blur5 = Raylib.LoadShaderFromMemory(Shaders.PassVertex, Shaders.Blur5);
        wideGlow = Raylib.LoadShaderFromMemory(Shaders.PassVertex, Shaders.WideGlow);
        merge = Raylib.LoadShaderFromMemory(Shaders.PassVertex, Shaders.GlowMerge);
        composite = Raylib.LoadShaderFromMemory(Shaders.PassVertex, "#version 330\n#define EXACT\n" + Shaders.Composite);
        compositeScaled = Raylib.LoadShaderFromMemory(Shaders.PassVertex, "#version 330\n" + Shaders.Composite);
        extractTexel = Raylib.GetShaderLocation(extract, "uPass");
        blur9Step = Raylib.GetShaderLocation(blur9, "uPass");
        blur5Step = Raylib.GetShaderLocation(blur5, "uPass");
        wideStep = Raylib.GetShaderLocation(wideGlow, "uPass");
        mergeWide = Raylib.GetShaderLocation(merge, "uWide");
        mergeStrength = Raylib.GetShaderLocation(merge, "uPass");
        compositeGlow = Raylib.GetShaderLocation(composite, "uGlow");
        compositeStrength = Raylib.GetShaderLocation(composite, "uPass");
        scaledGlow = Raylib.GetShaderLocation(compositeScaled, "uGlow");
        scaledStrength = Raylib.GetShaderLocation(compositeScaled, "uPass");
        uint fallback = Rlgl.GetShaderIdDefault();
        valid = new[] { extract, blur9, blur5, wideGlow, merge, composite, compositeScaled }.All(s => s.Id != fallback && s.Id != 0);
        if (!valid) Engine.Diagnostics.Log.Warning("The glow shaders did not compile; drawing without bloom");
    }

    /// <summary>Glow strength of the near and the wide halo.</summary>
    public Vector2 Strength { get; set; } = new(0.85f, 0.7f);

    /// <summary>The scene target's size; the glow targets follow it and the quality's divisor.</summary>
    public void Resize(int w, int h)
    {
        width = w;
        height = h;
        divisor = 0; // made again on the next run
    }

    private void EnsureTargets(int d)
    {
        if (d == divisor && nearA.Id != 0) return;
        Unload();
        divisor = d;
        nearA = Target(width / d, height / d);
        nearB = Target(width / d, height / d);
        wideA = Target(width / d / 2, height / d / 2);
    }

    private static RenderTexture2D Target(int w, int h)
    {
        RenderTexture2D t = Raylib.LoadRenderTexture(Math.Max(1, w), Math.Max(1, h));
        Raylib.SetTextureFilter(t.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(t.Texture, TextureWrap.Clamp);
        return t;
    }

    /// <summary>True when a frame with these settings gets the glow pass (and so needs the scene as a picture).</summary>
    public bool WillRun(bool enabled, QualitySettings quality) => enabled && valid && quality.GlowLevels > 0;

    public void Run(RenderTexture2D scene, bool enabled, QualitySettings quality, FrameProfiler profiler)
    {
        levels = Math.Clamp(quality.GlowLevels, 0, 2);
        active = enabled && valid && levels > 0;
        if (!active) return;
        EnsureTargets(Math.Clamp(quality.GlowDivisor, 2, 16));
        bool wide = levels > 1;
        Rlgl.DisableColorBlend();
        Raylib.SetShaderValue(extract, extractTexel, new Vector4(1f / width, 1f / height, 0f, 0f), ShaderUniformDataType.Vec4);
        Pass(scene, nearA, extract);
        profiler.Mark(BrightPass);
        bool nine = quality.BlurTaps >= 9;
        Blur(nearA, nearB, nine);
        if (wide)
        {
            Raylib.SetShaderValue(wideGlow, wideStep, new Vector4(1f / wideA.Texture.Width, 1f / wideA.Texture.Height, 0f, 0f), ShaderUniformDataType.Vec4);
            Pass(nearA, wideA, wideGlow);
        }
        profiler.Mark(BlurPass);
        // Near and wide halo in one picture at the near halo's size: the composite then reads one small picture.
        Raylib.SetShaderValue(merge, mergeStrength, new Vector4(Strength.X, wide ? Strength.Y : 0f, 0, 0), ShaderUniformDataType.Vec4);
        Raylib.BeginTextureMode(nearB);
        Raylib.BeginShaderMode(merge);
        Raylib.SetShaderValueTexture(merge, mergeWide, wideA.Texture);
        Draw(nearA, nearB);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
        Rlgl.EnableColorBlend();
        profiler.Mark(MergePass);
    }

    private void Blur(RenderTexture2D a, RenderTexture2D b, bool nine)
    {
        Shader s = nine ? blur9 : blur5;
        int step = nine ? blur9Step : blur5Step;
        Raylib.SetShaderValue(s, step, new Vector4(1f / a.Texture.Width, 0f, 0f, 0f), ShaderUniformDataType.Vec4);
        Pass(a, b, s);
        Raylib.SetShaderValue(s, step, new Vector4(0f, 1f / a.Texture.Height, 0f, 0f), ShaderUniformDataType.Vec4);
        Pass(b, a, s);
    }

    /// <summary>Draws one target into another (same orientation), through a shader.</summary>
    private static void Pass(RenderTexture2D from, RenderTexture2D to, Shader? shader)
    {
        Raylib.BeginTextureMode(to);
        if (shader.HasValue) Raylib.BeginShaderMode(shader.Value);
        Draw(from, to);
        if (shader.HasValue) Raylib.EndShaderMode();
        Raylib.EndTextureMode();
    }

    private static void Draw(RenderTexture2D from, RenderTexture2D to)
        => Raylib.DrawTexturePro(from.Texture, new Rectangle(0, 0, from.Texture.Width, -from.Texture.Height),
            new Rectangle(0, 0, to.Texture.Width, to.Texture.Height), Vector2.Zero, 0f, RColor.White);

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
        bool exact = scene.Texture.Width == screenW && scene.Texture.Height == screenH;
        Shader shader = exact ? composite : compositeScaled;
        Raylib.BeginShaderMode(shader);
        Raylib.SetShaderValue(shader, exact ? compositeStrength : scaledStrength, new Vector4(active ? 1f : 0f, 0, 0, 0), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValueTexture(shader, exact ? compositeGlow : scaledGlow, nearB.Id != 0 ? nearB.Texture : scene.Texture);
        Raylib.DrawTexturePro(scene.Texture, new Rectangle(0, 0, scene.Texture.Width, -scene.Texture.Height),
            new Rectangle(0, 0, screenW, screenH), Vector2.Zero, 0f, RColor.White);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    private void Unload()
    {
        foreach (RenderTexture2D t in new[] { nearA, nearB, wideA })
            if (t.Id != 0) Raylib.UnloadRenderTexture(t);
        nearA = nearB = wideA = default;
    }

    public void Dispose()
    {
        Unload();
        foreach (Shader s in new[] { extract, blur9, blur5, wideGlow, merge, composite, compositeScaled }) Raylib.UnloadShader(s);
    }
}
