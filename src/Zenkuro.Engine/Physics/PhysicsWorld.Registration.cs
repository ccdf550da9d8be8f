using ConditionalAttribute = System.Diagnostics.ConditionalAttribute;
using System.Numerics;
using Jitter2.Dynamics;
using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Physics;

// Colliders and bodies come and go with their objects. A pooled object is switched on and off all game long, so
// leaving keeps the library's bodies and shapes (out of the broad-phase tree) and coming back puts the same ones
// back, unless the collider changed meanwhile; only destruction lets them go.
public sealed partial class PhysicsWorld
{
    /// <summary>The live trigger colliders: trigger contacts are looked for around these alone.</summary>
    private readonly IndexedList<Collider> triggers = new(static c => ref c.triggerIndex);
    private readonly List<Collider> adoptScratch = new();

    internal void Register(Collider collider)
    {
        collider.world = this;
        collider.home = this;
        collider.syncedStamp = -1;
        // A newcomer (perhaps a character under a body) is looked at by the next sync.
        stampAfterStep = -1;
        colliders.Add(collider);
        // A body on the same object that has not heard of the activation yet comes first, so the parked shapes fit it.
        if (collider.owner is { inWorld: false } parkedOwner && parkedOwner.gameObject.activeInHierarchy)
            parkedOwner.HandleActivated();
        if (!Unpark(collider))
        {
            Detach(collider, keepShapes: false);
            Attach(collider);
        }
        RefreshTrigger(collider);
        CheckBookkeeping();
    }

    /// <summary>The collider leaves the world; its shapes (and own body) wait for it to come back.</summary>
    internal void Unregister(Collider collider)
    {
        Detach(collider, keepShapes: true);
        colliders.Remove(collider);
        triggers.Remove(collider);
        collider.world = null;
        CheckBookkeeping();
    }

