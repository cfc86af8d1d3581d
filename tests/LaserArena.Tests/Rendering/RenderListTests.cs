using System.Numerics;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.Scene;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.Rendering;

public sealed class RenderListTests
{
    /// <summary>
    /// The camera stays at the origin and looks along +Z, so a position's z is its distance ahead.
    /// The tag is what lets Camera.Main find it.
    /// </summary>
    private static Camera MakeCamera(int cullingMask = Layers.Everything)
    {
        var go = new GameObject("Camera") { Tag = Tags.MainCamera };
        Camera c = go.AddComponent<Camera>();
        c.CullingMask = cullingMask;
        return c;
    }

    /// <summary>
    /// The object's name is what the tests later read back through the renderer, so names within a
    /// test should differ.
    /// </summary>
    private static MeshRenderer Place(string name, Mesh mesh, Material material, Vector3 position, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.Material = material;
        return r;
    }

    /// <summary>
    /// Keeps the queue's own order, which the sorting tests depend on.
    /// </summary>
    private static List<string> Names(RenderList.Queue q)
    {
        var names = new List<string>();
        foreach (DrawItem item in q.Items) names.Add(item.Renderer.Name);
        return names;
    }

    /// <summary>
    /// One case with all conditions met, then one for each condition failing alone.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, true)]
    [InlineData(false, true, true, false)]
    [InlineData(true, false, true, false)]
    [InlineData(true, true, false, false)]
    public void A_renderer_is_drawn_only_when_enabled_active_and_on_a_layer_the_camera_sees(bool enabled, bool active, bool layerSeen, bool drawn)
    {
        using var t = new TestHost();
        // The mask has every bit but 8, and the box is put on layer 8.
        Camera cam = MakeCamera(layerSeen ? Layers.Everything : ~(1 << 8));
        MeshRenderer r = Place("Box", Mesh.Box(), new Material(), new Vector3(0, 0, 10), layer: 8);
        r.Enabled = enabled;
        r.GameObject.SetActive(active);
        var list = new RenderList();
        list.Build(cam, RenderWorld.Current);
        Assert.Equal(drawn ? 1 : 0, list.Opaque.Count);
    }

    [Fact]
    public void A_round_shape_small_on_the_screen_is_drawn_with_its_coarse_stand_in()
    {
        using var t = new TestHost();
        Camera cam = MakeCamera();
        Mesh ball = Mesh.Sphere(0.5f, 16, 10);
        // At 5 units the ball of diameter 1 fills about a sixth of the view's height; at 60 it
        // fills under 2 percent.
        Place("Near", ball, new Material(), new Vector3(0, 0, 5));
        Place("Far", ball, new Material(), new Vector3(0, 0, 60));
        var list = new RenderList();
        list.Build(cam, RenderWorld.Current);
        // Looks the item up by name, so the test does not depend on the order of the two balls,
        // and a ball that was culled fails with its name.
        Mesh Drawn(string name)
        {
            foreach (DrawItem item in list.Opaque.Items)
                if (item.Renderer.Name == name) return item.Mesh;
            throw new InvalidOperationException(name + " was not drawn");
        }
        Assert.Same(ball, Drawn("Near"));
        Assert.Same(ball.Distant, Drawn("Far"));
        // Half the segments and rings, the same size.
        Assert.Equal(8 * 5 * 2, ball.Distant!.TriangleCount);
        // Equal tops mean the coarser ball does not shrink when the switch happens.
        Assert.Equal(ball.BoundsMax.Y, ball.Distant.BoundsMax.Y, 4);
    }

    /// <summary>
    /// The limit lies between 10 and 12 segments, and all three round shapes share it.
    /// </summary>
    [Theory]
    [InlineData(24, true)]
    [InlineData(12, true)]
    [InlineData(10, false)]
    public void Only_shapes_with_many_segments_get_a_coarse_stand_in(int segments, bool hasOne)
    {
        Assert.Equal(hasOne, Mesh.Sphere(0.5f, segments, 8).Distant != null);
        Assert.Equal(hasOne, Mesh.Cylinder(0.5f, 1f, segments).Distant != null);
        Assert.Equal(hasOne, Mesh.Capsule(0.5f, 2f, segments, 4).Distant != null);
        Assert.Null(Mesh.Sphere(0.5f, segments, 8).Distant?.Distant);
    }

