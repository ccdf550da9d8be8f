/*
 * Runs a SubLevelManager through its completion actions and reads the result from the camera, the
 * barrier, the hero's input and the log. Build makes the scene with the sub-level's object
 * inactive; a test adds what it needs, activates that object and then steps time. The manager,
 * camera and hero are created before the sub-level, and the checks depend on elapsed game time: a
 * flight is limited to five seconds and an action to actionTimeOut.
 */
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Rendering;
using Zenkuro.Game.Flow;
using Zenkuro.Movement;

namespace Zenkuro.Tests.Flow;

/// <summary>A sub-level's completion actions: the hero frozen, the camera flown to view points, barriers sunk.</summary>
public class CompletionActionTests
{
    private sealed class Scene
    {
        public required SubLevelManager subLevel;
        public required GameObject hero;
        public required Camera camera;
    }

    /// <summary>A sub-level with one empty wave, so it completes on its first frames.</summary>
    private static Scene Build(FlowWorld flow, params SubLevelActionDetail[] actions)
    {
        flow.AddGameManager();
        var camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.gameObject.AddComponent<MoveCamera>().turningRate = 720;
        var hero = new GameObject("Hero") { tag = "Player" };
        hero.AddComponent<InputThirdPerson>();
        var holder = new GameObject("SubLevel1");
        // Inactive while it is filled in, so a test can still change fields such as actionTimeOut
        // before its own SetActive(true) sets the sub-level going.
        holder.SetActive(false);
        var subLevel = holder.AddComponent<SubLevelManager>();
        subLevel.levelWaves = [new CurrentSpawnWave()];
        subLevel.subLevelActions = [.. actions];
        subLevel.setPlayer(hero);
        return new Scene { subLevel = subLevel, hero = hero, camera = camera };
    }

    private static (GameObject barrier, LowerBarrierAction action) Barrier()
    {
        var barrier = new GameObject("Barrier");
        // Starts at a height of 2, well above the -10 that a sunk barrier has to pass in the
        // flight test.
        barrier.transform.position = new Vector3(0, 2, 30);
        return (barrier, barrier.AddComponent<LowerBarrierAction>());
    }

    private static Transform ViewPoint(Vector3 at)
    {
        var view = new GameObject("View").transform;
        view.position = at;
        return view;
    }

    [Fact]
    public void The_camera_flies_to_the_barrier_the_barrier_sinks_with_the_hero_frozen_then_all_returns()
    {
        using var flow = new FlowWorld();
        var (barrier, _) = Barrier();
        var gate = new GameObject("Gate");
        var scene = Build(flow, new SubLevelActionDetail { objectToActOn = barrier, viewObject = ViewPoint(new Vector3(0, 5, 20)), procedureToExecute = SubLevelActionDetail.Action.moveDown });
        scene.subLevel.objectsToDeactivate = [gate];
        scene.subLevel.gameObject.SetActive(true);

        flow.Frames(3);
        Assert.True(scene.subLevel.subLevelCompleted);
        Assert.False(scene.hero.GetComponent<InputThirdPerson>()!.enabled);
        Assert.True(GameManager.Instance!.inCutScene);
        // One second is enough for the flight to come within 0.1 of the view point, but not for
        // the barrier to finish sinking, so the actions are still under way here.
        flow.Run(1);
        Assert.True(Vector3.Distance(scene.camera.transform.position, new Vector3(0, 5, 20)) <= 0.1f);
        Assert.False(scene.subLevel.subLevelActionCompleted);
        // Brings the total to about 4.3 seconds (3 frames of 0.02, then 1, then 3.2), which has to
        // cover the flight out, the sinking and the return.
        flow.Run(3.2f);

        Assert.True(scene.subLevel.subLevelActionCompleted);
        Assert.True(barrier.transform.position.Y < -10);
        // The camera was created without a position, so the origin is where it started and where
        // it has to come back to.
        Assert.Equal(Vector3.Zero, scene.camera.transform.position);
        Assert.True(scene.hero.GetComponent<InputThirdPerson>()!.enabled);
        Assert.False(GameManager.Instance!.inCutScene);
        Assert.False(gate.activeSelf);
    }

    [Fact]
    public void A_flight_that_cannot_arrive_ends_after_five_seconds()
    {
        using var flow = new FlowWorld();
        var scene = Build(flow, new SubLevelActionDetail { viewObject = ViewPoint(new Vector3(0, 5, 20)) });
        var mover = scene.camera.GetComponent<MoveCamera>()!;
        // With no speed the camera stays at its start and never gets near the view point, so only
        // the time limit can end the flight.
        mover.cameraMoveSpeed = 0;
        scene.subLevel.gameObject.SetActive(true);

        // 4.5 seconds lies before the five-second limit and the 5.5 reached below lies after it;
        // the action has no object to act on, so nothing but the flight is timed.
        flow.Run(4.5f);
        Assert.False(scene.subLevel.subLevelActionCompleted);
        flow.Run(1);
        Assert.True(scene.subLevel.subLevelActionCompleted);
    }

    [Fact]
    public void Actions_on_objects_that_cannot_act_are_skipped_and_one_that_never_ends_times_out()
    {
        using var flow = new FlowWorld();
        // Three ways to fail: an object with no action component, an inactive barrier, and an
        // active barrier whose action is disabled and so never reports an end. The first two are
        // logged and passed over at once; the third has to be waited for.
        var plain = new GameObject("Rock");
        var (inactive, _) = Barrier();
        inactive.SetActive(false);
        var (stuck, stuckAction) = Barrier();
        stuckAction.enabled = false;
        var scene = Build(flow,
            new SubLevelActionDetail { objectToActOn = plain },
            new SubLevelActionDetail { objectToActOn = inactive },
            new SubLevelActionDetail { objectToActOn = stuck, procedureToExecute = SubLevelActionDetail.Action.destroy });
        // Only the third action uses up this time: after 1 second it is still waiting, after 2.2
        // seconds it has been given up.
        scene.subLevel.actionTimeOut = 2;
        scene.subLevel.gameObject.SetActive(true);

        flow.Run(1);
        Assert.True(flow.Log.Contains(LogLevel.Error, "Rock has no completion action"));
        Assert.True(flow.Log.Contains(LogLevel.Error, "Barrier is not active"));
        Assert.False(scene.subLevel.subLevelActionCompleted);
        flow.Run(1.2f);

        Assert.True(flow.Log.Contains(LogLevel.Error, "timed out after 2 s"));
        Assert.True(scene.subLevel.subLevelActionCompleted);
        // The destroy procedure still takes its object out of the scene although the action itself
        // timed out.
        Assert.False(stuck.activeSelf);
    }

    [Fact]
    public void A_sub_level_without_view_points_leaves_the_camera_alone()
    {
        using var flow = new FlowWorld();
        var (barrier, _) = Barrier();
        var scene = Build(flow, new SubLevelActionDetail { objectToActOn = barrier });
        // Away from the origin, so a camera sent back to a default position would be noticed as
        // well as one that flew off.
        scene.camera.transform.position = new Vector3(1, 2, 3);
        scene.subLevel.gameObject.SetActive(true);

        flow.Run(3.5f);

        Assert.True(scene.subLevel.subLevelActionCompleted);
        Assert.Equal(new Vector3(1, 2, 3), scene.camera.transform.position);
    }
}
