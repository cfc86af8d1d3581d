using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Rendering;
using Raylib_cs;
using EngineMaterial = LaserArena.Engine.Rendering.Material;
using RMaterial = Raylib_cs.Material;

namespace LaserArena.Desktop.Rendering;

/// <summary>What a surface shader variant computes; each one left out is work the software renderer skips per pixel.</summary>
[Flags]
internal enum LitFeatures
{
    None = 0,
    Instanced = 1,
    Textured = 2,
    VertexColor = 4,
    Lit = 8,
    Grid = 16,
    Fog = 32,
    Highlights = 64,

    /// <summary>Every feature above (the fallback variants).</summary>
    All = 127,

    /// <summary>
    /// Lighting worked out per vertex (diffuse and ambient, exact on flat faces; no highlights) and fog from the view
    /// depth the rasteriser already has: no normal or world position interpolated per pixel.
    /// </summary>
    Lean = 128,

    /// <summary>
    /// The fog's curve, exponential or squared exponential (linear when neither). A curve chosen at run time would be
    /// a branch, and the software renderer works out every side of it for every pixel, each uniform it reads there
    /// fetched lane by lane.
    /// </summary>
    FogExp = 256,
    FogExp2 = 512,
    FogCurves = FogExp | FogExp2,

    /// <summary>How the result meets the picture (opaque when neither): chosen here for the same reason as the curve.</summary>
    Transparent = 1024,
    Additive = 2048,
    BlendModes = Transparent | Additive,

    /// <summary>The grid's lines carry their own soft halo (when no glow pass draws one).</summary>
    GridHalo = 4096,

    /// <summary>Lit per vertex on both sides (a double-sided surface): each pixel takes the light of the side it shows.</summary>
    TwoSided = 8192,

    /// <summary>What a fallback variant keeps of the variant it stands in for: without these it would draw wrongly, not just dearly.</summary>
    Kept = FogCurves | BlendModes,
}