    [Fact]
    public void A_disabled_camera_does_not_draw_and_a_renderer_enabled_again_comes_back()
    {
        using var t = new TestHost();
        Camera cam = MakeCamera();
        MeshRenderer r = Place("Box", Mesh.Box(), new Material(), new Vector3(0, 0, 10));
        cam.Enabled = false;
        Assert.Empty(RenderWorld.Current.SortedCameras());
        cam.Enabled = true;
        // Switching off and on must leave the renderer listed exactly once, neither lost nor
        // doubled.
        r.Enabled = false;
        r.Enabled = true;
        var list = new RenderList();
        list.Build(cam, RenderWorld.Current);
        Assert.Equal(new[] { "Box" }, Names(list.Opaque));
    }

    [Fact]
    public void Objects_outside_the_view_are_culled()
    {
        using var t = new TestHost();
        Camera cam = MakeCamera();
        cam.FarClipPlane = 100f;
        Mesh box = Mesh.Box();
        var m = new Material();
        Place("Ahead", box, m, new Vector3(0, 0, 10));
        Place("Behind", box, m, new Vector3(0, 0, -10));
        Place("Far left", box, m, new Vector3(-50, 0, 10));
        Place("Past the far plane", box, m, new Vector3(0, 0, 150));
        // At depth 10 the view's half width is 10 * 0.577 * 16 / 9, about 10.26. The centre lies
        // 0.4 beyond that, but the box is 0.5 wide to each side, so a strip of it is still in
        // view. Culling by centre alone would drop it.
        Place("Edge of view", box, m, new Vector3(0, 0, 10) + new Vector3(10 * 0.577f * 16f / 9f + 0.4f, 0, 0));
        var list = new RenderList();
        list.Build(cam, RenderWorld.Current);
        // Sorted by name here, because this test is about which objects remain and not about their
        // order.
        Assert.Equal(new[] { "Ahead", "Edge of view" }, Names(list.Opaque).Order());
        // Behind, far left and past the far plane; each fails a different side of the view.
        Assert.Equal(3, list.Culled);
    }

    [Fact]
    public void Queues_are_sorted_opaque_by_material_and_mesh_in_batches_and_transparent_back_to_front()
    {
        using var t = new TestHost();
        Camera cam = MakeCamera();
        Mesh box = Mesh.Box(), ball = Mesh.Sphere();
        var wall = new Material("wall");
        var floor = new Material("floor") { Pattern = MaterialPattern.Grid };
        var glass = new Material("glass") { BlendMode = BlendMode.Transparent, Color = new(1, 1, 1, 0.3f) };
        var laser = new Material("laser") { BlendMode = BlendMode.Additive };
        // The objects are placed out of draw order, so the expected lists can only come from
        // sorting.
        Place("wall box near", box, wall, new Vector3(0, 0, 5));
        Place("floor ball", ball, floor, new Vector3(1, 0, 8));
        Place("wall ball", ball, wall, new Vector3(-1, 0, 6));
        Place("wall box far", box, wall, new Vector3(0, 0, 20));
        Place("glass near", box, glass, new Vector3(0, 0, 4));
        Place("glass far", box, glass, new Vector3(0, 0, 30));
        Place("glass middle", box, glass, new Vector3(0, 0, 12));
        Place("laser 1", box, laser, new Vector3(2, 0, 9));
        Place("laser 2", box, laser, new Vector3(-2, 0, 7));
        var list = new RenderList();
        list.Build(cam, RenderWorld.Current);

        // Material groups come first, then meshes within a material, then near before far: the
        // wall boxes lie at 5 and 20.
        Assert.Equal(new[] { "wall box near", "wall box far", "wall ball", "floor ball" }, Names(list.Opaque));
        // A batch is a start index and a count, so (2, 1) is the lone wall ball after the two
        // boxes.
        Assert.Equal(new[] { new DrawBatch(0, 2), new DrawBatch(2, 1), new DrawBatch(3, 1) }, list.Opaque.Batches);
        Assert.Equal(new[] { "glass far", "glass middle", "glass near" }, Names(list.Transparent));
        // The panes share mesh and material but still get a batch each, and run from 30 through 12
        // to 4 units.
        Assert.Equal(3, list.Transparent.Batches.Count);
        // Additive light sums to the same result in any order, so these can go near to far, 7
        // before 9, and share one batch.
        Assert.Equal(new[] { "laser 2", "laser 1" }, Names(list.Additive));
        Assert.Equal(new[] { new DrawBatch(0, 2) }, list.Additive.Batches);
    }

