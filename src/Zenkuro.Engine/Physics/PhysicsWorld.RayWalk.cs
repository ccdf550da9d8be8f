using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Zenkuro.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private int[] rayStack = new int[128];
    private float[] rayEnters = new float[128];

    /// <summary>
    /// Walks the broad-phase tree along the segment from <paramref name="origin"/> to
    /// <paramref name="maxDistance"/>, nearest boxes first, and tests the accepted shapes. With
    /// <paramref name="all"/> unset only the nearest hit is kept and boxes beyond it are skipped; the library's
    /// own ray walk does not cut the tree at the ray's length, which makes short rays cost as much as endless ones.
    /// </summary>
    private bool WalkRay(Vector3 origin, Vector3 unit, float maxDistance, bool all, List<RaycastHit>? results, out RaycastHit nearest)
    {
        nearest = default;
        var tree = jitter.DynamicTree;
        int root = tree.Root;
        if (root == DynamicTree.NullNode)
            return false;
        var nodes = tree.Nodes;
        var o = origin.ToJ();
        var d = unit.ToJ();
        var inverse = new Vector3(1f / unit.X, 1f / unit.Y, 1f / unit.Z);
        float best = maxDistance;
        bool found = false;
        int top = 0;
        rayStack[top] = root;
        rayEnters[top++] = 0f;
        while (top > 0)
        {
            --top;
            // A nearer hit found since this box was pushed may already rule it out.
            if (!all && rayEnters[top] > best)
                continue;
            ref readonly var node = ref nodes[rayStack[top]];
            if (node.IsLeaf)
            {
                if (node.Proxy is not RigidBodyShape shape || OwnerOf(shape) is not { } collider || !Accepts(collider))
                    continue;
                // A ray that starts inside a shape gets lambda 0 and no normal from it: that shape does not count.
                if (!shape.RayCast(o, d, out var normal, out float lambda) || lambda <= 0f || lambda > best)
                    continue;
                var hit = new RaycastHit(collider, origin + unit * lambda, normal.ToV(), lambda);
                found = true;
                if (all)
                    KeepNearest(results!, hit);
                else
                {
                    best = lambda;
                    nearest = hit;
                }
                continue;
            }
            bool hitLeft = Enter(nodes[node.Left].ExpandedBox, origin, inverse, best, out float left);
            bool hitRight = Enter(nodes[node.Right].ExpandedBox, origin, inverse, best, out float right);
            if (top + 2 > rayStack.Length)
            {
                Array.Resize(ref rayStack, rayStack.Length * 2);
                Array.Resize(ref rayEnters, rayStack.Length);
            }
            // Push the farther child first so the nearer one is looked at first.
            if (hitLeft && hitRight)
            {
                bool leftFirst = left <= right;
                Push(ref top, leftFirst ? node.Right : node.Left, leftFirst ? right : left);
                Push(ref top, leftFirst ? node.Left : node.Right, leftFirst ? left : right);
            }
            else if (hitLeft)
                Push(ref top, node.Left, left);
            else if (hitRight)
                Push(ref top, node.Right, right);
        }
        return found;
    }

    private void Push(ref int top, int node, float enter)
    {
        rayStack[top] = node;
        rayEnters[top++] = enter;
    }

    /// <summary>Slab test of the segment [0, <paramref name="limit"/>] against a box; the distance where it enters.</summary>
    private static bool Enter(in TreeBox box, Vector3 origin, Vector3 inverse, float limit, out float enter)
    {
        float near = 0f, far = limit;
        bool inside = Slab(box.Min.X, box.Max.X, origin.X, inverse.X, ref near, ref far)
            && Slab(box.Min.Y, box.Max.Y, origin.Y, inverse.Y, ref near, ref far)
            && Slab(box.Min.Z, box.Max.Z, origin.Z, inverse.Z, ref near, ref far);
        enter = near;
        return inside;
    }

    private static bool Slab(float min, float max, float origin, float inverse, ref float near, ref float far)
    {
        if (float.IsInfinity(inverse))
            return origin >= min && origin <= max; // parallel to this slab: inside it or never
        float t1 = (min - origin) * inverse, t2 = (max - origin) * inverse;
        if (t1 > t2)
            (t1, t2) = (t2, t1);
        near = MathF.Max(near, t1);
        far = MathF.Min(far, t2);
        return near <= far;
    }
}
