/*
 * Tells from a behaviour's runtime type which kinds of contact callback it overrides and keeps the
 * answer in a dictionary, so that ContactListeners can sort an object's behaviours by kind without
 * repeating the lookups.
 */
using Zenkuro.Engine.Physics;

namespace Zenkuro.Engine.Core;

/// <summary>Which contact callbacks each behaviour type overrides, looked up once per type in a context.</summary>
internal sealed class ContactKinds
{
    private readonly Dictionary<Type, ContactKind> known = new();

    public ContactKind Of(Type type)
    {
        if (known.TryGetValue(type, out var kind))
            return kind;
        kind = ContactKind.None;
        // One override of the three sets the flag; a type with OnTriggerExit and
        // OnParticleCollision ends as 1 | 4 = 5.
        if (Overrides(type, "OnTriggerEnter", typeof(Collider)) || Overrides(type, "OnTriggerStay", typeof(Collider))
            || Overrides(type, "OnTriggerExit", typeof(Collider)))
            kind |= ContactKind.Trigger;
        if (Overrides(type, "OnCollisionEnter", typeof(Collision)) || Overrides(type, "OnCollisionStay", typeof(Collision))
            || Overrides(type, "OnCollisionExit", typeof(Collision)))
            kind |= ContactKind.Collision;
        if (Overrides(type, "OnParticleCollision", typeof(GameObject)))
            kind |= ContactKind.Particle;
        // None is stored too, so a type that listens to nothing is not examined again.
        known[type] = kind;
        return kind;
    }

    private static bool Overrides(Type type, string name, Type parameter) => VirtualOverride.Of(type, typeof(Behaviour), name, parameter);
}