    [Fact]
    public void Moving_an_object_or_its_parent_moves_what_is_drawn()
    {
        using var t = new TestHost();
        Camera cam = MakeCamera();
        var parent = new GameObject("Rider");
        MeshRenderer r = Place("Body", Mesh.Box(), new Material(), new Vector3(0, 0, 10));
        // The parent is still at the origin, so attaching the body does not move it.
        r.Transform.SetParent(parent.Transform);
        var list = new RenderList();
        list.Build(cam, RenderWorld.Current);
        Assert.Equal(new Vector3(0, 0, 10), list.Opaque[0].World.Translation);
        parent.Transform.Position = new Vector3(2, 0, 0);
        // The same list is built again; Build must replace its earlier contents and read the
        // parent's new position.
        list.Build(cam, RenderWorld.Current);
        Assert.Equal(new Vector3(2, 0, 10), list.Opaque[0].World.Translation);
        r.Transform.LocalScale = new Vector3(1, 1, 400);
        parent.Transform.Position = new Vector3(0, 0, -300);
        list.Build(cam, RenderWorld.Current);
        Assert.Equal(1, list.Opaque.Count); // still reaches into the view: the bounds grew with the scale
    }

    [Fact]
    public void Renderers_sharing_a_material_stay_in_one_batch_whatever_their_tints()
    {
        using var t = new TestHost();
        Camera cam = MakeCamera();
        var laser = new Material("laser") { BlendMode = BlendMode.Additive };
        Mesh block = Mesh.Box();
        // The blocks run from x = -10 to 9 at depth 15, where the view reaches about 15.4 to each
        // side, so none is culled and all 20 must be in the batch.
        for (int i = 0; i < 20; i++)
            Place("block " + i, block, laser, new Vector3(i - 10, 0, 15)).Tint = LaserArena.Engine.Maths.Color.White.WithAlpha(i / 20f);
        var list = new RenderList();
        list.Build(cam, RenderWorld.Current);
        Assert.Equal(new[] { new DrawBatch(0, 20) }, list.Additive.Batches);
    }

    [Fact]
    public void Materials_that_differ_only_in_colour_and_glow_share_a_batch_and_any_other_difference_splits_it()
    {
        var laser = new Material("red laser") { BlendMode = BlendMode.Additive, Color = new(1, 0, 0), EmissionColor = new(1, 0, 0) };
        // Copies the first material and then overrides only colour, glow colour and glow strength,
        // the values that must stay out of the batch key.
        var other = new Material(laser) { Color = new(0, 0, 1, 0.3f), EmissionColor = new(0, 0, 1), EmissionStrength = 3f };
        // Different ids with equal keys show that batching does not go by the material's identity.
        Assert.NotEqual(laser.Id, other.Id);
        Assert.Equal(laser.BatchKey, other.BatchKey);
        foreach (Action<Material> change in new Action<Material>[]
        {
            m => m.BlendMode = BlendMode.Transparent,
            m => m.DoubleSided = true,
            m => m.Unlit = true,
            m => m.Fog = false,
            m => m.Texture = new Texture2D("t", 2, 2),
            m => m.Pattern = MaterialPattern.Grid,
        })
        {
            // A fresh copy for each change, so every comparison has exactly one difference.
            var changed = new Material(laser);
            change(changed);
            Assert.NotEqual(laser.BatchKey, changed.BatchKey);
        }
    }

