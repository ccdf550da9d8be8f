/*
 * Records the contact callbacks its object receives, so tests can compare the order of events with
 * a list of strings. Solid and trigger callbacks go through Note, which folds repeated stays;
 * solid enters and exits also save details of the latest contact, and particle hits are added
 * directly.
 */
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Physics;

namespace Zenkuro.Engine.Tests.Physics;

/// <summary>Writes every contact callback as "Kind:Other" (Stay collapsed to one entry per run of stays).</summary>
public sealed class ContactRecorder : Behaviour
{
    public readonly List<string> events = new();
    public Vector3 lastNormal;
    public Vector3 enterVelocity;
    public string enterObject = "";
    public int stays;

    private void Note(string kind, Collider other)
    {
        // Only the last entry is compared: ten stays with Floor in a row give one entry, but stays
        // that alternate between Floor and Wall give a new entry each time. The stays counter goes
        // up in both cases.
        if (kind.EndsWith("Stay", StringComparison.Ordinal))
        {
            stays++;
            if (events.Count > 0 && events[^1] == $"{kind}:{other.gameObject.name}")
                return;
        }
        events.Add($"{kind}:{other.gameObject.name}");
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.contactCount > 0)
            lastNormal = collision.GetContact(0).normal;
        enterVelocity = collision.relativeVelocity;
        enterObject = collision.gameObject.name;
        Note("CollisionEnter", collision.collider);
    }

    protected override void OnCollisionStay(Collision collision) => Note("CollisionStay", collision.collider);
    protected override void OnCollisionExit(Collision collision)
    {
        lastExitPoints = collision.contactCount;
        Note("CollisionExit", collision.collider);
    }

    /// <summary>
    /// -1 means no solid exit has been heard yet, which keeps that apart from an exit with 0
    /// points.
    /// </summary>
    public int lastExitPoints = -1;
    protected override void OnTriggerEnter(Collider other) => Note("TriggerEnter", other);
    protected override void OnTriggerStay(Collider other) => Note("TriggerStay", other);
    protected override void OnTriggerExit(Collider other) => Note("TriggerExit", other);
    protected override void OnParticleCollision(GameObject other) => events.Add($"Particle:{other.name}");
}
