using LaserArena.Engine.Rendering;

namespace LaserArena.Desktop.Rendering;

/// <summary>Readying what new renderers will draw with, before they are first seen.</summary>
internal sealed partial class SceneRenderer
{
    private int readiedRenderers = -1;

    /// <summary>
    /// When the world's renderers change in number (a scene loaded, objects switched on), readies what each will need
    /// at its first draw: its mesh and the mesh's distant stand-in uploaded, its picture, and the surface variants it
    /// may be drawn with, alone or in a batch. An item first drawn mid-match (a shape coming into view, a bike turning
    /// distant) would otherwise compile a variant and upload a mesh in that frame: a hitch, and a few hundred bytes
    /// allocated. Only what is missing is made; the walk itself costs a few microseconds.
    /// </summary>
    private void ReadyNewRenderers(RenderWorld world)
    {
        IReadOnlyList<Renderer> renderers = world.Renderers;
        if (renderers.Count == readiedRenderers) return;
        readiedRenderers = renderers.Count;
        TakeSurfaceChoices(QualitySettings.Current);
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer r) continue;
            Mesh? mesh = r.Mesh;
            Material? material = r.Material;
            if (mesh == null || material == null || mesh.TriangleCount == 0) continue;
            textures.Get(material.Texture, targets);
            Ready(mesh, material, world.Settings);
            if (mesh.Distant is { TriangleCount: > 0 } distant) Ready(distant, material, world.Settings);
        }
    }

    private void Ready(Mesh mesh, Material material, RenderSettings settings)
    {
        meshes.Get(mesh);
        Variant(FeaturesFor(material, mesh, many: false, settings));
        if (instanced.Valid) Variant(FeaturesFor(material, mesh, many: true, settings));
    }
}
