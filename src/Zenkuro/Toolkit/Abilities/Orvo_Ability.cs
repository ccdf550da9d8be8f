using Zenkuro.Engine.Serialization;
using Zenkuro.Toolkit.Entities;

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
    // Run-time toggle state (see the toggles), declared here so the every-frame gate reads it with autoCast on one cache line.
    internal bool toggled;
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

    // What the ability is: its kind, how long its object lasts, whether it waits on the scroll list, its icon and its effects.
    public AbilityType abilityType = AbilityType.ParticleEffect;
    [ValueRange(GraphicPool.MaxDisplaySeconds)]
    public float duration = 10;
    public bool scrollAbility;
    public Orvo_TextureReference iconImage = new();
    /// <summary>What the ability does to whatever it hits; the whole list goes to the hit entity.</summary>
    public List<Effect> effects = new();
}
