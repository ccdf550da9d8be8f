/*
 * Stops and restores the entity's movement, and switches its components, gravity and visibility. A
 * stop has up to three parts, each chosen by a flag: a raised event, a position freeze and a halt
 * of the movement components. StopMovementForDuration builds on StopMovementUntil, which begins
 * the stop, waits and ends it with the same flags, so that what was stopped is what gets released.
 * The freeze and the halt live in helper components that are added on first use and then switched
 * on and off.
 */
using System.Collections;
using System.Numerics;
using Zenkuro.Engine.Animation;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Navigation;
using Zenkuro.Engine.Rendering;

namespace Zenkuro.Toolkit.Entities;

public partial class Orvo_IEntity
{
    /// <summary>
    /// The last two flags choose which stops are touched and the first gives the direction: (false,
    /// true, false) freezes the position and leaves the movement components alone.
    /// </summary>
    public void ToggleMovement(bool enabled, bool freezePosition, bool disableComponents)
    {
        if (freezePosition)
        {
            if (enabled)
                EnableMovement();
            else
                RestrictMovement();
        }
        if (disableComponents)
        {
            if (enabled)
                EnableMovementComponents();
            else
                RestrictMovementComponents();
        }
    }

    /// <summary>Holds the entity at its position.</summary>
    public void RestrictMovement()
    {
        // The helper stays on the object, disabled, after movement is restored, so a later stop
        // reuses it instead of adding a second one.
        var freeze = _entityObj.GetComponent<Orvo_FreezePosition>() ?? _entityObj.AddComponent<Orvo_FreezePosition>();
        freeze.enableFreezePosition = true;
        freeze.enabled = true;
    }

    public void EnableMovement()
    {
        var freeze = _entityObj.GetComponent<Orvo_FreezePosition>();
        if (freeze)
            freeze.enabled = false;
    }

    /// <summary>Stops the movement components (rigid body, navigation agent, character body).</summary>
    public void RestrictMovementComponents()
    {
        // An inactive object is left as it is and gets no helper.
        if (!_entityObj.activeInHierarchy)
            return;
        var stop = _entityObj.GetComponent<Orvo_DisableMovementComponents>() ?? _entityObj.AddComponent<Orvo_DisableMovementComponents>();
        stop.haltRigidbody = true;
        stop.disableNavAgent = true;
        stop.disableCharacterController = true;
        stop.enabled = true;
    }

    public void EnableMovementComponents()
    {
        if (!_entityObj.activeInHierarchy)
            return;
        var stop = _entityObj.GetComponent<Orvo_DisableMovementComponents>();
        if (stop)
            stop.enabled = false;
    }

    public void RestrictMovementRaiseEvent() => RaiseDisableMovementEvent();

    public void EnableMovementRaiseEvent() => RaiseEnableMovementEvent();

    /// <summary>Routine: stop movement for a number of seconds, then undo the same stops.</summary>
    public IEnumerator StopMovementForDuration(float seconds, bool raiseEvent, bool freezePosition, bool disableComponents)
    {
        // The end is fixed when this method is called, not when the routine first runs: called at
        // time 10 with 2 seconds, the stop ends at the first check at 12 or later.
        float end = Time.time + seconds;
        return StopMovementUntil(() => Time.time >= end, raiseEvent, freezePosition, disableComponents);
    }

    /// <summary>Routine: stop movement until <paramref name="done"/> holds, then undo the same stops.</summary>
    public IEnumerator StopMovementUntil(Func<bool> done, bool raiseEvent, bool freezePosition, bool disableComponents)
    {
        BeginMovementStop(raiseEvent, freezePosition, disableComponents);
        // A condition that already holds, as with zero seconds, ends the stop in the same step
        // without waiting.
        if (!done())
            yield return new WaitUntil(done);
        EndMovementStop(raiseEvent, freezePosition, disableComponents);
    }

    /// <summary>The start of a movement stop: the event if asked, then the stops.</summary>
    internal void BeginMovementStop(bool raiseEvent, bool freezePosition, bool disableComponents)
    {
        if (raiseEvent)
            RaiseDisableMovementEvent();
        ToggleMovement(false, freezePosition, disableComponents);
    }

    /// <summary>The end of a movement stop: the same stops undone, then the event if asked.</summary>
    internal void EndMovementStop(bool raiseEvent, bool freezePosition, bool disableComponents)
    {
        ToggleMovement(true, freezePosition, disableComponents);
        if (raiseEvent)
            RaiseEnableMovementEvent();
    }

    public void StopVelocity()
    {
        if (_entityRigidbody)
            _entityRigidbody.velocity = Vector3.Zero;
    }

    public void UseGravity(bool on)
    {
        if (_entityRigidbody)
            _entityRigidbody.useGravity = on;
    }

    /// <summary>Switches the navigation agent, the animator, or a script component named by its type name.</summary>
    public void ToggleComponent(string name, bool on)
    {
        if (name == nameof(NavMeshAgent))
        {
            var agent = _entityObj.GetComponent<NavMeshAgent>();
            if (agent)
                agent.enabled = on;
            return;
        }
        // Uses the cached animator, which may sit on a child; the other branches look only at the
        // entity's own object.
        if (name == nameof(Animator))
        {
            if (_ani)
                _ani.enabled = on;
            return;
        }
        // Compares the type name without its namespace and switches only the first match; an
        // unknown name changes nothing.
        foreach (var behaviour in _entityObj.GetComponents<Behaviour>())
        {
            if (behaviour.GetType().Name == name)
            {
                behaviour.enabled = on;
                return;
            }
        }
    }

    public void ToggleHover(bool on, float distance)
    {
        if (on)
        {
            _entityObj.AddComponent<Orvo_Hover>().hoverDistance = distance;
            return;
        }
        var hover = _entityObj.GetComponent<Orvo_Hover>();
        if (hover)
            EngineObject.Destroy(hover);
    }

    public void ToggleVisibility(bool on)
    {
        // Inactive children are included, so one activated later already has the right visibility.
        foreach (var renderer in _entityObj.GetComponentsInChildren<Renderer>(true))
            renderer.enabled = on;
    }

    /// <summary>Routine, last step of the zero-health sequence: switch the controller off, wait, deactivate.</summary>
    public IEnumerator Disable(float delay)
    {
        if (_entityOrvo)
            _entityOrvo.enabled = false;
        yield return WaitForSeconds.Of(delay);
        // Switched back on before the object is deactivated, so that a later activation finds the
        // controller enabled.
        if (_entityOrvo)
            _entityOrvo.enabled = true;
        if (_entityObj.activeSelf)
            _entityObj.SetActive(false);
    }
}
