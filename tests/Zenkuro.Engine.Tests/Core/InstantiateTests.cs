/*
 * Checks what Instantiate copies, where the copy is placed and when it wakes. Original builds a
 * root at (1, 2, 3) with a child named Core that carries a Charge, and the tests copy the root or
 * a component of the child. Charge records how often it woke and which power it saw then, which
 * reveals whether values were copied before or after Awake.
 */
using System.Numerics;
using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Tests.Core;

public class InstantiateTests
{
    public sealed class Charge : Behaviour
    {
        public int power;
        private int awakeCount; // not serialised, so never copied
        /// <summary>
        /// The value -1 marks a component that has not woken yet.
        /// </summary>
        public int powerSeenInAwake = -1;
        public int awakeCalls => awakeCount;
        protected override void Awake()
        {
            awakeCount++;
            powerSeenInAwake = power;
        }
    }

    private static GameObject Original()
    {
        var root = new GameObject("Fireball");
        root.transform.position = new Vector3(1, 2, 3);
        var core = new GameObject("Core");
        core.transform.SetParent(root.transform, worldPositionStays: false);
        core.transform.localPosition = new Vector3(0, 0, 1);
        // AddComponent wakes the Charge at once, before power is set, so the original has seen 0
        // in Awake.
        core.AddComponent<Charge>().power = 7;
        return root;
    }

    [Fact]
    public void Copy_wakes_once_with_copied_values_in_place()
    {
        using var world = new World();
        var original = Original();

        var copy = EngineObject.Instantiate(original);

        var charge = copy.transform.Find("Core")!.GetComponent<Charge>()!;
        Assert.Equal(1, charge.awakeCalls);
        // The original saw 0, so a 7 here can only come from the copy waking after its values were
        // filled in.
        Assert.Equal(7, charge.powerSeenInAwake);
        Assert.Equal("Fireball(Clone)", copy.name);
        Assert.Equal(original.transform.position, copy.transform.position);
    }

    [Fact]
    public void Copy_of_a_component_copies_its_object_and_returns_the_counterpart_placed_in_world_space()
    {
        using var world = new World();
        var original = Original();
        original.transform.Find("Core")!.gameObject.AddComponent<Charge>().power = 9;
        var holder = new GameObject("Holder");
        holder.transform.position = new Vector3(10, 0, 0);
        // Picks the second Charge on purpose: the result must be the component at the same index,
        // not merely the first of its type.
        var second = original.transform.Find("Core")!.GetComponents<Charge>()[1];

        var copy = EngineObject.Instantiate(second, new Vector3(0, 5, 0), Quaternion.Euler(0, 90, 0), holder.transform);

        Assert.NotSame(second, copy);
        Assert.Equal(9, copy.power);
        Assert.Same(copy, copy.GetComponents<Charge>()[1]);
        Assert.Equal("Core(Clone)", copy.name);
        Assert.Same(holder.transform, copy.transform.parent);
        // The given position is in world space. Taken as local to the holder it would end up at
        // (10, 5, 0).
        Assert.True(Vector3.Distance(new Vector3(0, 5, 0), copy.transform.position) < 1e-4f);
        // A turn of 90 degrees about Y carries forward from +Z to +X.
        Assert.True(Vector3.Distance(Vector3.UnitX, copy.transform.forward) < 1e-4f);
    }

    [Fact]
    public void Copy_keeps_the_originals_local_placement_under_a_parent_and_its_inactive_state()
    {
        using var world = new World();
        var original = Original();
        original.SetActive(false);
        var holder = new GameObject("Holder");
        holder.transform.position = new Vector3(0, 10, 0);

        var copy = EngineObject.Instantiate(original, holder.transform);

        Assert.False(copy.activeSelf);
        // The original woke once before it was switched off; the copy is born inactive and has not
        // woken at all.
        Assert.Equal(0, copy.GetComponentInChildren<Charge>(includeInactive: true)!.awakeCalls);
        // Without a given position the local placement is kept: (1, 2, 3) under a holder at (0,
        // 10, 0).
        Assert.Equal(new Vector3(1, 12, 3), copy.transform.position);
    }
}
