using System.Numerics;
using Zenkuro.Engine.Animation;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Navigation;
using Zenkuro.Toolkit.Abilities;
using Zenkuro.Toolkit.Controller;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Movement;

/// <summary>
/// Moves an enemy with its navigation agent: wanders while it knows no destination, chases one to a random
/// stopping distance, and there, by dice rolls, circles, steps in or backs away. It stands still while one of
/// the enemy's abilities is activating. The two navigation components differ only in where the destination
/// comes from, how they face, whether they heed death, and how they animate and circle.
/// </summary>
public abstract class AINavigationCore : Behaviour
{
    public enum AnimationState { Wander = 0, ToDestination = 1, RotateAround = 2, ChangeDistanceForward = 3, ChangeDistanceBackward = 4 }

    /// <summary>Rolls drawn at most when choosing between stepping in and backing off, so a window too narrow for the dice ends the search.</summary>
    internal const int MaxDistanceChangeRolls = 64;

    private const float BackOffMargin = 2.5f;
    private const float WanderStoppingDistance = 2f;

    public bool navEnabled = true;
    public bool disableOnOrvoActivation = true;
    public bool wanderTillDestinationSet = true;
    public float wanderInterval = 10;
    public float wanderAreaRange = 50;
    public float wanderRange = 20;
    public float wanderSpeed = 3;
    public string wanderAnimatorParameter = "move";
    public float destinationSearchRadius = 40;
    public float clearDestinationInterval;
    public float setDestinationMinDelay = 1;
    public float setDestinationMaxDelay = 10;
    public float speed = 3;
    public string destinationAnimatorParameter = "move";
    public float minimumStopDistance = 8;
    public float maximumStopDistance = 14;
    public bool stopDistanceCheckVelocity;
    public bool alwaysFaceDestination = true;
    public bool lineOfSightRequired;
    public float lineOfSightRange = 40;
    public bool enableRotationBehaviour;
    public float rotationInterval = 20;
    public float rotationMinChance;
    public float rotationMaxChance = 42;
    public float rotationSpeed = 10;
    public string rotateAroundAnimatorParameter = "SideStep";
    public float rotationMinDuration = 5;
    public float rotationMaxDuration = 10;
    public bool enableDistanceBehaviour;
    public float distanceChangeInterval = 20;
    public float distanceChangeMinChance = 50;
    public float distanceChangeMaxChance = 100;
    public float moveBackMinChance;
    public float moveBackMaxChance = 50;
    public float moveBackSpeed = 3;
    public string moveBackAnimatorParameter = "MoveBack";
    public float moveForwardMinChance = 51;
    public float moveForwardMaxChance = 100;
    public float moveTowardsSpeed = 3;
    public string moveTowardsAnimatorParameter = "MoveTowards";

    protected Transform? destination;
    protected Animator? ani;
    protected NavMeshAgent? navAgent;
    protected Transform? meTransform;
    private bool destinationSet;
    private bool wanderSet;
    private float wanderSetTime;
    private bool rotateAroundDestination;
    private float rotateAroundDestinationDuration;
    private float rotateAroundDestinationStartTime;
    private float changeDestinationDistanceStartTime;
    private bool changeDestinationMovingAway;
    private bool changeDestinationMovingTowards;
    private float changeDestinationMoveTowardsStartingDistance;
    protected Orvo_Controller? OrvoEventsCont;
    // Its own flag rather than navEnabled, so a cast that never reports its end (the enemy switched off
    // mid-cast, a hit that stopped it) cannot leave the enemy standing for good.
    private bool pausedForCast;

    /// <summary>Navigation runs: switched on and no cast of the enemy's in progress.</summary>
    public bool NavigationActive => navEnabled && !pausedForCast;

    public Transform? CurrentDestination => destination;
    public bool HeadingToDestination => destinationSet;
    public bool Wandering => wanderSet;
    public bool Circling => rotateAroundDestination;
    public bool SteppingIn => changeDestinationMovingTowards;
    public bool BackingOff => changeDestinationMovingAway;

