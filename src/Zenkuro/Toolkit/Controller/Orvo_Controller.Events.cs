using Zenkuro.Engine.Core;

namespace Zenkuro.Toolkit.Controller;

public partial class Orvo_Controller
{
    /// <summary>An ability of this entity started activating (name, id).</summary>
    public event Action<string, int>? onAbilityActivation;
    /// <summary>That activation completed (name, id).</summary>
    public event Action<string, int>? onAbilityActivationComplete;
    /// <summary>The selected target changed.</summary>
    public event Action<GameObject?>? onTargetSet;
    /// <summary>The soft target changed.</summary>
    public event Action<GameObject?>? onSoftTargetSet;
    /// <summary>A scroll ability was equipped (true) or unequipped (false): id, name, set.</summary>
    public event Action<int, string, bool>? onScrollAbilitySetAndUnset;

    public void RaiseAbilityActivationEvent(string AbilityName, int AbilityID) => onAbilityActivation?.Invoke(AbilityName, AbilityID);

    public void RaiseAbilityActivationCompleteEvent(string AbilityName, int AbilityID) =>
        onAbilityActivationComplete?.Invoke(AbilityName, AbilityID);

    public void RaiseTargetSetEvent(GameObject? Target) => onTargetSet?.Invoke(Target);

    public void RaiseSoftTargetSetEvent(GameObject? SoftTarget) => onSoftTargetSet?.Invoke(SoftTarget);

    public void RaiseScrollAbilitySetAndUnsetEvent(int ScrollAbilityID, string ScrollAbilityName, bool Set) =>
        onScrollAbilitySetAndUnset?.Invoke(ScrollAbilityID, ScrollAbilityName, Set);
}
