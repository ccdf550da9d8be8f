/*
 * Follows the graphics an ability shows through their pools: taken, placed, shown after a delay or
 * for a duration, and returned. Most tests create the world first, then the template and the
 * ability, fill the pools through the controller, and cast or activate a graphic directly. Time is
 * advanced by hand, and the pooled objects' active state tells whether a graphic is in use.
 * Further tests cover a scroll ability's graphic in hand and on the back, animator parameters set
 * per phase, and graphics waiting out a delay.
 */
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Toolkit.Abilities;
using Zenkuro.Toolkit.Controller;

namespace Zenkuro.Tests.Abilities;

public class GraphicTests
{
    /// <summary>
    /// Builds an ability with a preparing graphic and a prepare time of 2 seconds. The configure
    /// callback runs last, so a test can override any of these defaults. Call it after creating the
    /// world, because it makes the template object.
    /// </summary>
    private static (Orvo_Ability spell, GameObject template) Spell(Action<Orvo_Ability>? configure = null)
    {
        var template = new GameObject("Glow");
        var spell = CastWorld.Ability("Fireball", 3, KeyCode.L, a =>
        {
            a.prepareTime = 2;
            a.usePreparingAesthetics = true;
            a.preparingGraphic.SceneObject = template;
            configure?.Invoke(a);
        });
        return (spell, template);
    }

    /// <summary>Gives the caster the ability and fills its pools (templates are made once the world exists).</summary>
    private static void Pool(CastWorld world, Orvo_Ability spell)
    {
        // The ability has to be in the controller's list before CreatePools runs, since that call
        // fills the pools of the abilities it finds there.
        world.Controller.Abilities.Add(spell);
        world.Controller.CreatePools();
    }

    /// <summary>
    /// Returns the first active object of the preparing pool, or null when none is showing.
    /// </summary>
    private static GameObject? Shown(Orvo_Ability spell) => spell.preparingPool.Find(g => g.activeSelf);

    /// <summary>
    /// The graphic outlives the 2-second preparation slightly: it is still up at 2.1 seconds and
    /// gone by 2.4.
    /// </summary>
    [Fact]
    public void ThePreparingGraphicShowsOnTheCasterForThePrepareTimeAndAFraction()
    {
        using var world = new CastWorld();
        (Orvo_Ability spell, _) = Spell();
        Pool(world, spell);
        Assert.Equal(3, spell.preparingPool.Count);

        world.Press(KeyCode.L);
        world.Run(2.1f);
        GameObject? shown = Shown(spell);
        Assert.NotNull(shown);
        Assert.Same(world.Controller.transform, shown.transform.parent);

        world.Run(0.3f);
        Assert.Null(Shown(spell));
    }

    [Fact]
    public void AnInterruptedPreparationReturnsItsGraphicAtOnce()
    {
        // A prepare time of 4 keeps the normal end far away, so a graphic gone about 1.1 seconds
        // after the press can only have been returned by the interruption.
        using var world = new CastWorld();
        (Orvo_Ability spell, _) = Spell(a => a.prepareTime = 4);
        Pool(world, spell);
        world.Press(KeyCode.L);
        world.Run(0.5f);
        Assert.NotNull(Shown(spell));

        world.Controller.InterruptAbilityActivation(false);
        world.Run(0.6f);
        Assert.Null(Shown(spell));
    }

    [Fact]
    public void AGraphicOffsetIsTakenAlongTheAnchorsAxes()
    {
        using var world = new CastWorld();
        (Orvo_Ability spell, _) = Spell(a => a.preparingAestheticsPositionForwardOffset = 2);
        Pool(world, spell);
        // Moves the caster off the origin, so the result must combine its position with the
        // offset: X stays 1, and 2 units forward on an unrotated caster give Z 2.
        world.Controller.transform.position = new System.Numerics.Vector3(1, 0, 0);
        world.Press(KeyCode.L);
        world.Frames(1);

        var point = Shown(spell)!.transform.position;
        Assert.Equal(1, point.X, 3);
        Assert.Equal(2, point.Z, 3);
    }

