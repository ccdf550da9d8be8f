/*
 * Checks how scroll abilities, of which one is equipped at a time, are cycled, disabled, loaded
 * with ammunition and switched by quick key presses. Switching is spread over frames, so the tests
 * advance the world after a request before reading currentScrollAbility. The last test also makes
 * unequipping slow and ties a graphic and an ability group to each ability, so that overlapping
 * switches would leave more than one of them active.
 */
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Toolkit.Entities;
using Zenkuro.Tests.Abilities;
using Zenkuro.Toolkit.Abilities;
using Zenkuro.Toolkit.Controller;

namespace Zenkuro.Tests.Controller;

public class ScrollTests
{
    private static Orvo_Ability Scroll(int id) => CastWorld.Ability("Scroll" + id, id, KeyCode.None, a => a.scrollAbility = true);

    private static Orvo_Ability Plain(int id) => CastWorld.Ability("Plain" + id, id, KeyCode.None);

    /// <summary>
    /// Plain abilities in between are skipped. Next from 7, the last scroll ability, wraps to 2,
    /// and previous from 2 wraps back to 7.
    /// </summary>
    [Fact]
    public void NextAndPreviousWrapAroundTheListOfEnabledScrollAbilities()
    {
        // Scroll abilities at list positions 2, 5 and 7.
        var list = new[] { Plain(10), Plain(11), Scroll(2), Plain(12), Plain(13), Scroll(5), Plain(14), Scroll(7) };
        using var world = new CastWorld(list);
        world.Frames(3);
        Assert.Equal(2, world.Controller.currentScrollAbility?.abilityID);

        world.Controller.EquipScrollAbility(7);
        world.Frames(3);
        Assert.Equal(7, world.Controller.currentScrollAbility?.abilityID);
        world.Controller.EquipNextScrollAbility(false);
        world.Frames(3);
        Assert.Equal(2, world.Controller.currentScrollAbility?.abilityID);
        world.Controller.EquipPreviousScrollAbility(false);
        world.Frames(3);
        Assert.Equal(7, world.Controller.currentScrollAbility?.abilityID);
    }

    [Fact]
    public void DisablingTheEquippedScrollAbilityEquipsTheNextOne()
    {
        using var world = new CastWorld(Scroll(1), Scroll(2));
        world.Frames(3);

        // With 3, which matches neither scroll ability here, ability 1 stays equipped. The later
        // call with 2 disables ability 1 and equips 2.
        world.Controller.DisableCurrentScrollAbility(true, 3);
        world.Frames(3);
        Assert.Equal(1, world.Controller.currentScrollAbility?.abilityID);

        world.Controller.DisableCurrentScrollAbility(true, 2);
        world.Frames(3);
        Assert.Equal(2, world.Controller.currentScrollAbility?.abilityID);
        Assert.False(world.Controller.GetAbility(1)!.abilityEnabled);
    }

    /// <summary>
    /// With the default clip size of 50, 120 rounds split into a first clip of 120 mod 50 = 20 and
    /// a reserve of 100, so the reserve is whole clips. With reloadFillClip set the clip is simply
    /// filled: 50 loaded, 70 left.
    /// </summary>
    [Fact]
    public void TheFirstClipTakesTheRemainderUnlessShotsReloadOneByOne()
    {
        var clip = Scroll(1);
        clip.UseAmmo = true;
        clip.ammoCount = 120;
        using var world = new CastWorld(clip);
        world.Frames(3);
        Assert.Equal(20, clip.currentAmmoClipCount);
        Assert.Equal(100, clip.ammoCount);

        var single = Scroll(2);
        single.UseAmmo = single.reloadFillClip = true;
        single.ammoCount = 120;
        using var other = new CastWorld(single);
        other.Frames(3);
        Assert.Equal(50, single.currentAmmoClipCount);
        Assert.Equal(70, single.ammoCount);
    }

