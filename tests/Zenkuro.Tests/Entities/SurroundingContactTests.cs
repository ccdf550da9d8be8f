/*
 * Checks that what a carried object touches counts as touched by the projectile it is linked to.
 * The rock and the bystander meet near the origin while the projectile stands 20 units away, so
 * damage can reach the bystander only by way of the rock. The cases take away the name mark or the
 * link in turn.
 */
using System.Numerics;
using Zenkuro.Engine.Physics;
using Zenkuro.Tests.Targeting;
using Zenkuro.Toolkit.Abilities;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Tests.Entities;

public class SurroundingContactTests
{
    // A carried rock touches a bystander far from its projectile: only a marked and linked rock passes the
    // contact on, so the projectile's own damage reaches the bystander.
    [Theory]
    [InlineData("Rock*_OrvoSurroundingObject", true, 90)]
    [InlineData("Rock", true, 100)]
    [InlineData("Rock*_OrvoSurroundingObject", false, 100)]
    public void A_carried_objects_contacts_are_handed_to_its_projectile(string rockName, bool linked, float bystanderHealth)
    {
        using var world = new TargetingWorld();
        var hero = world.Dummy("Hero", new Vector3(0, 0, -20));
        var ability = TargetingWorld.Ability("Carry", AbilityType.ParticleEffect, TravelType.Forward, a => a.impactDestroy = ImpactDestroy.DontDestroy);
        var projectileObj = new Zenkuro.Engine.Core.GameObject("Carrier");
        projectileObj.transform.position = new Vector3(0, 0, 20);
        var projectile = projectileObj.AddComponent<Orvo_Projectile>();
        projectile.ability = ability;
        projectile.originator = world.Entity(hero.gameObject);

        var rock = world.Dummy(rockName, Vector3.Zero, configure: obj =>
        {
            // A kinematic trigger reports contacts without falling or pushing the bystander away.
            obj.GetComponent<SphereCollider>()!.isTrigger = true;
            obj.AddComponent<Rigidbody>().isKinematic = true;
        });
        if (linked)
            rock.surroundingObjectLinkedProjectile = projectileObj;
        var bystander = world.Dummy("Bystander", new Vector3(0.5f, 0, 0));

        world.Run(0.5f);

        // 90 is a single loss of 10 from 100, although the two stay close for the whole half
        // second.
        Assert.Equal(bystanderHealth, bystander.healthOrvo);
    }
}
