namespace Zenkuro.Engine.Core;

/// <summary>
/// The behaviours of one object that override a contact callback, by kind of contact, in component order. Contacts
/// are delivered every fixed step, and most behaviours listen to none: those are never touched. Kept by the object
/// and replaced, never changed, when its components come or go, so a callback that adds or removes one does not
/// disturb a delivery under way.
/// </summary>
internal sealed class ContactListeners
{
    public static readonly ContactListeners None = new([], [], []);

    private ContactListeners(Behaviour[] trigger, Behaviour[] collision, Behaviour[] particle)
    {
        Trigger = trigger;
        Collision = collision;
        Particle = particle;
    }

    public Behaviour[] Trigger { get; }
    public Behaviour[] Collision { get; }
    public Behaviour[] Particle { get; }

    public static ContactListeners Of(GameObject owner, EngineContext context)
    {
        var kinds = context.GetSubsystem<ContactKinds>();
        List<Behaviour>? trigger = null, collision = null, particle = null;
        for (int i = 0; i < owner.componentCount; i++)
        {
            if (owner.ComponentAt(i) is not Behaviour behaviour)
                continue;
            var kind = kinds.Of(behaviour.GetType());
            if ((kind & ContactKind.Trigger) != 0)
                (trigger ??= new()).Add(behaviour);
            if ((kind & ContactKind.Collision) != 0)
                (collision ??= new()).Add(behaviour);
            if ((kind & ContactKind.Particle) != 0)
                (particle ??= new()).Add(behaviour);
        }
        if (trigger is null && collision is null && particle is null)
            return None;
        return new ContactListeners(trigger?.ToArray() ?? [], collision?.ToArray() ?? [], particle?.ToArray() ?? []);
    }
}
