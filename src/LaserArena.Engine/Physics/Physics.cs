using System.Numerics;

namespace LaserArena.Engine.Physics;

/// <summary>
/// The physics facade: gravity, the layer collision matrix, pairs that never meet, and ray casts.
/// Ray casts see the world as the last fixed step left it (and static colliders as last placed).
/// </summary>
public static class Physics
{
    /// <summary>Every layer except "Ignore Raycast" (2).</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    public static Vector3 Gravity
    {
        get => PhysicsSystem.Get().World.Gravity.N();
        set => PhysicsSystem.Get().World.Gravity = value.J();
    }

    /// <summary>
    /// Fills <paramref name="result"/> (cleared first) with the rigid bodies <see cref="Scene.GameObject.FindObjectsOfType{T}"/>
    /// would return, in its order, without walking the world.
    /// </summary>
    public static void CollectRigidbodies(List<Rigidbody> result) => PhysicsSystem.Get().rigidbodies.CollectInWorldOrder(result);

    /// <summary>Makes two layers pass through each other (or meet again). Layers meet by default.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
        => PhysicsSystem.Get().IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => PhysicsSystem.Get().GetIgnoreLayerCollision(layerA, layerB);

    /// <summary>Makes two colliders pass through each other (a bike and the blocks of its own trail).</summary>
    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true) => PhysicsSystem.Get().IgnoreCollision(a, b, ignore);

    /// <summary>
    /// Makes the body of a disabled collider without a rigid body now and parks it, so that enabling it later
    /// allocates nothing (a pool of blocks made at the start of a match, used during it).
    /// </summary>
    public static void PrepareParked(Collider collider) => PhysicsSystem.Get().PrepareParked(collider);

    /// <summary>
    /// Switches off a rigid body with the shapes of its colliders made now, so that enabling it later allocates nothing
    /// (a body made with its object at the start of a match and used during it). Its colliders stay as they are.
    /// </summary>
    public static void SwitchOffPrepared(Rigidbody body) => PhysicsSystem.Get().SwitchOffPrepared(body);

    /// <summary>
    /// Makes the shapes of a disabled collider on a rigid body now, so that its first enabling allocates nothing (a
    /// bike's solid wheels, switched on at its first crash). They are given their place and order when it is enabled.
    /// </summary>
    public static void PrepareShapes(Collider collider) => PhysicsSystem.Get().PrepareShapes(collider);

    /// <summary>
    /// The nearest collider on a layer of <paramref name="layerMask"/> along the ray within <paramref name="maxDistance"/>.
    /// Triggers are not hit unless <paramref name="hitTriggers"/>.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool hitTriggers = false)
        => PhysicsSystem.Get().Raycast(origin, direction, maxDistance, layerMask, hitTriggers, null, out hit);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => Raycast(origin, direction, out _, maxDistance, layerMask);

    /// <summary>A ray that passes through one rigid body's own colliders (a wheel looking for the ground under its bike).</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, Rigidbody? ignore)
        => PhysicsSystem.Get().Raycast(origin, direction, maxDistance, layerMask, false, ignore, out hit);

    /// <summary>The first collider between two points.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = DefaultRaycastLayers)
        => Raycast(start, end - start, out hit, (end - start).Length(), layerMask);
}
