using Zenkuro.Desktop.Audio;
using Zenkuro.Desktop.Rendering;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Engine.Platform;
using Zenkuro.Engine.Rendering;
using Zenkuro.Engine.Scenes;
using RL = Raylib_cs;

namespace Zenkuro.Desktop.Window;

/// <summary>
/// The native window: drives the engine's frames by the wall clock, whose render phase draws the scene and the
/// overlays and plays the audio (<see cref="WindowFrameDrawer"/>); follows the game's full-screen wish (F11 or Alt+Enter
/// flip it), ends when the game quits, toggles the debug view with F3, and can write a screenshot. Behaviours hear when the window loses or regains focus, and when it closes.
/// </summary>
public sealed class GameWindow : IDisposable
{
    private readonly GameWindowOptions options;
    private readonly List<IOverlayDrawer> overlays = new();
    private SceneRenderer? renderer;
    private DesktopAudio? audio;
    private bool borderless;

    public const string UncappedVariable = "ZENKURO_UNCAPPED_FPS";

    private GameWindow(GameWindowOptions options)
    {
        this.options = options;
    }

    /// <summary>Whether a display server is there to open a window on.</summary>
    public static bool HasDisplay() =>
        !OperatingSystem.IsLinux() ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Opens the window, or returns null (after saying why) when there is no display.</summary>
    public static GameWindow? Open(GameWindowOptions options, string contentRoot)
    {
        if (!HasDisplay())
        {
            Console.Error.WriteLine("no display; use --headless");
            return null;
        }
        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Warning);
        var flags = RL.ConfigFlags.ResizableWindow;
        if (options.VSync)
            flags |= RL.ConfigFlags.VSyncHint;
        RL.Raylib.SetConfigFlags(flags);
        RL.Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!RL.Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("no display; use --headless");
            return null;
        }
        // Esc belongs to the game's menus, not to closing the window.
        RL.Raylib.SetExitKey(RL.KeyboardKey.Null);
        // Paced by our own clock; raylib's limiter sleeps past the deadline on a busy machine.
        RL.Raylib.SetTargetFPS(0);
        var window = new GameWindow(options)
        {
            renderer = new SceneRenderer(contentRoot),
            audio = new DesktopAudio(),
        };
        return window;
    }

    /// <summary>Overlays drawn after the scene, in order (the UI registers here).</summary>
    public void AddOverlay(IOverlayDrawer overlay)
    {
        overlays.Add(overlay);
        overlays.Sort(static (a, b) => a.Order.CompareTo(b.Order));
    }

    /// <summary>
    /// Runs frames until the window closes or the frame limit is reached, then tells the world the application
    /// quits; returns the exit code. With <paramref name="done"/>, the window also closes once it says so.
    /// </summary>
    public int Run(World world, Func<bool>? done = null)
    {
        var absence = new WindowAbsence(RL.Raylib.IsWindowFocused(), RL.Raylib.IsWindowMinimized());
        using var statistics = new FrameStatistics();
        // ZENKURO_UNCAPPED_FPS lifts the 60 fps cap, for measuring how fast frames can be drawn.
        var pacer = new FramePacer(Environment.GetEnvironmentVariable(UncappedVariable) is null ? 60 : 0);
        var frame = 0;
        var exitCode = 0;
        var drawer = new WindowFrameDrawer(world.Context, renderer!, audio!, overlays);
        world.Context.AddSystem(drawer);
        while (!RL.Raylib.WindowShouldClose())
        {
            drawer.width = RL.Raylib.GetScreenWidth();
            drawer.height = RL.Raylib.GetScreenHeight();
            world.MakeCurrent();
            absence.Observe(world, RL.Raylib.IsWindowFocused(), RL.Raylib.IsWindowMinimized());
            world.Context.GetSubsystem<RenderWorld>().SetScreenSize(drawer.width, drawer.height);
            frame++;
            var last = (options.Frames is { } limit && frame >= limit) || (done?.Invoke() ?? false);
            if (last)
                drawer.screenshotPath = options.ScreenshotPath;
            // The frame is drawn in its render phase, by the drawer.
            if (options.FixedStep)
                world.Step(1f / 60f);
            else
                world.StepWallClock();
            // Read through the world's input, which also keeps keys tapped faster than a frame.
            var input = world.Context.GetSubsystem<InputSystem>();
            var platform = ApplicationPlatform.Of(world.Context);
            HandleFullscreenToggle(input, platform);
            if (platform.quitRequested)
                break;
            var debugView = world.Context.GetSubsystem<DebugView>();
            if (input.GetKeyDown(KeyCode.F3))
                debugView.shown = !debugView.shown;
            renderer!.showDebugLines = debugView.shown;
            if (!drawer.screenshotWritten)
                exitCode = 1;
            statistics.Add(renderer!.drawCalls, SceneSystem.Of(world.Context).activeScene.name);
            pacer.Wait();
            if (last)
                break;
        }
        world.Context.RemoveSystem(drawer);
        world.MakeCurrent();
        world.NotifyApplicationQuit();
        if (options.Frames is not null)
            Console.WriteLine(statistics.ToJson());
        return exitCode;
    }

    public void Dispose()
    {
        audio?.Dispose();
        renderer?.Dispose();
        audio = null;
        renderer = null;
        if (RL.Raylib.IsWindowReady())
            RL.Raylib.CloseWindow();
    }

    /// <summary>F11 or Alt+Enter flip the game's wish for full screen; the window follows the wish, whoever changed it.</summary>
    private void HandleFullscreenToggle(InputSystem input, ApplicationPlatform platform)
    {
        var alt = input.GetKey(KeyCode.LeftAlt) || input.GetKey(KeyCode.RightAlt);
        if (input.GetKeyDown(KeyCode.F11) || (alt && input.GetKeyDown(KeyCode.Return)))
            platform.fullScreen = !platform.fullScreen;
        if (platform.fullScreen == borderless)
            return;
        RL.Raylib.ToggleBorderlessWindowed();
        borderless = platform.fullScreen;
    }
}