    /// <summary>
    /// With a display time of 2 the graphic is up at 1.9 seconds and gone at 2.2. A time of 0 means
    /// no limit, so it is still up at both checks.
    /// </summary>
    [Theory]
    [InlineData(2f, true, false)]
    [InlineData(0f, true, true)]
    public void TheEndGraphicStaysForItsDisplayTimeAndWithoutOneUntilReturned(float displayTime, bool shownAtFirst, bool shownLater)
    {
        using var world = new CastWorld();
        var spell = CastWorld.Ability("Bolt", 5, KeyCode.K, a =>
        {
            a.useAbilityEndAesthetics = true;
            a.abilityEndGraphic.SceneObject = new GameObject("Scorch");
            a.abEndAestheticDuration = displayTime;
        });
        Pool(world, spell);

        // Called directly instead of casting, so the display time is the only thing that could
        // take the graphic away.
        spell.ActivateGraphicAtPosition(AbilityPositionGraphicType.End, new System.Numerics.Vector3(3, 0, 4), System.Numerics.Quaternion.Identity);
        world.Run(1.9f);
        Assert.Equal(shownAtFirst, spell.abEndPool.Any(g => g.activeSelf));
        world.Run(0.3f);
        Assert.Equal(shownLater, spell.abEndPool.Any(g => g.activeSelf));
    }

    /// <summary>
    /// Objects without a display time have no timer to bring them back, so the end of the next cast
    /// has to do it; otherwise they would pile up in the scene.
    /// </summary>
    [Fact]
    public void SpawnedObjectsWithoutADisplayTimeGoBackToTheirPoolWhenACastEnds()
    {
        using var world = new CastWorld();
        var spell = CastWorld.Ability("Seed", 5, KeyCode.K, a =>
        {
            a.spawnObject = true;
            a.spawningObject.SceneObject = new GameObject("Sapling");
        });
        Pool(world, spell);

        for (int cast = 0; cast < 10; cast++)
        {
            // Two objects spawned by ability objects that hit after their cast; they stay until the next cast ends.
            spell.ActivateGraphicAtPosition(AbilityPositionGraphicType.SpawnObject, new System.Numerics.Vector3(cast, 0, 0), System.Numerics.Quaternion.Identity);
            spell.ActivateGraphicAtPosition(AbilityPositionGraphicType.SpawnObject, new System.Numerics.Vector3(cast, 0, 1), System.Numerics.Quaternion.Identity);
            world.Run(0.5f);
            Assert.Equal(2, spell.spawnPool.Count(g => g.activeSelf));
            // The cast itself is only the trigger here: when it ends, both objects spawned earlier
            // in this round must be inactive again.
            world.Press(KeyCode.K);
            world.Run(0.5f);
            Assert.Equal(0, spell.spawnPool.Count(g => g.activeSelf));
        }
        // Ten rounds take 20 objects, yet the pool holds 7, which shows that returned objects are
        // reused instead of new ones being added for each spawn.
        Assert.Equal(7, spell.spawnPool.Count);
    }

    /// <summary>
    /// Timeline from the press: hidden at 0.4 seconds, shown at 0.6 after the delay of 0.5, and
    /// hidden again at 1.6, since 0.5 plus the duration of 1 ends at 1.5.
    /// </summary>
    [Fact]
    public void TheInitiatingGraphicWaitsOutItsDelayAndStaysForItsDuration()
    {
        using var world = new CastWorld();
        var spell = CastWorld.Ability("Slash", 4, KeyCode.K, a =>
        {
            a.useInitiatingAesthetics = true;
            a.initiatingGraphic.SceneObject = new GameObject("Arc");
            a.initiatingAestheticDelay = 0.5f;
            a.initiatingAestheticDuration = 1;
        });
        Pool(world, spell);
        Assert.Equal(4, spell.initiatingPool.Count);

        world.Press(KeyCode.K);
        world.Run(0.4f);
        Assert.DoesNotContain(spell.initiatingPool, g => g.activeSelf);
        world.Run(0.2f);
        Assert.Contains(spell.initiatingPool, g => g.activeSelf);
        world.Run(1);
        Assert.DoesNotContain(spell.initiatingPool, g => g.activeSelf);
        // A returned graphic must also leave the ability's list of active graphics, not just
        // become inactive.
        Assert.Empty(spell.activeGraphics);
    }

