/*
 * Checks the mana and stamina pools: regeneration, clamping, refilling and the on-screen text. A
 * CastWorld starts with full pools of 500 mana and 400 stamina, and regeneration comes in whole
 * one-second ticks. Run times such as 0.9 or 1.1 s therefore fall clearly on one side of a tick.
 */
using Zenkuro.Engine.Core;
using Zenkuro.Engine.UI;
using Zenkuro.Tests.Abilities;
using Zenkuro.Toolkit.Controller;

namespace Zenkuro.Tests.Controller;

public class ManaTests
{
    /// <summary>
    /// Nothing changes by 0.9 s. The tick before 1.1 s adds 10 stamina (385 to 395) and caps mana
    /// at 500; the next would give 405 stamina and is capped at 400.
    /// </summary>
    [Fact]
    public void RegenerationTicksOnceASecondAndStopsAtTheMaximum()
    {
        using var world = new CastWorld();
        var controller = world.Controller;
        controller.manaOrvo = 499;
        controller.staminaOrvo = 385;

        world.Run(0.9f);
        Assert.Equal(499, controller.manaOrvo);
        world.Run(0.2f);
        Assert.Equal(500, controller.manaOrvo);
        Assert.Equal(395, controller.staminaOrvo);
        world.Run(1);
        Assert.Equal(400, controller.staminaOrvo);
    }

    [Fact]
    public void AMaximumOfZeroForcesManaToZeroEveryTick()
    {
        using var world = new CastWorld();
        world.Controller.maxMana = 0;
        world.Run(1.1f);
        Assert.Equal(0, world.Controller.manaOrvo);
    }

    /// <summary>
    /// The lower bound applies at once: 500 - 600 gives 0. The upper bound is left to the
    /// regeneration tick, so 600 of 500 can be read until about a second has passed.
    /// </summary>
    [Fact]
    public void AdjustingManaClampsAtZeroButLeavesAnOverfillToTheNextTick()
    {
        using var world = new CastWorld();
        var controller = world.Controller;
        controller.AdjustMana(-600);
        Assert.Equal(0, controller.manaOrvo);

        controller.RestoreMana();
        controller.AdjustMana(100);
        Assert.Equal(600, controller.manaOrvo);
        world.Run(1.1f);
        Assert.Equal(500, controller.manaOrvo);
    }

    [Fact]
    public void RegenerationRateAndMaximumAdjust()
    {
        using var world = new CastWorld();
        var controller = world.Controller;
        controller.AdjustManaRegen(-10);
        Assert.Equal(0, controller.manaRegenPerSecond);

        // With true as the second argument the pool is filled to the new maximum of 600 as well.
        controller.AdjustMaxMana(100, true);
        Assert.Equal(600, controller.maxMana);
        Assert.Equal(600, controller.currentMana);
    }

    /// <summary>
    /// No time runs between disabling and enabling, so the refill comes from enabling and not from
    /// a tick.
    /// </summary>
    [Fact]
    public void EnablingRefillsManaAndStamina()
    {
        using var world = new CastWorld();
        var controller = world.Controller;
        controller.manaOrvo = 10;
        controller.staminaOrvo = 10;
        controller.enabled = false;
        controller.enabled = true;
        Assert.Equal(500, controller.manaOrvo);
        Assert.Equal(400, controller.staminaOrvo);
    }

    [Fact]
    public void AManaWidgetAddedWhileRunningShowsThePoolFromTheNextFrame()
    {
        using var world = new CastWorld();
        var controller = world.Controller;
        // Start-up is over before the widget joins the list, so the text can only appear if the
        // list is read again during later frames.
        world.Frames(2);
        var text = new GameObject("ManaText").AddComponent<Text>();
        controller.ManaGUIList.Add(new Orvo_Controller.ManaGUI { textShowing = true, manaText = { Text = text } });
        controller.manaOrvo = 123;

        world.Frames(1);

        Assert.Equal("123/500", text.text);
    }
}
