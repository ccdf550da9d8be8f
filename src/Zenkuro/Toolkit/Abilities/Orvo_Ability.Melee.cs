using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Toolkit.Abilities;

// A melee strike rides on its caster and is cut short when the caster is interrupted.
public partial class Orvo_Ability
{
    /// <summary>True for a melee ability whose cast was interrupted while hits stop melee attacks; its object then ends.</summary>
    public bool MeleeAttackInterrupted(Orvo_IEntity Originator) =>
        abilityType == AbilityType.Melee && hitsStopMeleeAttack && abilityActivationInterrupted;
}
