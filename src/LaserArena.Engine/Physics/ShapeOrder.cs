using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision.Shapes;

namespace LaserArena.Engine.Physics;

/// <summary>
/// The physics library orders contacts, their keys and its continuous-collision passes by the shapes' ids, which it
/// hands out in creation order. A shape out of the world that is to serve again takes the next id of that sequence,
/// exactly when a new shape would have taken it: it then orders as that new shape would, and making it costs nothing.
/// </summary>
internal static class ShapeOrder
{
    /// <summary>Gives a shape that belongs to no body the next creation-order id.</summary>
    public static void Renew(RigidBodyShape shape)
    {
        if (shape.RigidBody != null) throw new InvalidOperationException("A shape in the world keeps its id: its contacts are keyed by it.");
        // The id is the library's read-only field; nothing of the library holds the old id once the shape left its body.
        Unsafe.AsRef(in shape.ShapeId) = World.RequestId();
    }
}
