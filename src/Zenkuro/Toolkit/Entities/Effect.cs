using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Rendering;

namespace Zenkuro.Toolkit.Entities;

/// <summary>
/// One consequence of an ability on what it hits, chosen by <see cref="effectName"/>. A definition shared by
/// every entity it is active on; per-activation state lives in the activation routine and in <see cref="ActiveEffect"/>.
/// </summary>
[Serializable]
public partial class Effect
{
    public List<GameObject> effectPool = new();
    public int effectAbilityID;
    public int effectID;
    public string effectName = "";
    public string abilityName = "";
    public float potency = 10;
    public bool modifyPotencyUsingStats;
    public List<PotencyStatModifications> potencyStatModifications = new();
    public string miscellaneousProperty = "";
    public string miscellaneousAltProperty = "";
    public ActivateOn activateOn = ActivateOn.Entity;
    public EffectEventType eventType = EffectEventType.Standard;
    public float delay;
    /// <summary>-1 keeps the effect until it is dispelled.</summary>
    public float effectDuration = 2;
    public bool allowDuplicateEffectActivation;
    public bool repeatEffect;
    public int repeatDuration = 10;
    public int repeatInterval = 2;
    public int repeatCount;
    public bool repeatAesthetics = true;
    public bool enableEffectActivationRange;
    public float effectActivationRange = 5;
    public List<string> effectIgnoreTag = new();
    public bool effectIgnoreTagCheckObject;
    public bool effectIgnoreTagCheckEntity;
    public List<string> effectRequiredTag = new();
    public bool effectRequiredTagCheckObject;
    public bool effectRequiredTagCheckEntity;
    public bool useProjectileForActivationRange = true;
    public bool effectRandomChance;
    public float effectRandomChanceProbabilityMin;
    public float effectRandomChanceProbabilityMax = 100;
    public bool hitStopsMovement = true;
    public bool hitStopsMovementRandomChance;
    public float hitStopsMovementProbabilityMin;
    public float hitStopsMovementProbabilityMax = 100;
    public bool hitPreventsCasting;
    public bool hitPreventsCastingRandomChance;
    public float hitPreventsCastingProbabilityMin;
    public float hitPreventsCastingProbabilityMax = 100;
    public bool hitInterruptsCasting;
    public bool hitInterruptsCastingRandomChance;
    public float hitInterruptsCastingProbabilityMin;
    public float hitInterruptsCastingProbabilityMax = 100;
    public bool playEffect = true;
    public bool addToEffectText = true;
    public string effectText = "";
    public float effectTextDuration = 3;
    public Color effectTextColour = Color.white;
    public bool addToEffectLog = true;
    public string effectLogText = "";
    public bool enableRemoveEffect = true;
    public bool dispellable;
    public bool removeEffectAddToEffectText = true;
    public string removeEffectText = "";
    public float removeEffectTextDuration = 3;
    public Color removeEffectTextColour = Color.white;
    public bool removeEffectAddToEffectLog = true;
    public string removeEffectLogText = "";
    public bool showNonActivationReason = true;
    public Orvo_SceneObjectReference effectGraphic = new();
    public Orvo_SceneObjectReference effectChildGraphic = new();
    public Vector3 effectGraphicOffset = Vector3.Zero;
    public float effectGraphicForwardOffset;
    public float effectGraphicRightOffset;
    public float effectGraphicDelay;
    public float effectGraphicDuration = 2;
    public bool effectFollowTarget;
    public bool effectOnHitPosition = true;
    public bool effectForAdultOnly;
}
