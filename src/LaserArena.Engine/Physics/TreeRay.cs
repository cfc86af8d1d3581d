using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace LaserArena.Engine.Physics;

/// <summary>
/// The nearest hit of a ray in the physics world's tree of boxes, found as the tree's own ray query finds it: the
/// same boxes in the same order, the same tests on the same numbers, the same exact test on each shape reached,
/// the first of equal hits kept. It only costs less: the box test is inlined and the stack is our own array
/// (a ray is the autopilot's and every wheel's measure of the world, some thousands a second).
/// </summary>
internal sealed class TreeRay
{
    private int[] stack = new int[128];

    /// <summary>The nearest hit with a lambda below <paramref name="maxLambda"/> of a proxy <paramref name="accept"/> takes.</summary>
    // Fully compiled at its first call: hot from a match's first frames, it would otherwise run unoptimised until the background compiler reached it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Cast(DynamicTree tree, in JVector origin, in JVector direction, float maxLambda, Func<IDynamicTreeProxy, bool> accept,
        out IDynamicTreeProxy? proxy, out JVector normal, out float lambda)
    {
        proxy = null;
        normal = default;
        lambda = maxLambda;
        int root = tree.Root;
        if (root == -1) return false;
        ReadOnlySpan<DynamicTree.Node> nodes = tree.Nodes;
        bool found = false;
        int top = 0;
        stack[top++] = root;
        while (top > 0)
        {
            ref readonly DynamicTree.Node node = ref nodes[stack[--top]];
            if (node.Proxy != null)
            {
                if (node.Proxy is IRayCastable shape && accept(node.Proxy)
                    && shape.RayCast(in origin, in direction, out JVector n, out float l) && l < lambda)
                {
                    proxy = node.Proxy;
                    normal = n;
                    lambda = l;
                    found = true;
                }
                continue;
            }
            int left = node.Left, right = node.Right;
            bool hitLeft = Enters(in nodes[left].ExpandedBox, in origin, in direction, out float enterLeft) && !(enterLeft > lambda);
            bool hitRight = Enters(in nodes[right].ExpandedBox, in origin, in direction, out float enterRight) && !(enterRight > lambda);
            if (top + 2 > stack.Length) Array.Resize(ref stack, stack.Length * 2);
            // The nearer child is taken first; on a tie the right one.
            if (hitLeft && hitRight)
            {
                if (enterLeft < enterRight)
                {
                    stack[top++] = right;
                    stack[top++] = left;
                }
                else
                {
                    stack[top++] = left;
                    stack[top++] = right;
                }
                continue;
            }
            if (hitLeft) stack[top++] = left;
            if (hitRight) stack[top++] = right;
        }
        return found;
    }

    /// <summary>The infinite ray meets the box; <paramref name="enter"/> is where it goes in (0 from inside).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Enters(in TreeBox box, in JVector origin, in JVector direction, out float enter)
    {
        enter = 0f;
        float exit = float.MaxValue;
        return Slab(origin.X, direction.X, box.Min.X, box.Max.X, ref enter, ref exit)
            && Slab(origin.Y, direction.Y, box.Min.Y, box.Max.Y, ref enter, ref exit)
            && Slab(origin.Z, direction.Z, box.Min.Z, box.Max.Z, ref enter, ref exit);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Slab(float start, float dir, float min, float max, ref float enter, ref float exit)
    {
        if (dir * dir < 1e-24f) return start >= min && start <= max;
        float near = (min - start) / dir;
        float far = (max - start) / dir;
        if (near > far) (near, far) = (far, near);
        if (near > exit || far < enter) return false;
        if (near > enter) enter = near;
        if (far < exit) exit = far;
        return true;
    }
}
