/*
 * Plays the courtyard scene in a fresh ScenePlay per test: keys are held or tapped and the mouse
 * moved, game time is stepped, and then the hero's and the camera's positions and directions are
 * checked. The camera rig is looked up anew by type wherever it is needed, so a ScenePlay must be
 * open before any helper is called. Hold times and expected coordinates belong together with the
 * layout of the scene and the hero's speed, so a change to one of these shifts the numbers here.
 */
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Engine.Rendering;
using Zenkuro.Movement;

namespace Zenkuro.Playthrough.Tests;

/// <summary>The courtyard played with the keys and the mouse: the hero runs, jumps, climbs, and the camera follows, avoids walls and locks on.</summary>
public class CourtyardSceneTests
{
    private static InputThirdPerson Hero(ScenePlay play) => play.Ninja.GetComponent<InputThirdPerson>()!;

    private static CameraBaseThirdPerson Rig() => EngineObject.FindObjectOfType<CameraBaseThirdPerson>()!;

    private static void Hold(ScenePlay play, KeyCode key, float seconds)
    {
        play.Keys.Press(key);
        play.Run(seconds);
        play.Keys.Release(key);
    }

    /// <summary>Turns the camera by mouse motion: a tenth of a degree per pixel times the rig's sensitivity.</summary>
    private static void TurnCamera(ScenePlay play, float degrees)
    {
        // The rig's formula turned round to get pixels from degrees: with a sensitivity of 2, a
        // turn of 90 degrees takes 90 / (0.1 * 2) = 450 pixels.
        play.Keys.MoveMouseBy(new Vector2(degrees / (0.1f * Rig().inputSensitivity), 0));
        play.Frames(1);
    }

    /// <summary>
    /// The cosine of the angle between two directions seen from above: 0.98 allows about 11 degrees
    /// and 0.99 about 8. Two points straight above one another have no flat direction; the result
    /// is then NaN and every "greater than" check on it fails.
    /// </summary>
    private static float FlatDot(Vector3 a, Vector3 b) => Vector3.Dot(Vector3.Normalize(a with { Y = 0 }), Vector3.Normalize(b with { Y = 0 }));

    [Fact]
    public void The_camera_starts_behind_the_hero_and_stays_behind_it_on_the_run_up_the_steps_to_the_platform()
    {
        using var play = new ScenePlay("Courtyard");
        var hero = play.Ninja.transform;
        var camera = Camera.main!.transform;
        Assert.True(FlatDot(camera.forward, hero.position - camera.position) > 0.98f);

        Hold(play, KeyCode.W, 4.5f);

        Assert.InRange(hero.position.Y, 0.95f, 1.1f);
        Assert.True(hero.position.Z > 9.2f, $"the hero stands at {hero.position}");
        Assert.True(FlatDot(camera.forward, hero.position - camera.position) > 0.98f);
    }

    [Fact]
    public void Space_jumps_and_the_hero_lands_again()
    {
        using var play = new ScenePlay("Courtyard");
        var hero = play.Ninja.transform;
        float ground = hero.position.Y;

        play.Tap(KeyCode.Space);
        play.Run(0.3f);
        Assert.True(hero.position.Y > ground + 0.8f, $"the hero is at {hero.position.Y}");

        play.Run(1);
        Assert.InRange(hero.position.Y, ground - 0.02f, ground + 0.02f);
        Assert.Equal(0, Hero(play).verticalVelocity);
    }

    [Fact]
    public void The_hero_walks_up_the_slope_to_the_terrace()
    {
        using var play = new ScenePlay("Courtyard");
        var hero = play.Ninja.transform;
        Hold(play, KeyCode.W, 2.3f);
        Hold(play, KeyCode.D, 3.2f);
        TurnCamera(play, 180);
        // Checks the approach before the climb, so a hero who missed the foot of the slope is
        // reported here and not as a failed climb.
        Assert.True(Math.Abs(hero.position.X - 13) < 1.2f, $"the hero is at {hero.position}");

        Hold(play, KeyCode.W, 2.2f);

        Assert.True(hero.position.Y > 1.4f, $"the hero is at {hero.position}");
    }

    [Fact]
    public void Tab_locks_the_hero_and_the_camera_on_a_dummy_and_Tab_again_lets_go()
    {
        using var play = new ScenePlay("Courtyard");
        var hero = Hero(play);

        play.Tap(KeyCode.Tab);
        play.Frames(2);

        var target = hero.lockOnTarget;
        Assert.NotNull(target);
        Assert.Same(target, Rig().lockOnTarget);
        Assert.True(FlatDot(hero.transform.forward, target!.transform.position - hero.transform.position) > 0.99f);
        // A second of sideways running moves the hero around the dummy; the lock has to keep
        // turning both him and the camera for the next two checks to hold.
        Hold(play, KeyCode.A, 1);
        Assert.True(FlatDot(hero.transform.forward, target.transform.position - hero.transform.position) > 0.99f);
        Assert.True(FlatDot(Rig().transform.forward, target.transform.position - Rig().transform.position) > 0.99f);

        play.Tap(KeyCode.Tab);
        Assert.Null(hero.lockOnTarget);
        Assert.Null(Rig().lockOnTarget);
    }

    [Fact]
    public void Beside_the_wall_the_camera_turned_toward_it_stays_on_the_heros_side()
    {
        using var play = new ScenePlay("Courtyard");
        Hold(play, KeyCode.W, 1.8f);
        Hold(play, KeyCode.A, 1.6f);
        // The free-standing wall's face toward the hero.
        const float wallFace = -5.6f;
        // The hero must be within 0.6 of the wall, or the camera would have room behind him and
        // the last check would prove nothing.
        Assert.True(play.Ninja.transform.position.X < wallFace + 0.6f, $"the hero is at {play.Ninja.transform.position}");

        TurnCamera(play, 90);
        play.Run(1);

        Assert.True(Camera.main!.transform.position.X > wallFace, $"the camera is at {Camera.main.transform.position}");
    }
}
