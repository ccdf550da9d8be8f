using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Physics;
using Zenkuro.Toolkit.Abilities;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Toolkit.Controller;

public partial class Orvo_Controller
{
    /// <summary>What a rule does once it finds a target; values are stored in scene data.</summary>
    public enum AIAction { ActivateAbility = 0, ActivateAbilityGroup = 1 }

    /// <summary>Which object a rule with <c>updateTarget</c> aims at instead of the one that passed its conditions.</summary>
    public enum AIRuleTarget { Original = 0, Self = 1, Nearest = 2, TargetOfNearest = 3 }

    /// <summary>
    /// One rule of an AI-driven entity: the ability (or groups) it fires and the conditions a potential target
    /// must meet: distance band, dice window, tags, explicit targets, facing, health and mana bands, effects,
    /// and how many nearby allies may already be attacking.
    /// </summary>
    public sealed class AIRule
    {
        public string RuleName = "";
        public int AIAbilityListChoice;
        public AIAction selectedAIAction;
        public int AIAbilityID = -1;
        public List<int> AIActivateAbilityGroupIDs = new();
        public int AIActivateGroupListChoice;
        public float probabilityMinValue;
        public float probabilityMaxValue = 100;
        public List<GameObject> AITargets = new();
        public List<string> AITags = new();
        public AIRuleTarget AIAbilityTarget;
        public List<GameObject> AINearestTargets = new();
        public List<string> AINearestTags = new();
        public bool castWithoutConditions;
        public bool activateWithoutTarget;
        public bool bypassTargetLimitations;
        public float AIRangeMin;
        public float AIRangeMax = 30;
        public bool updateTarget;
        public bool ignoreCaster = true;
        public List<string> stateEffectConditions = new();
        public List<string> stateEffectAbsentConditions = new();
        public bool AIHP;
        public float AIHealthGreaterThan;
        public float AIHealthLessThan = 100;
        public bool AIMP;
        public float AIManaGreaterThan;
        public float AIManaLessThan = 100;
        public bool AIAreaActivationLimit;
        public float AIAreaActivationLimitRange = 20;
        public int AIAreaActivationLimitMax = 2;
        public List<string> AIAreaActivationLimitTags = new();
        public bool AIFacingTarget;
        public bool AIActive = true;

        // Reused by the area count so a rule tested every tick allocates nothing.
        private Collider[] areaScratch = new Collider[32];

        /// <summary>A fresh dice roll against this rule's window.</summary>
        private bool RollPasses() => Orvo_Utilities.DiceRoll(probabilityMinValue, probabilityMaxValue);

        public bool CanActivateWithoutTarget() => castWithoutConditions && activateWithoutTarget && RollPasses();

        /// <summary>Whether the object qualifies as this rule's target; the first failing test decides.</summary>
        public bool CorrectTargetConditions(GameObject? Target, Orvo_IEntity Originator)
        {
            // A collider gathered earlier may have gone since.
            if (!Target) return false;
            GameObject me = Originator.entityObject;
            if (ignoreCaster && Target == me) return false;

            Orvo_IEntity target = Orvo_Utilities.GetStaticOrvoEntity(Target!);
            float distance = Vector3.Distance(target.transform.position, Originator.transform.position);
            if (distance < AIRangeMin || distance > AIRangeMax || !Target.activeInHierarchy) return false;
            if (!RollPasses()) return false;
            if (castWithoutConditions) return true;

            if (!target.HasOrvoStateManager()) return false;
            if (AITags.Count > 0 && !Orvo_Utilities.ObjectHasTag(Target, AITags)) return false;
            if (AITargets.Count > 0 && !AITargets.Contains(Target)) return false;
            if (AIFacingTarget && !Orvo_Ability.IsFacing(Originator.transform, Target.transform.position)) return false;
            if (AIHP && !WithinPercent(target.healthValue, target.maxHealthValue, AIHealthGreaterThan, AIHealthLessThan)) return false;
            if (AIMP && !ManaWithinBand(target, Originator)) return false;
            if (stateEffectConditions.Count > 0 && !target.IsEffectActive(stateEffectConditions)) return false;
            if (stateEffectAbsentConditions.Count > 0 && target.IsEffectActive(stateEffectAbsentConditions)) return false;
            return !AIAreaActivationLimit || ActivatingAround(target.transform.position) <= AIAreaActivationLimitMax;
        }

        private bool ManaWithinBand(Orvo_IEntity target, Orvo_IEntity originator)
        {
            if (target.HasOrvoController())
                return WithinPercent(target.manaValue, target.maxManaValue, AIManaGreaterThan, AIManaLessThan);
            originator.AddToDiagnosticLog("Could not test condition for AIRule: " + RuleName + " from " + originator.entityObject.name
                                          + " Due to " + target.entityObject.name + "not having mana setup correctly. Rule condition failed.");
            return false;
        }

        /// <summary>The value as a percentage of its maximum lies in [low, high]; a maximum of 0 has no percentage and fails.</summary>
        internal static bool WithinPercent(float value, float maximum, float low, float high)
        {
            if (!(maximum > 0)) return false;
            float percent = 100 * value / maximum;
            return percent >= low && percent <= high;
        }

        /// <summary>Enabled tagged colliders around the point whose object (or a child) carries a controller mid-activation.</summary>
        private int ActivatingAround(Vector3 point)
        {
            int found = Orvo_Utilities.OverlapSphere(point, AIAreaActivationLimitRange, ref areaScratch);
            int count = 0;
            for (int i = 0; i < found; i++)
            {
                Collider collider = areaScratch[i];
                if (!collider.enabled || !Orvo_Utilities.ObjectHasTag(collider.gameObject, AIAreaActivationLimitTags)) continue;
                Orvo_Controller? controller = collider.gameObject.GetComponentInChildren<Orvo_Controller>(true);
                if (controller && controller.IsActivatingAbility()) count++;
            }
            return count;
        }

        /// <summary>The object the rule aims at: the one that passed, or (with <c>updateTarget</c>) the one its target choice names.</summary>
        public GameObject? FinaliseTarget(GameObject CurrentTarget, Orvo_IEntity Originator, ReadOnlySpan<Collider> PotentialTargets)
        {
            if (!updateTarget) return CurrentTarget;
            switch (AIAbilityTarget)
            {
                case AIRuleTarget.Self:
                    return Originator.entityObject;
                case AIRuleTarget.Nearest:
                    return FirstNearestCandidate(PotentialTargets, false);
                case AIRuleTarget.TargetOfNearest:
                    return FirstNearestCandidate(PotentialTargets, true);
                default:
                    return CurrentTarget;
            }
        }

        /// <summary>The first candidate in gathering order (no distance sort), or the first such candidate's selected target.</summary>
        private GameObject? FirstNearestCandidate(ReadOnlySpan<Collider> potentialTargets, bool itsTarget)
        {
            foreach (Collider collider in potentialTargets)
            {
                if (!collider) continue;
                GameObject candidate = collider.gameObject;
                if (!IsNearestCandidate(candidate)) continue;
                if (!itsTarget) return candidate;
                GameObject? selected = Orvo_Utilities.GetStaticOrvoEntity(candidate).target;
                if (selected) return selected;
            }
            return null;
        }

        private bool IsNearestCandidate(GameObject candidate)
        {
            if (AINearestTags.Count > 0 && Orvo_Utilities.GetStaticOrvoEntity(candidate).HasOrvoStateManager()
                && Orvo_Utilities.ObjectHasTag(candidate, AINearestTags))
                return true;
            return AINearestTargets.Count > 0 && AINearestTargets.Contains(candidate);
        }
    }
}
