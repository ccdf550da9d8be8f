using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Animation;

/// <summary>
/// Plays a rig's clips: a controller (data) picks the state from parameters, or a clip played directly
/// through a <see cref="PlayableGraph"/> overrides the controller while that graph plays. Advanced in the
/// frame's animation phase (after Update and routines, before LateUpdate).
/// </summary>
public sealed partial class Animator : Behaviour
{
    private AnimatorController? controller;
    private string boundControllerName = "";

    /// <summary>Controller to load from content/animations by name, as scene files give it.</summary>
    public string controllerName = "";

    /// <summary>Multiplies the playing speed of every state.</summary>
    public float speed = 1f;

    /// <summary>
    /// Off (the default): switching the animator off discards its state, and switching it on again puts the
    /// rig back in its rest pose, at the default state with default parameters, so a revived object starts
    /// fresh. On: everything resumes where it was.
    /// </summary>
    public bool keepAnimatorStateOnDisable;

    private bool rebindOnEnable;

    /// <summary>Raised when a state is entered (after the state's own behaviours are told).</summary>
    public event Action<Animator, AnimatorStateInfo>? stateEntered;

    public AnimatorController? runtimeAnimatorController
    {
        get
        {
            if (controller is null && controllerName.Length > 0 && controllerName != boundControllerName)
            {
                boundControllerName = controllerName;
                var loaded = context.GetSubsystem<AnimationLibrary>().GetController(controllerName);
                if (loaded is not null)
                    Bind(loaded);
            }
            return controller;
        }
        set
        {
            if (ReferenceEquals(value, controller))
                return;
            controllerName = value?.name ?? "";
            boundControllerName = controllerName;
            if (value is null)
            {
                controller = null;
                ResetStateMachine();
            }
            else
            {
                // Known by name from now on, so that copies of this object (which keep only the name) find it.
                context.GetSubsystem<AnimationLibrary>().RegisterIfNew(value);
                Bind(value);
            }
        }
    }

    /// <summary>True while a directly played clip overrides the controller.</summary>
    public bool isOverridden => activeOutput is { isPlaying: true };

    protected override void OnEnable()
    {
        context.GetSubsystem<AnimationSystem>().animators.Add(this);
        if (!rebindOnEnable)
            return;
        rebindOnEnable = false;
        WriteRestPose();
    }

    protected override void OnDisable()
    {
        context.GetSubsystem<AnimationSystem>().animators.Remove(this);
        if (keepAnimatorStateOnDisable)
            return;
        // The state is discarded now; the pose waits for the next enable so a merely switched-off
        // animator leaves its object as it stands.
        StopDirectPlayback();
        ResetStateMachine();
        ResetParameters();
        rebindOnEnable = true;
    }

    private void Bind(AnimatorController value)
    {
        controller = value;
        ResetStateMachine();
        foreach (var p in value.parameters)
        {
            var slot = Slot(p.name, p.type);
            slot.declared = true;
            slot.type = p.type;
        }
        ResetParameters();
    }
}
