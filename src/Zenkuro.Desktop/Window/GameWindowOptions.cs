namespace Zenkuro.Desktop.Window;

/// <summary>How the window runs: its size and title, and for tests and reviews a frame limit and a screenshot.</summary>
public sealed record GameWindowOptions
{
    public string Title { get; init; } = "Zenkuro";
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;

    /// <summary>Close after this many frames (null: run until the window is closed).</summary>
    public int? Frames { get; init; }

    /// <summary>With <see cref="Frames"/>: the PNG written from the last frame before closing.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Step the engine by exactly 1/60 s per frame instead of the wall clock (repeatable captures).</summary>
    public bool FixedStep { get; init; }

    public bool VSync { get; init; } = true;
}
