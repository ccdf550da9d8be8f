using Zenkuro.Engine.Core;
using Zenkuro.Engine.Platform;
using Zenkuro.Game.Flow;
using Zenkuro.Toolkit.Saving;

namespace Zenkuro.Game.Persistence;

/// <summary>Thumbnails of the level beside its retry save: the next drawn frame of the 3D view, written as PNG by the window.</summary>
public static class ScreenshotHandler
{
    public const int ThumbnailWidth = 256;
    public const int ThumbnailHeight = 144;

    /// <summary>
    /// Asks for a picture of the main camera's view in the save folder; false when the name is not a plain file name
    /// or nothing draws here (headless runs write none).
    /// </summary>
    public static bool TakeScreenshot_Static(int width, int height, string fileName)
    {
        string? path = SaveFilePath.Join(GameContants.SAVE_PATH, fileName);
        if (path == null || !ScreenCapture.Of(EngineContext.Current).Ask(path, width, height))
            return false;
        Debug.Log("Saved screen capture in path - " + path);
        return true;
    }

    /// <summary>The thumbnail of a retry save.</summary>
    public static bool TakeThumbnail(string baseName) =>
        TakeScreenshot_Static(ThumbnailWidth, ThumbnailHeight, baseName + GameContants.THUMBNAIL_EXTENSION);
}
