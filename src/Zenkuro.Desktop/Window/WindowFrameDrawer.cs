using Zenkuro.Desktop.Audio;
using Zenkuro.Desktop.Rendering;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Platform;
using RL = Raylib_cs;

namespace Zenkuro.Desktop.Window;

/// <summary>
/// Puts one world frame on screen from inside the frame's render phase: the scene, the game's captures of it, the
/// overlays, the audio mix and the screenshot of a last frame. End-of-frame routines, scene switches and the destruction queue come
/// after, as they do for every other render system.
/// </summary>
internal sealed class WindowFrameDrawer : IEngineSystem
{
    private readonly EngineContext context;
    private readonly SceneRenderer renderer;
    private readonly DesktopAudio audio;
    private readonly IReadOnlyList<IOverlayDrawer> overlays;

    public WindowFrameDrawer(EngineContext context, SceneRenderer renderer, DesktopAudio audio, IReadOnlyList<IOverlayDrawer> overlays)
    {
        this.context = context;
        this.renderer = renderer;
        this.audio = audio;
        this.overlays = overlays;
        ScreenCapture.Of(context).drawingHost = true;
    }

    // After the other render systems, so the audio sources have advanced before they are mixed.
    public int Order => int.MaxValue;

    /// <summary>Pixel size of the window for the next frame.</summary>
    public int width { get; set; }
    public int height { get; set; }

    /// <summary>When set, the next drawn frame is also written to this file.</summary>
    public string? screenshotPath { get; set; }

    /// <summary>False when the last screenshot asked for could not be written.</summary>
    public bool screenshotWritten { get; private set; } = true;

    void IEngineSystem.OnRender()
    {
        RL.Raylib.BeginDrawing();
        renderer.Draw(context, width, height);
        // The game's captures show the 3D view only, before the UI is drawn over it.
        var captures = ScreenCapture.Of(context);
        while (captures.TryTake(out var capture))
            Screenshot.Write(capture.path, (capture.width, capture.height));
        for (var i = 0; i < overlays.Count; i++)
            overlays[i].DrawOverlay(context, width, height);
        audio.Update(context);
        if (screenshotPath is { } path)
        {
            screenshotWritten = Screenshot.Write(path);
            screenshotPath = null;
        }
        RL.Raylib.EndDrawing();
    }
}
