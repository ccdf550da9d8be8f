using Zenkuro.Engine.Core;

namespace Zenkuro.Movement;

/// <summary>
/// The game's enemy navigation: it chases the one object set in <see cref="targetObject"/>, orbits it when
/// circling, animates all five locomotion states and does not look at the enemy's health.
/// </summary>
public sealed class EnemyAINavigation : AINavigationCore
{
    public GameObject? targetObject;

    public EnemyAINavigation()
    {
        speed = 10;
        destinationSearchRadius = 20;
        destinationAnimatorParameter = "Move";
    }

    protected override bool IsDead => false;

    protected override Transform? FindDestinationCandidate()
    {
        if (!targetObject) return null;
        Transform candidate = targetObject.transform;
        bool near = System.Numerics.Vector3.Distance(candidate.position, meTransform!.position) <= destinationSearchRadius;
        return near && InSight(candidate) ? candidate : null;
    }

    protected override bool FacesDestination(float distance) => alwaysFaceDestination;

    protected override void CircleDestination(Transform target) =>
        meTransform!.RotateAround(target.position, System.Numerics.Vector3.UnitY, rotationSpeed * Time.deltaTime);

    protected override void StartAnimation(AnimationState state) => SetAnimatorFloat(AnimatorParameter(state), Value(state));

    protected override void EndAnimation(AnimationState state) => SetAnimatorFloat(AnimatorParameter(state), 0);


    private float Value(AnimationState state) => state switch
    {
        AnimationState.Wander => wanderSpeed,
        AnimationState.ToDestination => speed,
        AnimationState.RotateAround => rotationSpeed,
        AnimationState.ChangeDistanceForward => moveTowardsSpeed,
        _ => moveBackSpeed,
    };
}