    /// <summary>
    /// A persistent graphic is a single object that moves between the hand and the inactive
    /// position, whereas a timed one is taken from scrollActivatePool at each equip and goes back
    /// after its duration.
    /// </summary>
    [Theory]
    [InlineData(Orvo_Ability.DurationType.Persistant)]
    [InlineData(Orvo_Ability.DurationType.Duration)]
    public void APersistentScrollGraphicIsOneObjectInHandAndOnTheBackWhileATimedOneIsTakenPerEquip(Orvo_Ability.DurationType type)
    {
        var blade = CastWorld.Ability("Blade", 1, KeyCode.None, a =>
        {
            a.scrollAbility = a.useScrollAbilityAesthetics = true;
            a.scrollAbilityAestheticDurationType = type;
            a.scrollAbilityAestheticDuration = 1;
        });
        var bow = CastWorld.Ability("Bow", 2, KeyCode.None, a => a.scrollAbility = true);
        // The template objects are created inside the configure callback, where the controller
        // already exists, because the back anchor has to be parented to it.
        using var world = new CastWorld(c =>
        {
            blade.scrollAbilityGraphic.SceneObject = new GameObject("Katana");
            var back = new GameObject("Back");
            back.transform.SetParent(c.transform, false);
            back.transform.localPosition = new System.Numerics.Vector3(0, 1, -0.3f);
            blade.scrollAbilityPersistantAestheticInactivePosition = StartingPosition.OnObject;
            blade.scrollAbilityPersistantAestheticInactivePositionOnObject.SceneObject = back;
        }, blade, bow);
        world.Run(0.5f);
        GameObject? inHand = blade.scrollAbilityAesthetic;
        Assert.NotNull(inHand);
        Assert.True(inHand.activeSelf);

        // Equips by ability ID: 2 is the bow, so the blade becomes the inactive scroll ability.
        world.Controller.EquipScrollAbility(2);
        world.Run(1.5f);
        if (type == Orvo_Ability.DurationType.Persistant)
        {
            // Holstered: the same object, moved onto the back.
            Assert.Same(inHand, blade.scrollAbilityAesthetic);
            Assert.True(inHand.activeSelf);
            Assert.Equal("Back", inHand.transform.parent?.name);
        }
        else
        {
            // The blade's first graphic had 1 second to live and 2 seconds have passed, so none
            // may be left before equipping again.
            Assert.DoesNotContain(blade.scrollActivatePool, g => g.activeSelf);
            world.Controller.EquipScrollAbility(1);
            world.Run(0.5f);
            Assert.Contains(blade.scrollActivatePool, g => g.activeSelf);
            world.Run(1);
            Assert.DoesNotContain(blade.scrollActivatePool, g => g.activeSelf);
        }
    }

    /// <summary>
    /// Animator values are stored as text. In the German culture the period is a group separator,
    /// so parsing "0.75" with the current culture would give 75; the test passes only if the
    /// parsing ignores that culture.
    /// </summary>
    [Fact]
    public void EachPhaseSetsItsAnimatorParameterReadWithTheInvariantCulture()
    {
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.GetCultureInfo("de-DE");
        try
        {
            using var world = new CastWorld();
            var animator = world.Controller.gameObject.AddComponent<Zenkuro.Engine.Animation.Animator>();
            var spell = CastWorld.Ability("Charge", 4, KeyCode.K, a =>
            {
                a.prepareTime = 1;
                a.usePreparingAesthetics = true;
                a.preparingAnimateOnEntity = true;
                a.preparingAnimatorParameter = "Charge";
                a.preparingAnimatorParameterType = Zenkuro.Toolkit.Entities.AnimatorParameterType.Float;
                a.preparingAnimatorOnValue = "0.75";
                a.preparingAnimatorOffValue = "0";
                a.useInitiatingAesthetics = true;
                a.initiatingAnimateOnEntity = true;
                a.initiatingAnimatorParameter = "Swing";
                a.initiatingAnimatorParameterType = Zenkuro.Toolkit.Entities.AnimatorParameterType.integer;
                a.initiatingAnimatorOnValue = "2";
                a.initiatingAnimatorOffValue = "0";
                a.initiatingAnimatorDuration = 0.5f;
            });
            world.Controller.Abilities.Add(spell);
            world.Controller.CreatePools();

            world.Press(KeyCode.K);
            // At 0.5 seconds the ability is still preparing, so only Charge has its on value. At
            // 1.1 the preparation of 1 second is over: Charge is back to its off value and Swing
            // is on. At 1.7 Swing's own duration of 0.5 has run out as well.
            world.Run(0.5f);
            Assert.Equal(0.75f, animator.GetFloat("Charge"));
            Assert.Equal(0, animator.GetInteger("Swing"));
            world.Run(0.6f);
            Assert.Equal(0f, animator.GetFloat("Charge"));
            Assert.Equal(2, animator.GetInteger("Swing"));
            world.Run(0.6f);
            Assert.Equal(0, animator.GetInteger("Swing"));
        }
        finally
        {
            // Restored even when an assertion fails, so the changed culture doesn't leak into
            // other tests on this thread.
            System.Globalization.CultureInfo.CurrentCulture = saved;
        }
    }

