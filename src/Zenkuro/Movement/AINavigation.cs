/*
 * Answers what the base class's repeating checks ask: where to go, whether the enemy is dead, and
 * how it faces, circles and animates. Integrate runs from the base's OnEnable and finds the state
 * manager whose health IsDead reads. The base requests a candidate only while it holds no
 * destination, then pursues that one until it is cleared.
 */
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Physics;
using Zenkuro.Game.Flow;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Movement;

/// <summary>
/// The toolkit's enemy navigation: its destination is an object with <see cref="destinationTag"/> near the
/// player, it stops while dead, and it animates wandering, chasing and stepping in.
/// </summary>
public sealed class AINavigation : AINavigationCore
{
    public string destinationTag = "Player";
    public bool onlyFaceDestinationWithinStopDistance = true;

    private Orvo_StateManager? OrvoStateManager;
    private Collider[] destinationScratch = new Collider[16];

    /// <summary>
    /// Without a state manager this is false, so the enemy keeps navigating.
    /// </summary>
    protected override bool IsDead => OrvoStateManager && OrvoStateManager.currentHealth <= 0;

    protected override void Integrate()
    {
        base.Integrate();
        OrvoStateManager = GetComponentInChildren<Orvo_StateManager>(true);
        if (!OrvoStateManager) Debug.LogError("State manager is null for AI navigator");
    }

    protected override Transform? FindDestinationCandidate()
    {
        GameObject? player = FindPlayer.Instance?.getPlayer();
        // The player must be in range even when destinationTag names something else.
        if (!player || System.Numerics.Vector3.Distance(player!.transform.position, meTransform!.position) > destinationSearchRadius) return null;
        int found = Orvo_Utilities.OverlapSphere(meTransform.position, destinationSearchRadius, ref destinationScratch);
        for (int i = 0; i < found; i++)
        {
            Transform candidate = destinationScratch[i].transform;
            // Takes the first match in overlap order, not the nearest.
            if (candidate.gameObject.CompareTag(destinationTag) && InSight(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>
    /// With alwaysFaceDestination off and a stopping distance of 10, the enemy turns at 9 but not
    /// at 12.
    /// </summary>
    protected override bool FacesDestination(float distance) =>
        alwaysFaceDestination || (onlyFaceDestinationWithinStopDistance && navAgent && distance <= navAgent.stoppingDistance);

    protected override void CircleDestination(Transform target) => meTransform!.LookAt(target.position);

    protected override void StartAnimation(AnimationState state)
    {
        if (IsDead) return;
        if (Debug.logEnabled) Debug.Log("Movement: In " + state + " - " + AnimatorParameter(state));
        switch (state)
        {
            case AnimationState.Wander: SetAnimatorFloat(wanderAnimatorParameter, wanderSpeed); break;
            case AnimationState.ToDestination: SetAnimatorFloat(destinationAnimatorParameter, speed); break;
            case AnimationState.ChangeDistanceForward: SetAnimatorFloat(moveTowardsAnimatorParameter, moveTowardsSpeed); break;
        }
    }

    protected override void EndAnimation(AnimationState state)
    {
        // StartAnimation sets nothing for these two, so there is nothing to reset.
        if (state is AnimationState.RotateAround or AnimationState.ChangeDistanceBackward) return;
        // Wander and ToDestination share "move" by default, so end the old state before starting
        // the new one.
        SetAnimatorFloat(AnimatorParameter(state), 0);
    }
}