    [Fact]
    public void Cameras_draw_in_depth_order_and_the_main_camera_is_the_tagged_one()
    {
        using var t = new TestHost();
        Camera overlay = new GameObject("Overlay").AddComponent<Camera>();
        overlay.Depth = 5;
        Camera main = MakeCamera();
        main.Depth = 0;
        Camera map = new GameObject("Map").AddComponent<Camera>();
        map.Depth = -1;
        // The map camera draws into a texture, yet it is sorted by depth like the others: -1, 0,
        // 5.
        map.TargetTexture = new RenderTexture(256, 256, "map");
        Assert.Equal(new[] { map, main, overlay }, RenderWorld.Current.SortedCameras());
        Assert.Same(main, Camera.Main);
        // The overlay camera is still active but lacks the tag, so it must not step in as the main
        // one.
        main.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void Render_settings_return_to_the_defaults_when_a_scene_is_unloaded()
    {
        using var t = new TestHost();
        t.Host.Scenes.Register("Lit", () => { RenderSettings.Current.Fog = true; RenderSettings.Current.FogColor = new(1, 0, 0); });
        t.Host.Scenes.Register("Plain", () => { });
        t.Host.LoadSceneNow("Lit");
        Assert.True(RenderSettings.Current.Fog);
        // Plain sets nothing itself, so any fog left now would have leaked from the scene before.
        t.Host.LoadSceneNow("Plain");
        Assert.False(RenderSettings.Current.Fog);
        Assert.Equal(new RenderSettings().FogColor, RenderSettings.Current.FogColor);
    }

    /// <summary>
    /// Linear fog runs from 20 to 120, so 70 gives (70 - 20) / 100 = 0.5, and distances outside are
    /// clamped to 0 and 1. Both exponential modes give 1 - 1/e = 0.6321 at 100, because density
    /// times distance is 1 and squaring it changes nothing.
    /// </summary>
    [Theory]
    [InlineData(FogMode.Linear, 10f, 0f)]
    [InlineData(FogMode.Linear, 70f, 0.5f)]
    [InlineData(FogMode.Linear, 500f, 1f)]
    [InlineData(FogMode.Exponential, 100f, 0.6321f)]
    [InlineData(FogMode.ExponentialSquared, 100f, 0.6321f)]
    public void Fog_covers_more_with_distance_as_its_mode_says(FogMode mode, float distance, float expected)
    {
        var s = new RenderSettings { Fog = true, FogMode = mode, FogStartDistance = 20, FogEndDistance = 120, FogDensity = 0.01f };
        Assert.Equal(expected, s.FogFactor(distance), 3);
        s.Fog = false;
        Assert.Equal(0f, s.FogFactor(distance));
    }

    [Fact]
    public void Gradient_ambient_comes_from_the_sky_above_and_the_ground_below()
    {
        // The mode is left at its default here, so this also shows that gradient is the default.
        var s = new RenderSettings { AmbientSkyColor = new(0, 0, 1), AmbientEquatorColor = new(0, 1, 0), AmbientGroundColor = new(1, 0, 0) };
        // The argument is how far a direction points up: 1 is the sky, 0 the horizon and -1 the
        // ground.
        Assert.Equal(new LaserArena.Engine.Maths.Color(0, 0, 1), s.AmbientFor(1f));
        Assert.Equal(new LaserArena.Engine.Maths.Color(0, 1, 0), s.AmbientFor(0f));
        Assert.Equal(new LaserArena.Engine.Maths.Color(1, 0, 0), s.AmbientFor(-1f));
        s.AmbientMode = AmbientMode.Flat;
        s.AmbientLight = new(0.3f, 0.3f, 0.3f);
        // Flat mode ignores the direction, so even straight down gives the single light colour.
        Assert.Equal(s.AmbientLight, s.AmbientFor(-1f));
    }
}
