/*
 * Checks that objects switched off and on again, as a pool does, keep their physics state and cost
 * no memory. Orb builds the test object, a kinematic body with a trigger sphere and a solid child,
 * and Counts takes a snapshot of body and tree sizes. The tests cycle the orb, then compare
 * snapshots, shape and body identity, contact events or raycast hits. Some changes are checked
 * straight after SetActive and others after a fixed step, so the place of each Steps call is part
 * of what is tested.
 */
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Physics;
using Zenkuro.Engine.Tests.Support;

namespace Zenkuro.Engine.Tests.Physics;

public class PooledObjectTests
{
    /// <summary>A pooled orb as the toolkit makes them: a body with a trigger sphere, and a solid child.</summary>
    private static GameObject Orb(PhysicsFixture f, bool colliderFirst = false)
    {
        // The orb is put together while inactive and switched on once complete, so its parts enter
        // physics together. The closing step means callers start from a settled world.
        var orb = new GameObject("Orb");
        orb.SetActive(false);
        orb.transform.position = new Vector3(0f, 1f, -3f);
        // The sphere can be added before or after the body, so both orders of attaching a collider
        // get covered.
        if (colliderFirst)
            orb.AddComponent<SphereCollider>().isTrigger = true;
        var body = orb.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.isKinematic = true;
        if (!colliderFirst)
            orb.AddComponent<SphereCollider>().isTrigger = true;
        var core = new GameObject("Core");
        core.transform.SetParent(orb.transform, false);
        core.transform.localPosition = new Vector3(0f, 0f, 0.2f);
        core.AddComponent<BoxCollider>().size = new Vector3(0.2f, 0.2f, 0.2f);
        orb.SetActive(true);
        f.Steps(1);
        return orb;
    }

    /// <summary>
    /// Tuples compare by value, so one Assert.Equal on two snapshots checks all the counts at once.
    /// </summary>
    private static (int Bodies, int Proxies, (int, int) TriggerBroadPhase) Counts(PhysicsFixture f) =>
        (f.Physics.jitter.RigidBodies.Count, f.Physics.jitter.DynamicTree.Proxies.Count, f.Physics.triggerBroadPhase.Counts);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Switching_a_pooled_object_on_and_off_a_thousand_times_leaves_bodies_and_tree_unchanged(bool colliderFirst)
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var orb = Orb(f, colliderFirst);
        var before = Counts(f);
        int arrivals = f.Physics.staticArrivals;
        var kept = orb.GetComponent<Rigidbody>()!.body;

        // Stepping only at remainders 0 (while off) and 5 (while on) mixes both cases with rounds
        // where the object goes off and on with no step between.
        for (int i = 0; i < 1000; i++)
        {
            orb.SetActive(false);
            if (i % 10 == 0)
                f.Steps(1);
            // The sphere and the core's box each have one proxy, so two must be gone at once, even
            // when no step has run.
            Assert.Equal(before.Proxies - 2, f.Physics.jitter.DynamicTree.Proxies.Count);
            orb.SetActive(true);
            if (i % 10 == 5)
                f.Steps(1);
        }