/// <summary>The surface shader in one variant (single or instanced draws, and its features), with its uniform locations.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly int color, emission, texST, patternColor, pattern;
    private readonly int lightDir, lightColor, ambSky, ambEquator, ambGround, cameraPos, fogColor, fog;

    public LitShader(LitFeatures features)
    {
        Features = features;
        Shader = Compile(features);
        Valid = Shader.Id != Rlgl.GetShaderIdDefault() && Shader.Id != 0;
        if (!Valid) Log.Warning($"The surface shader variant {features} did not compile");
        bool instanced = (features & LitFeatures.Instanced) != 0;
        if (instanced && Valid) Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        color = Loc("uColor");
        emission = Loc("uEmission");
        texST = Loc("uTexST");
        patternColor = Loc("uPatternColor");
        pattern = Loc("uPattern");
        lightDir = Loc("uLightDir");
        lightColor = Loc("uLightColor");
        ambSky = Loc("uAmbSky");
        ambEquator = Loc("uAmbEquator");
        ambGround = Loc("uAmbGround");
        cameraPos = Loc("uCameraPos");
        fogColor = Loc("uFogColor");
        fog = Loc("uFog");

        Material = Raylib.LoadMaterialDefault();
        // A shader that did not compile may come back without locations: keep the default one then.
        if (Valid) Material.Shader = Shader;
    }

    public Shader Shader;

    public LitFeatures Features { get; }

    /// <summary>The frame and camera whose light and fog were last set (set again when another camera draws).</summary>
    public int SceneStamp = -1;

    /// <summary>The define each feature switches on in the sources.</summary>
    private static readonly (LitFeatures Feature, string Name)[] Defines =
    {
        (LitFeatures.Instanced, "INSTANCED"), (LitFeatures.Textured, "TEXTURED"), (LitFeatures.VertexColor, "VERTEX_COLOR"),
        (LitFeatures.Lit, "LIT"), (LitFeatures.Grid, "GRID"), (LitFeatures.Fog, "FOG"), (LitFeatures.Highlights, "HIGHLIGHTS"),
        (LitFeatures.Lean, "LEAN"), (LitFeatures.FogExp, "FOG_EXP"), (LitFeatures.FogExp2, "FOG_EXP2"),
        (LitFeatures.Transparent, "TRANSPARENT"), (LitFeatures.Additive, "ADDITIVE"), (LitFeatures.GridHalo, "GRID_HALO"),
        (LitFeatures.TwoSided, "TWO_SIDED"), (LitFeatures.Lean | LitFeatures.Lit, "VERTEX_LIT"),
    };

    private const string VersionLine = "#version 330\n", DefineWord = "#define ";

    /// <summary>
    /// Compiles the variant from the sources with its defines, put together as UTF-8 in native memory: a variant first
    /// met mid-match (the walls' first stretch, the first blast) adds nothing to the managed heap (it added ~19 KB).
    /// </summary>
    private static Shader Compile(LitFeatures features)
    {
        byte* vs = WithDefines(features, Shaders.LitVertex), fs = WithDefines(features, Shaders.LitFragment);
        try
        {
            return Raylib.LoadShaderFromMemory((sbyte*)vs, (sbyte*)fs);
        }
        finally
        {
            NativeMemory.Free(vs);
            NativeMemory.Free(fs);
        }
    }

    /// <summary>The version line, a define line for each feature (all of a combined one's bits), the body; zero-terminated.</summary>
    private static byte* WithDefines(LitFeatures features, string body)
    {
        int size = VersionLine.Length + Encoding.UTF8.GetByteCount(body) + 1;
        foreach ((LitFeatures feature, string name) in Defines)
            if ((features & feature) == feature) size += DefineWord.Length + name.Length + 1;
        byte* text = (byte*)NativeMemory.Alloc((nuint)size);
        var into = new Span<byte>(text, size);
        int at = Encoding.UTF8.GetBytes(VersionLine, into);
        foreach ((LitFeatures feature, string name) in Defines)
        {
            if ((features & feature) != feature) continue;
            at += Encoding.UTF8.GetBytes(DefineWord, into[at..]);
            at += Encoding.UTF8.GetBytes(name, into[at..]);
            into[at++] = (byte)'\n';
        }
        at += Encoding.UTF8.GetBytes(body, into[at..]);
        into[at] = 0;
        return text;
    }

    /// <summary>A material of the window library that draws with this shader; its texture is set per draw.</summary>
    public RMaterial Material;

    public bool Valid { get; }

    /// <summary>The variant flag for a blend mode.</summary>
    public static LitFeatures Blend(Engine.Rendering.BlendMode mode) => mode switch
    {
        Engine.Rendering.BlendMode.Transparent => LitFeatures.Transparent,
        Engine.Rendering.BlendMode.Additive => LitFeatures.Additive,
        _ => LitFeatures.None,
    };

    /// <summary>The variant flag for a fog curve.</summary>
    public static LitFeatures FogCurve(FogMode mode) => mode switch
    {
        FogMode.Exponential => LitFeatures.FogExp,
        FogMode.ExponentialSquared => LitFeatures.FogExp2,
        _ => LitFeatures.None,
    };

    private int Loc(string name) => Valid ? Raylib.GetShaderLocation(Shader, name) : -1;

    /// <summary>Light, ambient, fog and eye position for one camera.</summary>
    public void SetScene(RenderSettings settings, Light? light, Vector3 eye)
    {
        Vector3 dir = light != null ? Vector3.Normalize(light.Direction) : Vector3.Normalize(new Vector3(-0.3f, -1f, 0.4f));
        Vector3 lc = light != null ? light.Color.ToVector3() * light.Intensity : Vector3.Zero;
        Set(lightDir, dir);
        Set(lightColor, lc);
        if (settings.AmbientMode == AmbientMode.Flat)
        {
            Vector3 a = settings.AmbientLight.ToVector3() * settings.AmbientIntensity;
            Set(ambSky, a);
            Set(ambEquator, a);
            Set(ambGround, a);
        }
        else
        {
            Set(ambSky, settings.AmbientSkyColor.ToVector3() * settings.AmbientIntensity);
            Set(ambEquator, settings.AmbientEquatorColor.ToVector3() * settings.AmbientIntensity);
            Set(ambGround, settings.AmbientGroundColor.ToVector3() * settings.AmbientIntensity);
        }
        Set(cameraPos, eye);
        Set(fogColor, new Vector4(settings.FogColor.ToVector3(), settings.Fog ? 1f : 0f));
        // Linear fog as one multiply-add a pixel: its scale and offset worked out here once. The curve is the variant's.
        float scale = 1f / MathF.Max(settings.FogEndDistance - settings.FogStartDistance, 1e-3f);
        Set(fog, new Vector4(scale, -settings.FogStartDistance * scale, settings.FogDensity, 0f));
    }

    /// <summary>What a batch shares: picture tiling and pattern, with the grid lines' own halo (colour and emission come per item).</summary>
    public void SetMaterial(EngineMaterial m, float gridHalo)
    {
        if (texST >= 0) Set(texST, new Vector4(m.TextureScale, m.TextureOffset.X, m.TextureOffset.Y));
        if (m.Pattern == MaterialPattern.Grid && pattern >= 0)
        {
            Set(patternColor, m.PatternColor.ToVector4());
            Set(pattern, new Vector4(MathF.Max(0.01f, m.PatternScale), Math.Clamp(m.PatternWidth, 0.001f, 0.5f), gridHalo, 0));
        }
    }

    /// <summary>Colour and emission of the next single draw.</summary>
    public void SetItem(Vector4 colour, Vector3 glow)
    {
        if (!Valid)
        {
            // The default shader only knows the material's diffuse colour.
            Material.Maps[0].Color = new Engine.Maths.Color(colour.X + glow.X, colour.Y + glow.Y, colour.Z + glow.Z, colour.W).ToRaylib();
            return;
        }
        Set(color, colour);
        Set(emission, new Vector4(glow, 1f));
    }

    /// <summary>An item's colour: the material's times the renderer's tint.</summary>
    public static Vector4 ItemColour(EngineMaterial m, Engine.Maths.Color tint) => m.Color.ToVector4() * tint.ToVector4();

    /// <summary>An item's emission: the material's × strength × the tint's colour and alpha.</summary>
    public static Vector3 ItemEmission(EngineMaterial m, Engine.Maths.Color tint)
        => m.EmissionColor.ToVector3() * (m.EmissionStrength * tint.A) * tint.ToVector3();

    /// <summary>
    /// An instance's transform with its colour and emission in the last column (row-vector form), which the
    /// instanced shader reads back: colour rgb as whole numbers 0..255 packed in one float (exact below 2^24), alpha,
    /// emission rgb packed the same way relative to its brightest channel, and that channel.
    /// </summary>
    public static Matrix4x4 Pack(Matrix4x4 world, Vector4 colour, Vector3 glow)
    {
        world.M14 = Pack8(new Vector3(colour.X, colour.Y, colour.Z));
        world.M24 = colour.W;
        float peak = MathF.Max(glow.X, MathF.Max(glow.Y, glow.Z));
        world.M34 = peak > 0f ? Pack8(glow / peak) : 0f;
        world.M44 = MathF.Max(0f, peak);
        return world;
    }

    private static float Pack8(Vector3 c)
    {
        static int B(float v) => (int)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
        return B(c.X) + B(c.Y) * 256 + B(c.Z) * 65536;
    }

    private void Set(int loc, Vector3 v)
    {
        if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);
    }

    private void Set(int loc, Vector4 v)
    {
        if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec4);
    }

    public void Dispose()
    {
        if (Valid) Raylib.UnloadShader(Shader);
    }
}
