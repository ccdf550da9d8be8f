using Zenkuro.Engine.Core;

namespace Zenkuro.Game.Flow;

// The hero's abilities that belong to some sub-levels only, and the fireball that every level has.
public partial class LevelManager
{
    /// <summary>Enables or disables the listed abilities for the current sub-level and enables the fireball.</summary>
    public void enableAbilitiesForSubLevel()
    {
        if (levelText && levelToken != null && game)
            levelToken.SetValue(game!.level);
        if (!playerController)
            return;
        var hero = playerController!.getOriginator();
        // The bounds may be shorter than the list: only names with both bounds take part.
        int count = Math.Min(abilityList.Length, Math.Min(abilityEnabledMinLevel.Length, abilityEnabledMaxLevel.Length));
        for (int i = 0; i < count; i++)
        {
            var ability = playerController.GetAbility(abilityList[i]);
            if (ability == null)
                continue;
            if (currentSubLevel < abilityEnabledMinLevel[i] || currentSubLevel >= abilityEnabledMaxLevel[i])
            {
                ability.Disable(hero);
            }
            else
            {
                ability.stopCooldown();
                StartRoutine(ability.Enable(0, hero));
            }
        }
        var fireball = playerController.GetAbility(GameContants.FIREBALL_ABILITY_NAME);
        if (fireball != null)
        {
            fireball.stopCooldown();
            StartRoutine(fireball.Enable(0, hero));
        }
    }
}
