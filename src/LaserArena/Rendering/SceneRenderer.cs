using System.Numerics;
using LaserArena.Engine.Hosting;
using LaserArena.Engine.Rendering;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace LaserArena.Desktop.Rendering;

/// <summary>
/// Draws the 3D world of a frame: every enabled camera in depth order, off-screen cameras into their render
/// textures, window cameras into one scene target, then bloom and the composite onto the window, or, when no glow
/// pass runs and the scene is drawn at full size, straight into the window (no full-screen pass at all). Per camera:
/// clear, opaque (instanced by mesh and material), sky behind it, transparent (back to front), additive, halos, particles.
/// Each batch draws with the leanest surface shader variant its material and mesh need.
/// Nothing here allocates in steady state: lists, matrices and targets are reused.
/// </summary>
internal sealed partial class SceneRenderer : IDisposable
{
    private readonly GpuMeshes meshes = new();
    private readonly GpuTextures textures;
    private readonly GpuTargets targets = new();
    private readonly LitShader?[] variants = new LitShader?[(int)Enum.GetValues<LitFeatures>().Aggregate((a, b) => a | b) + 1];
    private readonly LitShader instanced;
    private int sceneStamp;
    private readonly SkyPass sky;
    private readonly BloomPass bloom;
    private readonly HaloPass halos;
    private readonly ParticlePass particles;
    private readonly RenderList list = new();
    private readonly RenderList prepared = new();
    private Camera? preparedFor;
    private Matrix4x4[] instanceMatrices = new Matrix4x4[1024]; // a match's trail pool in one call without growing
    private RenderTexture2D sceneTarget;
    private int targetWidth, targetHeight;
    private bool targetScaled;
    private bool direct;

    public SceneRenderer()
    {
        textures = new GpuTextures();
        // The variants with every feature: the fallbacks when a leaner one does not compile.
        Variant(LitFeatures.All & ~LitFeatures.Instanced);
        instanced = Variant(LitFeatures.All);
        sky = new SkyPass();
        bloom = new BloomPass();
        halos = new HaloPass();
        particles = new ParticlePass(Tint);
    }

    public GpuTextures Textures => textures;

    /// <summary>The batch's picture-times-colour shader, for the particles here and the interface over the scene.</summary>
    public TintShader Tint { get; } = new();

    public GpuTargets Targets => targets;

    /// <summary>Per-pass timing (off unless profiling).</summary>
    public FrameProfiler Profiler { get; } = new();

    /// <summary>Pipeline state changes of the last frame (shader, blend, culling, texture): each one flushes work.</summary>
    public int StateChanges { get; private set; }

    /// <summary>True when the instanced shader compiled (repeated meshes go in one call each).</summary>
    public bool Instancing => instanced.Valid;

    /// <summary>Draw calls of the last frame (for the bench report).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>True when the last frame's scene went straight into the window (no scene target, no composite).</summary>
    public bool Direct => direct;

    /// <summary>Mesh instances drawn in the last frame.</summary>
    public int Instances { get; private set; }

