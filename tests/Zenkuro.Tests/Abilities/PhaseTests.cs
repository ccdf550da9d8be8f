/*
 * Traces a cast through its phases: the press, the preparation, an optional delay or wait for a
 * key, and the release. The tests fix when each cost is taken, what an interruption prevents,
 * which events are raised and what the preparing display shows. Most of them press the key,
 * advance the world to just before and just after an expected moment, and compare the controller's
 * pools. Mana starts at 500 and stamina at 400, so 450 mana means that the cast was released.
 */
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Engine.UI;
using Zenkuro.Toolkit.Abilities;

namespace Zenkuro.Tests.Abilities;

public class PhaseTests
{
    /// <summary>
    /// Default spell for these tests: 2.5 seconds of preparation, then a recast of 4. The configure
    /// callback is applied last, so a test can replace any of these values.
    /// </summary>
    private static Orvo_Ability Spell(Action<Orvo_Ability>? configure = null) =>
        CastWorld.Ability("Fireball", 3, KeyCode.L, a =>
        {
            a.manaCost = 50;
            a.staminaCost = 5;
            a.prepareTime = 2.5f;
            a.abilityRecast = 4;
            configure?.Invoke(a);
        });

    [Fact]
    public void StaminaGoesAtThePressManaAndCooldownOnlyAtTheReleaseAfterPreparing()
    {
        var spell = Spell();
        using var world = new CastWorld(spell);

        // Stamina falls from 400 to 395 within the press itself, and the spell joins the list of
        // activating abilities, which it leaves at the release.
        world.Press(KeyCode.L);
        Assert.Equal(395, world.Controller.staminaOrvo);
        Assert.Equal(500, world.Controller.manaOrvo);
        Assert.Contains(spell, world.Controller.activatingAbilities);

        // 2.3 seconds is still inside the preparation of 2.5; the next step reaches 2.7, after the
        // release.
        world.Run(2.3f);
        Assert.Equal(500, world.Controller.manaOrvo);
        Assert.False(spell.abilityOnCooldown);

        world.Run(0.4f);
        Assert.Equal(450, world.Controller.manaOrvo);
        Assert.True(spell.abilityOnCooldown);
        Assert.Empty(world.Controller.activatingAbilities);
        Assert.True(world.DiagnosticContains("Activating Ability Fireball"));
    }

    /// <summary>
    /// An adjustment of 200 doubles 2.5 seconds to 5, so mana is untouched at 4.8 and spent at 5.2.
    /// A stored 0 behaves as 100, so the second world releases within 2.7 seconds instead of at
    /// once.
    /// </summary>
    [Fact]
    public void TheGlobalPrepareAdjustmentScalesTheWaitAndAStoredZeroReadsAsHundred()
    {
        var spell = Spell();
        using var world = new CastWorld(c => c.globalAbilityPrepareTimeAdjustment = 200, spell);
        world.Press(KeyCode.L);
        world.Run(4.8f);
        Assert.Equal(500, world.Controller.manaOrvo);
        world.Run(0.4f);
        Assert.Equal(450, world.Controller.manaOrvo);

        var again = Spell();
        using var second = new CastWorld(c => c.globalAbilityPrepareTimeAdjustment = 0, again);
        second.Press(KeyCode.L);
        second.Run(2.7f);
        Assert.Equal(450, second.Controller.manaOrvo);
    }

    [Fact]
    public void InterruptionWhilePreparingTakesNoCostAndStartsNoCooldown()
    {
        var spell = Spell();
        using var world = new CastWorld(c => c.logAbilityInterruption = true, spell);
        world.Press(KeyCode.L);
        world.Run(1.1f);

        world.Controller.InterruptAbilityActivation(false);
        // Runs to 4.1 seconds, well past the normal release at 2.5, so a cast that was only
        // postponed would still be caught.
        world.Run(3);

        Assert.Equal(500, world.Controller.manaOrvo);
        Assert.False(spell.abilityOnCooldown);
        Assert.Empty(world.Controller.activatingAbilities);
        Assert.True(world.DiagnosticContains("Preparation interrupted Fireball will not activate"));
    }

