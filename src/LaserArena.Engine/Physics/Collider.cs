using LaserArena.Engine.Scene;

namespace LaserArena.Engine.Physics;

/// <summary>Base of every collider. A trigger reports overlaps and gets no contact response.</summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger { get; set; }
}