    /// <summary>The enemy is dead and must not move (only the toolkit's component heeds this).</summary>
    protected abstract bool IsDead { get; }

    /// <summary>A destination found this check, or none.</summary>
    protected abstract Transform? FindDestinationCandidate();

    protected abstract bool FacesDestination(float distance);

    /// <summary>One frame of circling the destination.</summary>
    protected abstract void CircleDestination(Transform target);

    /// <summary>Starts one locomotion state on the animator (the two components animate different states).</summary>
    protected abstract void StartAnimation(AnimationState state);

    protected abstract void EndAnimation(AnimationState state);

    protected override void OnEnable()
    {
        pausedForCast = false;
        Integrate();
        meTransform = transform;
        navAgent = GetComponent<NavMeshAgent>();
        ani = GetComponentInChildren<Animator>();
        InvokeRepeating(WanderManager, 0.5f, 1f);
        InvokeRepeating(DestinationManager, Orvo_Utilities.RandomRange(setDestinationMinDelay, setDestinationMaxDelay), 0.5f);
        if (clearDestinationInterval > 0) InvokeRepeating(ClearDestination, clearDestinationInterval, clearDestinationInterval);
        else Invoke(ClearDestination, 0);
    }

    protected override void OnDisable()
    {
        ClearDestination();
        if (OrvoEventsCont)
        {
            OrvoEventsCont.onAbilityActivation -= DisableNavigation;
            OrvoEventsCont.onAbilityActivationComplete -= EnableNavigation;
        }
    }

    /// <summary>Finds the enemy's controller (and what else the component needs) and listens to its casts.</summary>
    protected virtual void Integrate()
    {
        if (!disableOnOrvoActivation) return;
        OrvoEventsCont = GetComponentInChildren<Orvo_Controller>(true);
        if (!OrvoEventsCont) return;
        OrvoEventsCont.onAbilityActivation += DisableNavigation;
        OrvoEventsCont.onAbilityActivationComplete += EnableNavigation;
    }

    public void DisableNavigation(string AbilityName, int AbilityID)
    {
        ClearDestination();
        pausedForCast = true;
    }

    public void EnableNavigation(string AbilityName, int AbilityID) => pausedForCast = false;

    /// <summary>Drops the path and the destination and ends every locomotion state.</summary>
    public void ClearDestination()
    {
        if (navAgent && navAgent.isOnNavMesh)
        {
            navAgent.isStopped = true;
            navAgent.ResetPath();
            // Stop where it stands rather than coasting to a halt.
            navAgent.velocity = Vector3.Zero;
        }
        destination = null;
        destinationSet = false;
        wanderSet = false;
        rotateAroundDestination = false;
        changeDestinationMovingAway = false;
        changeDestinationMovingTowards = false;
        for (var state = AnimationState.Wander; state <= AnimationState.ChangeDistanceBackward; state++) EndAnimation(state);
    }

    private bool AgentUsable => navAgent && navAgent.enabled && gameObject.activeInHierarchy;

    private void WanderManager()
    {
        ResumeAfterUnreportedCastEnd();
        if (!NavigationActive || !AgentUsable || IsDead || destinationSet) return;
        if (wanderSet && Arrived()) ClearDestination();
        if (Time.time - wanderSetTime < wanderInterval) return;
        Vector3 point = meTransform!.position + Random.insideUnitSphere * wanderAreaRange;
        if (!NavMesh.SamplePosition(point, out NavMeshHit hit, wanderRange)) return;
        navAgent!.SetDestination(hit.position);
        navAgent.speed = wanderSpeed;
        navAgent.stoppingDistance = WanderStoppingDistance;
        if (navAgent.isStopped) navAgent.isStopped = false;
        wanderSet = true;
        wanderSetTime = Time.time;
        StartAnimation(AnimationState.Wander);
    }

    /// <summary>A cast that ended without its completion event (refused by a hit, its caster switched off) still ends the pause.</summary>
    private void ResumeAfterUnreportedCastEnd()
    {
        if (pausedForCast && (!OrvoEventsCont || !OrvoEventsCont.IsActivatingAbility())) pausedForCast = false;
    }

