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
        if (camera.ClearFlags == CameraClearFlags.Skybox) sky.Draw(settings, camera, aspect, textures, targets);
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
                    Engine.Maths.Color tint = item.Renderer.Tint;
                    instanceMatrices[i] = LitShader.Pack(item.World, LitShader.ItemColour(item.Material, tint), LitShader.ItemEmission(item.Material, tint)).ToRaylib();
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
                    Engine.Maths.Color tint = item.Renderer.Tint;
                    single.SetItem(LitShader.ItemColour(item.Material, tint), LitShader.ItemEmission(item.Material, tint));
                    Raylib.DrawMesh(mesh, single.Material, item.World.ToRaylib());
                    DrawCalls++;
                }
            }
            Instances += batch.Count;
        }
    }
}
