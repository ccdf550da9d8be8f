using Zenkuro.Bot;
using Zenkuro.Engine.Input;

namespace Zenkuro.Desktop.Replay;

/// <summary>Passes the session's own input through and keeps it, frame by frame, with a checksum every second, in a replay.</summary>
public sealed class ReplayRecorder : IInputSource
{
    private readonly IInputSource inner;
    private int frame;

    public ReplayRecorder(IInputSource inner, ReplayFile into)
    {
        this.inner = inner ?? throw new ArgumentNullException(nameof(inner));
        Replay = into;
    }

    public ReplayFile Replay { get; }

    public void Sample(InputFrame input)
    {
        if (ReplayFile.ChecksumDue(frame))
            Replay.checksums.Add(WorldChecksum.Of());
        inner.Sample(input);
        Replay.input.Add(input);
        frame++;
    }
}
