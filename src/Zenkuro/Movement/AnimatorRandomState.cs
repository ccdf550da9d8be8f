using Zenkuro.Engine.Animation;

namespace Zenkuro.Movement;

/// <summary>Picks a random variant each time its state is entered: an integer parameter in [minRange, maxRange].</summary>
public sealed class AnimatorRandomState : StateMachineBehaviour
{
    public string animationTransitionName = "";
    public int minRange;
    public int maxRange;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        animator.SetInteger(animationTransitionName, Random.Range(minRange, maxRange + 1));
}
