using System.Numerics;
using LaserArena.Engine.Navigation;
using LaserArena.Game.Match.Opponents;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.Arenas;

/// <summary>The opponents of a real match on each shipped arena: their agents ride the paths and stay on the mesh.</summary>
public sealed class OpponentRideTests
{
    [Theory]
    [InlineData("grid")]
    [InlineData("city")]
    [InlineData("canyon")]
    [InlineData("dome")]
    public void Opponents_ride_their_paths_and_stay_on_the_mesh(string arena)
    {
        using var t = new TestHost();
        MatchFixture f = MatchFixture.Start(t, new TestLevel(opponents: 4, arena: arena));
        List<BrixAiVehicle> ais = f.ais.allSpawnedVehicles;
        Assert.Equal(4, ais.Count);
        var last = ais.Select(a => a.Transform.Position).ToArray();
        var travelled = new float[ais.Count];
        NavMeshDataInstance nav = Assert.Single(NavMesh.System.Instances);
        bool onMesh = true;
        for (int i = 0; i < 8 * 60; i++)
        {
            t.Step();
            for (int k = 0; k < ais.Count; k++)
            {
                BrixAiVehicle a = ais[k];
                travelled[k] += Vector3.Distance(last[k], a.Transform.Position);
                last[k] = a.Transform.Position;
                Vector3 l = nav.ToLocal(a.Transform.Position);
                (int x, int z) = nav.Data.CellOf(l.X, l.Z);
                onMesh &= a.navMeshAgent!.IsOnNavMesh && nav.Data.IsWalkable(x, z) && MathF.Abs(nav.Data.SampleHeight(l.X, l.Z) - l.Y) < 0.05f;
            }
        }
        Assert.True(onMesh, "an opponent left the walkable cells or the surface");
        // 8 seconds at the riding speed of 30 is 240 units; braking, turning and waiting leave well over half.
        for (int i = 0; i < ais.Count; i++) Assert.True(travelled[i] > 120f, $"opponent {i} rode only {travelled[i]:F0} units");
    }
}
