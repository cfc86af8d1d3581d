using System.Numerics;
using LaserArena.Engine.Rendering;
using Raylib_cs;

namespace LaserArena.Desktop.Rendering;

/// <summary>One camera's passes.</summary>
internal sealed partial class SceneRenderer
{
    private const int GlZero = 0, GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    private const string OpaquePass = "  opaque", SkyPassName = "  sky", BlendedPass = "  blended", ParticlesPass = "  particles", HalosPass = "  halos";
    private const float GridHaloSpread = 0.12f; // of a cell, beyond each line's own width

    private int cull = -1; // culling as last set: -1 unknown, 0 off, 1 on (setting it again is a state change for nothing)

    private void DrawCamera(Camera camera, RenderWorld world, int targetW, int targetH, bool first, QualitySettings quality)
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
        float far = MathF.Max(camera.NearClipPlane + 0.01f, camera.FarClipPlane * Math.Clamp(quality.DrawDistance, 0.1f, 1f));
        Matrix4x4 proj = Conversions.GlProjection(camera.FieldOfView, aspect, MathF.Max(0.01f, camera.NearClipPlane), far);
        RenderSettings settings = world.Settings;

        switch (camera.ClearFlags)
        {
            case CameraClearFlags.Skybox when GradientSky(quality):
                // The sky is drawn behind the scene over every pixel it leaves: the colour needs no clearing.
                SystemGl.ClearDepthAndStencil();
                break;
            case CameraClearFlags.Skybox:
                SystemGl.ClearTo(SkyPass.FlatColour(settings));
                break;
            case CameraClearFlags.SolidColor:
                SystemGl.ClearTo(camera.BackgroundColor.WithAlpha(0f));
                break;
            case CameraClearFlags.Depth:
                ClearDepth();
                break;
            default:
                if (first) SystemGl.ClearAll();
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

        RenderList list = TakeList(camera, world);
        TakeSurfaceChoices(quality);
        scene = (world.Settings, world.MainLight, camera.Transform.Position);
        sceneStamp++;
        cull = -1;

        Rlgl.DisableColorBlend();
        DrawQueue(list.Opaque, quality);
        Profiler.Mark(OpaquePass);
        // The sky goes behind what was drawn: with the depth test it shades only the pixels left uncovered.
        if (camera.ClearFlags == CameraClearFlags.Skybox && GradientSky(quality))
        {
            sky.Draw(settings, camera, aspect, far, textures, targets);
            cull = -1;
            StateChanges++;
            Profiler.Mark(SkyPassName);
        }
        Rlgl.EnableColorBlend();

        Rlgl.DisableDepthMask();
        SetBlend(GlSrcAlpha, GlOneMinusSrcAlpha, GlZero, GlOne);
        DrawQueue(list.Transparent, quality);
        SetBlend(GlOne, GlOne, GlOne, GlOne);
        DrawQueue(list.Additive, quality);
        StateChanges += 2;
        Profiler.Mark(BlendedPass);
        if (quality.GeometryHalos)
        {
            SetCulling(true);
            DrawCalls += halos.Draw(list.Opaque, meshes, camera.Transform.Position, settings);
            StateChanges++;
            Profiler.Mark(HalosPass);
        }
        StateChanges += particles.Draw(list.ParticleSystems, camera, textures, targets, quality.Particles);
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Profiler.Mark(ParticlesPass);

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PopMatrix();
        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, targetW, targetH);
        if (!full) Rlgl.DisableScissorTest();
    }

    /// <summary>The list built ahead for this camera (once), or this camera's list built now.</summary>
    private RenderList TakeList(Camera camera, RenderWorld world)
    {
        if (camera == preparedFor)
        {
            preparedFor = null;
            return prepared;
        }
        list.Build(camera, world);
        return list;
    }

    private bool GradientSky(QualitySettings quality) => quality.GradientSky && sky.Valid;

    private static void ClearDepth()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        SystemGl.ClearAll();
        Rlgl.ColorMask(true, true, true, true);
    }

    /// <summary>Blending with separate factors for colour and for the glow kept in alpha.</summary>
    internal static void SetBlend(int srcRgb, int dstRgb, int srcAlpha, int dstAlpha)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendFactorsSeparate(srcRgb, dstRgb, srcAlpha, dstAlpha, GlFuncAdd, GlFuncAdd);
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.CustomSeparate);
    }

    /// <summary>The light, fog and eye of the camera being drawn (set on a variant when it is first used for it).</summary>
    private (RenderSettings Settings, Light? Light, Vector3 Eye) scene;

    /// <summary>Whether lit surfaces of this frame get their highlight and rim (the quality's choice).</summary>
    private bool highlights = true;

    /// <summary>Whether grid lines of this frame carry their own halo (the quality's choice: when no glow pass draws one).</summary>
    private bool gridHalos;

    /// <summary>Whether this frame lights surfaces per vertex (the quality's choice; see <see cref="LitFeatures.Lean"/>).</summary>
    private bool lean;

    /// <summary>The leanest variant that draws this batch, with this camera's light and fog set on it.</summary>
    private LitShader ShaderFor(Engine.Rendering.Material material, Engine.Rendering.Mesh mesh, bool many)
    {
        LitShader s = Variant(FeaturesFor(material, mesh, many, scene.Settings));
        if (s.SceneStamp != sceneStamp)
        {
            s.SceneStamp = sceneStamp;
            s.SetScene(scene.Settings, scene.Light, scene.Eye);
        }
        return s;
    }

    /// <summary>What the surface shader must do for this material and mesh, drawn alone or in a batch, at this frame's quality.</summary>
    private LitFeatures FeaturesFor(Engine.Rendering.Material material, Engine.Rendering.Mesh mesh, bool many, RenderSettings settings)
    {
        LitFeatures f = LitFeatures.None;
        if (many) f |= LitFeatures.Instanced;
        if (material.Texture != null) f |= LitFeatures.Textured;
        if (mesh.Colors != null) f |= LitFeatures.VertexColor;
        if (!material.Unlit) f |= LitFeatures.Lit;
        if (!material.Unlit && highlights) f |= LitFeatures.Highlights;
        if (material.Pattern == MaterialPattern.Grid) f |= gridHalos ? LitFeatures.Grid | LitFeatures.GridHalo : LitFeatures.Grid;
        f |= LitShader.Blend(material.BlendMode);
        if (material.Fog && settings.Fog) f |= LitFeatures.Fog | LitShader.FogCurve(settings.FogMode);
        // A double-sided surface is lit per vertex on both sides; only per pixel is it known which side faces the eye.
        if (lean) f = (f | LitFeatures.Lean | (material.DoubleSided ? LitFeatures.TwoSided : LitFeatures.None)) & ~LitFeatures.Highlights;
        return f;
    }

    /// <summary>The quality's choices for the surfaces of this frame (see the fields they set).</summary>
    private void TakeSurfaceChoices(QualitySettings quality)
    {
        highlights = quality.SurfaceHighlights;
        gridHalos = quality.GeometryHalos;
        lean = !quality.PerPixelLighting;
    }

    private void SetCulling(bool on)
    {
        int want = on ? 1 : 0;
        if (cull == want) return;
        cull = want;
        StateChanges++;
        if (on) Rlgl.EnableBackfaceCulling();
        else Rlgl.DisableBackfaceCulling();
    }

    private unsafe void DrawQueue(RenderList.Queue queue, QualitySettings quality)
    {
        IReadOnlyList<DrawBatch> batches = queue.Batches;
        for (int b = 0; b < batches.Count; b++)
        {
            DrawBatch batch = batches[b];
            ref readonly DrawItem head = ref queue[batch.Start];
            Engine.Rendering.Material material = head.Material;
            ref Raylib_cs.Mesh mesh = ref meshes.Get(head.Mesh);
            SetCulling(!material.DoubleSided);
            float gridHalo = quality.GeometryHalos ? GridHaloSpread : 0f;
            Raylib_cs.Texture2D tex = textures.Get(material.Texture, targets);
            StateChanges++; // a batch: its shader, material uniforms and texture
            if (batch.Count > 1 && instanced.Valid)
            {
                LitShader shader = ShaderFor(material, head.Mesh, many: true);
                shader.SetMaterial(material, gridHalo);
                shader.Material.Maps[0].Texture = tex;
                if (instanceMatrices.Length < batch.Count) instanceMatrices = new Matrix4x4[Math.Max(batch.Count, instanceMatrices.Length * 2)];
                for (int i = 0; i < batch.Count; i++)
                {
                    ref readonly DrawItem item = ref queue[batch.Start + i];
                    Engine.Maths.Color tint = item.Renderer.Tint;
                    instanceMatrices[i] = LitShader.Pack(item.World, LitShader.ItemColour(item.Material, tint), LitShader.ItemEmission(item.Material, tint)).ToRaylib();
                }
                Raylib.DrawMeshInstanced(mesh, shader.Material, instanceMatrices, batch.Count);
                DrawCalls++;
            }
            else
            {
                LitShader shader = ShaderFor(material, head.Mesh, many: false);
                shader.SetMaterial(material, gridHalo);
                shader.Material.Maps[0].Texture = tex;
                for (int i = 0; i < batch.Count; i++)
                {
                    ref readonly DrawItem item = ref queue[batch.Start + i];
                    Engine.Maths.Color tint = item.Renderer.Tint;
                    shader.SetItem(LitShader.ItemColour(item.Material, tint), LitShader.ItemEmission(item.Material, tint));
                    Raylib.DrawMesh(mesh, shader.Material, item.World.ToRaylib());
                    DrawCalls++;
                }
            }
            Instances += batch.Count;
        }
    }
}
