using Zenkuro.Engine.Input;

namespace Zenkuro.Toolkit.Abilities;

/// <summary>
/// One ability of one entity: its designer-set settings and its run-time state. A plain record owned by the
/// controller's ability list; it has no frame calls and runs its routines on the toolkit's routine host.
/// </summary>
public partial class Orvo_Ability
{
    // Identity, grouping and links.
    public string name = "";
    public int abilityID;
    public string description = " ";
    public bool autoCast;
    public bool allowAbilityGroupAssignment;
    public List<int> assignedAbilityGroupIDs = new();
    public int parentAbilityID;
    public bool abilityEnabled = true;
    public float enableDuration;
    public bool enableAfterEvent;
    public List<int> enableAfterAbilityIDsActivated = new();
    public List<int> enableAfterAbilityIDsCollide = new();
    public bool enableAbilityActivationLinks;
    public List<int> activationLinkAbilityIDs = new();
    public bool enableAbilityTriggerLinks;
    public List<int> triggerLinkAbilityIDs = new();
    public bool enableAbilityEffectLinks;
    public List<int> effectLinkAbilityIDs = new();
    public bool enableExport;
    public bool enableImport = true;
    public bool deepClone = true;
    public bool randomlySwapAbilityPosition;

    // Editor bookkeeping, kept so that authored data round-trips.
    public int abilityGroupListChoice;
    public int inspectorParentAbilityListChoice;
    public bool showChildrenInInspector = true;
    public bool loggingEnabled = true;

    // Input binding and scroll abilities.
    public InputType keyInputType = InputType.Key;
    public KeyCode key = KeyCode.None;
    public string keyButton = "";
    public bool onKeyPress = true;
    public bool onKeyDown;
    public bool requireAdditionalKeyInput;
    public InputType additionalKeyInputType = InputType.Key;
    public KeyCode additionalKey = KeyCode.None;
    public string additionalKeyButton = "";
    public bool additionalOnKeyPress = true;
    public bool additionalOnKeyDown;
    public bool scrollAbility;
    public bool scrollSetUnsetRaiseEvent;
    public InputType scrollQuickInputType = InputType.Key;
    public KeyCode scrollQuickKey = KeyCode.None;
    public string scrollQuickButton = "";
    public float scrollSwapDuration = 1;
    public bool requireCrossHairOverride;
    public bool enableCollisionAfterKeyPress;
    public InputType enableCollisionAfterKeyInputType = InputType.Key;
    public KeyCode enableCollisionAfterKey = KeyCode.None;
    public string enableCollisionAfterKeyButton = "";
}
