/*
 * Holds the animator's named parameters, which game code writes and the state machine tests.
 * Setters go through Writable, which finds or creates a slot and guards the types the controller
 * declares; getters look the name up directly and give zero or false when it is unknown. In each
 * step the state machine asks Holds about a transition's conditions, then calls ConsumeTriggers
 * for the transition it takes.
 */
using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Animation;

public sealed partial class Animator
{
    private readonly Dictionary<string, ParameterSlot> parameters = new(StringComparer.Ordinal);

    /// <summary>
    /// The values sit side by side, and the type decides which one a condition reads. Bool and
    /// Trigger share the same flag.
    /// </summary>
    private sealed class ParameterSlot
    {
        public AnimatorControllerParameterType type;
        /// <summary>
        /// Marks a parameter that belongs to the controller, whose type a write may not contradict.
        /// </summary>
        public bool declared;
        public float f;
        public int i;
        public bool b;
        /// <summary>
        /// Speed of the damped SetFloat, carried from one call to the next; without it each call
        /// would start from rest and the motion would lose its smoothness.
        /// </summary>
        public float velocity;
    }

    public int parameterCount => parameters.Count;

    public bool HasParameter(string name) => parameters.ContainsKey(name);

    public void SetFloat(string name, float value)
    {
        if (Writable(name, AnimatorControllerParameterType.Float) is { } slot)
        {
            slot.f = value;
            // A direct write ends any damped motion, so a later damped call starts from rest at
            // this value.
            slot.velocity = 0f;
        }
    }

    /// <summary>Moves the float towards the value as a critically damped spring with the damping time.</summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime)
    {
        if (Writable(name, AnimatorControllerParameterType.Float) is not { } slot)
            return;
        // With no damping time there is nothing to smooth, so the value is reached at once.
        if (dampTime <= 0f)
        {
            slot.f = value;
            slot.velocity = 0f;
            return;
        }
        slot.f = Mathf.SmoothDamp(slot.f, value, ref slot.velocity, dampTime, deltaTime);
    }

    /// <summary>
    /// Reads the float field whatever the slot's type, so an Int parameter set to 3 still gives 0
    /// here.
    /// </summary>
    public float GetFloat(string name) => parameters.TryGetValue(name, out var slot) ? slot.f : 0f;

    public void SetInteger(string name, int value)
    {
        if (Writable(name, AnimatorControllerParameterType.Int) is { } slot)
            slot.i = value;
    }

    public int GetInteger(string name) => parameters.TryGetValue(name, out var slot) ? slot.i : 0;

    public void SetBool(string name, bool value)
    {
        if (Writable(name, AnimatorControllerParameterType.Bool) is { } slot)
            slot.b = value;
    }

    public bool GetBool(string name) => parameters.TryGetValue(name, out var slot) && slot.b;

    /// <summary>Sets the trigger until a transition that tests it fires (or it is reset).</summary>
    public void SetTrigger(string name)
    {
        if (Writable(name, AnimatorControllerParameterType.Trigger) is { } slot)
            slot.b = true;
    }

    public void ResetTrigger(string name)
    {
        if (Writable(name, AnimatorControllerParameterType.Trigger) is { } slot)
            slot.b = false;
    }

    /// <summary>Whether the trigger is set and not yet consumed.</summary>
    public bool GetTrigger(string name) => parameters.TryGetValue(name, out var slot) && slot.type == AnimatorControllerParameterType.Trigger && slot.b;

    /// <summary>
    /// The slot to write. A parameter the controller declares keeps its type (a write of another type is
    /// refused with a warning); others are created on first write so code can use them without a controller.
    /// </summary>
    private ParameterSlot? Writable(string name, AnimatorControllerParameterType type)
    {
        if (string.IsNullOrEmpty(name))
            return null;
        // The result is dropped: the property is read for what its getter does, so keep this ahead
        // of the lookup that relies on declared slots.
        _ = runtimeAnimatorController;
        if (parameters.TryGetValue(name, out var slot) && slot.declared && !Compatible(slot.type, type))
        {
            Debug.LogWarning($"Animator on \"{gameObject.name}\": parameter \"{name}\" is a {slot.type}, not a {type}.");
            return null;
        }
        return slot ?? Slot(name, type);
    }

    /// <summary>
    /// Bool and Trigger may stand in for each other because both write the same flag; SetBool on a
    /// declared Trigger passes, while SetFloat on a declared Int is refused.
    /// </summary>
    private static bool Compatible(AnimatorControllerParameterType declared, AnimatorControllerParameterType written) =>
        declared == written ||
        (declared is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger &&
         written is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger);

    /// <summary>
    /// The type is used for a new slot alone; an existing slot comes back unchanged, with the type
    /// it already has.
    /// </summary>
    private ParameterSlot Slot(string name, AnimatorControllerParameterType type)
    {
        if (!parameters.TryGetValue(name, out var slot))
            parameters[name] = slot = new ParameterSlot { type = type };
        return slot;
    }

    /// <summary>Every parameter back to its default: the controller's for those it declares, zero for the rest.</summary>
    private void ResetParameters()
    {
        // Slots are cleared in place and not removed, so their types and declared marks survive
        // the reset.
        foreach (var slot in parameters.Values)
        {
            slot.f = 0f;
            slot.i = 0;
            slot.b = false;
            slot.velocity = 0f;
        }
        if (controller is null)
            return;
        foreach (var p in controller.parameters)
        {
            if (!parameters.TryGetValue(p.name, out var slot))
                continue;
            slot.f = p.defaultFloat;
            slot.i = p.defaultInt;
            slot.b = p.defaultBool;
        }
    }

    private bool Holds(AnimatorCondition condition)
    {
        // An unknown parameter fails the condition in every mode, IfNot included.
        if (!parameters.TryGetValue(condition.parameter, out var slot))
            return false;
        // All types are brought to one number so that the modes can share it: a set trigger counts
        // as 1 and passes If, and an Int of 3 passes Greater with threshold 2.
        var number = slot.type switch
        {
            AnimatorControllerParameterType.Float => slot.f,
            AnimatorControllerParameterType.Int => slot.i,
            _ => slot.b ? 1f : 0f,
        };
        return condition.mode switch
        {
            AnimatorConditionMode.If => number != 0f,
            AnimatorConditionMode.IfNot => number == 0f,
            AnimatorConditionMode.Greater => number > condition.threshold,
            AnimatorConditionMode.Less => number < condition.threshold,
            AnimatorConditionMode.Equals => number == condition.threshold,
            AnimatorConditionMode.NotEqual => number != condition.threshold,
            _ => false,
        };
    }

    /// <summary>
    /// Clears just the triggers this transition tested; a Bool keeps its value, and triggers tested
    /// by other transitions stay set.
    /// </summary>
    private void ConsumeTriggers(AnimatorStateTransition transition)
    {
        foreach (var condition in transition.conditions)
            if (parameters.TryGetValue(condition.parameter, out var slot) && slot.type == AnimatorControllerParameterType.Trigger)
                slot.b = false;
    }
}