    private void DestinationManager()
    {
        ResumeAfterUnreportedCastEnd();
        if (!NavigationActive) return;
        if (!destination) destination = FindDestinationCandidate();
        if (!AgentUsable || !destination || IsDead) return;

        Transform target = destination!;
        float distance = Vector3.Distance(meTransform!.position, target.position);
        if (!InSight(target) || distance > destinationSearchRadius || !target.gameObject.activeInHierarchy)
        {
            if (destinationSet) ClearDestination();
            return;
        }
        NavMeshAgent agent = navAgent!;
        if (!destinationSet) agent.stoppingDistance = Orvo_Utilities.RandomRange(minimumStopDistance, maximumStopDistance);
        agent.SetDestination(target.position);
        destinationSet = true;
        if (wanderSet)
        {
            wanderSet = false;
            EndAnimation(AnimationState.Wander);
        }
        if (FacesDestination(distance)) FaceFlat(target.position);

        if (Arrived()) AtDestination();
        else if (changeDestinationMovingTowards && distance <= changeDestinationMoveTowardsStartingDistance + 1)
        {
            StartAnimation(AnimationState.ChangeDistanceForward);
            agent.speed = moveTowardsSpeed;
        }
        else
        {
            StopDestinationBehaviours();
            StartAnimation(AnimationState.ToDestination);
            agent.speed = speed;
        }
        if (agent.isStopped) agent.isStopped = false;
    }

    /// <summary>Turns about the vertical axis only, toward the point at the enemy's own height.</summary>
    private void FaceFlat(Vector3 point)
    {
        Vector3 me = meTransform!.position;
        if (Vector2.DistanceSquared(new Vector2(point.X, point.Z), new Vector2(me.X, me.Z)) < 1e-8f) return;
        meTransform.LookAt(new Vector3(point.X, me.Y, point.Z));
    }

    /// <summary>Whether the object counts as seen: always, unless line of sight is required.</summary>
    protected bool InSight(Transform? obj)
    {
        if (!obj) return false;
        if (!lineOfSightRequired) return true;
        if (navAgent && navAgent.isActiveAndEnabled && navAgent.remainingDistance > lineOfSightRange) return false;
        return Orvo_Ability.IsFacing(meTransform!, obj.position) || destinationSet;
    }

    private bool Arrived()
    {
        NavMeshAgent agent = navAgent!;
        if (agent.remainingDistance > agent.stoppingDistance) return false;
        return !(agent.hasPath && stopDistanceCheckVelocity) || agent.velocity == Vector3.Zero;
    }

    private void AtDestination()
    {
        EndAnimation(AnimationState.ToDestination);
        if (!destinationSet) return;
        if (changeDestinationMovingTowards)
        {
            changeDestinationMovingTowards = false;
            EndAnimation(AnimationState.ChangeDistanceForward);
        }
        // One roll serves both behaviours.
        float roll = Orvo_Utilities.RollHundred();
        float now = Time.time;
        if (enableRotationBehaviour && Within(roll, rotationMinChance, rotationMaxChance)
            && now - rotateAroundDestinationStartTime > rotationInterval + rotateAroundDestinationDuration)
        {
            rotateAroundDestination = true;
            rotateAroundDestinationStartTime = now;
            rotateAroundDestinationDuration = Orvo_Utilities.RandomRange(rotationMinDuration, rotationMaxDuration);
        }
        if (enableDistanceBehaviour && Within(roll, distanceChangeMinChance, distanceChangeMaxChance)
            && now - changeDestinationDistanceStartTime > distanceChangeInterval)
        {
            changeDestinationDistanceStartTime = now;
            ChangeDistance();
        }
    }

