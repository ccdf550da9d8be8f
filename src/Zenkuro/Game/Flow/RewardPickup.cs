using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Game.Flow;

/// <summary>
/// A pick-up lying on the ground (a mission reward, a pack in a wave, a scroll that teaches a skill): the hero takes it
/// by walking into it, gains its health, magic, lives or ability, and it goes.
/// </summary>
public class RewardPickup : Behaviour
{
    /// <summary>How close the hero must come, in units.</summary>
    public float pickupRadius = 1.5f;
    public float healthAmount = 500;
    public float manaAmount = 250;
    public int extraLives;
    /// <summary>Name of a hero ability the pick-up teaches; the level manager keeps it enabled from then on.</summary>
    public string abilityToLearn = "";
    /// <summary>Shown when the pick-up is taken (a notice that hides itself).</summary>
    public GameObject? notice;

    protected override void Update()
    {
        var hero = FindPlayer.Instance ? FindPlayer.Instance!.getPlayer() : GameObject.FindWithTag(GameContants.PLAYER_TAG);
        if (!hero || Vector3.Distance(hero!.transform.position, transform.position) > pickupRadius)
            return;
        var entity = Orvo_Utilities.GetStaticOrvoEntity(hero);
        if (entity.stateManager)
            entity.AdjustHealth(healthAmount);
        if (hero.GetComponent<Toolkit.Controller.Orvo_Controller>())
            entity.AdjustMana(manaAmount);
        if (extraLives != 0)
            LevelManager.addExtraLives(extraLives);
        if (abilityToLearn.Length > 0 && LevelManager.Current is { } level)
            level.learnAbility(abilityToLearn);
        if (notice)
            notice!.SetActive(true);
        gameObject.SetActive(false);
    }
}
