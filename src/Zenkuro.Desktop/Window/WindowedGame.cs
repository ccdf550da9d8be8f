using Zenkuro.Desktop.Headless;
using Zenkuro.Desktop.UI;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Scenes;
using Zenkuro.Engine.Storage;

namespace Zenkuro.Desktop.Window;

/// <summary>The game in its window: loads the scene, runs frames by the wall clock, draws the UI on top.</summary>
public static class WindowedGame
{
    /// <summary>Shown until the game has its menu.</summary>
    public const string SandboxScene = "Sandbox";

    /// <summary>Exit code when there is no display to open a window on.</summary>
    public const int NoDisplayExitCode = 3;

    public static int Run(LaunchOptions options)
    {
        using var world = new World(options.Seed);
        world.Log.LineWritten += entry => Console.Error.WriteLine(entry.ToString());
        var content = ContentFolder.Find() ?? Path.Combine(AppContext.BaseDirectory, "content");
        var storage = DataStorage.Use(world.Context, DataDirectory.Resolve(options.DataDirectory));
        var scenes = SceneSystem.Use(world.Context, content);

        // A screenshot needs a last frame; without a count, take the first.
        var frames = options.Frames ?? (options.ScreenshotPath is null ? (int?)null : 1);
        using var window = GameWindow.Open(new GameWindowOptions
        {
            Frames = frames,
            ScreenshotPath = options.ScreenshotPath,
            FixedStep = frames is not null,
        }, content);
        if (window is null)
            return NoDisplayExitCode;
        var scene = options.Scene ?? (scenes.buildList.Contains("Menu") ? scenes.buildList[0] : SandboxScene);
        if (!scenes.LoadScene(scene))
            return 1;
        using var ui = DesktopUi.Install(window, world, scene);
        var exitCode = window.Run(world);
        storage.preferences.Save();
        return exitCode;
    }
}
