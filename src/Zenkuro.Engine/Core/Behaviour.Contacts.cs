using Zenkuro.Engine.Physics;

namespace Zenkuro.Engine.Core;

public abstract partial class Behaviour
{
    /// <summary>A solid contact of this object (or a collider of its rigid body) began this fixed step.</summary>
    protected virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>The solid contact continues; called once per fixed step.</summary>
    protected virtual void OnCollisionStay(Collision collision) { }

    /// <summary>The solid contact ended (or the other object went inactive or was destroyed); the points are those it last touched at.</summary>
    protected virtual void OnCollisionExit(Collision collision) { }

    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }

    /// <summary>A particle hit this object (then <paramref name="other"/> is the particle system's object), or this object's particles hit <paramref name="other"/>.</summary>
    protected virtual void OnParticleCollision(GameObject other) { }

    internal void RaiseCollision(ContactPhase phase, Collision collision)
    {
        try
        {
            switch (phase)
            {
                case ContactPhase.Enter: OnCollisionEnter(collision); break;
                case ContactPhase.Stay: OnCollisionStay(collision); break;
                default: OnCollisionExit(collision); break;
            }
        }
        catch (Exception e)
        {
            context.Log.CallbackFailed(this, "OnCollision" + phase, e);
        }
    }

    internal void RaiseTrigger(ContactPhase phase, Collider other)
    {
        try
        {
            switch (phase)
            {
                case ContactPhase.Enter: OnTriggerEnter(other); break;
                case ContactPhase.Stay: OnTriggerStay(other); break;
                default: OnTriggerExit(other); break;
            }
        }
        catch (Exception e)
        {
            context.Log.CallbackFailed(this, "OnTrigger" + phase, e);
        }
    }

    internal void RaiseParticleCollision(GameObject other)
    {
        try
        {
            OnParticleCollision(other);
        }
        catch (Exception e)
        {
            context.Log.CallbackFailed(this, nameof(OnParticleCollision), e);
        }
    }
}
