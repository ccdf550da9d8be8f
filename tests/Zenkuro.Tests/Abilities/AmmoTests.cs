/*
 * Checks how an ability's clip and reserve counts move when ammunition is added, reloaded or the
 * reload is interrupted, and what the reload graphic and the text show meanwhile. ClipWorld gives
 * each test an equipped ability with chosen counts; the test then calls the ability directly or
 * starts its reload as a routine on the controller and steps game time. A reload lasts 1 s here,
 * so a run of 1.1 or 1.2 s ends just after one.
 */
using Zenkuro.Engine.Input;
using Zenkuro.Toolkit.Abilities;

namespace Zenkuro.Tests.Abilities;

public class AmmoTests
{
    /// <summary>An equipped clip ability (clip of 50) whose clip and reserve are set after the first equip.</summary>
    private static (CastWorld world, Orvo_Ability clip) ClipWorld(int inClip, int reserve, Action<Orvo_Ability>? configure = null)
    {
        var clip = CastWorld.Ability("Shuriken", 1, KeyCode.None, a =>
        {
            a.scrollAbility = a.UseAmmo = true;
            // With automatic reloading off, only a reload that the test itself starts can move the
            // counts.
            a.autoReloadWhenRequired = false;
            a.reloadDuration = 1;
            // Runs last, so a test can override any of the values above.
            configure?.Invoke(a);
        });
        var world = new CastWorld(clip);
        world.Frames(3);
        clip.currentAmmoClipCount = inClip;
        clip.ammoCount = reserve;
        return (world, clip);
    }

    /// <summary>
    /// Added shots fill the clip first and the rest goes to the reserve: with 45 in the clip and 60
    /// added, 5 go in and 55 are kept. With reserveOnly the clip is passed over. A negative amount
    /// is taken from the clip alone: 3 less 5 stops at 0, and the reserve keeps its 7.
    /// </summary>
    [Theory]
    [InlineData(45, 0, 10, false, 50, 5)]
    [InlineData(45, 0, 60, false, 50, 55)]
    [InlineData(45, 10, 20, true, 45, 30)]
    [InlineData(3, 7, -5, false, 0, 7)]
    [InlineData(50, 0, 120, false, 50, 120)]
    public void AddingAmmunitionConservesEveryShot(int inClip, int reserve, int added, bool reserveOnly, int clipAfter, int reserveAfter)
    {
        (CastWorld world, Orvo_Ability clip) = ClipWorld(inClip, reserve);
        using (world)
        {
            clip.AdjustAmmo(added, world.Caster, reserveOnly);
            Assert.Equal(clipAfter, clip.currentAmmoClipCount);
            Assert.Equal(reserveAfter, clip.ammoCount);
        }
    }

    /// <summary>
    /// The amount moved is the smaller of the room in the clip and the reserve. With 12 and 100 the
    /// room is 38, which leaves 50 and 62; with 12 and 30 the whole reserve moves, giving 42 and 0.
    /// </summary>
    [Theory]
    [InlineData(12, 30, 42, 0)]
    [InlineData(12, 100, 50, 62)]
    [InlineData(0, 30, 30, 0)]
    [InlineData(49, 5, 50, 4)]
    public void AReloadTopsTheClipUpAndTheReserveLosesOnlyWhatMoved(int inClip, int reserve, int clipAfter, int reserveAfter)
    {
        (CastWorld world, Orvo_Ability clip) = ClipWorld(inClip, reserve);
        using (world)
        {
            world.Controller.StartRoutine(clip.ReloadAmmo(world.Caster));
            world.Run(1.2f);
            Assert.False(clip.isReloading);
            Assert.Equal(clipAfter, clip.currentAmmoClipCount);
            Assert.Equal(reserveAfter, clip.ammoCount);
            Assert.Equal(inClip + reserve, clip.currentAmmoClipCount + clip.ammoCount);
        }
    }

    [Fact]
    public void AShotByShotReloadMovesOneShotPerReloadTimeUntilTheClipIsFull()
    {
        (CastWorld world, Orvo_Ability clip) = ClipWorld(47, 10, a => a.reloadFillClip = true);
        using (world)
        {
            // Setting reloadFillClip gives the reload that moves one shot at a time; the tests
            // that leave it alone see the whole amount move after one reload time. Here the clip
            // goes from 47 to 48 after 1.1 s and to 50 by 3.3 s, so the reserve falls from 10 to
            // 7.
            world.Controller.StartRoutine(clip.ReloadAmmo(world.Caster));
            world.Run(1.1f);
            Assert.Equal(48, clip.currentAmmoClipCount);
            world.Run(2.2f);
            Assert.Equal(50, clip.currentAmmoClipCount);
            Assert.Equal(7, clip.ammoCount);
            Assert.False(clip.isReloading);
        }
    }

    [Fact]
    public void TheReloadGraphicShowsWhileReloadingAndGoesBackToItsPoolWhenTheReloadEnds()
    {
        (CastWorld world, Orvo_Ability clip) = ClipWorld(0, 30, a =>
        {
            a.useReloadAbilityAesthetics = true;
            a.reloadAbilityAestheticDuration = 0;
        });
        using (world)
        {
            // The graphic is assigned after the world was built, so its pool has to be made by the
            // explicit call that follows.
            clip.reloadAbilityGraphic.SceneObject = new Zenkuro.Engine.Core.GameObject("Sparks");
            world.Controller.CreatePools();
            Assert.Equal(3, clip.reloadAbilityPool.Count);

            world.Controller.StartRoutine(clip.ReloadAmmo(world.Caster));
            // Half way through the reload one pooled object is active; the next run takes the
            // total to 1.2 s, past the end.
            world.Run(0.5f);
            Assert.Single(clip.reloadAbilityPool, g => g.activeSelf);
            world.Run(0.7f);
            Assert.Equal(30, clip.currentAmmoClipCount);
            Assert.DoesNotContain(clip.reloadAbilityPool, g => g.activeSelf);
        }
    }

    [Fact]
    public void ARunningActivationInterruptsTheReloadAndKeepsTheShots()
    {
        (CastWorld world, Orvo_Ability clip) = ClipWorld(12, 30);
        using (world)
        {
            world.Controller.StartRoutine(clip.ReloadAmmo(world.Caster));
            world.Frames(2);
            // An entry in this list makes the reload see an activation in progress. It is removed
            // again before the long run, so counts still at 12 and 30 show that the reload was
            // given up and not merely put off.
            world.Controller.activatingAbilities.Add(clip);
            world.Frames(2);
            world.Controller.activatingAbilities.Clear();
            world.Run(1.2f);
            Assert.False(clip.isReloading);
            Assert.Equal(12, clip.currentAmmoClipCount);
            Assert.Equal(30, clip.ammoCount);
        }
    }

    [Fact]
    public void TheAmmunitionTextShowsClipAndReserveOfTheEquippedAbility()
    {
        (CastWorld world, Orvo_Ability clip) = ClipWorld(12, 30);
        using (world)
        {
            var shown = new Zenkuro.Engine.Core.GameObject("Ammo").AddComponent<Zenkuro.Engine.UI.Text>();
            clip.DisplayAmmoOnGUI(shown, true);
            Assert.Equal("12 | 30", shown.text);
            Assert.True(shown.enabled);
            clip.DisplayAmmoOnGUI(shown, false);
            Assert.False(shown.enabled);
        }
    }
}
