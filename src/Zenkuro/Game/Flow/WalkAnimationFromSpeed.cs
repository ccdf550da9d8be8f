using Zenkuro.Engine.Animation;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Navigation;

namespace Zenkuro.Game.Flow;

/// <summary>
/// Drives a walking figure's animator from its navigation agent: the speed goes to a float parameter (which switches
/// between standing and walking), and the walk plays faster for a faster walker so the feet keep pace with the ground.
/// </summary>
public class WalkAnimationFromSpeed : Behaviour
{
    public string speedParameter = "speed";
    /// <summary>Ground speed at which the walk clip plays at its own pace.</summary>
    public float clipGroundSpeed = 1.8f;
    /// <summary>Below this speed the figure stands.</summary>
    public float walkingSpeed = 0.2f;

    private NavMeshAgent? agent;
    private Animator? animator;

    protected override void Awake()
    {
        agent = GetComponent<NavMeshAgent>();
        animator = GetComponentInChildren<Animator>(true);
    }

    protected override void Update()
    {
        if (!agent || !animator)
            return;
        float speed = agent!.velocity.Length();
        animator!.SetFloat(speedParameter, speed);
        animator.speed = speed > walkingSpeed && clipGroundSpeed > 0 ? speed / clipGroundSpeed : 1;
    }
}
