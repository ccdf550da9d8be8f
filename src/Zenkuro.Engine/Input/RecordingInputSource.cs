namespace Zenkuro.Engine.Input;

/// <summary>Passes another source through and keeps every frame it gives in a recording.</summary>
public sealed class RecordingInputSource : IInputSource
{
    private readonly IInputSource inner;

    public RecordingInputSource(IInputSource inner, InputRecording? into = null)
    {
        this.inner = inner ?? throw new ArgumentNullException(nameof(inner));
        Recording = into ?? new InputRecording();
    }

    public InputRecording Recording { get; }

    public void Sample(InputFrame frame)
    {
        inner.Sample(frame);
        Recording.Add(frame);
    }
}
