/*
 * Checks that device operations are handed to the host through per-world objects, so the tests can
 * watch them without a browser, a window or an exit. Each test creates a world, calls the API the
 * game uses, and reads what reached ApplicationPlatform or ScreenCapture for that world's context.
 */
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Platform;

namespace Zenkuro.Engine.Tests.Platform;

/// <summary>The device operations the game asks for: web pages, quitting, and pictures of the view.</summary>
public class PlatformTests
{
    [Theory]
    [InlineData("https://zenkuro.example/help/en", true)]
    [InlineData("http://localhost:5180/help", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    public void Only_web_addresses_reach_the_browser(string url, bool opened)
    {
        using var world = new World();
        var asked = new List<string>();
        // Replaces the opener with a list, so an accepted address is recorded and no browser
        // starts.
        ApplicationPlatform.Of(world.Context).urlOpener = asked.Add;

        Assert.Equal(opened, Application.OpenURL(url));
        Assert.Equal(opened ? 1 : 0, asked.Count);
    }

    [Fact]
    public void Quitting_is_a_request_the_host_carries_out()
    {
        using var world = new World();
        Assert.False(Application.isQuitting);
        Application.Quit();
        // Quit only leaves a flag for the host to act on; the test itself runs on after the call.
        Assert.True(ApplicationPlatform.Of(world.Context).quitRequested);
    }

    [Fact]
    public void Captures_are_asked_for_only_where_a_front_end_draws()
    {
        using var world = new World();
        var captures = ScreenCapture.Of(world.Context);
        Assert.False(captures.Ask("/tmp/a.png", 256, 144));
        Assert.Equal(0, captures.pendingCount);

        captures.drawingHost = true;
        // An empty picture is refused even with a drawing host.
        Assert.False(captures.Ask("/tmp/a.png", 0, 144));
        Assert.True(captures.Ask("/tmp/a.png", 256, 144));
        Assert.True(captures.TryTake(out var request));
        Assert.Equal(new ScreenCapture.Request("/tmp/a.png", 256, 144), request);
        // One request was accepted and taken, so an empty queue shows that the refused ones left
        // nothing behind.
        Assert.False(captures.TryTake(out _));
    }
}