    private void ChangeDistance()
    {
        NavMeshAgent agent = navAgent!;
        switch (ChooseDistanceChange())
        {
            case AnimationState.ChangeDistanceForward:
                agent.stoppingDistance = Orvo_Utilities.RandomRange(agent.stoppingDistance, minimumStopDistance);
                changeDestinationMovingTowards = true;
                StartAnimation(AnimationState.ChangeDistanceForward);
                changeDestinationMoveTowardsStartingDistance = Vector3.Distance(meTransform!.position, destination!.position);
                break;
            case AnimationState.ChangeDistanceBackward:
                agent.stoppingDistance = Orvo_Utilities.RandomRange(agent.stoppingDistance, maximumStopDistance);
                changeDestinationMovingAway = true;
                break;
        }
    }

    /// <summary>
    /// Step in or back off by a second roll: the step-in window is tested first. The rolls are capped, so a
    /// window too narrow for the dice to land in (width 0) is taken at its edge instead of rolling forever.
    /// </summary>
    private AnimationState? ChooseDistanceChange()
    {
        bool forward = Reachable(moveForwardMinChance, moveForwardMaxChance);
        bool back = Reachable(moveBackMinChance, moveBackMaxChance);
        if (!forward && !back) return null;
        for (int i = 0; i < MaxDistanceChangeRolls; i++)
        {
            float roll = Orvo_Utilities.RollHundred();
            if (forward && Within(roll, moveForwardMinChance, moveForwardMaxChance)) return AnimationState.ChangeDistanceForward;
            if (back && Within(roll, moveBackMinChance, moveBackMaxChance)) return AnimationState.ChangeDistanceBackward;
        }
        return forward ? AnimationState.ChangeDistanceForward : AnimationState.ChangeDistanceBackward;
    }

    private static bool Within(float roll, float min, float max) => min <= roll && roll <= max;

    /// <summary>Whether a roll in [0, 100] can land in the window at all.</summary>
    private static bool Reachable(float min, float max) => min <= max && max >= 0 && min <= 100;

    private void StopDestinationBehaviours()
    {
        if (changeDestinationMovingAway)
        {
            changeDestinationMovingAway = false;
            EndAnimation(AnimationState.ChangeDistanceBackward);
        }
        if (changeDestinationMovingTowards)
        {
            changeDestinationMovingTowards = false;
            changeDestinationMoveTowardsStartingDistance = 0;
            EndAnimation(AnimationState.ChangeDistanceForward);
        }
        if (rotateAroundDestination)
        {
            rotateAroundDestination = false;
            EndAnimation(AnimationState.RotateAround);
        }
    }

    protected override void Update()
    {
        if (rotateAroundDestination)
        {
            if (Time.time - rotateAroundDestinationStartTime > rotateAroundDestinationDuration)
            {
                rotateAroundDestination = false;
                EndAnimation(AnimationState.RotateAround);
            }
            else if (destination && !IsDead)
            {
                CircleDestination(destination!);
                StartAnimation(AnimationState.RotateAround);
            }
        }
        if (changeDestinationMovingAway && destination) BackOff(destination!);
    }

    private void BackOff(Transform target)
    {
        Vector3 away = meTransform!.position - target.position;
        if (away.Length() >= navAgent!.stoppingDistance - BackOffMargin)
        {
            changeDestinationMovingAway = false;
            EndAnimation(AnimationState.ChangeDistanceBackward);
            return;
        }
        away.Y = 0;
        if (away.LengthSquared() > 1e-8f) meTransform.position += Vector3.Normalize(away) * (moveBackSpeed * Time.deltaTime);
        StartAnimation(AnimationState.ChangeDistanceBackward);
    }

    protected string AnimatorParameter(AnimationState state) => state switch
    {
        AnimationState.Wander => wanderAnimatorParameter,
        AnimationState.ToDestination => destinationAnimatorParameter,
        AnimationState.RotateAround => rotateAroundAnimatorParameter,
        AnimationState.ChangeDistanceForward => moveTowardsAnimatorParameter,
        _ => moveBackAnimatorParameter,
    };

    /// <summary>Sets a float on the animator; nothing without one or without a parameter name.</summary>
    protected void SetAnimatorFloat(string parameter, float value)
    {
        if (ani && !string.IsNullOrEmpty(parameter)) ani.SetFloat(parameter, value);
    }
}
