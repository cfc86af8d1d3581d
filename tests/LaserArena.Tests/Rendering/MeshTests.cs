/*
 * Checks the geometry of the built-in shapes and of meshes made from raw vertices and indices. The
 * primitives are built by name through Make, measured by their bounds, then walked triangle by
 * triangle to compare winding with normals. The other tests cover computed normals, refused index
 * lists and the effects of SetData.
 */
using System.Numerics;
using LaserArena.Engine.Rendering;
using Xunit;

namespace LaserArena.Tests.Rendering;

public sealed class MeshTests
{
    public static TheoryData<string, Vector3> Primitives => new()
    {
        { "box", new Vector3(1, 1, 1) },
        { "sphere", new Vector3(1, 1, 1) },
        { "cylinder", new Vector3(1, 2, 1) },
        { "capsule", new Vector3(1, 2, 1) },
        { "plane", new Vector3(10, 0, 10) },
        { "quad", new Vector3(1, 1, 0) },
    };

    /// <summary>
    /// A name without an arm of its own yields the quad, so a new entry in Primitives needs a new
    /// arm here too.
    /// </summary>
    private static Mesh Make(string name) => name switch
    {
        "box" => Mesh.Box(),
        "sphere" => Mesh.Sphere(),
        "cylinder" => Mesh.Cylinder(),
        "capsule" => Mesh.Capsule(),
        "plane" => Mesh.Plane(),
        _ => Mesh.Quad(),
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Primitives_have_the_engine_sizes_and_every_front_face_points_the_way_its_normals_do(string name, Vector3 size)
    {
        Mesh mesh = Make(name);
        Vector3 extent = mesh.BoundsMax - mesh.BoundsMin;
        Assert.True(Vector3.Distance(size, extent) < 1e-3f, $"{name} spans {extent}");
        Assert.True(Vector3.Distance(Vector3.Zero, mesh.BoundsCenter) < 1e-3f, $"{name} is centred at {mesh.BoundsCenter}");
        int[] idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            Vector3 a = mesh.Vertices[idx[t]], b = mesh.Vertices[idx[t + 1]], c = mesh.Vertices[idx[t + 2]];
            // The order of the corners decides which way this cross product points, and its length
            // is twice the triangle's area.
            Vector3 face = Vector3.Cross(b - a, c - a);
            if (face.LengthSquared() < 1e-12f) continue; // degenerate triangles at a sphere's poles
            // The sum of the three corner normals stands for the whole face, since on a round
            // shape no single one need be square to it.
            Vector3 n = mesh.Normals[idx[t]] + mesh.Normals[idx[t + 1]] + mesh.Normals[idx[t + 2]];
            Assert.True(Vector3.Dot(face, n) > 0, $"{name}: triangle {t / 3} winds against its normals");
        }
    }

    [Fact]
    public void The_quad_faces_a_camera_that_looks_along_forward_and_the_plane_faces_up()
    {
        Assert.All(Mesh.Quad().Normals, n => Assert.Equal(-Vector3.UnitZ, n));
        Assert.All(Mesh.Plane().Normals, n => Assert.Equal(Vector3.UnitY, n));
    }

    [Fact]
    public void A_mesh_from_vertices_gets_outward_normals_and_rejects_broken_triangles()
    {
        // One clockwise triangle seen from -Z (the front) in a left-handed world.
        var mesh = new Mesh("tri", new[] { new Vector3(0, 0, 0), new Vector3(0, 1, 0), new Vector3(1, 0, 0) }, new[] { 0, 1, 2 });
        // Here (0,1,0) × (1,0,0) = (0,0,-1), so the given winding alone makes the normals point to
        // -Z.
        Assert.All(mesh.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
        // Index 2 has no vertex in a list of two.
        Assert.Throws<ArgumentException>(() => new Mesh("bad", new[] { Vector3.Zero, Vector3.One }, new[] { 0, 1, 2 }));
        // Two indices do not make a whole triangle.
        Assert.Throws<ArgumentException>(() => new Mesh("bad", new[] { Vector3.Zero, Vector3.One, Vector3.UnitX }, new[] { 0, 1 }));
    }

    [Fact]
    public void Changing_a_mesh_bumps_its_version_and_bounds()
    {
        Mesh mesh = Mesh.Box();
        // SetData changes the mesh in place, so the version has to be read first.
        int before = mesh.Version;
        mesh.SetData(new[] { Vector3.Zero, new Vector3(4, 0, 0), new Vector3(0, 2, 0) }, new[] { 0, 2, 1 });
        Assert.NotEqual(before, mesh.Version);
        Assert.Equal(new Vector3(4, 2, 0), mesh.BoundsMax);
    }
}
