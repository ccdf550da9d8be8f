using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Toolkit.Entities;
using EngineInput = Zenkuro.Engine.Input.Input;

namespace Zenkuro.Game.Sandbox;

/// <summary>
/// A short scripted fight at the start of the sandbox, so an unattended run shows hits: presses on-screen
/// buttons and sets trainers striking at set game times. It hands over for good at the player's first key,
/// click or touch.
/// </summary>
public sealed class SandboxOpening : Behaviour
{
    [Serializable]
    public class Step
    {
        public float time;
        /// <summary>A virtual button held for one frame.</summary>
        public string button = "";
        /// <summary>A trainer whose effects land on its target, as its key would do.</summary>
        public Orvo_EffectKeyTrigger? strike;
        /// <summary>With <see cref="strike"/>: stand the trainer's target up again instead.</summary>
        public bool revive;
    }

    public List<Step> steps = new();

    private readonly List<string> held = new();
    private int next;
    private float startTime;

    /// <summary>True once the player has taken over or every step has run.</summary>
    public bool finished => next >= steps.Count;

    protected override void OnEnable()
    {
        next = 0;
        startTime = Time.time;
    }

    protected override void Update()
    {
        foreach (string button in held) OnScreenControls.SetButtonUp(button);
        held.Clear();
        if (EngineInput.anyKeyDown || EngineInput.touchCount > 0)
            next = steps.Count;
        float elapsed = Time.time - startTime;
        while (next < steps.Count && steps[next].time <= elapsed)
            Run(steps[next++]);
        if (finished) enabled = false;
    }

    private void Run(Step step)
    {
        if (step.button.Length > 0)
        {
            OnScreenControls.SetButtonDown(step.button);
            held.Add(step.button);
        }
        GameObject? target = step.strike ? step.strike.target.SceneObject : null;
        if (!target) return;
        if (step.revive)
        {
            if (!target.activeSelf) target.SetActive(true);
        }
        else if (target.activeInHierarchy)
        {
            step.strike!.Strike(target);
        }
    }
}