        Assert.Equal(before, Counts(f));
        // The orb's colliders belong to a body, so its returns must not count as static arrivals.
        Assert.Equal(arrivals, f.Physics.staticArrivals);
        Assert.Same(kept, orb.GetComponent<Rigidbody>()!.body);
        Assert.Equal(new Vector3(0f, 1f, -3f), orb.GetComponent<SphereCollider>()!.bounds.center);
    }

    [Fact]
    public void Switching_a_pooled_object_on_and_off_allocates_nothing()
    {
        using var f = new PhysicsFixture();
        var orb = Orb(f);
        // One round before measuring lets first-use allocations happen outside the measured part.
        orb.SetActive(false);
        orb.SetActive(true);

        Assert.Equal(0, Allocations.LeastOf(3, () =>
        {
            for (int i = 0; i < 100; i++)
            {
                orb.SetActive(false);
                orb.SetActive(true);
                f.Steps(1);
            }
        }));
    }

    [Fact]
    public void An_object_riding_what_it_hit_and_going_back_to_its_pool_keeps_its_shapes_and_allocates_nothing()
    {
        using var f = new PhysicsFixture();
        var carrier = new GameObject("Carrier");
        var orb = Orb(f);
        var sphere = orb.GetComponent<SphereCollider>()!;
        var shape = sphere.shapes[0];

        // One trip: attach to the carrier keeping the world pose, ride 2 along X, go inactive,
        // detach, return to the start and switch on. The carrier is put back at zero too, so every
        // round begins alike.
        void Round()
        {
            orb.transform.SetParent(carrier.transform, true);
            f.Steps(1);
            carrier.transform.position += new Vector3(2f, 0f, 0f);
            f.Steps(1);
            orb.SetActive(false);
            orb.transform.SetParent(null, true);
            orb.transform.position = new Vector3(0f, 1f, -3f);
            carrier.transform.position = Vector3.Zero;
            orb.SetActive(true);
            f.Steps(1);
        }
        // The first round runs unmeasured, so buffers that grow on first use do not count.
        Round();
        Assert.Equal(0, Allocations.LeastOf(3, () =>
        {
            for (int i = 0; i < 50; i++)
                Round();
        }));

        // The same shape instance after all rounds shows that changing parents did not rebuild it.
        Assert.Same(shape, sphere.shapes[0]);
        orb.transform.SetParent(carrier.transform, true);
        // The carrier stood at zero when the orb was attached, so moving it to X 4 takes the orb
        // from (0, 1, -3) to (4, 1, -3).
        carrier.transform.position = new Vector3(4f, 0f, 0f);
        f.Steps(1);
        Assert.Equal(new Vector3(4f, 1f, -3f), sphere.bounds.center);
        Assert.True(f.Physics.Raycast(new Vector3(4f, 1f, -10f), Vector3.UnitZ, out var hit, 20f, ~0, QueryTriggerInteraction.Collide));
        Assert.Same(sphere, hit.collider);
    }

    [Fact]
    public void A_pooled_trigger_begins_a_new_contact_after_each_return_and_ends_it_as_it_leaves()
    {
        using var f = new PhysicsFixture();
        var dummy = f.Box("Dummy", new Vector3(0f, 1f, 0f), Vector3.One);
        var seen = dummy.AddComponent<ContactRecorder>();
        var orb = Orb(f);

        for (int round = 0; round < 3; round++)
        {
            // Two steps inside the dummy give one Enter and one Stay. The step after switching off
            // gives the Exit, and the last step, with the orb back at Z -3, must add nothing.
            // Three rounds therefore record nine events.
            orb.transform.position = new Vector3(0f, 1f, 0f);
            f.Steps(2);
            orb.SetActive(false);
            f.Steps(1);
            orb.transform.position = new Vector3(0f, 1f, -3f);
            orb.SetActive(true);
            f.Steps(1);
        }

        Assert.Equal(
            Enumerable.Repeat(new[] { "TriggerEnter:Orb", "TriggerStay:Orb", "TriggerExit:Orb" }, 3).SelectMany(e => e),
            seen.events);
    }

    [Fact]
    public void A_collider_resized_while_away_comes_back_with_its_new_size()
    {
        using var f = new PhysicsFixture();
        var orb = Orb(f);
        var sphere = orb.GetComponent<SphereCollider>()!;
        orb.SetActive(false);
        sphere.radius = 2f;
        orb.SetActive(true);

        // A radius of 2 gives a width of 4. No step runs after the return, so both the bounds and
        // the ray must see the new size at once; the ray passes 1.8 from the centre.
        Assert.Equal(4f, sphere.bounds.size.X, 3);
        Assert.True(f.Physics.Raycast(new Vector3(1.8f, 1f, -10f), Vector3.UnitZ, out var hit, 20f, ~0, QueryTriggerInteraction.Collide));
        Assert.Same(sphere, hit.collider);
    }

    [Fact]
    public void An_object_away_is_invisible_to_queries_and_its_body_keeps_no_speed()
    {
        using var f = new PhysicsFixture();
        var orb = Orb(f);
        var body = orb.GetComponent<Rigidbody>()!;
        body.isKinematic = false;
        body.velocity = new Vector3(0f, 0f, 5f);
        orb.SetActive(false);
        // Ten steps at speed 5 would carry an active body 1 unit along Z, so the unchanged
        // position shows it is not simulated while away.
        f.Steps(10);

        Assert.False(f.Physics.Raycast(new Vector3(0f, 1f, -10f), Vector3.UnitZ, out _, 20f, ~0, QueryTriggerInteraction.Collide));
        Assert.Equal(new Vector3(0f, 1f, -3f), orb.transform.position);
        orb.SetActive(true);
        f.Steps(1);
        // The velocity set before leaving is reported again after the return.
        Assert.Equal(5f, body.velocity.Z, 3);
    }

    [Fact]
    public void Destroying_pooled_objects_lets_their_bodies_go()
    {
        using var f = new PhysicsFixture();
        // Taken before the orb and wall exist, so equality at the end means nothing of either is
        // left. The wall has no Rigidbody, which covers a plain collider as well.
        var empty = Counts(f);
        var orb = Orb(f);
        var wall = f.Box("Wall", new Vector3(5f, 1f, 0f), Vector3.One);
        wall.SetActive(false);
        orb.SetActive(false);
        f.Steps(1);

        // Both are already inactive when destroyed, so their removal cannot depend on being
        // switched off at that moment.
        EngineObject.Destroy(orb);
        EngineObject.Destroy(wall);
        f.Steps(1);

        Assert.Equal(empty, Counts(f));
    }

    [Fact]
    public void A_body_destroyed_under_live_colliders_leaves_them_as_static_geometry()
    {
        using var f = new PhysicsFixture();
        var orb = Orb(f);
        EngineObject.Destroy(orb.GetComponent<Rigidbody>()!);
        f.Steps(2);

        var core = orb.transform.GetChild(0).GetComponent<BoxCollider>()!;
        Assert.Null(core.attachedRigidbody);
        // Triggers are ignored so that the ray passes through the orb's sphere at Z -3 and reaches
        // the solid core behind it, centred at Z -2.8.
        Assert.True(f.Physics.Raycast(new Vector3(0f, 1f, -10f), Vector3.UnitZ, out var hit, 20f, ~0, QueryTriggerInteraction.Ignore));
        Assert.Same(core, hit.collider);
    }
}
