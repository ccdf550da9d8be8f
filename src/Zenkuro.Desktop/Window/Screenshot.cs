using RL = Raylib_cs;

namespace Zenkuro.Desktop.Window;

/// <summary>Writes what has been drawn this frame as a PNG, through a temporary file so a reader never sees half of it.</summary>
internal static class Screenshot
{
    /// <param name="size">When given, the picture is scaled to this many pixels.</param>
    public static bool Write(string path, (int width, int height)? size = null)
    {
        RL.Rlgl.DrawRenderBatchActive();
        var full = Path.GetFullPath(path);
        var directory = Path.GetDirectoryName(full)!;
        var temporary = Path.Combine(directory, $".{Path.GetFileNameWithoutExtension(full)}.{Environment.ProcessId}.tmp.png");
        var image = RL.Raylib.LoadImageFromScreen();
        if (size is var (width, height))
            RL.Raylib.ImageResize(ref image, width, height);
        try
        {
            Directory.CreateDirectory(directory);
            if (!RL.Raylib.ExportImage(image, temporary))
            {
                Console.Error.WriteLine($"screenshot: could not write {full}");
                return false;
            }
            File.Move(temporary, full, overwrite: true);
            Console.Error.WriteLine($"screenshot: {full}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"screenshot: could not write {full}: {e.Message}");
            File.Delete(temporary);
            return false;
        }
        finally
        {
            RL.Raylib.UnloadImage(image);
        }
    }
}
