/*
 * Checks how a controller chooses, changes and drops its target: stepping with keys, automatic
 * selection, range, soft targets and their shaders. Setup supplies a world, a hero at the origin
 * and a scripted key source; tests add dummies, press keys through Tap or hold them, and let
 * frames pass, because the controller reacts as frames run. The number of frames is part of what
 * is checked: some tests allow one frame for a change, others two. Automatic targeting is off
 * unless a test turns it on.
 */
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Engine.Rendering;
using Zenkuro.Toolkit.Controller;

namespace Zenkuro.Tests.Targeting;

public class TargetCycleTests
{
    /// <summary>
    /// The caller takes over the world and must dispose of it. The two stepping keys are set here
    /// so that tests do not lean on the controller's defaults.
    /// </summary>
    private static (TargetingWorld world, Orvo_Controller hero, ScriptedInputSource keys) Setup()
    {
        var world = new TargetingWorld();
        var keys = new ScriptedInputSource();
        Input.State.Source = keys;
        var hero = world.Caster("Hero", Vector3.Zero);
        hero.tabTargetNextKey = KeyCode.Tab;
        hero.tabTargetPrevKey = KeyCode.Q;
        return (world, hero, keys);
    }

    /// <summary>
    /// Two frames let the key press be read and acted on before the caller looks at the target.
    /// </summary>
    private static void Tap(TargetingWorld world, ScriptedInputSource keys, KeyCode key)
    {
        keys.Tap(key);
        world.Frames(2);
    }

    [Fact]
    public void Tab_walks_the_neighbours_in_order_of_discovery_and_wraps()
    {
        var (world, hero, keys) = Setup();
        using var _ = world;
        var a = world.Dummy("A", new Vector3(0, 0, 5));
        var b = world.Dummy("B", new Vector3(5, 0, 0));
        var c = world.Dummy("C", new Vector3(-5, 0, 0));
        world.Frames(1);
        // Stepping needs a target to start from, so the walk is given A.
        hero.SetNewTarget(a.gameObject);

        var seen = new List<GameObject?>();
        for (int i = 0; i < 3; i++)
        {
            Tap(world, keys, KeyCode.Tab);
            seen.Add(hero.GetCurrentTarget());
        }

        // Three taps from A must visit three different targets and end on A again. That proves the
        // wrap without fixing whether B or C comes first.
        Assert.Equal(3, seen.Distinct().Count());
        Assert.Same(a.gameObject, seen[2]);
        Tap(world, keys, KeyCode.Q);
        // The walk stands on A, so one step back must lead to the target seen just before it.
        Assert.Same(seen[1], hero.GetCurrentTarget());
        Assert.Contains(b.gameObject, seen);
        Assert.Contains(c.gameObject, seen);
    }

    [Fact]
    public void With_in_camera_tabbing_the_walk_passes_over_entries_beside_and_behind_the_camera()
    {
        var (world, hero, keys) = Setup();
        using var _ = world;
        hero.tabTargetInCamera = true;
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.transform.position = new Vector3(0, 1, -3);
        // A fixed size of 1280 by 720 settles the aspect ratio, and with it how far to the side
        // the camera sees.
        world.World.Context.GetSubsystem<RenderWorld>().SetScreenSize(1280, 720);
        // The renderers are parts of the rig, as on the show scenes' dummies.
        static void Body(GameObject obj) => new GameObject("Body") { transform = { parent = obj.transform, localPosition = Vector3.UnitY } }
            .AddComponent<MeshRenderer>().gameObject.AddComponent<MeshFilter>();
        var ahead = world.Dummy("Ahead", new Vector3(0, 0, 5), configure: Body);
        var aside = world.Dummy("Aside", new Vector3(2, 0, 6), configure: Body);
        world.Dummy("Behind", new Vector3(0, 0, -8), configure: Body);
        // Level with the camera at z = -3 and 4 to its side, this one has no depth in front of the
        // lens, a different case from the dummy that is behind it.
        world.Dummy("BesideTheCamera", new Vector3(4, 0, -3), configure: Body);
        world.Frames(1);
        hero.SetNewTarget(ahead.gameObject);

        var seen = new HashSet<string?>();
        // Six taps go round the two visible dummies three times, enough for an entry off screen to
        // turn up if the walk let it in.
        for (int i = 0; i < 6; i++)
        {
            Tap(world, keys, KeyCode.Tab);
            seen.Add(hero.GetCurrentTarget()?.name);
        }

        Assert.Equal(new HashSet<string?> { ahead.name, aside.name }, seen);
    }

