namespace Zenkuro.Engine.Input;

/// <summary>Plays a recording back one frame per sample; after its end nothing is held.</summary>
public sealed class ReplayInputSource : IInputSource
{
    private readonly InputRecording recording;
    private int next;

    public ReplayInputSource(InputRecording recording) => this.recording = recording ?? throw new ArgumentNullException(nameof(recording));

    public bool finished => next >= recording.frames.Count;

    public void Sample(InputFrame frame)
    {
        if (finished)
        {
            frame.ClearButKeepPointer();
            return;
        }
        InputRecording.Apply(recording.frames[next++], frame);
    }
}
