/*
 * Feeds frames to the statistics, allocates one more megabyte and checks that the JSON report
 * leaves it out of the per-frame figures.
 */
using System.Text.Json;
using Zenkuro.Desktop.Window;

namespace Zenkuro.Desktop.Tests.Window;

public class FrameStatisticsTests
{
    private static double Read(string json, string name) => JsonDocument.Parse(json).RootElement.GetProperty(name).GetDouble();

    [Fact]
    public void What_the_quit_allocates_after_the_last_frame_is_counted_in_no_frame()
    {
        using var statistics = new FrameStatistics();
        // The first frame starts the clock; the steady frames begin after the warm-up.
        for (int i = 0; i <= FrameStatistics.WarmUpFrames + 10; i++)
            statistics.Add(100, "Sandbox");

        // The quit: saving, closing.
        byte[] quit = new byte[1 << 20];
        // Spread over about ten steady frames, the 1,048,576 bytes would add roughly 100,000 per
        // frame, far over the limit of 1,000.
        string json = statistics.ToJson();

        Assert.Equal(1 << 20, quit.Length);
        Assert.True(Read(json, "steadyAllocatedBytesPerFrame") < 1_000, json);
        Assert.True(Read(json, "allocatedBytesPerFrame") < 1_000, json);
        Assert.Equal(FrameStatistics.WarmUpFrames + 10, Read(json, "measuredFrames"));
    }
}
