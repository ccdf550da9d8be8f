using System.Runtime.InteropServices;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Physics;
using Zenkuro.Toolkit.Abilities;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Toolkit.Controller;

// The AI pass: gather potential targets, try the active rules in random order, fire the first that fits
// through the same gate and checks as a player's cast, then wait the ability's duration and a fresh interval.
public partial class Orvo_Controller
{
    // AI settings read by the gate and the timers.
    public bool enableAI;
    public bool aiRestrictAbilityTriggers;
    public float maxAIRange = 100;
    public float aiPotentialTargetRetrievalIntermission = 2;
    public bool aiRandomizePotentialTargets;
    public float minimumAICheckIntermission = 5;
    public float maximumAICheckIntermission = 8;
    public bool randomizeAIRules = true;

    /// <summary>Layer of the objects an AI considers (the hero and whatever the enemies should notice).</summary>
    public const int AITargetLayer = 8;

    private const float PotentialTargetRetrievalJitter = 0.8f;
    /// <summary>The AI timer ticks at least this often, so a pass where every rule failed is soon tried again.</summary>
    private const float AITickInterval = 0.2f;

    public List<AIRule> AIRules = new();

    private float AICheckIntermission;
    private Collider[] potentialTargets = new Collider[16];
    private int potentialTargetCount;
    private float timeOfLastAIPotentialTargetRetrieval;
    private float timeOfLastAIAction;
    private readonly List<AIRule> shuffledAIRules = new();

    /// <summary>The colliders the last gathering found (some may have gone since).</summary>
    public ReadOnlySpan<Collider> PotentialTargets => potentialTargets.AsSpan(0, potentialTargetCount);

    /// <summary>Game time before which the AI does not act again.</summary>
    public float NextAIActionTime => timeOfLastAIAction + AICheckIntermission;

    /// <summary>The rule that fired last and when (the debug view shows it); null before the first.</summary>
    public AIRule? lastFiredRule { get; private set; }

    public float lastFiredRuleTime { get; private set; }

    /// <summary>Starts the AI pass with no first delay; a minimum interval of 0 or below (which the timer would refuse) is read as 0.2 s.</summary>
    private void StartAITimer()
    {
        if (!(minimumAICheckIntermission > 0)) minimumAICheckIntermission = AITickInterval;
        InvokeRepeating(AutoCastHandler, 0, MathF.Min(minimumAICheckIntermission, AITickInterval));
    }

    /// <summary>The AI pass, on its repeating timer.</summary>
    private void AutoCastHandler()
    {
        if (AICheckIntermission == 0) AICheckIntermission = DrawAICheckIntermission();
        if (Time.time - timeOfLastAIAction < AICheckIntermission || !enableAI || IsActivatingAbility() || !canActivateAbilities) return;

        ShuffleActiveRules();
        RefreshPotentialTargets();
        foreach (AIRule rule in shuffledAIRules)
        {
            if (!rule.AIActive || !TryRule(rule, out float duration)) continue;
            timeOfLastAIAction = Time.time + duration;
            AICheckIntermission = DrawAICheckIntermission();
            return;
        }
        // Every rule failed: the next tick tries again instead of waiting a whole interval.
    }

    private float DrawAICheckIntermission() => Orvo_Utilities.RandomRange(minimumAICheckIntermission, maximumAICheckIntermission);

    private void ShuffleActiveRules()
    {
        shuffledAIRules.Clear();
        foreach (AIRule rule in AIRules)
        {
            if (rule.AIActive) shuffledAIRules.Add(rule);
        }
        if (randomizeAIRules) Shuffle(CollectionsMarshal.AsSpan(shuffledAIRules));
    }

    /// <summary>Swaps each position with a uniformly chosen one at or after it.</summary>
    private static void Shuffle<T>(Span<T> items)
    {
        if (items.Length < 2) return;
        for (int i = 0; i < items.Length; i++)
        {
            int j = Random.Range(i, items.Length);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }

    private void RefreshPotentialTargets()
    {
        float due = aiPotentialTargetRetrievalIntermission + Random.Range(0f, PotentialTargetRetrievalJitter);
        if (Time.time - timeOfLastAIPotentialTargetRetrieval < due) return;
        const int mask = 1 << AITargetLayer;
        potentialTargetCount = Orvo_Utilities.OverlapSphere(transform.position, maxAIRange, ref potentialTargets, mask);
        timeOfLastAIPotentialTargetRetrieval = Time.time;
        if (aiRandomizePotentialTargets) Shuffle(potentialTargets.AsSpan(0, potentialTargetCount));
    }

    private bool Fired(AIRule rule)
    {
        lastFiredRule = rule;
        lastFiredRuleTime = Time.time;
        return true;
    }

    /// <summary>Fires the rule when it finds a target; <paramref name="duration"/> is the wait it asks for after.</summary>
    private bool TryRule(AIRule rule, out float duration)
    {
        duration = 0;
        Orvo_IEntity me = getOriginator();
        bool withoutTarget = rule.CanActivateWithoutTarget();
        GameObject? target = withoutTarget ? null : FindRuleTarget(rule, me);
        if (!withoutTarget && target is null) return false;

        if (rule.selectedAIAction == AIAction.ActivateAbilityGroup) return EnableRuleGroups(rule) && Fired(rule);

        if (!withoutTarget && !SetTarget(target!, false, true, rule.bypassTargetLimitations)) return false;
        Orvo_Ability? ability = GetAbility(rule.AIAbilityID);
        if (ability == null) return false;
        if (ability.IsComboBlocked(me, true))
        {
            ability = GetAbility(GetAbilityNextAvaliableComboID(ability.abilityID));
            if (ability == null) return false;
        }
        if (!ActivateAbility(ability, true, false, false))
        {
            if (logsDiagnostics)
                AddToDiagnosticLog("autoCast failed for " + name + " AbilityID: " + ability.name + "  could not activate");
            return false;
        }
        if (Debug.logEnabled) Debug.Log("Successfully activated ability - " + ability.name);
        duration = ability.duration;
        return Fired(rule);
    }

    private GameObject? FindRuleTarget(AIRule rule, Orvo_IEntity me)
    {
        ReadOnlySpan<Collider> candidates = PotentialTargets;
        foreach (Collider collider in candidates)
        {
            // The array is kept between gatherings; what has gone since is skipped.
            if (!collider) continue;
            GameObject candidate = collider.gameObject;
            if (!rule.CorrectTargetConditions(candidate, me)) continue;
            GameObject? finalTarget = rule.FinaliseTarget(candidate, me, candidates);
            if (finalTarget) return finalTarget;
        }
        return null;
    }

    /// <summary>Enables every listed group once one of them is disabled; the target was only a condition.</summary>
    private bool EnableRuleGroups(AIRule rule)
    {
        if (!AnyListedGroupDisabled(rule.AIActivateAbilityGroupIDs)) return false;
        foreach (int id in rule.AIActivateAbilityGroupIDs) EnableAbilityGroup(id);
        return true;
    }

    private bool AnyListedGroupDisabled(List<int> ids)
    {
        foreach (AbilityGroup group in AbilityGroups)
        {
            if (!group.groupEnabled && ids.Contains(group.groupID)) return true;
        }
        return false;
    }
}
