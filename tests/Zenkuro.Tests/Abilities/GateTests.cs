/*
 * Verifies the gate that a key press must pass before an ability activates: every refusal in the
 * list, two ways through, the order of checks, and the difference between a player and an enemy.
 * Each test sets up one state, builds a CastWorld around the ability and triggers a cast. The
 * result is read from the controller's last activation time, its stamina, the logs and the command
 * left on the GameManager. A refused cast must leave the activation time at 0 and the stamina
 * unspent.
 */
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Engine.UI;
using Zenkuro.Game.Flow;
using Zenkuro.Toolkit.Abilities;

namespace Zenkuro.Tests.Abilities;

public class GateTests
{
    private const string Name = "Strike";

    /// <summary>
    /// Each label must match a case of the switch or one of the checks after the world is built; a
    /// label matching neither would leave a castable ability and fail the test.
    /// </summary>
    public static TheoryData<string> Refusals => new()
    {
        "disabled", "on cooldown", "activation switched off", "crosshair override", "not on the ground",
        "hit restriction", "mana", "ammunition", "scroll ammunition", "clip needs reloading", "stamina",
    };

    /// <summary>
    /// Breaks one condition per run on an otherwise castable ability, so the refusal can come only
    /// from the check under test.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public void EachCheckOfTheGateRefusesWithItsMessage(string check)
    {
        var ability = CastWorld.Ability(Name, 1, KeyCode.J, a => { a.manaCost = 10; a.staminaCost = 10; });
        // A null text means that nothing is asserted about that log. The command is compared in
        // each run, so null there requires that no command was sent.
        string? diagnostic = null, abilityLog = null, engineLog = null, command = null;
        switch (check)
        {
            case "disabled": ability.abilityEnabled = false; break;
            case "on cooldown": ability.abilityOnCooldown = true; break;
            case "crosshair override": ability.requireCrossHairOverride = true; break;
            case "not on the ground": ability.LandOrAir = Orvo_Ability.AbilityLandOrAir.Land; break;
            case "mana":
                // One more than the 500 mana the caster starts with; the stamina case likewise
                // asks for 401 of 400.
                ability.manaCost = 501;
                diagnostic = abilityLog = "Not enough mana to use " + Name;
                command = GameContants.CMD_NO_MANA;
                break;
            case "ammunition":
                ability.UseAmmo = true;
                ability.ammoCount = 0;
                diagnostic = "Not enough Ammo to use " + Name;
                abilityLog = "You have run out of " + Name;
                break;
            case "scroll ammunition":
                ability.UseAmmo = ability.scrollAbility = true;
                ability.autoCast = true;
                // Both the reserve and the clip are empty here, which gives the out-of-ammo
                // message; the reload case empties only the clip and sets reloadRequired.
                ability.ammoCount = 0;
                ability.currentAmmoClipCount = 0;
                diagnostic = "Not enough Ammo to use " + Name;
                abilityLog = "No more ammo. Unable to use " + Name;
                break;
            case "clip needs reloading":
                ability.UseAmmo = ability.scrollAbility = true;
                ability.autoCast = true;
                ability.currentAmmoClipCount = 0;
                ability.reloadRequired = true;
                diagnostic = Name + " needs reloading";
                abilityLog = Name + " needs reloading.";
                break;
            case "stamina": ability.staminaCost = 401; engineLog = "Not enough stamina to execute ability - " + Name; command = GameContants.CMD_NO_STAMINA; break;
        }
        using var world = new CastWorld(ability);
        GameManager game = world.AddGameManager();
        var shownLog = new GameObject("Ability log").AddComponent<Text>();
        world.Controller.abilityLogGUIText.Text = shownLog;
        world.Controller.logNoMana = world.Controller.logAmmoInformation = true;
        // These two conditions belong to the controller, not the ability, so they can be set only
        // once the world exists, and must be set before the press.
        if (check == "activation switched off") world.Controller.DisableAbilityActivation();
        if (check == "hit restriction") world.Controller.hitRestrictsAbilityActivation = true;

        world.Press(KeyCode.J);

        Assert.Equal(0, world.Controller.timeOfLastAbilityActivation);
        // The cooldown case sets this flag itself, so it is exempt; in the other cases a raised
        // flag would mean that the cast went through.
        Assert.False(ability.abilityOnCooldown && check != "on cooldown");
        Assert.Equal(400, world.Controller.staminaOrvo);
        if (diagnostic != null) Assert.True(world.DiagnosticContains(diagnostic), diagnostic);
        if (engineLog != null) Assert.True(world.Log.Contains(LogLevel.Info, engineLog), engineLog);
        // Equipping a scroll ability writes lines of its own, so only the refusal's line is looked for.
        if (abilityLog != null) Assert.Contains(abilityLog + "\n", shownLog.text);
        Assert.Equal(command, game.command);
    }