    [Fact]
    public void Tab_does_nothing_without_a_target_to_start_from()
    {
        var (world, hero, keys) = Setup();
        using var _ = world;
        world.Dummy("A", new Vector3(0, 0, 5));
        Tap(world, keys, KeyCode.Tab);
        // A dummy is in reach, so the null comes from having no starting target and not from a
        // lack of candidates.
        Assert.Null(hero.GetCurrentTarget());
    }

    [Fact]
    public void A_target_that_walks_out_of_range_is_dropped_on_the_next_frame()
    {
        var (world, hero, _) = Setup();
        using var __ = world;
        hero.autoTargetSelect = true;
        // With swapping off, the loss of the target below is a matter of range alone.
        hero.autoTargetSwapClosest = false;
        // Exactly 40 away still counts as in range, while 40.01 does not, so the limit is
        // inclusive.
        var a = world.Dummy("A", new Vector3(0, 0, 40));
        world.Frames(2);
        Assert.Same(a.gameObject, hero.GetCurrentTarget());

        a.transform.position = new Vector3(0, 0, 40.01f);
        // A single frame, as the target must be gone on the very next one.
        world.Frames(1);
        Assert.NotSame(a.gameObject, hero.GetCurrentTarget());
    }

    [Fact]
    public void Looking_for_a_closer_target_among_walls_every_frame_allocates_nothing()
    {
        var (world, hero, _) = Setup();
        using var __ = world;
        hero.autoTargetSelect = true;
        hero.autoTargetSwapClosest = true;
        var target = world.Dummy("Target", new Vector3(0, 0, 20));
        for (int i = 0; i < 6; i++)
        {
            var wall = new GameObject("Wall");
            // The walls stand at x = -8, -5, -2, 1, 4 and 7, all at z = 8, nearer than the target
            // at z = 20. The search thus meets closer colliders that are not entities.
            wall.transform.position = new Vector3(i * 3 - 8, 1, 8);
            wall.AddComponent<Engine.Physics.BoxCollider>().size = new Vector3(2, 2, 1);
        }
        // These frames pick the target and get first-time allocations out of the way before
        // measuring.
        world.Frames(2);
        Assert.Same(target.gameObject, hero.GetCurrentTarget());

        // The least of three measurements is compared, so a stray allocation in one of them does
        // not fail the test, while one made every frame shows up in all three.
        Assert.Equal(0, Zenkuro.Engine.Tests.Support.Allocations.LeastOf(3, () => world.Frames(100)));
        // Still holding the target shows that the measured frames ran with targeting at work.
        Assert.Same(target.gameObject, hero.GetCurrentTarget());
    }

    [Fact]
    public void Closest_swap_picks_a_first_target_and_then_only_nearer_ones()
    {
        var (world, hero, _) = Setup();
        using var __ = world;
        hero.autoTargetSelect = true;
        hero.autoTargetSwapClosest = true;
        var far = world.Dummy("Far", new Vector3(0, 0, 20));
        world.Frames(2);
        Assert.Same(far.gameObject, hero.GetCurrentTarget());

        var farther = world.Dummy("Farther", new Vector3(0, 0, 30));
        world.Frames(2);
        // 30 is farther than the 20 already held, so the newcomer is passed over.
        Assert.Same(far.gameObject, hero.GetCurrentTarget());

        var near = world.Dummy("Near", new Vector3(0, 0, 5));
        world.Frames(2);
        Assert.Same(near.gameObject, hero.GetCurrentTarget());

        // Not farther is near enough: an equally distant one takes over.
        var beside = world.Dummy("Beside", new Vector3(5, 0, 0));
        // Beside is 5 away along X, just as Near is along Z, so the distances tie.
        world.Frames(1);
        Assert.Same(beside.gameObject, hero.GetCurrentTarget());
    }

