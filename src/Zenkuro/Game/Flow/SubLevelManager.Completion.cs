/*
 * Plays the cut scene that ends a sub-level after its waves. RespawnEntities starts
 * runSubLevelCompleteAction as a routine, which takes the camera and the hero out of the player's
 * hands, works through subLevelActions in list order and then gives both back. An action may fly
 * the camera to a view point, let an object act, or do both; the next begins when the current one
 * has finished, timed out or been skipped. Setting subLevelActionCompleted reports the end.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Movement;

namespace Zenkuro.Game.Flow;

// The completion actions: the hero frozen, the camera flown to each view point, barriers sunk or removed.
public partial class SubLevelManager
{
    /// <summary>
    /// True from the first camera flight until the camera is put back; the saved position and
    /// rotation count only while it is set.
    /// </summary>
    private bool originalCameraDataStore;
    private Vector3 originalCameraPosition;
    private Quaternion originalCameraRotation = Quaternion.Identity;

    /// <summary>Lets the hero move again, or freezes it behind its blocker.</summary>
    public void playerCanMove(bool enable)
    {
        if (!player)
        {
            Debug.Log("Player is empty, so cannot disable 3rd person input");
            return;
        }
        var input = player.GetComponent<InputThirdPerson>();
        if (input)
        {
            input.enabled = enable;
            input.allowMovement = enable;
        }
        var freeze = player.GetComponent<FreezeNinjaWhenPause>();
        if (freeze)
            freeze.SetBlocker(!enable);
    }

    private IEnumerator runSubLevelCompleteAction()
    {
        Debug.Log("In runSubLevelCompleteAction");
        var manager = GameManager.Instance;
        if (manager)
            manager.toggleCameraMove(false);
        playerCanMove(false);

        for (int i = 0; i < subLevelActions.Count; i++)
        {
            var action = subLevelActions[i];
            if (action == null)
                continue;
            if (action.viewObject && mainCamera && moveCamera)
            {
                // Saved before the first flight only. Saving again at a second view point would
                // later return the camera to the first view point instead of its place before the
                // cut scene.
                if (!originalCameraDataStore)
                {
                    originalCameraPosition = mainCamera.transform.position;
                    originalCameraRotation = mainCamera.transform.rotation;
                    originalCameraDataStore = true;
                    if (manager)
                        manager.switchFollowTarget(false);
                }
                LogStep(i, " just after switch at - ");
                moveCamera.setTargetPosition(action.viewObject!);
                LogStep(i, " just after set target position at - ");
                while (moveCamera && moveCamera.getMoveNow())
                    yield return null;
                LogStep(i, " after get move now done at - ");
            }
            if (!action.objectToActOn)
                continue;
            var target = action.objectToActOn!;
            var performer = target.GetComponent<SubLevelCompleteAction>();
            // A wrongly set up or inactive object is logged and passed over, so the remaining
            // actions and the release of the hero still run.
            if (performer == null || !target.activeInHierarchy)
            {
                Debug.LogError("Completion action " + i + " of " + name + " skipped: " + target.name
                    + (performer == null ? " has no completion action" : " is not active"));
                continue;
            }
            LogStep(i, " just before actionOnItem at - ");
            performer.actionOnItem();
            float started = Time.time;
            // Gives up after actionTimeOut (10 seconds by default), since the hero stays frozen
            // until the loop ends. A destroy action deactivates its object even after a timeout.
            while (!performer.actionCompleted() && Time.time - started < actionTimeOut)
                yield return null;
            if (!performer.actionCompleted())
                Debug.LogError("Completion action " + i + " of " + name + " timed out after " + actionTimeOut + " s");
            LogStep(i, " after actionOnItem completed at - ");
            if (action.procedureToExecute == SubLevelActionDetail.Action.destroy)
                target.SetActive(false);
        }

        // There is no yield from here on, so the camera, the completion flag and the hero's
        // release change in one go.
        if (originalCameraDataStore)
        {
            originalCameraDataStore = false;
            Debug.Log(" just before switch camera back at - " + Now());
            if (mainCamera)
                mainCamera.transform.SetPositionAndRotation(originalCameraPosition, originalCameraRotation);
            if (manager)
                manager.switchFollowTarget(true);
            Debug.Log(" just after switch camera back at - " + Now());
        }

        subLevelActionCompleted = true;
        if (manager)
            manager.toggleCameraMove(true);
        playerCanMove(true);
        foreach (var obj in objectsToDeactivate)
            if (obj) obj.SetActive(false);
    }

    private static void LogStep(int index, string step) => Debug.Log("i = " + index + step + Now());

    private static string Now() => DateTime.Now.ToString(CultureInfo.InvariantCulture);
}
