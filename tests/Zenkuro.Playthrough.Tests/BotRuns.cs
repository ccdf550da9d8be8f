using System.Text.Json;
using Zenkuro.Desktop.Headless;

namespace Zenkuro.Playthrough.Tests;

/// <summary>The autoplay bot run headless through the desktop executable's own run; its level lines parsed.</summary>
internal static class BotRuns
{
    public static (int exitCode, List<JsonElement> levels) Play(string dataFolder, params string[] arguments)
    {
        var options = LaunchOptions.Parse(["--headless", "--bot", "--data-dir", dataFolder, .. arguments], out var error);
        Assert.Null(error);
        var output = new StringWriter();
        int exitCode = HeadlessRun.Run(options!, output, TextWriter.Null);
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        return (exitCode, [.. lines.Select(line => JsonDocument.Parse(line).RootElement)]);
    }
}