    /// <summary>
    /// The plain case shows an ordinary cast. The other has 3 shots in a clip that is being
    /// refilled shot by shot: reloadRequired alone would refuse, but with loaded shots the cast
    /// passes and marks the reload as interrupted.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APressThatPassesEveryCheckActivatesAndSpendsStaminaAtOnce(bool reloadingShotByShotWithShotsLoaded)
    {
        var ability = CastWorld.Ability(Name, 1, KeyCode.J, a => a.staminaCost = 10);
        if (reloadingShotByShotWithShotsLoaded)
        {
            // The loaded shots may fire; the running reload stops after its current step.
            ability.UseAmmo = ability.scrollAbility = ability.reloadFillClip = ability.reloadRequired = true;
            ability.autoCast = true;
            ability.currentAmmoClipCount = 3;
        }
        using var world = new CastWorld(ability);

        world.Press(KeyCode.J);

        Assert.NotEqual(0, world.Controller.timeOfLastAbilityActivation);
        // The cost of 10 leaves 390 of 400 right after the press, with no time run in between.
        Assert.Equal(390, world.Controller.staminaOrvo);
        Assert.Equal(reloadingShotByShotWithShotsLoaded, ability.reloadInterrupted);
    }

    [Fact]
    public void ChecksRunInOrderSoOnlyTheFirstFailureReports()
    {
        // Short of mana and of stamina: the mana check comes first and ends the test.
        var ability = CastWorld.Ability(Name, 1, KeyCode.J, a => { a.manaCost = 900; a.staminaCost = 900; });
        // Both costs of 900 exceed the pools of 500 mana and 400 stamina, so either check would
        // refuse if it were reached.
        using var world = new CastWorld(ability);
        GameManager game = world.AddGameManager();

        world.Press(KeyCode.J);

        Assert.Equal(GameContants.CMD_NO_MANA, game.command);
        Assert.False(world.Log.Contains(LogLevel.Info, "Not enough stamina"));
    }

    [Fact]
    public void AnEnemysFailedCastLeavesThePlayersCommandChannelAlone()
    {
        var ability = CastWorld.Ability(Name, 1, KeyCode.J, a => { a.manaCost = 900; a.autoCast = true; });
        // With enableAI and autoCast the controller tries the cast by itself, which is why one
        // frame is enough and no key is pressed.
        using var world = new CastWorld(c => c.enableAI = true, ability);
        GameManager game = world.AddGameManager();

        world.Frames(1);

        // Proves that the cast was tried and refused; without it the null command below could also
        // mean that nothing happened.
        Assert.True(world.DiagnosticContains("Not enough mana to use " + Name));
        Assert.Null(game.command);
    }

    [Fact]
    public void ATriggerOnAnotherKeyDoesNothing()
    {
        var ability = CastWorld.Ability(Name, 1, KeyCode.J);
        using var world = new CastWorld(ability);

        world.Press(KeyCode.K);

        Assert.Equal(0, world.Controller.timeOfLastAbilityActivation);
    }
}
