namespace Zenkuro.Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to another: all conditions must hold and, with an exit time,
/// the source state must have played that fraction of its clip. The change blends over
/// <see cref="duration"/> seconds.
/// </summary>
public sealed class AnimatorStateTransition
{
    /// <summary>Source state; <see cref="AnimatorController.AnyState"/> for a transition from any state.</summary>
    public string from = "";
    public string to = "";
    public List<AnimatorCondition> conditions = new();
    public bool hasExitTime;

    /// <summary>Normalised time of the source state (1 = one full play of its clip).</summary>
    public float exitTime = 1f;

    /// <summary>Blend time in seconds.</summary>
    public float duration = 0.1f;

    /// <summary>For any-state transitions: may fire while already in the destination state.</summary>
    public bool canTransitionToSelf;

    public bool isFromAnyState => from == AnimatorController.AnyState;
}
