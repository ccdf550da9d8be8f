/*
 * Checks the world points an ability aims at through the camera, by crosshair and by mouse. Each
 * test sets up a tagged main camera and a caster holding the ability, then asks the ability for
 * the point directly, without casting. The expected Z values are measured from the ray's start at
 * z = -2 + 0.3 = -1.7.
 */
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Engine.Rendering;
using Zenkuro.Toolkit.Abilities;

namespace Zenkuro.Tests.Targeting;

public class PointerAimTests
{
    // Camera rays start on the near clip plane, 0.3 in front of the camera at z = -2.
    private static Camera MainCamera()
    {
        var obj = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        obj.transform.position = new Vector3(0, 0, -2);
        return obj.AddComponent<Camera>();
    }

    /// <summary>
    /// With one dummy the sweep's hit is not taken and the point lies 30 along the ray, -1.7 + 30 =
    /// 28.3. With two, it is the front face of the nearer dummy, 5 - 0.5 = 4.5.
    /// </summary>
    [Theory]
    [InlineData(1, 28.3f)]
    [InlineData(2, 4.5f)]
    public void The_crosshair_point_needs_two_sweep_hits_before_it_takes_one(int dummies, float expectedZ)
    {
        using var world = new TargetingWorld();
        MainCamera();
        var bolt = TargetingWorld.Ability("Bolt", AbilityType.ParticleEffect, TravelType.Crosshair, a => a.affectLayer = ~0);
        // Five units below the camera's line, the caster stays out of the sweep and cannot add to
        // the hit count.
        var hero = world.Caster("Hero", new Vector3(0, -5, 0), bolt);
        for (int i = 0; i < dummies; i++)
            world.Dummy("Dummy" + i, new Vector3(0, 0, 5 + 4 * i));

        var point = bolt.CrosshairRayCastPosition(world.Entity(hero.gameObject));
        Assert.Equal(expectedZ, point.Z, 1);
    }

    [Fact]
    public void The_mouse_point_is_fifty_units_along_the_ray_when_it_meets_nothing_and_locks_to_the_caster()
    {
        using var world = new TargetingWorld();
        var camera = MainCamera();
        var keys = new ScriptedInputSource();
        Input.State.Source = keys;
        keys.MoveMouse(new Vector2(camera.pixelWidth / 2f, camera.pixelHeight / 2f));
        // The mouse position set on the source reaches the input state when a frame runs.
        world.Frames(1);
        var bolt = TargetingWorld.Ability("Bolt", AbilityType.ParticleEffect, TravelType.MouseTarget, a => a.mouseForwardLockY = true);
        var hero = world.Caster("Hero", new Vector3(0, 1, 0), bolt);

        var point = bolt.GetMousePosition(world.Entity(hero.gameObject));
        // Z is -1.7 + 50 = 48.3. Y is the caster's height of 1 and not the ray's 0, which is the
        // effect of the lock.
        Assert.True(Vector3.Distance(new Vector3(0, 1, 48.3f), point) < 0.05f, point.ToString());
    }
}