    // Each owner of delayed graphics: the pool it fills, and one take of a graphic that then waits out a 1-second delay.
    public static TheoryData<string> DelayedGraphicOwners => new() { "ability initiating graphic", "group enable graphic" };

    /// <summary>
    /// Builds the named owner and returns its pool with a function that takes one graphic per call.
    /// Any name other than the ability's selects the group, so a new owner needs a branch of its
    /// own as well as an entry in the list above.
    /// </summary>
    private static (List<GameObject> pool, Func<GameObject> take) DelayedGraphicOwner(CastWorld world, string owner)
    {
        var template = new GameObject("Spark");
        if (owner == "ability initiating graphic")
        {
            var spell = CastWorld.Ability("Spark", 4, KeyCode.K, a =>
            {
                a.useInitiatingAesthetics = true;
                a.initiatingGraphic.SceneObject = template;
                a.initiatingAestheticDelay = 1;
                a.initiatingAestheticDuration = 0;
            });
            world.Controller.Abilities.Add(spell);
            world.Controller.CreatePools();
            return (spell.initiatingPool, () => spell.ActivateGraphic(world.Caster, Orvo_Ability.AbilityGraphicType.Initiating, false)!);
        }
        var group = new Orvo_Controller.AbilityGroup(4)
        {
            useAbilityGroupEnableAesthetics = true, abilityGroupEnableAestheticDelay = 1, abilityGroupEnableAnimatorDuration = 0,
        };
        group.abilityGroupEnableGraphic.SceneObject = template;
        world.Controller.AbilityGroups.Add(group);
        world.Controller.CreatePools();
        return (group.abilityGroupEnablePool, () =>
        {
            // EnableAbilityGroup returns no graphic that is used here, so the one just taken is
            // read from the group's field, which must be done before the next call replaces it.
            world.Controller.EnableAbilityGroup(4);
            return group.activeEnableAbilitiesGraphic!;
        });
    }

    /// <summary>
    /// A graphic waiting out its delay is inactive, just like a free one, so a pool that looked
    /// only at activeSelf would hand the same object out again. Both owners must keep such objects
    /// reserved.
    /// </summary>
    [Theory]
    [MemberData(nameof(DelayedGraphicOwners))]
    public void GraphicsWaitingOutTheirDelayAreNeverHandedOutTwice(string owner)
    {
        using var world = new CastWorld();
        var (pool, take) = DelayedGraphicOwner(world, owner);
        Assert.Equal(3, pool.Count);

        // One more than the pool holds, all taken while every one of them is still inactive.
        var taken = Enumerable.Range(0, 4).Select(_ => take()).ToList();
        // ToList ran the four takes once, up front; a lazy sequence would take new graphics each
        // time it is enumerated by the assertions.
        Assert.Equal(4, taken.Distinct().Count());
        Assert.All(taken, g => Assert.False(g.activeSelf));

        world.Run(1.1f);
        Assert.All(taken, g => Assert.True(g.activeSelf));
        // The pool of 3 grew by exactly one object to serve the fourth take.
        Assert.Equal(4, pool.Count);
    }

    /// <summary>
    /// The cast value 99 stands for a starting position the code doesn't know. The graphic must
    /// still appear, with the caster as its parent, and the log must name the ability.
    /// </summary>
    [Fact]
    public void A_graphic_with_an_unknown_starting_position_goes_to_the_caster_and_says_so_in_the_log()
    {
        using var world = new CastWorld();
        (Orvo_Ability spell, _) = Spell(a => a.preparingStartPosition = (StartingPosition)99);
        Pool(world, spell);

        world.Press(KeyCode.L);
        world.Run(0.5f);

        Assert.Same(world.Controller.transform, Shown(spell)?.transform.parent);
        Assert.True(world.DiagnosticContains("Fireball Error: ability starting position was not correctly determined."));
    }
}
