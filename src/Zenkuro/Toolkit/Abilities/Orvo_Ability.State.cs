/*
 * Holds what an ability remembers while the game runs: object pools, cooldown, combo, toggle and
 * clip state, and the targets of a cast. Some fields only mean something in pairs, so change them
 * together.
 */
using System.Numerics;
using Zenkuro.Engine.Core;

namespace Zenkuro.Toolkit.Abilities;

public partial class Orvo_Ability
{
    // Run-time state; never authored, never serialised.
    internal List<GameObject> abilityPool = new();
    internal List<GameObject> preparingPool = new();
    internal List<GameObject> initiatingPool = new();
    internal List<GameObject> reloadAbilityPool = new();
    internal List<GameObject> scrollActivatePool = new();
    internal List<GameObject> abEndPool = new();
    internal List<GameObject> spawnPool = new();
    internal List<GameObject> projectileToStartPool = new();
    internal List<GameObject> preActivatedProjectiles = new();
    internal Dictionary<GameObject, Routine> preActivatedProjectileDisableCoroutines = new();
    internal List<GameObject> activeGraphics = new();

    internal bool abilityActivationInterrupted;
    internal bool abilityOnCooldown;
    /// <summary>
    /// Compared with Time.time, and read only while abilityOnCooldown is true.
    /// </summary>
    internal float abilityCooldownStartTime;
    internal Routine? cooldownCoroutine;
    /// <summary>
    /// Overwritten by each GetAbilityRecast call with the asking caster's value.
    /// </summary>
    internal float abilityCurrentCooldownAdjustment;
    internal float abilityCurrentPrepareTimeAdjustment;

    internal bool comboLocked;
    internal float comboLockedTime;
    internal bool comboLockHit;
    internal float lastComboExecutionTime = -10;

    internal bool toggled;
    /// <summary>
    /// A toggle counts as on only if this object exists and is active, whatever the flag says.
    /// </summary>
    internal GameObject? toggledAbilityObj;

    /// <summary>
    /// -1 means no clip was ever loaded, as distinct from 0, an empty one.
    /// </summary>
    internal int currentAmmoClipCount = -1;
    internal bool reloadRequired;
    internal bool isReloading;
    internal bool reloadInterrupted;

    internal NoTargetStillTravelPreviousType noTargetStillTravelActivated = NoTargetStillTravelPreviousType.None;
    internal List<GameObject> surroundingObjects = new();
    internal GameObject? target;
    internal GameObject? worldTarget;
    internal Vector3 worldTargetPosition;
    internal Vector3 rayCastTargetPosition;
}
