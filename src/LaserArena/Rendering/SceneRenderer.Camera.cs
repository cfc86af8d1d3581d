using System.Numerics;
using LaserArena.Engine.Rendering;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace LaserArena.Desktop.Rendering;

/// <summary>One camera's passes.</summary>
internal sealed partial class SceneRenderer
{
    private const int GlZero = 0, GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    private void DrawCamera(Camera camera, RenderWorld world, int targetW, int targetH, bool first)
    {
        PixelRect r = camera.Rect;
        int vx = (int)(r.X * targetW), vw = Math.Max(1, (int)(r.Width * targetW));
        int vyTop = (int)(r.Y * targetH), vh = Math.Max(1, (int)(r.Height * targetH));
        bool full = vx == 0 && vyTop == 0 && vw == targetW && vh == targetH;
        Rlgl.DrawRenderBatchActive();
        if (!full)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(vx, targetH - vyTop - vh, vw, vh);
        }
        float aspect = vw / (float)vh;
        Matrix4x4 view = camera.WorldToCameraMatrix;
        Matrix4x4 proj = Conversions.GlProjection(camera.FieldOfView, aspect, MathF.Max(0.01f, camera.NearClipPlane), MathF.Max(camera.NearClipPlane + 0.01f, camera.FarClipPlane));
        RenderSettings settings = world.Settings;

        switch (camera.ClearFlags)
        {
            case CameraClearFlags.Skybox:
                Rlgl.ClearScreenBuffers();
                break;
            case CameraClearFlags.SolidColor:
                Raylib.ClearBackground(camera.BackgroundColor.WithAlpha(0f).ToRaylib());
                break;
            case CameraClearFlags.Depth:
                ClearDepth();
                break;
            default:
                if (first) Rlgl.ClearScreenBuffers();
                break;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(vx, targetH - vyTop - vh, vw, vh);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(proj.ToRaylib());
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixModelView(view.ToRaylib());
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();

        list.Build(camera, world);
        Light? light = world.MainLight;
        Vector3 eye = camera.Transform.Position;
        single.SetScene(settings, light, eye);
        if (instanced.Valid) instanced.SetScene(settings, light, eye);

        Rlgl.DisableColorBlend();
        DrawQueue(list.Opaque);
        // The sky goes behind what was drawn: with the depth test it shades only the pixels left uncovered.
        if (camera.ClearFlags == CameraClearFlags.Skybox) sky.Draw(settings, camera, view, proj, aspect, textures, targets);
        Rlgl.EnableColorBlend();

        Rlgl.DisableDepthMask();
        SetBlend(GlSrcAlpha, GlOneMinusSrcAlpha, GlZero, GlOne);
        DrawQueue(list.Transparent);
        SetBlend(GlOne, GlOne, GlOne, GlOne);
        DrawQueue(list.Additive);
        particles.Draw(list.ParticleSystems, camera, textures, targets);
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PopMatrix();
        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, targetW, targetH);
        if (!full) Rlgl.DisableScissorTest();
    }

    /// <summary>An affine transform with the tint in its last column (row-vector form), which the instanced shader reads back.</summary>
    private static Matrix4x4 WithTint(Matrix4x4 m, Engine.Maths.Color tint)
    {
        m.M14 = tint.R;
        m.M24 = tint.G;
        m.M34 = tint.B;
        m.M44 = tint.A;
        return m;
    }

    private static void ClearDepth()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    /// <summary>Blending with separate factors for colour and for the glow kept in alpha.</summary>
    internal static void SetBlend(int srcRgb, int dstRgb, int srcAlpha, int dstAlpha)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendFactorsSeparate(srcRgb, dstRgb, srcAlpha, dstAlpha, GlFuncAdd, GlFuncAdd);
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.CustomSeparate);
    }

    private unsafe void DrawQueue(RenderList.Queue queue)
    {
        IReadOnlyList<DrawBatch> batches = queue.Batches;
        for (int b = 0; b < batches.Count; b++)
        {
            DrawBatch batch = batches[b];
            ref readonly DrawItem head = ref queue[batch.Start];
            Engine.Rendering.Material material = head.Material;
            ref Raylib_cs.Mesh mesh = ref meshes.Get(head.Mesh);
            if (material.DoubleSided) Rlgl.DisableBackfaceCulling();
            else Rlgl.EnableBackfaceCulling();
            Raylib_cs.Texture2D tex = textures.Get(material.Texture, targets);
            if (batch.Count > 1 && instanced.Valid)
            {
                instanced.SetMaterial(material);
                instanced.Material.Maps[0].Texture = tex;
                if (instanceMatrices.Length < batch.Count) instanceMatrices = new Matrix4x4[Math.Max(batch.Count, instanceMatrices.Length * 2)];
                for (int i = 0; i < batch.Count; i++)
                {
                    ref readonly DrawItem item = ref queue[batch.Start + i];
                    instanceMatrices[i] = WithTint(item.World, item.Renderer.Tint).ToRaylib();
                }
                Raylib.DrawMeshInstanced(mesh, instanced.Material, instanceMatrices, batch.Count);
                DrawCalls++;
            }
            else
            {
                single.SetMaterial(material);
                single.Material.Maps[0].Texture = tex;
                for (int i = 0; i < batch.Count; i++)
                {
                    ref readonly DrawItem item = ref queue[batch.Start + i];
                    single.SetTint(item.Renderer.Tint);
                    Raylib.DrawMesh(mesh, single.Material, item.World.ToRaylib());
                    DrawCalls++;
                }
            }
            Instances += batch.Count;
        }
    }
}
