using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Navigation;
using Zenkuro.Engine.Physics;
using Zenkuro.Engine.Rendering;
using Zenkuro.Engine.Scenes;
using Zenkuro.Engine.Tests.Storage;
using Zenkuro.Movement;
using Zenkuro.Toolkit.Controller;

namespace Zenkuro.Playthrough.Tests;

/// <summary>In the scenes with enemies the camera avoids walls, not bodies: an enemy behind the hero leaves the view as it is.</summary>
public class CameraBehindEnemiesTests
{
    [Theory]
    [InlineData("Temple")]
    [InlineData("Palace")]
    [InlineData("Arena")]
    public void An_enemy_between_the_camera_and_the_hero_does_not_pull_the_camera_onto_the_heros_back(string scene)
    {
        using var folder = new TempFolder();
        using var play = new ScenePlay(scene, folder.Path);
        play.Run(1);
        var camera = Camera.main!.GetComponent<CameraThirdPerson>()!;
        float before = camera.targetDistance;

        // Its body (centre 1.3 above its feet) on the line of sight, as a big enemy behind a smaller hero stands.
        StandOnTheLineOfSight(camera, "Enemies/StoneGolem", 1.3f);
        play.Run(1);

        Assert.True(camera.targetDistance > before - 0.2f, $"the camera stood {before} from the rig and now {camera.targetDistance}");
    }

    [Fact]
    public void A_part_of_an_enemy_with_a_collider_of_its_own_does_not_pull_the_camera_in_either()
    {
        using var folder = new TempFolder();
        using var play = new ScenePlay("Temple", folder.Path);
        play.Run(1);
        var camera = Camera.main!.GetComponent<CameraThirdPerson>()!;
        float before = camera.targetDistance;

        // An untagged shield (thin in its own x), made big enough to cross the line wherever the paladin's arm holds it.
        var paladin = StandOnTheLineOfSight(camera, "Enemies/Paladin", 1f);
        var shield = paladin.GetComponentsInChildren<Transform>().Single(t => t.name == "Shield").gameObject;
        Assert.NotEqual("Enemy", shield.tag);
        shield.AddComponent<BoxCollider>().size = new Vector3(40, 4, 4);
        play.Run(1);

        Assert.True(camera.targetDistance > before - 0.2f, $"the camera stood {before} from the rig and now {camera.targetDistance}");
    }

    /// <summary>An enemy of the template halfway between the rig and the camera, standing still.</summary>
    private static GameObject StandOnTheLineOfSight(CameraThirdPerson camera, string template, float bodyCentreHeight)
    {
        Vector3 between = (camera.transform.parent!.position + camera.transform.position) / 2;
        var enemy = EngineObject.Instantiate(Resources.Load(template)!, between - new Vector3(0, bodyCentreHeight, 0), Quaternion.Identity);
        enemy.GetComponent<Orvo_Controller>()!.enableAI = false;
        enemy.GetComponent<NavMeshAgent>()!.enabled = false;
        return enemy;
    }
}
