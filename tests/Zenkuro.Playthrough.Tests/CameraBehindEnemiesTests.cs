using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Navigation;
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
        Vector3 rig = camera.transform.parent!.position;
        Vector3 between = (rig + camera.transform.position) / 2;

        // Its body (centre 1.3 above its feet) on the line of sight, as a big enemy behind a smaller hero stands.
        var golem = EngineObject.Instantiate(Resources.Load("Enemies/StoneGolem")!, between - new Vector3(0, 1.3f, 0), Quaternion.Identity);
        golem.GetComponent<Orvo_Controller>()!.enableAI = false;
        golem.GetComponent<NavMeshAgent>()!.enabled = false;
        play.Run(1);

        Assert.True(camera.targetDistance > before - 0.2f, $"the camera stood {before} from the rig and now {camera.targetDistance}");
    }
}
