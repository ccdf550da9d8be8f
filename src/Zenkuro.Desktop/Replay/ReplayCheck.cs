using Zenkuro.Bot;
using Zenkuro.Engine.Input;

namespace Zenkuro.Desktop.Replay;

/// <summary>
/// Plays a replay's input back and compares the fight's checksum with the recorded one each second; the first
/// second that differs is kept and the playing stops there.
/// </summary>
public sealed class ReplayCheck : IInputSource
{
    private readonly ReplayFile replay;
    private readonly ReplayInputSource input;
    private int frame;

    public ReplayCheck(ReplayFile replay)
    {
        this.replay = replay;
        input = new ReplayInputSource(replay.input);
    }

    /// <summary>The second after which the world first differed from the recording, or null.</summary>
    public int? divergedAtSecond { get; private set; }

    public uint expected { get; private set; }
    public uint actual { get; private set; }

    public int secondsCompared { get; private set; }

    public bool finished => divergedAtSecond is not null || input.finished;

    public void Sample(InputFrame into)
    {
        if (ReplayFile.ChecksumDue(frame) && divergedAtSecond is null)
        {
            int second = frame / ReplayFile.FramesPerChecksum;
            if (second <= replay.checksums.Count)
            {
                actual = WorldChecksum.Of();
                expected = replay.checksums[second - 1];
                if (actual != expected) divergedAtSecond = second;
                else secondsCompared = second;
            }
        }
        input.Sample(into);
        frame++;
    }
}
