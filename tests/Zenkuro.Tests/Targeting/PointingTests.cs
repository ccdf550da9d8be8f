/*
 * Checks selection with the mouse and the drawing of the crosshair. Setup returns a world whose
 * camera looks along +Z with the pointer at the centre of the screen, so the pointer ray runs
 * straight ahead at height 1. Tests place objects on or beside that line, click, and compare the
 * hero's current target with its world target, which can differ. The crosshair test reads the GUI
 * commands recorded for the frame instead.
 */
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Engine.Physics;
using Zenkuro.Engine.Rendering;
using Zenkuro.Engine.UI;
using Zenkuro.Toolkit.Abilities;
using Zenkuro.Toolkit.Controller;

namespace Zenkuro.Tests.Targeting;

public class PointingTests
{
    /// <summary>
    /// The caller takes over the world and must dispose of it. The hero stands at z = -3, between
    /// the camera at z = -5 and the dummies, so the ray passes through the hero first and a click
    /// must look beyond it.
    /// </summary>
    private static (TargetingWorld world, Orvo_Controller hero, ScriptedInputSource input, Camera camera) Setup()
    {
        var world = new TargetingWorld();
        var input = new ScriptedInputSource();
        Input.State.Source = input;
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.transform.position = new Vector3(0, 1, -5);
        var camera = cameraObject.AddComponent<Camera>();
        var hero = world.Caster("Hero", new Vector3(0, 1, -3));
        hero.targetSelectType = TargetSelectType.Mouse;
        input.MoveMouse(new Vector2(camera.pixelWidth / 2f, camera.pixelHeight / 2f));
        return (world, hero, input, camera);
    }

    /// <summary>
    /// The two frames give the tap time to be read and the selection time to follow before a test
    /// looks at the result.
    /// </summary>
    private static void Click(TargetingWorld world, ScriptedInputSource input)
    {
        input.Tap(KeyCode.Mouse0);
        world.Frames(2);
    }

    [Fact]
    public void Clicking_an_entity_selects_it_and_picks_the_world_point_on_it()
    {
        var (world, hero, input, _) = Setup();
        using var _ = world;
        var dummy = world.Dummy("Dummy", new Vector3(0, 1, 5));

        Click(world, input);

        Assert.Same(dummy.gameObject, hero.GetCurrentTarget());
        Assert.Same(dummy.gameObject, hero.worldTargetObject);
        // The picked point is on the surface, not at the centre: the front face of a dummy at z =
        // 5 is at 4.5.
        Assert.InRange(hero.worldTargetPosition.Z, 4.4f, 4.6f);
    }

    [Fact]
    public void Clicking_bare_ground_moves_the_world_point_and_keeps_the_old_target()
    {
        var (world, hero, input, camera) = Setup();
        using var _ = world;
        // At x = 6 the dummy is clear of the ray, so it can be the target only because
        // SetNewTarget made it so.
        var dummy = world.Dummy("Dummy", new Vector3(6, 1, 5));
        hero.SetNewTarget(dummy.gameObject);
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0, 1, 12);
        ground.AddComponent<BoxCollider>().size = new Vector3(20, 20, 1);

        Click(world, input);

        Assert.Same(ground, hero.worldTargetObject);
        Assert.Same(dummy.gameObject, hero.GetCurrentTarget());
        // The ground becomes the world target but is refused as a target, and the refusal is
        // logged in these words.
        Assert.Contains(hero.diagnosticLog, l => l.Contains("Unable to target: Ground as the entity already has the limited amount of targeters"));
    }

    [Fact]
    public void The_leeway_sweep_finds_an_entity_just_beside_the_pointer_ray()
    {
        var (world, hero, input, _) = Setup();
        using var _ = world;
        hero.targetSelectLeeway = true;
        hero.targetSelectLeewayRadius = 1f;
        // The dummy's near side is at 1.2 - 0.5 = 0.7 from the ray: a plain ray misses it, while a
        // sweep of radius 1 touches it.
        var dummy = world.Dummy("Dummy", new Vector3(1.2f, 1, 5));

        Click(world, input);

        Assert.Same(dummy.gameObject, hero.GetCurrentTarget());
    }

    [Fact]
    public void The_crosshair_is_drawn_centred_on_its_screen_fraction_and_swaps_for_the_override_while_held()
    {
        var (world, hero, input, camera) = Setup();
        using var _ = world;
        var normal = new Texture2D(32, 16);
        var held = new Texture2D(8, 8);
        hero.crosshair.Texture2D = normal;
        hero.crossHairOverride.Texture2D = held;
        hero.showCrossHairOnKey = true;
        hero.crosshairPositionX = 0.25f;
        hero.crosshairPositionY = 0.75f;

        world.Frames(1);
        var drawn = UISystem.Current.GuiCommands.Single();
        Assert.Same(normal, drawn.texture);
        // The Y fraction counts from the bottom and GUI coordinates from the top, so 0.75 becomes
        // 1 - 0.75 = 0.25 of the height. Taking off half the texture, 16 by 8, centres it on that
        // point.
        Assert.Equal(new Rect(0.25f * Screen.width - 16, 0.25f * Screen.height - 8, 32, 16), drawn.position);

        input.Press(KeyCode.Mouse1);
        world.Frames(2);
        Assert.True(hero.showCrossHairOverride);
        // Single also proves that the override replaces the normal crosshair and is not drawn over
        // it.
        Assert.Same(held, UISystem.Current.GuiCommands.Single().texture);
    }
}
