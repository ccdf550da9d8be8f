using Zenkuro.Engine.Serialization;

namespace Zenkuro.Engine.Animation;

/// <summary>
/// A state machine described as data: parameters, states with clips, and transitions with conditions.
/// Shared by every animator that uses it; the run-time state lives in each <see cref="Animator"/>.
/// </summary>
[SharedAsset]
public sealed class AnimatorController
{
    public const string AnyState = "Any State";

    public string name = "";
    public List<AnimatorControllerParameter> parameters = new();
    public List<AnimatorState> states = new();
    public List<AnimatorStateTransition> transitions = new();

    /// <summary>The state entered first; empty means the first state in the list.</summary>
    public string defaultState = "";

    public AnimatorState? FindState(string stateName)
    {
        foreach (var state in states)
            if (state.name == stateName)
                return state;
        return null;
    }

    public AnimatorState? EntryState =>
        defaultState.Length > 0 ? FindState(defaultState) : states.Count > 0 ? states[0] : null;

    /// <summary>Checks that transitions and the default state name existing states and conditions known parameters.</summary>
    public void Validate(string source)
    {
        if (defaultState.Length > 0 && FindState(defaultState) is null)
            throw AnimatorDataError(source, $"the default state \"{defaultState}\" does not exist");
        foreach (var t in transitions)
        {
            if (!t.isFromAnyState && FindState(t.from) is null)
                throw AnimatorDataError(source, $"a transition starts at the unknown state \"{t.from}\"");
            if (FindState(t.to) is null)
                throw AnimatorDataError(source, $"a transition leads to the unknown state \"{t.to}\"");
            foreach (var c in t.conditions)
                if (!parameters.Exists(p => p.name == c.parameter))
                    throw AnimatorDataError(source, $"the transition {t.from} -> {t.to} tests the unknown parameter \"{c.parameter}\"");
        }
    }

    private static AnimationDataException AnimatorDataError(string source, string what) => new($"{source}: {what}");
}