    /// <summary>A scroll ability whose unequip takes a second of animation and whose equip shows a graphic (made in the world) until unequipped.</summary>
    private static Orvo_Ability SlowScroll(int id) => CastWorld.Ability("Scroll" + id, id, KeyCode.None, a =>
    {
        a.scrollAbility = a.useScrollAbilityAesthetics = true;
        // ID 2 gets Alpha2, the key that the test rows press. This arithmetic only works for
        // single-digit IDs.
        a.scrollQuickKey = KeyCode.Alpha0 + id;
        a.scrollAbilityAestheticDuration = 0;
        a.scrollAbilityDeactivateAnimatorParameter = "Draw";
        a.scrollAbilityDeactivateAnimatorParameterType = AnimatorParameterType.Bool;
        a.scrollAbilityDeactivateAnimatorOnValue = "False";
        // This second is what makes quick presses overlap: the next key arrives while the previous
        // ability is still being put away.
        a.scrollAbilityDeactivateAnimatorDuration = 1;
    });

    /// <summary>
    /// A press counts from where the one before it leads, starting at ability 1. E, Q, E goes 2, 1,
    /// 2; Alpha3, Alpha2, E goes 3, 2, 3; and E, Alpha1, Q goes 2, 1 and then wraps back to 3.
    /// Dropping or merging a press would change the end result.
    /// </summary>
    [Theory]
    [InlineData(new[] { KeyCode.E, KeyCode.E }, 3)]
    [InlineData(new[] { KeyCode.E, KeyCode.Q, KeyCode.E }, 2)]
    [InlineData(new[] { KeyCode.Alpha2, KeyCode.Alpha3 }, 3)]
    [InlineData(new[] { KeyCode.Alpha3, KeyCode.Alpha2, KeyCode.E }, 3)]
    [InlineData(new[] { KeyCode.E, KeyCode.Alpha1, KeyCode.Q }, 3)]
    public void QuickPressesSwitchOneAfterAnotherAndLeaveExactlyOneEquipped(KeyCode[] presses, int equippedAtTheEnd)
    {
        // Each scroll ability has a group that is enabled while it is equipped.
        using var world = new CastWorld(c =>
            {
                c.nextScrollKey = KeyCode.E;
                c.previousScrollKey = KeyCode.Q;
                foreach (Orvo_Ability a in c.Abilities)
                {
                    a.scrollAbilityGraphic.SceneObject = new GameObject("Blade" + a.abilityID);
                    // The group takes the ability's ID, so the enabled group can be compared
                    // directly with the equipped ability at the end.
                    c.AbilityGroups.Add(new Orvo_Controller.AbilityGroup(a.abilityID)
                    {
                        enableOnScrollAbilitiesEnabled = true, disableOnScrollAbilitiesDisabled = true,
                        enableOnScrollAbilityIDsActivated = { a.abilityID },
                    });
                }
            },
            SlowScroll(1), SlowScroll(2), SlowScroll(3));
        world.Run(1.5f);
        Assert.Equal(1, world.Controller.currentScrollAbility?.abilityID);

        foreach (KeyCode key in presses)
        {
            world.Press(key);
            world.Frames(3);
        }
        // The wait grows with the number of presses because queued switches run one after another,
        // each with its own one-second unequip: 4 s for two presses, 5.5 s for three.
        world.Run(presses.Length * 1.5f + 1);

        // Assert.Single fails on none as well as on several, so a leftover graphic and a missing
        // one are both caught.
        Orvo_Ability shown = Assert.Single(world.Controller.Abilities, a => a.activeGraphics.Any(g => g.activeSelf));
        Orvo_Controller.AbilityGroup enabled = Assert.Single(world.Controller.AbilityGroups, g => g.groupEnabled);
        Assert.Equal(equippedAtTheEnd, shown.abilityID);
        Assert.Equal(equippedAtTheEnd, enabled.groupID);
        Assert.Same(shown, world.Controller.currentScrollAbility);
    }
}
