using System.Numerics;
using Zenkuro.Engine.Animation;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Physics;
using Zenkuro.Game.Hud;

namespace Zenkuro.Toolkit.Entities;

/// <summary>
/// Makes an object a combat target: health and regeneration, stats, toolkit tags, targeter limits,
/// active effects, hit reactions, health displays and the zero-health sequence.
/// </summary>
public partial class Orvo_StateManager : Behaviour
{
    public event Action<Effect, Orvo_IEntity, Orvo_IEntity?>? onEffectActivation;
    public event Action<Effect, Orvo_IEntity, Orvo_IEntity?>? onEffectDeActivation;
    public event Action? onDisableMovement;
    public event Action? onEnableMovement;
    public event Action? onDisableGravity;
    public event Action? onEnableGravity;

    public List<string> OrvoTag = new();
    public List<TargeterLimitation> TargeterLimitations = new();
    public List<HitAnimation> HitAnimations = new();
    public bool activateHitAnimationsFromAbilityHit;
    public bool activateHitAnimationsFromAbilityEffect;
    public bool randomizeHitAnimations;
    public bool hitsStopMovement = true;
    public float hitStopMovementDuration = 1;
    public bool hitStopMovementFreezePosition = true;
    public bool hitStopMovementDisableComponents;
    public List<HealthGUI> HealthGUIList = new();
    public bool showGUIImageOnHealthReduction;
    public Orvo_ImageReference imageOnHealthReduction = new();
    public float imageOnHealthReductionDuration = 1;
    public float maxHealth = 500;
    public float healthOrvo = 500;
    public OrvoIntegrationType healthIntergrationType = OrvoIntegrationType.Orvo;
    public string gcHealthID = "health";
    public float healthRegenPerSecond;
    public bool fullHealthOnEnable = true;
    public bool swapModelOnZeroHealth;
    public Orvo_SceneObjectReference swapModelToDisable = new();
    public Orvo_SceneObjectReference swapModelToEnable = new();
    public bool disableEntityOnZeroHealth = true;
    public float disableDelay = 1.5f;
    public bool stopMovementOnZeroHealth = true;
    public bool stopMovementOnZeroHealthFreezePosition = true;
    public bool stopMovementOnZeroHealthDisableComponents;
    public Orvo_AnimationClipReference zeroHealthAnimationRunnerClip = new();
    public float zeroHealthAnimationRunnerClipSpeed = 1;
    public float zeroHealthAnimationRunnerClipDelay;
    public float zeroHealthAnimationRunnerClipDuration = 1;
    public string zeroHealthAnimationAnimatorParameter = "";
    public AnimatorParameterType zeroHealthAnimationAnimatorParameterType = AnimatorParameterType.Float;
    public string zeroHealthAnimationAnimatorOnValue = "";
    public string zeroHealthAnimationAnimatorOffValue = "";
    public float zeroHealthAnimationAnimatorDuration = 3;
    public List<EntityStat> EntityStatList = new();
    public bool blockDuplicateEffectActivation;
    public Orvo_SceneObjectReference effectGraphicTextGUI = new();
    public Vector3 effectGraphicTextOffset = Vector3.Zero;
    public float effectGraphicTextForwardOffset;
    public float effectGraphicTextRightOffset;
    public Orvo_TextReference effectLogGUIText = new();
    public int effectLogMaxLines = 5;
    public bool effectLogUseDuration;
    public float effectLogDuration = 4;
    public GameObject? surroundingObjectLinkedProjectile;
    public bool surroundingObjectLinkIsKinematic;
    public bool surroundingObjectLinkIsTrigger;
    public RigidbodyInterpolation surroundingObjectLinkInterpolateState = RigidbodyInterpolation.None;
    public bool blockSurroundingObjectStatus;
    public bool ignoreAbilityCollision;
    public bool effectProtection;
    private OneCanvasHealth? gameHeroHealthBar;
    private EnemyHealthBar? gameEnemyHealthBar;
    private Transform? meTransform;
    private Orvo_IEntity? meEntity;
    private Animator? Ani;
    /// <summary>Active effects keyed by the entity that applied them, each list in order of activation.</summary>
    public Dictionary<Orvo_IEntity, List<ActiveEffect>> ActiveEffects = new();
    private readonly List<GameObject> EffectTextOnScreenPool = new();
    private bool entityZeroHealthReached;
    public bool editorRecordActiveEffectHistory;
    public List<string> editorActiveEffectHistory = new();

    /// <summary>This object's entity handle (taken at creation).</summary>
    public Orvo_IEntity entity => meEntity ??= Orvo_Utilities.GetStaticOrvoEntity(gameObject);

    /// <summary>Whether the zero-health sequence has started and health has not risen above 0 since.</summary>
    public bool zeroHealthReached => entityZeroHealthReached;

    public float currentHealth
    {
        get => healthIntergrationType == OrvoIntegrationType.Orvo ? healthOrvo : entity.GetGCStatValue(gcHealthID, GCStatType.Attribute);
        set
        {
            if (healthIntergrationType == OrvoIntegrationType.Orvo)
                healthOrvo = value;
            else
                entity.SetGCStatValue(gcHealthID, value, GCStatType.Attribute);
        }
    }

    public float currentMaxHealth
    {
        get => healthIntergrationType == OrvoIntegrationType.Orvo ? maxHealth : entity.GetGCMaxAttributeValue(gcHealthID);
        set
        {
            if (healthIntergrationType == OrvoIntegrationType.Orvo)
                maxHealth = value;
        }
    }
}
