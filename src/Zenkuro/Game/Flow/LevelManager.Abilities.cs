using Zenkuro.Engine.Core;

namespace Zenkuro.Game.Flow;

// The hero's abilities that belong to some sub-levels only, and the fireball that every level has.
public partial class LevelManager
{
    // Abilities taught by a pick-up in this scene: the per-sub-level bounds no longer switch them off.
    private readonly HashSet<string> learnedAbilities = new(StringComparer.Ordinal);

    /// <summary>Enables the hero's ability of that name now and keeps it enabled for the rest of the scene.</summary>
    public void learnAbility(string name)
    {
        learnedAbilities.Add(name);
        var ability = playerController ? playerController.GetAbility(name) : null;
        if (ability == null)
            return;
        ability.stopCooldown();
        StartRoutine(ability.Enable(0, playerController!.getOriginator()));
    }

    /// <summary>Enables or disables the listed abilities for the current sub-level and enables the fireball.</summary>
    public void enableAbilitiesForSubLevel()
    {
        if (levelText && levelToken != null && game)
            levelToken.SetValue(game.level);
        if (!playerController)
            return;
        var hero = playerController.getOriginator();
        // The bounds may be shorter than the list: only names with both bounds take part.
        int count = Math.Min(abilityList.Length, Math.Min(abilityEnabledMinLevel.Length, abilityEnabledMaxLevel.Length));
        for (int i = 0; i < count; i++)
        {
            var ability = playerController.GetAbility(abilityList[i]);
            if (ability == null)
                continue;
            if ((currentSubLevel < abilityEnabledMinLevel[i] || currentSubLevel >= abilityEnabledMaxLevel[i]) && !learnedAbilities.Contains(abilityList[i]))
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