    /// <summary>
    /// An uninterrupted cast completes at its release for the initiated type, but not for the
    /// destroyed type. An interruption raises the completion for both types, so listeners hear of
    /// the end of a cast that never released.
    /// </summary>
    [Theory]
    [InlineData(Orvo_Ability.AbilityActivationCompleteEventType.AbilityInitiated, false, 1)]
    [InlineData(Orvo_Ability.AbilityActivationCompleteEventType.AbilityDestroyed, false, 0)]
    [InlineData(Orvo_Ability.AbilityActivationCompleteEventType.AbilityInitiated, true, 1)]
    [InlineData(Orvo_Ability.AbilityActivationCompleteEventType.AbilityDestroyed, true, 1)]
    public void ACastRaisesItsStartAndItsCompletionOnceAnInterruptionCompletesWhateverTheType(
        Orvo_Ability.AbilityActivationCompleteEventType type, bool interrupt, int completions)
    {
        // A ray cast has no ability object whose end would complete a destroyed-type activation later.
        var spell = Spell(a =>
        {
            a.abilityActivationRaiseEvent = true;
            a.abilityActivationCompleteRaiseEvent = true;
            a.abilityActivationCompleteEventType = type;
        });
        using var world = new CastWorld(spell);
        var started = new List<(string, int)>();
        var completed = new List<(string, int)>();
        // The lists record each call, so a doubled event fails the comparison as surely as a
        // missing one.
        world.Controller.onAbilityActivation += (name, id) => started.Add((name, id));
        world.Controller.onAbilityActivationComplete += (name, id) => completed.Add((name, id));

        world.Press(KeyCode.L);
        world.Run(1.1f);
        if (interrupt) world.Controller.InterruptAbilityActivation(false);
        world.Run(3);

        Assert.Equal(new[] { ("Fireball", 3) }, started);
        Assert.Equal(Enumerable.Repeat(("Fireball", 3), completions), completed);
    }

    [Fact]
    public void MovingAwayWhilePreparingInterruptsAtTheNextCheck()
    {
        var spell = Spell(a => { a.moveInteruptPreparation = true; a.distanceInteruptPreparation = 1; });
        using var world = new CastWorld(spell);
        world.Press(KeyCode.L);
        world.Run(0.5f);
        // Moves the caster 3 units, beyond the permitted distance of 1, in the middle of the
        // preparation.
        world.Controller.transform.position = new System.Numerics.Vector3(3, 0, 0);
        world.Run(3);

        Assert.Equal(500, world.Controller.manaOrvo);
        Assert.False(spell.abilityOnCooldown);
    }

    /// <summary>
    /// Covers a short and a long delay, each with a check shortly before and shortly after it ends.
    /// The prepare time is 0, so the delay is the only wait between press and release.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.2f, 0.32f)]
    [InlineData(2.0f, 1.9f, 2.12f)]
    public void TheDelayBeforeTheReleaseIsWaitedBeforeManaIsSpent(float delay, float before, float after)
    {
        var spell = Spell(a => { a.prepareTime = 0; a.delayBetweenInitiatingAndProjectile = delay; });
        using var world = new CastWorld(spell);
        world.Press(KeyCode.L);
        world.Run(before);
        Assert.Equal(500, world.Controller.manaOrvo);
        world.Run(after - before);
        Assert.Equal(450, world.Controller.manaOrvo);
    }

    [Fact]
    public void ALongReleaseDelayStopsCountingWhenInterrupted()
    {
        var spell = Spell(a => { a.prepareTime = 0; a.delayBetweenInitiatingAndProjectile = 2; });
        using var world = new CastWorld(spell);
        world.Press(KeyCode.L);
        world.Run(0.5f);
        world.Controller.InterruptAbilityActivation(false);
        // Ends at 1.7 seconds, before the delay of 2 would have run out. An empty list therefore
        // shows that the wait itself was abandoned, not that it finished.
        world.Run(1.2f);

        Assert.Empty(world.Controller.activatingAbilities);
        Assert.Equal(500, world.Controller.manaOrvo);
    }

    [Fact]
    public void AmmunitionIsSpentAtTheRelease()
    {
        var shot = Spell(a => { a.prepareTime = 1; a.UseAmmo = true; a.ammoCount = 3; });
        using var world = new CastWorld(shot);
        world.Press(KeyCode.L);
        // Still 3 after the press: ammunition follows mana and is taken at the release, not with
        // stamina.
        Assert.Equal(3, shot.ammoCount);
        world.Run(1.2f);
        Assert.Equal(2, shot.ammoCount);
    }

    [Fact]
    public void ACastThatWaitsForItsKeyReleasesOnlyWhenTheKeyGoesDown()
    {
        var spell = Spell(a => { a.prepareTime = 0; a.waitForKeyBeforeInitiating = true; });
        using var world = new CastWorld(spell);
        world.Press(KeyCode.L);
        world.Run(1);
        Assert.Equal(500, world.Controller.manaOrvo);

        // L only started the cast, and a whole second of waiting released nothing. Return is the
        // key that lets it go, and the frames give the waiting cast a chance to see it.
        world.Press(KeyCode.Return);
        world.Frames(2);
        Assert.Equal(450, world.Controller.manaOrvo);
    }

    /// <summary>
    /// The interval counts from the release, which follows the press directly because the prepare
    /// time is 0: nothing is taken at 0.8 seconds, and 30 is gone at 1.2.
    /// </summary>
    [Fact]
    public void HealthIsTakenOnceAfterItsIntervalFromTheRelease()
    {
        var spell = Spell(a => { a.prepareTime = 0; a.healthCost = 30; a.healthCostInterval = 1; });
        Zenkuro.Toolkit.Entities.Orvo_StateManager? body = null;
        using var world = new CastWorld(c =>
        {
            body = c.gameObject.AddComponent<Zenkuro.Toolkit.Entities.Orvo_StateManager>();
            // Regeneration is switched off, as it would otherwise blur the exact health
            // comparisons.
            body.healthRegenPerSecond = 0;
        }, spell);
        float before = body!.healthOrvo;
        world.Press(KeyCode.L);
        world.Run(0.8f);
        Assert.Equal(before, body.healthOrvo);
        world.Run(0.4f);
        Assert.Equal(before - 30, body.healthOrvo);
    }

