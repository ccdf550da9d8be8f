using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Animation;

/// <summary>The animation phase of the frame: advances playing graphs, then every enabled animator.</summary>
public sealed class AnimationSystem : IEngineSystem
{
    internal readonly List<Animator> animators = new();
    internal readonly List<PlayableGraph> graphs = new();

    void IEngineSystem.OnAnimate()
    {
        var clock = EngineContext.Current.Time;
        // Index loops: state callbacks may enable or disable animators and stop graphs while we iterate.
        for (var i = 0; i < graphs.Count; i++)
        {
            var graph = graphs[i];
            var dt = graph.timeUpdateMode switch
            {
                DirectorUpdateMode.GameTime => clock.deltaTime,
                DirectorUpdateMode.UnscaledGameTime => clock.unscaledDeltaTime,
                _ => 0f,
            };
            if (dt > 0f)
                graph.Evaluate(dt);
        }
        EngineContext.Current.StepEach(this, animators, clock.deltaTime, static (animator, dt) => animator.Evaluate(dt));
    }
}
