namespace Zenkuro.Engine.Animation;

/// <summary>A state of a controller: the clip it plays, how fast, whether it loops, and its behaviours.</summary>
public sealed class AnimatorState
{
    public string name = "";

    /// <summary>Name of the clip; resolved through the clip library when the controller is bound.</summary>
    public string clipName = "";

    /// <summary>The clip itself, when built in code (takes precedence over <see cref="clipName"/>).</summary>
    public AnimationClip? clip;
    public float speed = 1f;

    /// <summary>Null: as the clip says.</summary>
    public bool? loop;

    /// <summary>Told when this state is entered and left.</summary>
    public List<StateMachineBehaviour> behaviours { get; } = new();
}
