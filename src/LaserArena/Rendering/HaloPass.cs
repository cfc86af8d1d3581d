using System.Numerics;
using LaserArena.Engine.Rendering;
using Raylib_cs;
using EngineMaterial = LaserArena.Engine.Rendering.Material;
using EngineMesh = LaserArena.Engine.Rendering.Mesh;

namespace LaserArena.Desktop.Rendering;

/// <summary>
/// The glow around bright things without a full-screen pass: each opaque item that glows brightly enough gets a
/// box around its bounds, a little larger, drawn additively; per pixel the shader finds how close the view ray
/// passes to the item's box and fades the glow with that distance. Only the pixels near bright things are
/// shaded, so the cost follows what glows rather than the window's size; all halos go in one instanced call. The halo's width grows with distance,
/// as a halo made on the screen would. Grid floors glow in their own shader and are left out.
/// </summary>
internal sealed class HaloPass : IDisposable
{
    /// <summary>Items whose brightest emission channel is below this get no halo.</summary>
    public const float Threshold = 0.25f;

    private const float WidthPerMetre = 0.022f, MinWidth = 0.12f, MaxWidth = 2.5f, Strength = 0.35f;

    private readonly Shader shader;
    private readonly bool valid;
    private readonly int eyeLoc;
    private Raylib_cs.Material material;
    private readonly EngineMesh box = EngineMesh.Box();
    private Matrix4x4[] instances = new Matrix4x4[256];

    public HaloPass()
    {
        shader = Raylib.LoadShaderFromMemory(Shaders.HaloVertex, Shaders.HaloFragment);
        valid = shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault();
        if (!valid) Engine.Diagnostics.Log.Warning("The halo shader did not compile; bright things draw without halos");
        eyeLoc = Raylib.GetShaderLocation(shader, "uEye");
        material = Raylib.LoadMaterialDefault();
        if (valid)
        {
            unsafe { shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform"); }
            material.Shader = shader;
        }
    }

    /// <summary>
    /// Draws the halos of the queue's bright items in one call (additive blending, depth test on and depth writes
    /// off already set). Answers the draw calls made.
    /// </summary>
    public int Draw(RenderList.Queue opaque, GpuMeshes meshes, Vector3 eye, RenderSettings settings)
    {
        if (!valid) return 0;
        int count = 0;
        ReadOnlySpan<DrawItem> items = opaque.Items;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly DrawItem item = ref items[i];
            EngineMaterial m = item.Material;
            if (m.Pattern == MaterialPattern.Grid || !m.Halo) continue;
            Vector3 glow = LitShader.ItemEmission(m, item.Renderer.Tint);
            float peak = MathF.Max(glow.X, MathF.Max(glow.Y, glow.Z));
            if (peak < Threshold) continue;
            float fade = FogFade(settings, item.Distance);
            if (fade <= 0.02f) continue;
            float width = Math.Clamp(item.Distance * WidthPerMetre, MinWidth, MaxWidth);
            if (!Shell(item, width, out Matrix4x4 model)) continue;
            Vector3 colour = Vector3.Min(glow, new Vector3(1.2f)) * (Strength * fade);
            if (count == instances.Length) Array.Resize(ref instances, count * 2);
            // The bottom row carries the width and the colour (the surface shader's packing: no base colour, width as its alpha).
            instances[count++] = LitShader.Pack(model, new Vector4(0f, 0f, 0f, width), colour).ToRaylib();
        }
        if (count == 0) return 0;
        Raylib.SetShaderValue(shader, eyeLoc, eye, ShaderUniformDataType.Vec3);
        Raylib.DrawMeshInstanced(meshes.Get(box), material, instances, count);
        return 1;
    }

    /// <summary>How much of an item's glow the fog leaves at this distance (the surface shader's fog, on the item's centre).</summary>
    private static float FogFade(RenderSettings s, float distance)
    {
        if (!s.Fog) return 1f;
        float f = s.FogMode switch
        {
            FogMode.Linear => Math.Clamp((distance - s.FogStartDistance) / MathF.Max(s.FogEndDistance - s.FogStartDistance, 1e-3f), 0f, 1f),
            FogMode.Exponential => 1f - MathF.Exp(-s.FogDensity * distance),
            _ => 1f - MathF.Exp(-(s.FogDensity * distance) * (s.FogDensity * distance)),
        };
        return 1f - f;
    }

    /// <summary>The transform of the unit box holding the item's bounds with <paramref name="width"/> to spare on every side (row-vector form).</summary>
    private static bool Shell(in DrawItem item, float width, out Matrix4x4 model)
    {
        Matrix4x4 w = item.World;
        Vector3 size = item.Mesh.BoundsMax - item.Mesh.BoundsMin;
        Vector3 centre = Vector3.Transform(item.Mesh.BoundsCenter, w);
        Vector3 x = new Vector3(w.M11, w.M12, w.M13) * (size.X * 0.5f);
        Vector3 y = new Vector3(w.M21, w.M22, w.M23) * (size.Y * 0.5f);
        Vector3 z = new Vector3(w.M31, w.M32, w.M33) * (size.Z * 0.5f);
        Vector3 half = new(x.Length(), y.Length(), z.Length());
        model = default;
        // Flat meshes have no extent along one axis: that axis is the other two's cross product.
        Vector3 ux = Unit(x, y, z), uy = Unit(y, z, x), uz = Unit(z, x, y);
        if (ux == Vector3.Zero || uy == Vector3.Zero || uz == Vector3.Zero) return false;
        if (Vector3.Dot(Vector3.Cross(ux, uy), uz) < 0f) uz = -uz; // a mirrored item: keep the box's faces outward
        Vector3 full = (half + new Vector3(width)) * 2f;
        model = new Matrix4x4(
            ux.X * full.X, ux.Y * full.X, ux.Z * full.X, 0f,
            uy.X * full.Y, uy.Y * full.Y, uy.Z * full.Y, 0f,
            uz.X * full.Z, uz.Y * full.Z, uz.Z * full.Z, 0f,
            centre.X, centre.Y, centre.Z, 1f);
        return true;
    }

    private static Vector3 Unit(Vector3 v, Vector3 a, Vector3 b)
    {
        float l = v.Length();
        if (l > 1e-5f) return v / l;
        Vector3 c = Vector3.Cross(a, b);
        l = c.Length();
        return l > 1e-8f ? c / l : Vector3.Zero;
    }

    public void Dispose()
    {
        if (valid) Raylib.UnloadShader(shader);
    }
}
