using System.Numerics;

namespace LaserArena.Engine.Navigation;

/// <summary>Where a query met the navigation data.</summary>
public readonly record struct NavMeshHit(Vector3 Position, float Distance, NavMeshDataInstance Instance);
