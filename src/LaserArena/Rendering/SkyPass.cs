using System.Numerics;
using LaserArena.Engine.Rendering;
using Raylib_cs;

namespace LaserArena.Desktop.Rendering;

/// <summary>
/// The sky: a quad just inside the far plane, drawn after opaque geometry so the depth test leaves only the
/// uncovered pixels to shade; each pixel's view direction picks a colour from the gradient (or the sky picture).
/// </summary>
internal sealed class SkyPass : IDisposable
{
    private readonly Shader shader;
    private readonly bool valid;
    private readonly int cameraPos, top, horizon, bottom, tint;

    public SkyPass()
    {
        shader = Raylib.LoadShaderFromMemory(Shaders.SkyVertex, Shaders.SkyFragment);
        valid = shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault();
        if (!valid) Engine.Diagnostics.Log.Warning("The sky shader did not compile; the sky stays dark");
        cameraPos = Raylib.GetShaderLocation(shader, "uCameraPos");
        top = Raylib.GetShaderLocation(shader, "uTop");
        horizon = Raylib.GetShaderLocation(shader, "uHorizon");
        bottom = Raylib.GetShaderLocation(shader, "uBottom");
        tint = Raylib.GetShaderLocation(shader, "uSkyTint");
    }

    /// <summary>The sky in one colour (no glow): the fog's where there is fog, so far things fade into it; else the horizon's.</summary>
    public static Engine.Maths.Color FlatColour(RenderSettings s) => (s.Fog ? s.FogColor : s.SkyHorizonColor).WithAlpha(0f);

    /// <summary>False when the shader did not compile: nothing is drawn, so the picture needs its colour cleared.</summary>
    public bool Valid => valid;

    /// <summary>
    /// Draws with the camera's 3D matrices already set, depth test on; <paramref name="far"/> is the far plane of
    /// those matrices (the camera's own, shortened by the quality's draw distance).
    /// </summary>
    public void Draw(RenderSettings s, Camera camera, float aspect, float far, GpuTextures textures, GpuTargets targets)
    {
        if (!valid) return;
        Vector3 eye = camera.Transform.Position;
        Raylib.SetShaderValue(shader, cameraPos, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, top, s.SkyTopColor.ToVector3(), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, horizon, s.SkyHorizonColor.ToVector3(), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, bottom, s.SkyBottomColor.ToVector3(), ShaderUniformDataType.Vec3);
        Engine.Rendering.Material? skybox = s.Skybox;
        uint tex = textures.White.Id;
        Vector4 t = Vector4.Zero;
        if (skybox?.Texture != null)
        {
            tex = textures.Get(skybox.Texture, targets).Id;
            t = new Vector4(skybox.Color.R, skybox.Color.G, skybox.Color.B, 1f);
        }
        Raylib.SetShaderValue(shader, tint, t, ShaderUniformDataType.Vec4);

        float d = far * 0.995f;
        float ty = MathF.Tan(camera.FieldOfView * 0.5f * Engine.Maths.Mathf.Deg2Rad) * d, tx = ty * aspect;
        Vector3 f = camera.Transform.Forward * d, r = camera.Transform.Right * tx, u = camera.Transform.Up * ty;
        Vector3 tl = eye + f - r + u, tr = eye + f + r + u, br = eye + f + r - u, bl = eye + f - r - u;
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Raylib.BeginShaderMode(shader);
        Rlgl.SetTexture(tex);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Corner(tl, 0, 0);
        Corner(bl, 0, 1);
        Corner(br, 1, 1);
        Corner(tr, 1, 0);
        Rlgl.End();
        Raylib.EndShaderMode();
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose()
    {
        if (valid) Raylib.UnloadShader(shader);
    }
}
