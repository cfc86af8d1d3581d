using System.Text.RegularExpressions;
using LaserArena.Desktop.Rendering;
using Xunit;

namespace LaserArena.Tests.Rendering;

public sealed class InstancedShaderTests
{
    public static TheoryData<string, string> InstancedVertexStages => new()
    {
        { "surface", Shaders.LitVertex },
        { "halo", Shaders.HaloVertex },
    };

    /// <summary>
    /// An instance transform placed by the linker lands in a mesh's normal or colour slot in the variants that do not
    /// read those; the instanced draw then rebinds that slot of the shared mesh to its instance buffer and every later
    /// draw of the mesh is lit with instance data for normals (the rider went black in a match).
    /// </summary>
    [Theory]
    [MemberData(nameof(InstancedVertexStages))]
    public void The_instance_transform_sits_in_fixed_slots_past_every_mesh_attribute(string stage, string source)
    {
        MatchCollection inputs = Regex.Matches(source, @"(?<layout>layout\s*\(\s*location\s*=\s*(?<slot>\d+)\s*\)\s*)?in\s+mat4\s+instanceTransform");
        Assert.True(inputs.Count == 1, $"the {stage} shader declares its instance transform once");
        System.Text.RegularExpressions.Match input = inputs[0];
        Assert.True(input.Groups["layout"].Success, $"the {stage} shader fixes its instance transform's slot");
        Assert.Equal(Shaders.InstanceTransformLocation, int.Parse(input.Groups["slot"].Value, System.Globalization.CultureInfo.InvariantCulture));
        // The mesh attributes take slots 0-7; a mat4 takes four slots, and a GL 3.3 driver has at least 16.
        Assert.InRange(Shaders.InstanceTransformLocation, 8, 16 - 4);
    }
}
