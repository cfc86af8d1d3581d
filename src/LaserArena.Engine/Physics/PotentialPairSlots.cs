using System.Reflection;
using Jitter2.Collision;
using LaserArena.Engine.Diagnostics;

namespace LaserArena.Engine.Physics;

/// <summary>
/// The physics tree keeps its potential pairs in an open hash set that starts at 16,384 slots and scans every slot
/// at every step, though a match holds a handful of pairs (its trail blocks are static and never pair among
/// themselves). The library offers no setting for the size, so a new, empty tree is given a smaller table; the set
/// grows back by its own rule (to 16,384 and beyond) as soon as more than half of it would be taken. The order of
/// pairs in the table follows a per-process hash, so nothing of the simulation hangs on it.
/// </summary>
internal static class PotentialPairSlots
{
    /// <summary>Slots of the smaller table (a power of two, as the set's probing needs).</summary>
    public const int Small = 1024;

    /// <summary>Gives an empty tree the smaller table; leaves it as it is (and says so) where the library is not as expected.</summary>
    public static void Shrink(DynamicTree tree)
    {
        object? set = typeof(DynamicTree).GetField("potentialPairs", BindingFlags.Instance | BindingFlags.NonPublic)?.GetValue(tree);
        FieldInfo? slots = set?.GetType().GetField("Slots", BindingFlags.Instance | BindingFlags.Public);
        if (set == null || slots == null || slots.GetValue(set) is not Array table || tree.HashSetInfo.Count != 0)
        {
            Log.Warning("The physics pair table keeps its standard size: the physics library is not the version this was made for.");
            return;
        }
        slots.SetValue(set, Array.CreateInstance(table.GetType().GetElementType()!, Small));
    }
}