    /// <summary>
    /// Builds the first window camera's draw list ahead (culling, batching: the processor's share, no drawing), so it
    /// is done while the renderer's threads still shade the frame before, not after they finish. Call after the
    /// frame's simulation and before the last frame is shown; <see cref="RenderCameras"/> then takes the list.
    /// </summary>
    public void Prepare()
    {
        preparedFor = null;
        RenderWorld world = RenderWorld.Current;
        ReadyNewRenderers(world);
        IReadOnlyList<Camera> cameras = world.SortedCameras();
        for (int i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].TargetTexture != null) continue;
            prepared.Build(cameras[i], world);
            preparedFor = cameras[i];
            return;
        }
    }

    /// <summary>
    /// Renders the cameras into the scene target, or into the window when nothing needs the scene as a picture.
    /// Answers false when no window camera is enabled (the window then shows the backdrop). Call outside BeginDrawing.
    /// </summary>
    public bool RenderCameras(GameHost host)
    {
        DrawCalls = 0;
        Instances = 0;
        StateChanges = 0;
        RenderWorld world = RenderWorld.Current;
        IReadOnlyList<Camera> cameras = world.SortedCameras();
        targets.Sweep();
        QualitySettings quality = QualitySettings.Current;
        float scale = Math.Clamp(quality.RenderScale, 0.25f, 1f);
        bool wantBloom = false;
        for (int i = 0; i < cameras.Count; i++)
            if (cameras[i].TargetTexture == null) wantBloom |= cameras[i].Bloom;
        direct = scale >= 1f && !bloom.WillRun(wantBloom, quality);
        int w, h;
        if (direct)
        {
            w = Math.Max(1, Raylib.GetRenderWidth());
            h = Math.Max(1, Raylib.GetRenderHeight());
        }
        else
        {
            w = Math.Max(1, (int)(Raylib.GetRenderWidth() * scale));
            h = Math.Max(1, (int)(Raylib.GetRenderHeight() * scale));
            EnsureSceneTarget(w, h, scale < 1f);
        }
        bool any = false;
        // Off-screen cameras first: a window camera may show their pictures.
        for (int i = 0; i < cameras.Count; i++)
        {
            Camera c = cameras[i];
            if (c.TargetTexture == null || c.TargetTexture.Released) continue;
            RenderTexture2D t = targets.Get(c.TargetTexture);
            Raylib.BeginTextureMode(t);
            DrawCamera(c, world, t.Texture.Width, t.Texture.Height, first: false, quality);
            OpaqueAlpha(t.Texture.Width, t.Texture.Height);
            Raylib.EndTextureMode();
            Profiler.Mark(Profiler.CameraLabel(c, c.GameObject.Name));
        }
        // Straight into the window: its frame buffer is bound here (the frame's drawing has not begun; nothing clears it).
        if (!direct) Raylib.BeginTextureMode(sceneTarget);
        for (int i = 0; i < cameras.Count; i++)
        {
            Camera c = cameras[i];
            if (c.TargetTexture != null) continue;
            DrawCamera(c, world, w, h, first: !any, quality);
            any = true;
            Profiler.Mark(Profiler.CameraLabel(c, c.GameObject.Name));
        }
        if (!direct)
        {
            Raylib.EndTextureMode();
            if (any) bloom.Run(sceneTarget, wantBloom, quality, Profiler);
        }
        else ScreenSpace();
        preparedFor = null;
        meshes.EndFrame();
        Profiler.DrawCalls = DrawCalls;
        Profiler.StateChanges = StateChanges;
        return any;
    }

    /// <summary>Draws the composed scene (with bloom) over the whole window, unless it is there already. Call inside BeginDrawing.</summary>
    public void Present()
    {
        if (!direct) bloom.Composite(sceneTarget, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>The window's 2D drawing space again (what leaving a render target sets up): for the layers drawn over the scene.</summary>
    private static void ScreenSpace()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    /// <summary>The surface shader variant with these features, compiled on first use; a fuller one if it fails.</summary>
    private LitShader Variant(LitFeatures features)
    {
        LitShader? s = variants[(int)features];
        if (s != null) return s;
        s = new LitShader(features);
        LitFeatures full = ((features & LitFeatures.Instanced) != 0 ? LitFeatures.All : LitFeatures.All & ~LitFeatures.Instanced)
            | (features & LitFeatures.Kept);
        if (!s.Valid && features != full && Variant(full) is { Valid: true } fallback)
        {
            s.Dispose();
            s = fallback;
        }
        variants[(int)features] = s;
        return s;
    }

    private void EnsureSceneTarget(int w, int h, bool scaled)
    {
        if (w == targetWidth && h == targetHeight && sceneTarget.Id != 0 && scaled == targetScaled) return;
        targetScaled = scaled;
        if (sceneTarget.Id != 0) Raylib.UnloadRenderTexture(sceneTarget);
        targetWidth = Math.Max(1, w);
        targetHeight = Math.Max(1, h);
        sceneTarget = Raylib.LoadRenderTexture(targetWidth, targetHeight);
        // Filtered for the glow's bright pass and a scaled composite; the composite at full size reads it unfiltered.
        Raylib.SetTextureFilter(sceneTarget.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(sceneTarget.Texture, TextureWrap.Clamp);
        bloom.Resize(targetWidth, targetHeight);
    }

    /// <summary>An off-screen picture is shown as an ordinary picture: its alpha (glow) is reset to opaque.</summary>
    private static void OpaqueAlpha(int w, int h)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, true);
        Raylib.DrawRectangle(0, 0, w, h, new RColor(0, 0, 0, 255));
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
    }

    public void Dispose()
    {
        particles.Dispose();
        Tint.Dispose();
        halos.Dispose();
        bloom.Dispose();
        sky.Dispose();
        foreach (LitShader? v in variants.Distinct()) v?.Dispose();
        if (sceneTarget.Id != 0) Raylib.UnloadRenderTexture(sceneTarget);
        targets.Dispose();
        textures.Dispose();
        meshes.Dispose();
    }
}
