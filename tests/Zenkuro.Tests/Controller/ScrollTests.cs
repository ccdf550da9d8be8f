using Zenkuro.Engine.Input;
using Zenkuro.Tests.Abilities;
using Zenkuro.Toolkit.Abilities;

namespace Zenkuro.Tests.Controller;

public class ScrollTests
{
    private static Orvo_Ability Scroll(int id) => CastWorld.Ability("Scroll" + id, id, KeyCode.None, a => a.scrollAbility = true);

    private static Orvo_Ability Plain(int id) => CastWorld.Ability("Plain" + id, id, KeyCode.None);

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

        world.Controller.DisableCurrentScrollAbility(true, 3);
        world.Frames(3);
        Assert.Equal(1, world.Controller.currentScrollAbility?.abilityID);

        world.Controller.DisableCurrentScrollAbility(true, 2);
        world.Frames(3);
        Assert.Equal(2, world.Controller.currentScrollAbility?.abilityID);
        Assert.False(world.Controller.GetAbility(1)!.abilityEnabled);
    }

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
}
