using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>One touching pair of colliders, kept while it touches; <see cref="A"/> has the lower instance id.</summary>
    private sealed class ContactPair
    {
        public Collider A = null!, B = null!;
        public long Key;
        public bool Trigger;
        public bool Entered;
        public int SeenStep;
        public readonly Collision ForA = new(null!, null!);
        public readonly Collision ForB = new(null!, null!);
    }

    private readonly record struct ContactEvent(ContactPair Pair, ContactPhase Phase);

    private readonly Dictionary<long, ContactPair> pairs = new(PairKeyComparer.Instance);
    private readonly List<ContactPair> pairOrder = new();
    private readonly Stack<ContactPair> pairPool = new();
    private readonly List<ContactEvent> events = new();
    private static readonly Predicate<ContactPair> Ended = p => p.SeenStep == -1;

    private void UpdateContacts()
    {
        int firstNew = pairOrder.Count;
        CollectSolidContacts();
        CollectTriggerContacts();
        SortNewPairs(firstNew);

        events.Clear();
        foreach (var pair in pairOrder)
        {
            if (pair.SeenStep == stepCount)
            {
                events.Add(new ContactEvent(pair, pair.Entered ? ContactPhase.Stay : ContactPhase.Enter));
                pair.Entered = true;
            }
            else
            {
                // The exit keeps the points of the last step the pair touched, so the first point is always there.
                events.Add(new ContactEvent(pair, ContactPhase.Exit));
                pairs.Remove(pair.Key);
                pair.SeenStep = -1;
            }
        }
        pairOrder.RemoveAll(Ended);

        // Callbacks may switch objects off or add colliders; they only change what the next step finds.
        foreach (var e in events)
        {
            Deliver(e.Pair.A, e.Pair.B, e.Pair.ForA, e.Pair.Trigger, e.Phase);
            Deliver(e.Pair.B, e.Pair.A, e.Pair.ForB, e.Pair.Trigger, e.Phase);
            if (e.Phase == ContactPhase.Exit)
                pairPool.Push(e.Pair);
        }
        events.Clear();
    }

    /// <summary>
    /// New pairs are found in the library's internal order; sort them so callbacks come in a stable order.
    /// By hand: a few new pairs per step, and the framework's sort would allocate a delegate on every call.
    /// </summary>
    private void SortNewPairs(int first)
    {
        for (int i = first + 1; i < pairOrder.Count; i++)
        {
            var pair = pairOrder[i];
            int j = i - 1;
            while (j >= first && pairOrder[j].Key > pair.Key)
            {
                pairOrder[j + 1] = pairOrder[j];
                j--;
            }
            pairOrder[j + 1] = pair;
        }
    }

    private ContactPair TouchPair(Collider a, Collider b, bool trigger)
    {
        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(pairs, ContactKey(a, b, trigger), out bool known);
        if (!known)
            pair = NewPair(a, b, trigger);
        pair!.SeenStep = stepCount;
        return pair;
    }

    /// <summary>A pair that begins touching this step, for the slot the caller found in <see cref="pairs"/>.</summary>
    private ContactPair NewPair(Collider a, Collider b, bool trigger)
    {
        if (a.GetInstanceID() > b.GetInstanceID())
            (a, b) = (b, a);
        var pair = pairPool.Count > 0 ? pairPool.Pop() : new ContactPair();
        pair.A = a;
        pair.B = b;
        pair.Key = ContactKey(a, b, trigger);
        pair.Trigger = trigger;
        pair.Entered = false;
        pairOrder.Add(pair);
        return pair;
    }

    // A pair that turns from solid to trigger (or back) ends one contact and begins the other.
    private static long ContactKey(Collider a, Collider b, bool trigger) => ContactKey(a.GetInstanceID(), b.GetInstanceID(), trigger);

    private static long ContactKey(int a, int b, bool trigger) => PairKey(a, b) | (trigger ? long.MinValue : 0L);

    private readonly List<Arbiter> staleArbiters = new();
    private bool contactRulesChanged;
    private long seenLayerChanges;

    /// <summary>A trigger switch, an ignore rule or the layer matrix changed: touching pairs are checked before the next step.</summary>
    internal void ContactRulesChanged() => contactRulesChanged = true;

    /// <summary>
    /// Before a step: the library keeps a touching pair's contact points until the shapes part, so a pair that
    /// may no longer touch (an ignore rule, the layer matrix or a trigger switch changed while they touched)
    /// would go on holding the bodies apart. Such contacts are dropped and both bodies woken.
    /// </summary>
    private void DropStaleContacts()
    {
        if (!contactRulesChanged && seenLayerChanges == owner.layerChanges)
            return;
        contactRulesChanged = false;
        seenLayerChanges = owner.layerChanges;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rigidbody = bodies[i];
            if (rigidbody.isKinematic || rigidbody.body is null)
                continue;
            foreach (var arbiter in rigidbody.body.Contacts)
            {
                ref var data = ref arbiter.Handle.Data;
                var first = OwnerOf(arbiter.Body1, data.Key.Key1);
                var second = OwnerOf(arbiter.Body2, data.Key.Key2);
                if (first is not null && second is not null && (first.isTrigger || second.isTrigger || !MayCollide(first, second)))
                    staleArbiters.Add(arbiter);
            }
        }
        foreach (var arbiter in staleArbiters)
        {
            arbiter.Body1.SetActivationState(true);
            arbiter.Body2.SetActivationState(true);
            jitter.Remove(arbiter);
        }
        staleArbiters.Clear();
    }

    /// <summary>Solid contacts come from the library's contact manifolds of moving (non-kinematic) bodies.</summary>
    private void CollectSolidContacts()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rigidbody = bodies[i];
            if (rigidbody.isKinematic || rigidbody.body is null)
                continue;
            foreach (var arbiter in rigidbody.body.Contacts)
            {
                ref var data = ref arbiter.Handle.Data;
                if ((data.UsageMask & ContactData.MaskContactAll) == 0)
                    continue;
                var first = OwnerOf(arbiter.Body1, data.Key.Key1);
                var second = OwnerOf(arbiter.Body2, data.Key.Key2);
                if (first is null || second is null || first.isTrigger || second.isTrigger)
                    continue;
                // One lookup finds the pair, tells whether the other body already reported it and makes it if new.
                ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(pairs, ContactKey(first, second, trigger: false), out bool known);
                if (known && pair!.SeenStep == stepCount)
                    continue;
                if (!known)
                    pair = NewPair(first, second, trigger: false);
                pair!.SeenStep = stepCount;
                FillSolid(pair, arbiter, ref data, first, second);
            }
        }
    }

    private static void FillSolid(ContactPair pair, Arbiter arbiter, ref ContactData data, Collider first, Collider second)
    {
        // The library's normal points from the first body toward the second; each side sees it pointing at itself.
        var forFirst = ReferenceEquals(pair.A, first) ? pair.ForA : pair.ForB;
        var forSecond = ReferenceEquals(pair.A, first) ? pair.ForB : pair.ForA;
        forFirst.Reset(first, second);
        forSecond.Reset(second, first);
        var p1 = arbiter.Body1.Position.ToV();
        var p2 = arbiter.Body2.Position.ToV();
        AddPoint(forFirst, forSecond, data.UsageMask & ContactData.MaskContact0, data.Contact0, p1, p2);
        AddPoint(forFirst, forSecond, data.UsageMask & ContactData.MaskContact1, data.Contact1, p1, p2);
        AddPoint(forFirst, forSecond, data.UsageMask & ContactData.MaskContact2, data.Contact2, p1, p2);
        AddPoint(forFirst, forSecond, data.UsageMask & ContactData.MaskContact3, data.Contact3, p1, p2);
        var relative = VelocityBeforeStep(second) - VelocityBeforeStep(first);
        forFirst.relativeVelocity = relative;
        forSecond.relativeVelocity = -relative;
    }

    private static Vector3 VelocityBeforeStep(Collider c) =>
        c.owner?.stepStartVelocity ?? (c as CharacterController)?.velocity ?? Vector3.Zero;

    private static void AddPoint(Collision forFirst, Collision forSecond, uint used, in ContactData.Contact c, Vector3 p1, Vector3 p2)
    {
        if (used == 0)
            return;
        var onFirst = p1 + c.RelativePosition1.ToV();
        var onSecond = p2 + c.RelativePosition2.ToV();
        var normal = c.Normal.ToV();
        float separation = Vector3.Dot(onSecond - onFirst, normal);
        var point = (onFirst + onSecond) * 0.5f;
        forFirst.AddPoint(point, -normal, separation);
        forSecond.AddPoint(point, normal, separation);
    }

    internal readonly TriggerBroadPhase triggerBroadPhase = new();
    private long broadPhaseLayerChanges;

    /// <summary>
    /// Trigger contacts: each live trigger touches the colliders it overlaps, where at least one of the two moves with
    /// a rigid body or is a character body. Static against static never counts.
    /// </summary>
    private void CollectTriggerContacts()
    {
        if (triggers.Count == 0)
            return;
        triggerBroadPhase.RefreshMovers();
        if (broadPhaseLayerChanges != owner.layerChanges)
        {
            for (int i = 0; i < colliders.Count; i++)
                triggerBroadPhase.RelabelLayer(colliders[i]);
            broadPhaseLayerChanges = owner.layerChanges;
        }
        var meetings = new TriggerMeetings(this);
        triggerBroadPhase.FindMeetings(ref meetings);
        CheckTriggerContacts();
    }

    private readonly struct TriggerMeetings(PhysicsWorld world) : TriggerBroadPhase.IMeetings
    {
        public void Meet(in TriggerBroadPhase.Entry trigger, in TriggerBroadPhase.Entry other) => world.TouchIfOverlapping(trigger, other);
    }

    /// <summary>
    /// The cheap tests first, on what the broad phase keeps, the shape test last. One body means the same collider or
    /// colliders of one rigid body, which never touch each other.
    /// </summary>
    private void TouchIfOverlapping(in TriggerBroadPhase.Entry self, in TriggerBroadPhase.Entry candidate)
    {
        if (ReferenceEquals(candidate.Body, self.Body))
            return;
        var trigger = self.Collider!;
        var other = candidate.Collider!;
        // Two triggers find each other: the one listed first takes the pair.
        if (candidate.IsTrigger && (uint)other.triggerIndex < (uint)trigger.triggerIndex)
            return;
        if (!(self.Moves || candidate.Moves)
            || !RulesAllow(self.Id, self.Layer, self.IgnoredSignature, candidate.Id, candidate.Layer, candidate.IgnoredSignature))
            return;
        ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(pairs, ContactKey(self.Id, candidate.Id, trigger: true));
        bool known = !Unsafe.IsNullRef(ref pair);
        if (known && pair.SeenStep == stepCount)
            return;
        if (!ShapeOverlap.Test(self.Shape!, self.Core, candidate.Shape!, candidate.Core))
            return;
        if (known)
            pair.SeenStep = stepCount;
        else
            TouchPair(trigger, other, trigger: true);
    }

    private static bool Moves(Collider c) => c.owner is not null || c is CharacterController;

    /// <summary>
    /// The trigger contacts of this step are exactly those the library's tree finds overlapping a trigger's shapes
    /// under the contact rules, and what the broad phase keeps of each shape is where the shape stands.
    /// </summary>
    [System.Diagnostics.Conditional("DEBUG")]
    private void CheckTriggerContacts()
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            DebugCheck.That(collider.broadPhaseSlots.Count == (collider.shapesInWorld ? collider.shapes.Count : 0),
                "a live collider's shapes are in the trigger broad phase", collider.name);
            foreach (int slot in collider.broadPhaseSlots)
                DebugCheck.That(IsCurrent(triggerBroadPhase[slot]), "the broad phase keeps each shape as it stands", collider.name);
        }
        for (int i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            foreach (var shape in trigger.shapes)
            {
                treeCandidates.Clear();
                jitter.DynamicTree.Query(treeCandidates, shape.WorldBoundingBox);
                foreach (var proxy in treeCandidates)
                {
                    if (proxy is not RigidBodyShape otherShape || ReferenceEquals(otherShape.RigidBody, shape.RigidBody)
                        || OwnerOf(otherShape) is not { } other || (uint)other.triggerIndex < (uint)trigger.triggerIndex
                        || !(Moves(trigger) || Moves(other)) || !MayCollide(trigger, other) || !ShapeOverlap.Test(shape, otherShape))
                        continue;
                    DebugCheck.That(pairs.TryGetValue(ContactKey(trigger, other, trigger: true), out var found) && found.SeenStep == stepCount,
                        "a trigger touches every collider the tree finds overlapping it", trigger.name);
                }
            }
        }
        foreach (var pair in pairOrder)
        {
            if (!pair.Trigger || pair.SeenStep != stepCount)
                continue;
            bool overlap = false;
            foreach (var a in pair.A.shapes)
            {
                foreach (var b in pair.B.shapes)
                    overlap |= ShapeOverlap.Test(a, b) || ShapeOverlap.Test(b, a);
            }
            DebugCheck.That(overlap && MayCollide(pair.A, pair.B) && (Moves(pair.A) || Moves(pair.B)),
                "a trigger contact is an overlap the rules allow", pair.A.name);
        }
    }

    private readonly List<IDynamicTreeProxy> treeCandidates = new();

    private static bool IsCurrent(in TriggerBroadPhase.Entry entry)
    {
        var box = entry.Shape!.WorldBoundingBox;
        var collider = entry.Collider!;
        return entry.Box.Min == box.Min && entry.Box.Max == box.Max && entry.Core == ShapeOverlap.CoreOf(entry.Shape)
            && entry.Id == collider.GetInstanceID() && entry.Layer == collider.gameObject.layer
            && entry.IgnoredSignature == collider.ignoredSignature && entry.IsTrigger == collider.isTrigger;
    }

    /// <summary>Hands one side of a contact to the behaviours of the collider's object and of its body's object.</summary>
    private void Deliver(Collider self, Collider other, Collision collision, bool trigger, ContactPhase phase)
    {
        if (!self)
            return;
        var selfObject = self.gameObject;
        DeliverTo(selfObject, other, collision, trigger, phase);
        var bodyObject = self.owner?.gameObject;
        if (bodyObject is not null && !ReferenceEquals(bodyObject, selfObject))
            DeliverTo(bodyObject, other, collision, trigger, phase);
    }

    private void DeliverTo(GameObject target, Collider other, Collision collision, bool trigger, ContactPhase phase)
    {
        if (!target || !target.activeInHierarchy)
            return;
        var listeners = target.Listeners;
        foreach (var behaviour in trigger ? listeners.Trigger : listeners.Collision)
        {
            if (!behaviour.isActiveAndEnabled)
                continue;
            if (trigger)
                behaviour.RaiseTrigger(phase, other);
            else
                behaviour.RaiseCollision(phase, collision);
        }
    }

    /// <summary>
    /// A particle of the system on <paramref name="particles"/> hit <paramref name="other"/>: both objects'
    /// behaviours hear of it, each with the other object.
    /// </summary>
    public void RaiseParticleCollision(GameObject particles, GameObject other)
    {
        ArgumentNullException.ThrowIfNull(particles);
        ArgumentNullException.ThrowIfNull(other);
        DeliverParticle(particles, other);
        if (!ReferenceEquals(particles, other))
            DeliverParticle(other, particles);
    }

    private void DeliverParticle(GameObject target, GameObject other)
    {
        if (!target || !target.activeInHierarchy)
            return;
        foreach (var behaviour in target.Listeners.Particle)
        {
            if (behaviour.isActiveAndEnabled)
                behaviour.RaiseParticleCollision(other);
        }
    }
}
