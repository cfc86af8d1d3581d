using LaserArena.Engine.Hosting;

namespace LaserArena.Engine.Scene;

/// <summary>
/// The live components of one kind, kept as they come and go (their owner adds them on Awake and removes them on
/// OnDestroy), so that a reader that runs often finds them without walking the whole world. It hands them out in
/// exactly the set and order <see cref="GameObject.FindObjectsOfType{T}"/> would: on objects active in the
/// hierarchy of the running world, roots in the world's order, each object before its children, components in their
/// object's order.
/// </summary>
public sealed class ComponentRoster<T> where T : Component
{
    // Kept sorted in world order between calls: the order seldom changes, so re-sorting is one pass.
    private readonly List<T> members = new();

    public int Count => members.Count;

    public void Add(T component)
    {
        if (!members.Contains(component)) members.Add(component);
    }

    public void Remove(T component) => members.Remove(component);

    /// <summary>Fills <paramref name="result"/> (cleared first) with the members a walk of the running world meets now.</summary>
    public void CollectInWorldOrder(List<T> result)
    {
        result.Clear();
        if (members.Count == 0) return;
        World world = GameHost.Current.World;
        // Insertion sort: stable, allocation-free, one pass over a list that is already in order.
        for (int i = 1; i < members.Count; i++)
        {
            T item = members[i];
            int j = i - 1;
            while (j >= 0 && world.CompareInWalkOrder(members[j], item) > 0)
            {
                members[j + 1] = members[j];
                j--;
            }
            members[j + 1] = item;
        }
        for (int i = 0; i < members.Count; i++)
            if (world.IsMetByWalk(members[i])) result.Add(members[i]);
    }
}
