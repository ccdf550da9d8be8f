namespace Zenkuro.Engine.Core;

/// <summary>
/// An engine subsystem (input, physics, animation, UI, audio, rendering bridge) that takes part in the frame.
/// Every phase method is optional; see <c>EngineContext.Frame.cs</c> for where each one runs.
/// </summary>
public interface IEngineSystem
{
    /// <summary>Systems run in ascending order within a phase; ties keep registration order.</summary>
    int Order => 0;

    /// <summary>Start of the frame, before fixed steps: poll devices, update pointer and UI input.</summary>
    void OnInput() { }

    /// <summary>After the FixedUpdate callbacks of one fixed step: step the simulation, raise contacts.</summary>
    void OnFixedStep() { }

    /// <summary>After Update and routines, before LateUpdate: advance animators and particles.</summary>
    void OnAnimate() { }

    /// <summary>After LateUpdate: hand the frame to a renderer, mix audio.</summary>
    void OnRender() { }

    /// <summary>After end-of-frame routines, before the destruction queue runs.</summary>
    void OnEndOfFrame() { }
}
