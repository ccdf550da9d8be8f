/*
 * Creates a world and feeds its input from a script, so tests queue presses and then step a frame
 * to see them take effect.
 */
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;

namespace Zenkuro.Engine.Tests.Input;

/// <summary>A world whose input comes from a script; frames are 1/60 s.</summary>
internal sealed class InputFixture : IDisposable
{
    public readonly World world = new();
    public readonly ScriptedInputSource script = new();
    public readonly InputSystem input;

    public InputFixture()
    {
        // Field initialisers have already run, so the world exists before State is read.
        input = Zenkuro.Engine.Input.Input.State;
        input.Source = script;
    }

    public void Frame() => world.Step(1f / 60f);

    public void Frames(int n) => world.StepFrames(n);

    public void Dispose() => world.Dispose();
}
