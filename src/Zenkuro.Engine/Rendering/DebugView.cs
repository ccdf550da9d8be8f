using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Rendering;

/// <summary>
/// Whether the world shows its debug view (the window's F3): collider and navigation lines, the input readout and
/// the combat logs. One switch per world, so every part of the view comes and goes together.
/// </summary>
public sealed class DebugView
{
    public bool shown;

    public static DebugView Current => EngineContext.Current.GetSubsystem<DebugView>();
}
