using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Physics;
using Zenkuro.Engine.Rendering;
using Zenkuro.Engine.Tests.Support;
using Zenkuro.Movement;

namespace Zenkuro.Tests.Movement;

/// <summary>Which fighters the camera fades: those in its view of the hero or right at it, while they stand there.</summary>
public class CameraOccludersTests
{
    // The camera stands 5 behind the rig, which is 1.5 above the hero's feet at the origin; the view runs along +z.
    [Theory]
    [InlineData("Enemy", 0f, -2.5f, true)] // halfway, on the line to the head
    [InlineData("Enemy", 0f, -1f, true)] // close behind the hero, its head below the line, its body on the one to the hero's body
    [InlineData("Enemy", 0.9f, -5.3f, true)] // beside the camera, off the lines
    [InlineData("Enemy", 2.5f, -2.5f, false)] // beside the view
    [InlineData("Enemy", 0f, 3f, false)] // in front of the hero, where the fight is
    [InlineData("Untagged", 0f, -2.5f, false)] // a prop the camera would pull in for, never faded
    public void A_fighter_in_the_view_of_the_hero_or_at_the_camera_fades_as_a_whole(string tag, float x, float z, bool fades)
    {
        using var world = new HeroWorld();
        var occluders = Occluders(world);
        var (_, parts) = Fighter(tag, new Vector3(x, 0, z));

        world.Run(1);

        Assert.All(parts, part => Assert.Equal(fades, occluders.IsOccluding(part)));
        Assert.All(parts, part => Assert.Equal(fades ? occluders.fadedOpacity : 1, part.opacity, 3));
        Assert.Equal(fades ? parts.Length : 0, occluders.fadedRenderers.Count);
    }

    [Theory]
    [InlineData(-1.5f, true)] // the hero's back at the wall: the camera stands on its shoulders
    [InlineData(-4f, false)]
    public void The_hero_fades_only_when_a_wall_at_its_back_has_pulled_the_camera_onto_it(float wallZ, bool fades)
    {
        using var world = new HeroWorld();
        var heroParts = new[] { Part(world.Hero.gameObject, "Torso", new Vector3(0, 1, 0)), Part(world.Hero.gameObject, "Head", new Vector3(0, 1.7f, 0)) };
        var occluders = Occluders(world);
        HeroWorld.Wall("Wall", new Vector3(0, 1.5f, wallZ - 0.2f), new Vector3(6, 4, 0.4f));

        world.Run(1);

        Assert.All(heroParts, part => Assert.Equal(fades, occluders.IsOccluding(part)));
    }

    [Fact]
    public void A_fighter_that_steps_out_of_the_view_eases_back_and_is_let_go()
    {
        using var world = new HeroWorld();
        var occluders = Occluders(world);
        var (fighter, parts) = Fighter("Enemy", new Vector3(0, 0, -2.5f));
        world.Frames(2);
        // Easing at the fade speed, not at once.
        Assert.InRange(parts[0].opacity, 0.75f, 0.95f);
        world.Run(1);

        fighter.transform.position = new Vector3(6, 0, -2.5f);
        world.Frames(3);
        Assert.False(occluders.IsOccluding(parts[0]));
        Assert.InRange(parts[0].opacity, occluders.fadedOpacity + 0.01f, 0.99f);
        world.Run(1);

        Assert.All(parts, part => Assert.Equal(1, part.opacity));
        Assert.Empty(occluders.fadedRenderers);
    }

    [Fact]
    public void Switching_the_fade_off_shows_every_faded_fighter_whole_and_a_destroyed_one_is_forgotten()
    {
        using var world = new HeroWorld();
        var occluders = Occluders(world);
        var (kept, keptParts) = Fighter("Enemy", new Vector3(0, 0, -2.5f));
        var (slain, _) = Fighter("Enemy", new Vector3(0, 0, -3.5f));
        world.Run(1);

        EngineObject.Destroy(slain);
        world.Frames(2);
        Assert.Equal(keptParts.Length, occluders.fadedRenderers.Count);

        occluders.enabled = false;
        Assert.All(keptParts, part => Assert.Equal(1, part.opacity));
        Assert.Empty(occluders.fadedRenderers);
    }

    [Fact]
    public void A_steady_frame_with_faded_fighters_and_a_wall_behind_the_hero_allocates_nothing()
    {
        using var world = new HeroWorld();
        Occluders(world);
        Fighter("Enemy", new Vector3(0, 0, -2.5f));
        Fighter("Enemy", new Vector3(0.8f, 0, -3.2f));
        HeroWorld.Wall("Wall", new Vector3(0, 1.5f, -4.2f), new Vector3(6, 4, 0.4f));
        world.Run(1);

        long allocated = Allocations.LeastOf(3, () => world.Frames(50));

        Assert.Equal(0, allocated);
    }

    /// <summary>The camera as the fighting scenes set it up: passing through fighters, fading them.</summary>
    private static CameraOccluders Occluders(HeroWorld world)
    {
        world.Rig!.toggleCameraMovement(false);
        world.Camera!.IgnoreCollisionTags.AddRange(["Player", "Enemy"]);
        return world.Camera.gameObject.AddComponent<CameraOccluders>();
    }

    /// <summary>A fighter as the enemy templates build one: a body collider on the tagged root, drawn parts below it.</summary>
    private static (GameObject fighter, Renderer[] parts) Fighter(string tag, Vector3 feet)
    {
        var fighter = new GameObject("Fighter") { tag = tag };
        fighter.transform.position = feet;
        var body = fighter.AddComponent<CapsuleCollider>();
        body.center = new Vector3(0, 0.9f, 0);
        body.height = 1.8f;
        body.radius = 0.4f;
        var parts = new[] { Part(fighter, "Torso", new Vector3(0, 1, 0)), Part(fighter, "Head", new Vector3(0, 1.7f, 0)) };
        return (fighter, parts);
    }

    private static Renderer Part(GameObject fighter, string name, Vector3 at)
    {
        var part = new GameObject(name);
        part.transform.SetParent(fighter.transform, false);
        part.transform.localPosition = at;
        part.AddComponent<MeshFilter>();
        return part.AddComponent<MeshRenderer>();
    }
}