    [Fact]
    public void AnEnableDurationDisablesTheAbilityAgain()
    {
        var spell = Spell(a => { a.abilityEnabled = false; a.enableDuration = 2; });
        using var world = new CastWorld(spell);
        // Enables by ability ID. The duration of 2 seconds starts here, not with a cast.
        world.Controller.EnableAbility(3);
        Assert.True(spell.abilityEnabled);
        world.Run(2.1f);
        Assert.False(spell.abilityEnabled);
    }

    /// <summary>
    /// Checks the bar and text together at 1 second, the bar's progress at 2, and their removal by
    /// 5 seconds.
    /// </summary>
    [Fact]
    public void The_preparation_fills_the_casters_bar_under_its_text_and_both_go_once_it_is_full()
    {
        var spell = Spell(a =>
        {
            a.showPrepareTimeOnGUI = true;
            a.manaCost = 0;
        });
        using var world = new CastWorld(spell);
        var (text, bar) = PreparingDisplay(world);

        // Twice, so the second cast shows on a display the first one handed back.
        for (int cast = 0; cast < 2; cast++)
        {
            world.Press(KeyCode.L);
            world.Run(1f);
            Assert.True(text.enabled && bar.gameObject.activeSelf, "shown while preparing");
            Assert.Equal("Activating Fireball", text.text);
            // The bar's maximum is 2.2, lower than the prepare time of 2.5.
            Assert.Equal(2.2f, bar.maxValue, 3);
            float filled = bar.value;
            world.Run(1f);
            Assert.InRange(bar.value, filled + 0.1f, 2.5f);
            world.Run(3f);
            // The release near 2.5 seconds starts the recast of 4, which ends near 6.5; the round
            // lasts 7 seconds in all, so the second press isn't refused.
            Assert.False(text.enabled || bar.gameObject.activeSelf, "gone once full");
            // The recast is over before the next press.
            world.Run(2f);
        }
    }

    /// <summary>
    /// The message replaces the activating text and keeps the display up: it is still there 0.3
    /// seconds after the interruption and gone at 0.6.
    /// </summary>
    [Fact]
    public void An_interrupted_preparation_says_so_for_half_a_second()
    {
        var spell = Spell(a => a.showPrepareTimeOnGUI = true);
        using var world = new CastWorld(spell);
        var (text, bar) = PreparingDisplay(world);

        world.Press(KeyCode.L);
        world.Run(1f);
        world.Controller.InterruptAbilityActivation(false);
        world.Run(0.3f);
        Assert.True(text.enabled && bar.gameObject.activeSelf, "still shown");
        Assert.Equal("Activation interrupted!!", text.text);
        world.Run(0.3f);
        Assert.False(text.enabled || bar.gameObject.activeSelf, "gone half a second after");
    }

    /// <summary>
    /// Creates the text and the bar and hands them to the controller, so it has to be called before
    /// the press. The bar starts inactive, so seeing it active later proves that the cast showed
    /// it.
    /// </summary>
    private static (Text text, Slider bar) PreparingDisplay(CastWorld world)
    {
        var text = new GameObject("PreparingText").AddComponent<Text>();
        var bar = new GameObject("PreparingBar").AddComponent<Slider>();
        bar.gameObject.SetActive(false);
        world.Controller.preparingAbilityGUIText.Text = text;
        world.Controller.preparingAbilityGUIBar.Slider = bar;
        return (text, bar);
    }

    /// <summary>
    /// The display is only an extra: losing its object halfway must neither stop the cast nor lead
    /// to more writes to the bar.
    /// </summary>
    [Fact]
    public void A_preparing_bar_destroyed_during_the_preparation_is_left_alone_and_the_cast_goes_on()
    {
        var spell = Spell(a => a.showPrepareTimeOnGUI = true);
        using var world = new CastWorld(spell);
        var bar = new GameObject("PreparingBar").AddComponent<Slider>();
        world.Controller.preparingAbilityGUIBar.Slider = bar;

        world.Press(KeyCode.L);
        world.Run(1f);
        EngineObject.Destroy(bar.gameObject);
        // Lets the destruction take effect before the value is read, so that value is the last one
        // the bar received.
        world.Frames(1);
        float shownWhenDestroyed = bar.value;
        world.Run(2f);

        // The managed Slider object can still be read after its destruction, so a changed value
        // would reveal that the cast kept filling it.
        Assert.Equal(shownWhenDestroyed, bar.value);
        Assert.True(spell.abilityOnCooldown, "the cast was released");
    }
}
