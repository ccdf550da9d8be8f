/*
 * Checks transforms in a live world: placement under moved, turned and scaled parents,
 * reparenting, sibling order among children and roots, lookup by path, and the hasChanged flag.
 * Every test makes its World first, since the GameObjects created after it are not told which
 * world they belong to. Placement is compared through Near where rotation brings rounding, and
 * order by reading names back through GetChild or GetRootObjects. Several tests run a chain of
 * moves in which each expected order depends on the ones before, so steps can't be reordered
 * alone.
 */
using System.Numerics;
using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, as turned positions carry float error. A NaN distance fails too, since
    /// it is not less than the tolerance.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void World_values_follow_a_rotated_scaled_parent_and_update_after_parent_moves()
    {
        using var world = new World();
        var parent = new GameObject("Parent").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.rotation = QuaternionMath.Euler(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("Child").transform;
        child.SetParent(parent, worldPositionStays: false);
        child.localPosition = new Vector3(0, 0, 1);

        // The local (0, 0, 1) is scaled to (0, 0, 2), turned to (2, 0, 0) and then added to the
        // parent's (10, 0, 0).
        Near(new Vector3(12, 0, 0), child.position); // parent's forward is +X after a 90 degree yaw
        Near(Vector3.UnitX, child.forward);
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.position));

        // Only the position changes, so the child keeps its turned and scaled offset of (2, 0, 0).
        // The child was read just before, so a stale world value would show here.
        parent.position = new Vector3(0, 5, 0);
        Near(new Vector3(2, 5, 0), child.position);
    }

    [Fact]
    public void A_container_without_child_order_swaps_the_last_child_into_a_leaving_ones_place()
    {
        using var world = new World();
        var pool = new GameObject("Pool").transform;
        var parked = Enumerable.Range(0, 5).Select(i => new GameObject("P" + i).transform).ToList();
        foreach (var t in parked)
            t.SetParent(pool, false);
        pool.childOrderMatters = false;

        // P4, the last child, takes slot 1 instead of P2 and P3 each moving down by one.
        parked[1].SetParent(null, true);
        Assert.Equal(["P0", "P4", "P2", "P3"], Enumerable.Range(0, pool.childCount).Select(i => pool.GetChild(i).name));
        // P1 comes back at the end, giving P0 P4 P2 P3 P1; P4 then goes to the front, giving P4 P0
        // P2 P3 P1. When P2 leaves slot 2, the last child P1 fills it.
        parked[1].SetParent(pool, true);
        parked[4].SetAsFirstSibling();
        parked[2].SetParent(null, true);
        Assert.Equal(["P4", "P0", "P1", "P3"], Enumerable.Range(0, pool.childCount).Select(i => pool.GetChild(i).name));
        // A swap changes the index of the child that was moved, so the stored indices are checked
        // against the real slots.
        Assert.All(Enumerable.Range(0, pool.childCount), i => Assert.Equal(i, pool.GetChild(i).GetSiblingIndex()));
    }

    [Fact]
    public void SetParent_keeps_world_placement_when_asked_and_local_values_otherwise()
    {
        using var world = new World();
        var parent = new GameObject("Parent").transform;
        parent.SetPositionAndRotation(new Vector3(1, 2, 3), QuaternionMath.Euler(0, 45, 0));
        var a = new GameObject("A").transform;
        var b = new GameObject("B").transform;
        // Both are still roots here, so their world and local positions are the same and the two
        // modes start from equal values.
        a.position = b.position = new Vector3(5, 0, 0);

        a.SetParent(parent, worldPositionStays: true);
        b.SetParent(parent, worldPositionStays: false);

        Near(new Vector3(5, 0, 0), a.position);
        // To stay unturned in the world, a must have taken on a local rotation that undoes the
        // parent's 45 degree yaw.
        Assert.True(QuaternionMath.Angle(Quaternion.Identity, a.rotation) < 0.01f);
        Near(new Vector3(5, 0, 0), b.localPosition);
    }

    [Theory]
    // A under B is asked for; the root objects left, and the logged reason
    [InlineData("cycle", "A", "cycle")] // B is already under A
    [InlineData("destroyedParent", "A", "that parent was destroyed")]
    [InlineData("destroyedChild", "B", "it was destroyed")]
    public void A_bad_parent_is_refused_and_logged(string kind, string roots, string message)
    {
        using var world = new World();
        var a = new GameObject("A").transform;
        var b = new GameObject("B").transform;
        switch (kind)
        {
            case "cycle":
                // The first call is valid and puts B under A; the second would make A its own
                // ancestor. A stays a root with B below it, so A is the one root listed.
                b.SetParent(a);
                a.SetParent(b);
                break;
            case "destroyedParent":
                EngineObject.DestroyImmediate(b.gameObject);
                a.SetParent(b);
                break;
            case "destroyedChild":
                EngineObject.DestroyImmediate(a.gameObject);
                a.SetParent(b);
                break;
        }
        // Read even when a or b has been destroyed: a refused call must leave no half-made link on
        // either side.
        Assert.Null(a.parent);
        Assert.Equal(0, b.childCount);
        var live = new List<GameObject>();
        world.Context.GetRootObjects(live);
        Assert.Equal(roots, string.Join(",", live.Select(r => r.name)));
        Assert.True(world.Log.Contains(LogLevel.Error, message));
    }

    [Fact]
    public void Sibling_order_root_find_and_child_lookup()
    {
        using var world = new World();
        var root = new GameObject("Root").transform;
        var arm = new GameObject("Arm").transform;
        var leg = new GameObject("Leg").transform;
        var hand = new GameObject("Hand").transform;
        arm.SetParent(root);
        leg.SetParent(root);
        hand.SetParent(arm);

        // Leg was added second, so moving it to the front pushes Arm from index 0 to 1.
        leg.SetAsFirstSibling();
        Assert.Same(leg, root.GetChild(0));
        Assert.Equal(1, arm.GetSiblingIndex());
        // Transform.Find starts below the transform it is called on, so the path leaves out Root,
        // while GameObject.Find starts at the root level and needs it.
        Assert.Same(hand, root.Find("Arm/Hand"));
        Assert.Same(root, hand.root);
        Assert.Same(hand.gameObject, GameObject.Find("Root/Arm/Hand"));
        Assert.True(hand.IsChildOf(root));
        var names = new List<string>();
        // Enumerating a transform gives its direct children in sibling order; Hand, one level
        // deeper, is not among them.
        foreach (var child in root)
            names.Add(child.name);
        Assert.Equal(["Leg", "Arm"], names);
    }

    [Fact]
    public void Rotate_LookAt_and_RotateAround()
    {
        using var world = new World();
        var t = new GameObject("T").transform;
        // A yaw of 90 degrees turns forward from +Z to +X. By the same sense of rotation, the
        // orbit below takes +X to -Z.
        t.Rotate(0, 90, 0);
        Near(Vector3.UnitX, t.forward);

        t.position = Vector3.Zero;
        t.LookAt(new Vector3(0, 0, -5));
        Near(-Vector3.UnitZ, t.forward);

        t.position = new Vector3(1, 0, 0);
        t.RotateAround(Vector3.Zero, Vector3.UnitY, 90);
        Near(new Vector3(0, 0, -1), t.position);
    }

    [Theory]
    // what changes, and whether parent, child and an unrelated object then report a change
    [InlineData("nothing", false, false)]
    [InlineData("childPosition", false, true)]
    [InlineData("childScale", false, true)]
    [InlineData("parentRotation", true, true)]
    [InlineData("reparentChild", false, true)] // the child moves under Other, which itself stays unchanged
    [InlineData("clearedAgain", false, false)]
    public void HasChanged_follows_own_and_ancestor_changes_until_cleared(string change, bool parentChanged, bool childChanged)
    {
        using var world = new World();
        var parent = new GameObject("Parent").transform;
        var child = new GameObject("Child").transform;
        var other = new GameObject("Other").transform;
        child.SetParent(parent);
        Assert.True(child.hasChanged); // a new transform counts as changed
        // New transforms start out changed, so the flags are cleared first; otherwise every row
        // would report true.
        foreach (var t in new[] { parent, child, other })
            t.hasChanged = false;

        switch (change)
        {
            case "childPosition": child.position = Vector3.UnitX; break;
            case "childScale": child.localScale = new Vector3(2f); break;
            case "parentRotation": parent.Rotate(0f, 90f, 0f); break;
            // Neither parent has been moved, so the child has no new placement to show, yet a
            // change of parent still counts as a change.
            case "reparentChild": child.SetParent(other); break;
            case "clearedAgain":
                // A change to the parent reaches the child as well, as the parentRotation row
                // shows, so both flags are cleared before the check.
                parent.position = Vector3.One;
                parent.hasChanged = false;
                child.hasChanged = false;
                break;
        }

        Assert.Equal((parentChanged, childChanged, false), (parent.hasChanged, child.hasChanged, other.hasChanged));
    }

    [Fact]
    public void Root_objects_keep_a_sibling_order_of_their_own()
    {
        using var world = new World();
        var a = new GameObject("A").transform;
        var b = new GameObject("B").transform;
        var c = new GameObject("C").transform;
        var roots = new List<GameObject>();
        // Reuses one list, which relies on GetRootObjects replacing its contents rather than
        // adding to them.
        string Order()
        {
            world.Context.GetRootObjects(roots);
            return string.Concat(roots.Select(r => r.name));
        }

        Assert.Equal((0, 1, 2), (a.GetSiblingIndex(), b.GetSiblingIndex(), c.GetSiblingIndex()));
        c.SetAsFirstSibling();
        Assert.Equal("CAB", Order());
        a.SetAsLastSibling();
        Assert.Equal("CBA", Order());
        // From C, B, A this puts B in front and moves C to index 1, while A stays last at index 2.
        b.SetSiblingIndex(0);
        Assert.Equal("BCA", Order());
        Assert.Equal(2, a.GetSiblingIndex());

        c.SetParent(a); // leaves the roots
        Assert.Equal("BA", Order());
        // With C under A and B destroyed, A is the one root left, so its index must drop from 1 to
        // 0.
        EngineObject.DestroyImmediate(b.gameObject);
        Assert.Equal(0, a.GetSiblingIndex());
        c.SetParent(null); // back at the root level, last
        Assert.Equal("AC", Order());
    }
    [Fact]
    public void Roots_that_leave_across_frames_keep_the_order_and_indices_of_those_that_stay()
    {
        using var world = new World();
        var holder = new GameObject("Pool").transform;
        var fighters = Enumerable.Range(0, 12).Select(i => new GameObject($"F{i}").transform).ToList();
        var roots = new List<GameObject>();
        // One leaves the root level each frame and the first comes back, as pooled objects do.
        for (int frame = 0; frame < 6; frame++)
        {
            // Takes out F0, F2, F4, F6, F8 and F10, one per frame, so the order has to survive
            // gaps that open over several steps.
            fighters[frame * 2].SetParent(holder);
            world.Step(0.1f);
        }
        fighters[0].SetParent(null);
        world.Step(0.1f);

        world.Context.GetRootObjects(roots);
        Assert.Equal(["Pool", "F1", "F3", "F5", "F7", "F9", "F11", "F0"], roots.Select(r => r.name));
        // Pool was created first and holds index 0, the five fighters F1 to F9 follow, then F11 at
        // 6. F0 comes back at the end, at 7, not at its old place.
        Assert.Equal(6, fighters[11].GetSiblingIndex());
        Assert.Equal(7, fighters[0].GetSiblingIndex());
        fighters[3].SetAsFirstSibling();
        world.Context.GetRootObjects(roots);
        Assert.Equal(["F3", "Pool", "F1", "F5", "F7", "F9", "F11", "F0"], roots.Select(r => r.name));
    }
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void Descendants_follow_every_move_of_an_ancestor_whichever_were_read_in_between(bool readChild, bool readParentBetween)
    {
        using var world = new World();
        var root = new GameObject("Root").transform;
        var child = new GameObject("Child").transform;
        var grandchild = new GameObject("Grandchild").transform;
        child.SetParent(root, false);
        grandchild.SetParent(child, false);
        child.localPosition = new Vector3(0f, 1f, 0f);
        grandchild.localPosition = new Vector3(0f, 0f, 1f);

        for (int step = 1; step <= 4; step++)
        {
            // Read before the root moves, so the child still stands where the previous step left
            // it: x is step - 1, which is 0 in the first step.
            if (readChild)
                Assert.Equal(new Vector3(step - 1, 1f, 0f), child.position);
            root.position = new Vector3(step, 0f, 0f);
            if (readParentBetween)
                Assert.Equal(new Vector3(step, 0f, 0f), root.position);
            // The grandchild is read on even steps only, so two moves of the root gather between
            // its reads. The offsets are small whole numbers, so exact equality holds.
            if (step % 2 == 0)
                Assert.Equal(new Vector3(step, 1f, 1f), grandchild.position);
        }
        root.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        // The loop leaves the root at x = 4. The grandchild's offset (0, 1, 1) is turned to (1, 1,
        // 0), which gives (5, 1, 0).
        Near(new Vector3(5f, 1f, 0f), grandchild.position);
    }
}
