using System.Numerics;
using LaserArena.Engine.Physics;

namespace LaserArena.Engine.Scene;

/// <summary>
/// Spent instances of one template, kept switched off for reuse: a match's flag, goal and pick-ups come and go
/// every few seconds, and making one from its template allocates its objects, components, materials and bodies.
/// </summary>
/// <remarks>
/// Taking an instance re-arms a spent one (placed, then switched on, its colliders' touches ordered as a new
/// object's would be) or makes a new one when none is spare. A re-armed instance keeps the fields of its last life:
/// what its components change while they live they must set again when they are switched on.
/// </remarks>
public sealed class TemplatePool(Prefab template)
{
    private readonly Stack<GameObject> spare = new(16);
    private readonly List<Collider> colliders = new(8);

    public Prefab Template { get; } = template;

    /// <summary>Spent instances waiting.</summary>
    public int SpareCount => spare.Count;

    /// <summary>An instance at this place: a spent one re-armed, or a new one.</summary>
    public GameObject Take(Vector3 position, Quaternion rotation)
    {
        while (spare.Count > 0)
        {
            GameObject go = spare.Pop();
            if (go.IsDestroyed) continue;
            go.Transform.SetPositionAndRotation(position, rotation);
            go.GetComponentsInChildren(colliders, includeInactive: true);
            foreach (Collider c in colliders) PhysicsSystem.Renew(c);
            colliders.Clear();
            go.SetActive(true);
            return go;
        }
        return Template.Instantiate(position, rotation);
    }

    /// <summary>
    /// Makes spare instances up to <paramref name="count"/> now (at a match's start), so that taking the first ones
    /// makes nothing. They are made far outside any arena and switched off at once.
    /// </summary>
    public void Prepare(int count)
    {
        while (spare.Count < count) Give(Template.Instantiate(SparePlace, Quaternion.Identity));
    }

    private static readonly Vector3 SparePlace = new(0f, -20000f, 0f);

    /// <summary>Gives a spent instance back: it is switched off now and waits for the next <see cref="Take"/>.</summary>
    public void Give(GameObject spent)
    {
        if (spent.IsDestroyed) return;
        spent.SetActive(false);
        spare.Push(spent);
    }
}
