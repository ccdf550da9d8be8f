/*
 * Exercises the small helper components of entities one at a time: copying, camera shake,
 * hovering, freezing, stopping movement, random audio and references by name. Each test builds its
 * own world and objects, steps time and compares the result with a value set or recorded earlier.
 * Several depend on the order of set-up, since a component may take its starting values when it is
 * added or enabled.
 */
using System.Numerics;
using Zenkuro.Engine.Animation;
using Zenkuro.Engine.Audio;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Navigation;
using Zenkuro.Engine.Physics;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Tests.Entities;

public class SmallComponentTests
{
    [Fact]
    public void A_copy_of_an_enemy_keeps_its_clips_and_sounds()
    {
        using var world = new EntityWorld();
        var topple = new AnimationClip("Topple", 1f);
        var hit = AudioClip.Create("Hit", 8, 1, 8000);
        var template = world.MakeEntity("Grunt");
        template.zeroHealthAnimationRunnerClip.AnimationClip = topple;
        template.gameObject.AddComponent<Orvo_AnimationRunner>().animationClip = topple;
        template.gameObject.AddComponent<Orvo_RandomAudio>().audioClips.Add(hit);

        var copy = EngineObject.Instantiate(template.gameObject);

        // Assert.Same asks for the very same clip and sound objects: a copy shares these assets
        // with its template and neither clones nor loses them.
        Assert.Same(topple, copy.GetComponent<Orvo_AnimationRunner>()!.animationClip);
        Assert.Same(topple, copy.GetComponent<Orvo_StateManager>()!.zeroHealthAnimationRunnerClip.refVal);
        Assert.Same(hit, Assert.Single(copy.GetComponent<Orvo_RandomAudio>()!.audioClips));
    }

    [Fact]
    public void A_second_shake_during_a_shake_is_dropped_and_the_camera_returns_exactly()
    {
        using var world = new EntityWorld();
        var camera = new GameObject("Camera");
        camera.transform.localPosition = new Vector3(1, 2, 3);
        var shake = camera.AddComponent<Orvo_CameraShake>();
        shake.ActivateCameraShake(1, 3, 2);
        world.Run(0.5f);
        Assert.True(shake.isShaking);
        Assert.NotEqual(new Vector3(1, 2, 3), camera.transform.localPosition);
        // The total run is 1.1 s, past the first shake's 1 s but far short of this one's 10 s. Had
        // the second call restarted or extended the shake, isShaking would still be true below.
        shake.ActivateCameraShake(10, 3, 2);
        world.Run(0.6f);
        Assert.False(shake.isShaking);
        Assert.Equal(new Vector3(1, 2, 3), camera.transform.localPosition);
    }

    [Fact]
    public void Hover_moves_between_its_bounds_around_the_height_it_started_at()
    {
        using var world = new EntityWorld();
        var obj = new GameObject("Lantern");
        // The height is set before the component is added, because the hover swings around the
        // height it starts at.
        obj.transform.position = new Vector3(0, 5, 0);
        obj.AddComponent<Orvo_Hover>();
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < 400; i++)
        {
            world.Frames(1);
            low = MathF.Min(low, obj.transform.position.Y);
            high = MathF.Max(high, obj.transform.position.Y);
        }
        // The swing is about 0.3 either side of 5, so the extremes lie near 4.7 and 5.3. The 400
        // frames must be enough to reach both ends.
        Assert.InRange(low, 4.69f, 4.72f);
        Assert.InRange(high, 5.28f, 5.31f);
    }

    [Fact]
    public void Freezing_holds_a_falling_body_where_it_was_enabled()
    {
        using var world = new EntityWorld();
        var obj = new GameObject("Crate");
        obj.transform.position = new Vector3(0, 10, 0);
        obj.AddComponent<SphereCollider>();
        obj.AddComponent<Rigidbody>();
        world.Run(0.5f);
        // Taken in mid-fall, just before the freeze. Without the component another half second
        // would carry the body well below this height.
        float height = obj.transform.position.Y;
        Assert.True(height < 10);
        obj.AddComponent<Orvo_FreezePosition>();
        world.Run(0.5f);
        Assert.Equal(height, obj.transform.position.Y, 3);
    }

    [Fact]
    public void Releasing_movement_components_turns_the_agent_back_on_even_if_it_was_off_before()
    {
        using var world = new EntityWorld();
        var obj = new GameObject("Guard");
        var agent = obj.AddComponent<NavMeshAgent>();
        // Switched off beforehand to show that the release does not restore the earlier state but
        // turns the agent on.
        agent.enabled = false;
        var stop = obj.AddComponent<Orvo_DisableMovementComponents>();
        world.Frames(1);
        stop.enabled = false;
        world.Frames(1);
        Assert.True(agent.enabled);
        // Disabling the component is its release, and it also removes itself from the object by
        // the next frame.
        Assert.Null(obj.GetComponent<Orvo_DisableMovementComponents>());
    }

    [Fact]
    public void Random_audio_with_no_clips_plays_nothing()
    {
        using var world = new EntityWorld();
        var obj = new GameObject("Sparks");
        // The object stays inactive until both components are on it, so they wake together and the
        // audio source is present for the random player.
        obj.SetActive(false);
        var source = obj.AddComponent<AudioSource>();
        obj.AddComponent<Orvo_RandomAudio>();
        obj.SetActive(true);
        world.Frames(1);
        Assert.False(source.isPlaying);
        Assert.False(source.playOnAwake);
    }

    [Fact]
    public void References_find_their_object_again_by_name_and_not_without_one()
    {
        using var world = new EntityWorld();
        var reference = new Orvo_SceneObjectReference();
        Assert.Null(reference.SceneObject);

        var original = new GameObject("Banner");
        reference.SceneObject = original;
        Assert.Equal("Banner", reference.refName);
        // Destroyed immediately, so the old banner cannot be found when the reference looks for
        // its name.
        EngineObject.DestroyImmediate(original);
        var replacement = new GameObject("Banner");
        // The reference outlives its object: it kept the name "Banner" and resolves to whichever
        // object now bears it.
        Assert.Same(replacement, reference.SceneObject);
        Assert.Same(replacement, reference.refVal);
    }
}