    /// <summary>
    /// The live lists agree with what their members hold: each collider, trigger and body knows its index and this
    /// world, a trigger is a trigger, and every shape of a live collider leads back to it.
    /// </summary>
    [Conditional("DEBUG")]
    private void CheckBookkeeping()
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            DebugCheck.That(collider.colliderIndex == i && collider.world == this, "a live collider knows its index and its world", collider.name);
            for (int s = 0; s < collider.shapes.Count; s++)
                DebugCheck.That(OwnerOf(collider.shapes[s]) == collider, "each shape of a live collider leads back to it", collider.name);
        }
        for (int i = 0; i < triggers.Count; i++)
            DebugCheck.That(triggers[i].triggerIndex == i && triggers[i].isTrigger && triggers[i].world == this,
                "a listed trigger knows its index, is a trigger and is live", triggers[i].name);
        for (int i = 0; i < bodies.Count; i++)
            DebugCheck.That(bodies[i].bodyIndex == i && bodies[i].world == this, "a live body knows its index and its world", bodies[i].name);
    }

    /// <summary>The collider is destroyed: what it kept goes.</summary>
    internal void Forget(Collider collider)
    {
        if (collider.world == this)
            Unregister(collider);
        Detach(collider, keepShapes: false);
        if (collider.ownBody is not null)
        {
            jitter.Remove(collider.ownBody);
            collider.ownBody = null;
        }
    }

    /// <summary>Called when <see cref="Collider.isTrigger"/> changes, and as the collider arrives.</summary>
    internal void RefreshTrigger(Collider collider)
    {
        if (collider.world == this && collider.isTrigger)
            triggers.Add(collider);
        else
            triggers.Remove(collider);
        triggerBroadPhase.Relabel(collider);
        if (!collider.shapesInWorld || collider.shapes.Count == 0 || contactFilter.IsTriggerShape(collider.shapes[0]) == collider.isTrigger)
            return;
        if (collider.isTrigger)
            contactFilter.MarkTriggerShapes(collider.shapes, trigger: true);
        else
            // The library pairs shapes as they join its tree: a trigger turned solid joins anew to meet what is around it.
            RebuildCollider(collider);
    }

    /// <summary>A live collider is rebuilt at once; one that is away drops what it kept and is built on its return.</summary>
    internal void Reshape(Collider collider)
    {
        if (collider.world == this)
            RebuildCollider(collider);
        else
            Detach(collider, keepShapes: false);
    }

    /// <summary>Rebuilds a collider's shapes (size, centre, owner or frame changed) keeping its contacts.</summary>
    internal void RebuildCollider(Collider collider)
    {
        if (collider.world != this)
            return;
        Detach(collider, keepShapes: false);
        Attach(collider);
    }

    private void Attach(Collider collider)
    {
        var owner = collider.FindOwner();
        collider.owner = owner;
        collider.builtParent = collider.transform.parent;
        collider.watchedStatic = null;
        collider.shapes.Clear();
        if (!collider.HasValidSize())
            return;
        var transform = collider.transform;
        ShapeFrame frame;
        if (owner is not null)
        {
            var bodyRotation = owner.body!.Orientation.ToQ();
            var inverse = Quaternion.Inverse(bodyRotation);
            frame = new ShapeFrame(
                Vector3.Transform(transform.position - owner.body.Position.ToV(), inverse),
                Quaternion.Normalize(inverse * transform.rotation),
                transform.lossyScale);
        }
        else
        {
            frame = ShapeFrame.Identity with { Scale = transform.lossyScale };
        }
        collider.builtFrame = frame;
        try
        {
            collider.BuildShapes(collider.shapes, frame);
        }
        catch (ArgumentException e)
        {
            Debug.LogError($"Physics: collider {collider.GetType().Name} on \"{collider.gameObject.name}\" could not be built: {e.Message}");
            collider.shapes.Clear();
            return;
        }
        if (collider.shapes.Count == 0)
            return;
        foreach (var shape in collider.shapes)
            shapeOwners[shape.ShapeId] = collider;

        if (owner is not null)
        {
            // Under a body now: a body of its own from an earlier life is no longer needed.
            if (collider.ownBody is not null)
            {
                jitter.Remove(collider.ownBody);
                collider.ownBody = null;
            }
            owner.Carry(collider);
            AddShapes(owner.body!, collider);
            owner.RefreshMass();
            return;
        }
        var body = collider.ownBody;
        if (body is null)
        {
            body = jitter.CreateRigidBody();
            body.Tag = collider;
            collider.ownBody = body;
            staticArrivals++;
        }
        PlaceOwnBody(collider, body);
        AddShapes(body, collider);
        NoteStaticChange(collider);
    }

    /// <summary>Puts a collider's own body where its transform stands, static or (a character's capsule) kinematic.</summary>
    private static void PlaceOwnBody(Collider collider, RigidBody body)
    {
        var transform = collider.transform;
        collider.syncedPosition = transform.position;
        collider.syncedRotation = transform.rotation;
        body.Position = transform.position.ToJ();
        if (collider is CharacterController)
        {
            // The capsule stays upright whatever the object's rotation.
            body.MotionType = MotionType.Kinematic;
            body.AffectedByGravity = false;
        }
        else
        {
            body.Orientation = Quaternion.Normalize(transform.rotation).ToJ();
            body.MotionType = MotionType.Static;
        }
    }

    /// <summary>Takes the collider's shapes out of the tree; <paramref name="keepShapes"/> keeps them (and the owner) for a return.</summary>
    private void Detach(Collider collider, bool keepShapes)
    {
        if (collider.shapesInWorld)
        {
            NoteStaticChange(collider);
            if (collider.ownBody is { } own)
            {
                RemoveShapes(own, collider);
                // A parked capsule must not keep moving at its last speed.
                own.MotionType = MotionType.Static;
            }
            else if (collider.owner?.body is { } body)
            {
                RemoveShapes(body, collider);
                collider.owner.RefreshMass();
            }
        }
        if (keepShapes)
            return;
        foreach (var shape in collider.shapes)
            shapeOwners.Remove(shape.ShapeId);
        collider.shapes.Clear();
        collider.owner?.Drop(collider);
        collider.owner = null;
    }

    /// <summary>Puts kept shapes back when nothing about the collider changed while it was away.</summary>
    private bool Unpark(Collider collider)
    {
        if (collider.shapes.Count == 0 || collider.shapesInWorld)
            return false;
        var transform = collider.transform;
        var owner = collider.FindOwner();
        if (!ReferenceEquals(owner, collider.owner)
            || (!ReferenceEquals(transform.parent, collider.builtParent) && !RidesOwnBody(collider, owner)))
            return false;
        if (owner is not null)
        {
            if (!FrameOn(transform, owner.transform).NearlyEquals(collider.builtFrame))
                return false;
            collider.builtParent = transform.parent;
            AddShapes(owner.body!, collider);
            owner.RefreshMass();
            return true;
        }
        if (collider.ownBody is not { } body || transform.lossyScale != collider.builtFrame.Scale
            || !transform.position.IsFinite() || !transform.rotation.IsFinite())
            return false;
        PlaceOwnBody(collider, body);
        AddShapes(body, collider);
        NoteStaticChange(collider);
        return true;
    }

    /// <summary>
    /// A collider on its body's own object keeps that body wherever the object hangs (the object's own body is
    /// found first), and its shapes sit in the body's frame: a new parent changes neither. A projectile that rides
    /// what it hit, then goes back to its pool, is not rebuilt each time.
    /// </summary>
    private static bool RidesOwnBody(Collider collider, Rigidbody? owner) =>
        owner is not null && ReferenceEquals(owner.gameObject, collider.gameObject);

    /// <summary>Where a collider's transform stands in a body's transform: its shapes are built in this frame.</summary>
    private static ShapeFrame FrameOn(Transform transform, Transform bodyTransform)
    {
        var inverse = Quaternion.Inverse(bodyTransform.rotation);
        return new ShapeFrame(
            Vector3.Transform(transform.position - bodyTransform.position, inverse),
            Quaternion.Normalize(inverse * transform.rotation),
            transform.lossyScale);
    }

    // One shape at a time: the library's list forms walk an interface and allocate an enumerator each call.
    private void AddShapes(RigidBody body, Collider collider)
    {
        var shapes = collider.shapes;
        if (collider.isTrigger)
            contactFilter.MarkTriggerShapes(shapes, trigger: true);
        for (int i = 0; i < shapes.Count; i++)
            body.AddShape(shapes[i], MassInertiaUpdateMode.Preserve);
        collider.shapesInWorld = true;
        triggerBroadPhase.Add(collider, Moves(collider));
    }

    private void RemoveShapes(RigidBody body, Collider collider)
    {
        var shapes = collider.shapes;
        for (int i = 0; i < shapes.Count; i++)
            body.RemoveShape(shapes[i], MassInertiaUpdateMode.Preserve);
        contactFilter.MarkTriggerShapes(shapes, trigger: false);
        collider.shapesInWorld = false;
        triggerBroadPhase.Remove(collider);
    }

    internal void Register(Rigidbody rigidbody)
    {
        var body = rigidbody.parkedBody ?? jitter.CreateRigidBody();
        rigidbody.parkedBody = null;
        body.Tag = rigidbody;
        var transform = rigidbody.transform;
        body.Position = transform.position.ToJ();
        body.Orientation = Quaternion.Normalize(transform.rotation).ToJ();
        rigidbody.body = body;
        rigidbody.world = this;
        rigidbody.home = this;
        bodies.Add(rigidbody);
        rigidbody.ApplySettings();
        body.SetActivationState(true);
        AdoptColliders(rigidbody);
        CheckBookkeeping();
    }

    /// <summary>The body leaves the world with its colliders; the library's body waits, static and empty, for its return.</summary>
    internal void Unregister(Rigidbody rigidbody)
    {
        var carried = rigidbody.carried;
        for (int i = 0; i < carried.Count; i++)
        {
            if (carried[i].world == this)
                Unregister(carried[i]);
        }
        var body = rigidbody.body!;
        rigidbody.CaptureState();
        body.MotionType = MotionType.Static;
        rigidbody.parkedBody = body;
        rigidbody.body = null;
        rigidbody.world = null;
        bodies.Remove(rigidbody);
        CheckBookkeeping();
    }

    /// <summary>The body is destroyed: colliders that stay live move to static geometry or a body further up.</summary>
    internal void Forget(Rigidbody rigidbody)
    {
        if (rigidbody.world == this)
            Unregister(rigidbody);
        var carried = rigidbody.carried;
        adoptScratch.Clear();
        while (carried.Count > 0)
        {
            var collider = carried[^1];
            Detach(collider, keepShapes: false);
            if (collider.wanted)
                adoptScratch.Add(collider);
        }
        if (rigidbody.parkedBody is not null)
        {
            jitter.Remove(rigidbody.parkedBody);
            rigidbody.parkedBody = null;
        }
        rigidbody.home = null;
        foreach (var collider in adoptScratch)
            Register(collider);
        adoptScratch.Clear();
    }

    /// <summary>Colliders under a body that arrived move onto it (they were static or on a body further up).</summary>
    private void AdoptColliders(Rigidbody rigidbody)
    {
        rigidbody.gameObject.GetComponentsInChildren(true, adoptScratch);
        foreach (var collider in adoptScratch)
        {
            if (collider.world == this && !ReferenceEquals(collider.owner, collider.FindOwner()))
                RebuildCollider(collider);
        }
        adoptScratch.Clear();
    }
}
