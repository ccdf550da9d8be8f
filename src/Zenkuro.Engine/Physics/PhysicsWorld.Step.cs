using System.Numerics;
using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<Collider> rebuildScratch = new();
    internal int staticArrivals { get; private set; }

    /// <summary>A level's worth of static geometry added since the tree was last rebuilt.</summary>
    private const int ArrivalsBeforeRebuild = 64;

    /// <summary>
    /// One fixed step: take transform changes, simulate, write poses back, raise contacts. Nothing is caught here:
    /// a fault the value checks missed reaches the frame loop, which logs it with this system's name and goes on.
    /// </summary>
    public void OnFixedStep()
    {
        float dt = owner.Time.fixedDeltaTime;
        stepCount++;
        // Geometry added one piece at a time leaves the broad-phase tree lopsided; rays walk a rebuilt one
        // about a third faster. Costs a few milliseconds once, after a scene's worth of colliders arrived.
        if (staticArrivals >= ArrivalsBeforeRebuild)
        {
            jitter.DynamicTree.Optimize(10, 0.5f, incremental: false);
            staticArrivals = 0;
        }
        SyncColliders();
        for (int i = 0; i < bodies.Count; i++)
            bodies[i].PrepareStep(dt);
        DropStaleContacts();
        // Without triggers or rules that keep pairs apart, the library's own pairing is already ours.
        jitter.BroadPhaseFilter = triggers.Count > 0 || ignoredPairs.Count > 0 || !allLayersCollide ? contactFilter : null;
        // Single-threaded: the library's worker pool is shared by all worlds, ours stay independent.
        jitter.Step(dt, multiThread: false);
        for (int i = 0; i < bodies.Count; i++)
            bodies[i].FinishStep();
        // Taken before the callbacks, which may move anything.
        stampAfterStep = ridingCharacters == 0 ? owner.transformChangeStamp : -1;
        UpdateContacts();
    }

    /// <summary>
    /// The context's transform change count once the step wrote its bodies' poses: those moves carry the bodies'
    /// colliders along and need no sync, unless a character body rides under a body (then -1).
    /// </summary>
    private long stampAfterStep = -1;

    /// <summary>Character bodies with a rigid body above them, counted at the last full sync.</summary>
    private int ridingCharacters;

    /// <summary>
    /// Brings the world up to date with transforms moved since the last step, so queries see them now
    /// (the step does this on its own).
    /// </summary>
    public void SyncTransforms()
    {
        SyncColliders();
        for (int i = 0; i < bodies.Count; i++)
            bodies[i].TakeTransform();
    }

    /// <summary>Places interpolating bodies between the last two fixed steps for this frame.</summary>
    public void OnAnimate()
    {
        var time = owner.Time;
        float fixedDt = time.fixedDeltaTime;
        float since = (float)Math.Max(0.0, time.time - time.fixedTime);
        float alpha = fixedDt > 0f ? Math.Clamp(since / fixedDt, 0f, 1f) : 1f;
        for (int i = 0; i < bodies.Count; i++)
            bodies[i].Interpolate(alpha, since);
    }

    /// <summary>
    /// Static colliders follow their transforms; colliders on a body are rebuilt when they moved, turned or
    /// were rescaled relative to it.
    /// </summary>
    private void SyncColliders()
    {
        rebuildScratch.Clear();
        long now = owner.transformChangeStamp;
        // Nothing moved since the step wrote its bodies' poses (which carry their colliders along): nothing to take.
        if (now == stampAfterStep)
            return;
        ridingCharacters = 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            var transform = collider.transform;
            if (collider is CharacterController && transform.parent is not null && collider.GetComponentInParent<Rigidbody>() is not null)
                ridingCharacters++;
            // Most colliders stand still: one look at the change count instead of their poses.
            if (!transform.ChangedSince(collider.syncedStamp))
                continue;
            collider.syncedStamp = now;
            if (!ReferenceEquals(transform.parent, collider.builtParent))
            {
                if (!RidesOwnBody(collider, collider.owner))
                {
                    rebuildScratch.Add(collider);
                    continue;
                }
                collider.builtParent = transform.parent;
            }
            if (collider is CharacterController)
            {
                if (transform.lossyScale != collider.builtFrame.Scale)
                    rebuildScratch.Add(collider);
                else if (collider.ownBody is { } capsule && transform.position != collider.syncedPosition && transform.position.IsFinite())
                {
                    collider.syncedPosition = transform.position;
                    capsule.Position = transform.position.ToJ();
                }
                continue;
            }
            if (collider.ownBody is { } own)
            {
                if (transform.lossyScale != collider.builtFrame.Scale)
                {
                    rebuildScratch.Add(collider);
                    continue;
                }
                var p = transform.position;
                var r = transform.rotation;
                if (p != collider.syncedPosition || r != collider.syncedRotation)
                {
                    if (p.IsFinite() && r.IsFinite() && r.LengthSquared() > 1e-12f)
                    {
                        NoteStaticChange(collider);
                        collider.syncedPosition = p;
                        collider.syncedRotation = r;
                        own.Position = p.ToJ();
                        own.Orientation = Quaternion.Normalize(r).ToJ();
                        triggerBroadPhase.Refresh(collider);
                        NoteStaticChange(collider);
                    }
                    else
                    {
                        Refuse(collider, "transform", $"{p} / {r}");
                        transform.SetPositionAndRotation(collider.syncedPosition, collider.syncedRotation);
                    }
                }
            }
            else if (collider.owner is { } body && collider.shapes.Count > 0)
            {
                if (ReferenceEquals(body.gameObject, collider.gameObject))
                {
                    if (transform.lossyScale != collider.builtFrame.Scale)
                        rebuildScratch.Add(collider);
                    continue;
                }
                // Compare against the body's transform, not the body: the body may already stand where a move put it.
                if (!FrameOn(transform, body.transform).NearlyEquals(collider.builtFrame))
                    rebuildScratch.Add(collider);
            }
        }
        foreach (var collider in rebuildScratch)
            RebuildCollider(collider);
    }
}
