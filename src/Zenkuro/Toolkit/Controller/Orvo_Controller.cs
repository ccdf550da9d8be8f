using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Toolkit.Abilities;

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
    public Orvo_Ability? currentScrollAbility;

    internal List<Orvo_Ability> activatingAbilities = new();
    internal List<Orvo_Ability> activeMeleeAbilities = new();
    internal Transform? meTransform;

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

    // Diagnostics and the on-screen ability log.
    public bool enableDiagnosticLogging;
    public bool logDiagnosticToConsole;
    public List<string> diagnosticLog = new();
    public bool logReadyToCastAgain;
    public bool logRange = true;
    public bool logFacingTarget = true;
    public bool logFpsSelection;
    public bool logTargetSelection;
    public bool logSoftTargetSelection;
    public bool logWorldSelection;
    public bool logAbilityActivationError;
    public bool logNoMana;
    public bool logPreparing;
    public bool logAbilityInterruption;
    public bool logInitiating;
    public bool logAbilityActivation;
    public bool logScrollAbilityEquip;
    public bool logAmmoInformation;
    public int abilityLogMaxLines = 5;
    public bool abilityLogUseDuration;
    public float abilityLogDuration = 4;

    // Activation gate.
    public float abilityActivationInterval = 0.4f;
    internal float tempAbilityActivationIntervalAdjustment;
    internal float timeOfLastAbilityActivation;
    internal bool canActivateAbilities = true;
    internal bool isActivatingAbility;
    public bool hitRestrictsAbilityActivation;
    public bool toggledAbilityRestrictsAbilityActivation;
    public float globalAbilityCoolDownAdjustment = 100;
    public float globalAbilityPrepareTimeAdjustment = 100;
    public KeyCode currentComboKey = KeyCode.None;
    public string currentComboButton = "";

    // Cancel, hits and idle.
    public bool inputCancelEnabled = true;
    public InputType inputCancelInputType = InputType.Key;
    public string inputCancelButton = "";
    public KeyCode inputCancelKey = KeyCode.Escape;
    public bool hitsPreventCasting = true;
    public float hitsPreventCastingDuration = 1.5f;
    public bool hitsInterruptCasting = true;
    public bool enableIdleModeToggle = true;
    public bool inIdleMode;
    public InputType idleToggleInputType = InputType.Key;
    public string idleToggleButton = "";
    public KeyCode idleToggleKey = KeyCode.End;
    public float idleToggleDelay;
    public bool deactiveIdleModeOnAbilityInput = true;

    // Mana and stamina.
    public float maxMana = 500;
    public float manaOrvo = 500;
    public float manaRegenPerSecond = 3;
    public bool fullManaOnEnable = true;
    public float maxStamina = 400;
    public float staminaOrvo = 400;
    public float staminaRegenPerSecond = 10;
    public string gcManaID = "mana";

    // Scroll abilities and reload.
    public bool nextScroll = true;
    public InputType nextScrollInputType = InputType.Key;
    public string nextScrollButton = "";
    public KeyCode nextScrollKey = KeyCode.None;
    public bool previousScroll = true;
    public InputType previousScrollInputType = InputType.Key;
    public string previousScrollButton = "";
    public KeyCode previousScrollKey = KeyCode.None;
    public InputType activateCurrentScrollAbilityInputType = InputType.Key;
    public string activateCurrentScrollAbilityButton = "";
    public KeyCode activateCurrentScrollAbilityKey = KeyCode.None;
    public bool playScrollAnimationOnEnable;
    public InputType reloadInputType = InputType.Key;
    public string reloadButton = "";
    public KeyCode reloadKey = KeyCode.None;

    // Random position swap.
    public bool allowAbilitiesToRandomlySwapPositions = true;
    public float abilityRandomPositionSwapInterval = 3;

    // AI settings read by the gate and the timers.
    public bool enableAI;
    public bool aiRestrictAbilityTriggers;
    public float maxAIRange = 100;
    public float aiPotentialTargetRetrievalIntermission = 2;
    public bool aiRandomizePotentialTargets;
    public float minimumAICheckIntermission = 5;
    public float maximumAICheckIntermission = 8;
    public bool randomizeAIRules = true;
}
