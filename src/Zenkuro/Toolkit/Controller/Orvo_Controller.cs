using Zenkuro.Engine.Core;
using Zenkuro.Toolkit.Abilities;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Toolkit.Controller;

/// <summary>
/// Owns one combat entity's abilities, groups, mana and stamina, and offers every ability the chance to
/// activate each frame behind one shared activation gate.
/// </summary>
public partial class Orvo_Controller : Behaviour
{
    // Registry and owned lists. Order matters: abilities are offered activation in list order.
    public List<Orvo_Ability> Abilities = new();
    public List<AbilityGroup> AbilityGroups = new();
    public Orvo_ExportedAbilities? importAbilitiesObj;

    internal List<Orvo_Ability> activatingAbilities = new();
    internal List<Orvo_Ability> activeMeleeAbilities = new();
    internal Transform? meTransform;
    internal Orvo_IEntity? meEntity;

    // Authoring bookkeeping, kept so that authored data round-trips.
    public int CurrentIconUI;
    public int CurrentAbilityGroup;
    public int CurrentAI;
    public int CurrentAbility;
    public bool DraggableMode;
    public bool showAbilityQuickEdits;
    public bool showAbilitiesInGroup;
    public bool showHelpInformation = true;
    public bool updateEditorAtRunTime;
    public bool showAbilityListInWindow = true;
    public bool foldOutIntegration;
}
