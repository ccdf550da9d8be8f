namespace Zenkuro.Engine.Core;

/// <summary>The phases of one frame, in the order they run.</summary>
public enum FramePhase
{
    Start,
    Input,
    FixedSteps,
    Update,
    Routines,
    Animation,
    LateUpdate,
    Render,
    EndOfFrame,
    Destruction,
}