    [Fact]
    public void Confirming_a_soft_target_restores_the_entitys_own_shader()
    {
        var (world, hero, keys) = Setup();
        using var _ = world;
        var own = Shader.Find("Standard");
        var softShader = Shader.Find("Unlit");
        var targetShader = Shader.Find("Highlight");
        hero.softTargetShader.Shader = softShader;
        hero.selectedTargetShader.Shader = targetShader;
        var dummy = world.Dummy("Dummy", new Vector3(0, 0, 5), configure: o =>
        {
            o.AddComponent<MeshFilter>();
            // The dummy gets a material of its own, so swapping its shader touches no other
            // object.
            o.AddComponent<MeshRenderer>().sharedMaterial = new Material(own);
        });
        var renderer = dummy.GetComponent<MeshRenderer>()!;

        hero.selectSoftTarget = true;
        hero.SelectNewTarget(Zenkuro.Toolkit.Abilities.TargetType.Target, true);
        hero.SetNewTarget(dummy.gameObject);
        // The soft shader shows that the dummy became a soft target and not yet a full one.
        Assert.Same(softShader, renderer.sharedMaterial!.shader);

        Tap(world, keys, hero.softTargetConfirmKey);
        Assert.Same(dummy.gameObject, hero.GetCurrentTarget());
        Assert.Null(hero.GetCurrentSoftTarget());
        Assert.Same(targetShader, renderer.sharedMaterial!.shader);

        hero.RemoveTarget(true);
        // The shader has gone from Standard to Unlit to Highlight. If the confirmation had noted
        // the shader it found as the entity's own, Unlit would come back here.
        Assert.Same(own, renderer.sharedMaterial!.shader);
    }

    [Fact]
    public void With_deselection_disabled_range_loss_keeps_the_target_but_releasing_the_hold_input_drops_it()
    {
        var (world, hero, keys) = Setup();
        using var _ = world;
        hero.autoTargetSelect = true;
        hero.autoTargetType = Orvo_Controller.AutoTargetType.Hold;
        hero.autoTargetKey = KeyCode.T;
        // Covers losing the target through range, but not letting go of the hold key, as the two
        // halves below show.
        hero.disableDeselect = true;
        var a = world.Dummy("A", new Vector3(0, 0, 10));

        keys.Press(KeyCode.T);
        world.Frames(2);
        Assert.Same(a.gameObject, hero.GetCurrentTarget());

        // 60 is beyond the range of 40, so without the flag above the target would be dropped.
        a.transform.position = new Vector3(0, 0, 60);
        world.Frames(2);
        Assert.Same(a.gameObject, hero.GetCurrentTarget());

        keys.Release(KeyCode.T);
        world.Frames(2);
        Assert.Null(hero.GetCurrentTarget());
    }

    [Fact]
    public void The_press_mode_toggles_automatic_targeting()
    {
        var (world, hero, keys) = Setup();
        using var _ = world;
        hero.autoTargetSelect = true;
        hero.autoTargetType = Orvo_Controller.AutoTargetType.Press;
        hero.autoTargetKey = KeyCode.T;
        var a = world.Dummy("A", new Vector3(0, 0, 10));
        world.Frames(2);
        // In press mode automatic targeting starts switched off, so a dummy in range is not picked
        // until the key is tapped.
        Assert.Null(hero.GetCurrentTarget());

        Tap(world, keys, KeyCode.T);
        Assert.Same(a.gameObject, hero.GetCurrentTarget());
        Tap(world, keys, KeyCode.T);
        // The second tap does more than stop the search: it also drops the target already held,
        // though it is still in range.
        Assert.Null(hero.GetCurrentTarget());
    }
}
