using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Game.Flow;

/// <summary>
/// A pick-up lying on the ground (a mission reward, a pack in a wave): the hero takes it by walking into it, gains its
/// health, magic and lives, and it goes.
/// </summary>
public class RewardPickup : Behaviour
{
    /// <summary>How close the hero must come, in units.</summary>
    public float pickupRadius = 1.5f;
    public float healthAmount = 500;
    public float manaAmount = 250;
    public int extraLives;
    /// <summary>Activated when the pick-up is taken: an announcement such as the new-skill message.</summary>
    public GameObject? activateWhenTaken;

    /// <summary>The hero took it in this activation.</summary>
    public bool taken { get; private set; }

    protected override void OnEnable() => taken = false;

    protected override void Update()
    {
        var hero = FindPlayer.Instance ? FindPlayer.Instance.getPlayer() : GameObject.FindWithTag(GameContants.PLAYER_TAG);
        if (!hero || Vector3.Distance(hero.transform.position, transform.position) > pickupRadius)
            return;
        HeroTopUp.Give(Orvo_Utilities.GetStaticOrvoEntity(hero), healthAmount, manaAmount);
        if (extraLives != 0)
            LevelManager.addExtraLives(extraLives);
        if (activateWhenTaken)
            activateWhenTaken.SetActive(true);
        taken = true;
        gameObject.SetActive(false);
    }
}
