/*
 * Checks that input captured from one engine world can be saved, loaded and played back with the
 * same results. The first test drives scripted input through a recorder, saves it to a temporary
 * file, then feeds the loaded recording to a second fixture and compares what game code would read
 * in each frame. The second test checks that a bad file yields null and an error text.
 */
using System.Numerics;
using Zenkuro.Engine.Input;
using EngineInput = Zenkuro.Engine.Input.Input;

namespace Zenkuro.Engine.Tests.Input;

public class RecordingTests
{
    private static List<string> Observe(InputFixture f, int frames)
    {
        // Each string is read after its frame has run, so entry 0 holds the state of the first
        // frame, and one wrong value fails the comparison at its frame.
        var seen = new List<string>();
        for (int i = 0; i < frames; i++)
        {
            f.Frame();
            seen.Add($"{EngineInput.GetButtonDown("Jump")} {EngineInput.GetAxisRaw("Horizontal")} {EngineInput.mousePosition.X} {EngineInput.touchCount} {EngineInput.GetAxis("Mouse ScrollWheel")}");
        }
        return seen;
    }

    [Fact]
    public void A_saved_recording_replays_the_same_input_frame_by_frame()
    {
        string path = Path.Combine(Path.GetTempPath(), "zenkuro-replay-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            List<string> live;
            using (var first = new InputFixture())
            {
                var recorder = new RecordingInputSource(first.script);
                first.input.Source = recorder;
                first.script.Tap(KeyCode.Space);
                first.script.Press(KeyCode.D);
                first.script.MoveMouse(new Vector2(12.5f, 40f));
                first.script.TouchTap(4, new Vector2(100f, 100f));
                first.script.Scroll(1f);
                live = Observe(first, 3);
                // Saved only after Observe, because the recorder has nothing to write until frames
                // have run.
                recorder.Recording.Save(path);
            }
            using var second = new InputFixture();
            InputRecording? loaded = InputRecording.Load(path, out string? error);
            Assert.Null(error);
            var replay = new ReplayInputSource(loaded!);
            second.input.Source = replay;
            Assert.Equal(live, Observe(second, 3));
            // Three frames were recorded and three replayed, so the replay must have run out
            // exactly here.
            Assert.True(replay.finished);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_file_that_is_no_recording_gives_a_reason()
    {
        string path = Path.Combine(Path.GetTempPath(), "zenkuro-replay-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(path, "{ \"frames\": [ { \"keys\": [\"NoSuchKey\"] } ] }");
        try
        {
            Assert.Null(InputRecording.Load(path, out string? error));
            Assert.Contains(path, error);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
