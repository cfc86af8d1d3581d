using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace LaserArena.Engine.Physics;

// Ray casts. The filter delegates are made once and read the query's settings from fields, so a ray allocates nothing.
internal sealed partial class PhysicsSystem
{
    private int rayMask;
    private bool rayHitsTriggers;
    private RigidBody? rayIgnoredBody;
    private Func<IDynamicTreeProxy, bool>? rayFilter;
    private readonly TreeRay treeRay = new();

    // Fully compiled at its first call: hot from a match's first frames, it would otherwise run unoptimised until the background compiler reached it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, Rigidbody? ignore, out RaycastHit hit)
    {
        hit = default;
        float len = direction.Length();
        if (len < 1e-8f || !(maxDistance > 0f) || float.IsNaN(origin.X + origin.Y + origin.Z)) return false;
        Vector3 dir = direction / len;
        rayMask = layerMask;
        rayHitsTriggers = hitTriggers;
        rayIgnoredBody = ignore?.body;
        rayFilter ??= AcceptForRay;
        float limit = float.IsPositiveInfinity(maxDistance) ? 1e7f : maxDistance;
        bool found = treeRay.Cast(World.DynamicTree, origin.J(), dir.J(), limit, rayFilter, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda);
        rayIgnoredBody = null;
        if (!found || OwnerOf(proxy) is not Collider c) return false;
        hit = new RaycastHit(c, origin + dir * lambda, normal.N(), lambda);
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool AcceptForRay(IDynamicTreeProxy proxy)
    {
        if (OwnerOf(proxy) is not Collider c || !c.IsActiveAndEnabled) return false;
        if (c.IsTrigger && !rayHitsTriggers) return false;
        if (rayIgnoredBody != null && proxy is Jitter2.Collision.Shapes.RigidBodyShape s && s.RigidBody == rayIgnoredBody) return false;
        return (rayMask & (1 << (c.GameObject.Layer & 31))) != 0;
    }
}
