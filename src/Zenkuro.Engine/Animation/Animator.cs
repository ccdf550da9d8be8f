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

    protected override void OnEnable() => context.GetSubsystem<AnimationSystem>().animators.Add(this);

    protected override void OnDisable() => context.GetSubsystem<AnimationSystem>().animators.Remove(this);

    private void Bind(AnimatorController value)
    {
        controller = value;
        ResetStateMachine();
        foreach (var p in value.parameters)
        {
            var slot = Slot(p.name, p.type);
            slot.declared = true;
            slot.type = p.type;
            slot.f = p.defaultFloat;
            slot.i = p.defaultInt;
            slot.b = p.defaultBool;
        }
    }
}
