using System.Text;

namespace Zenkuro.Engine.Storage;

/// <summary>
/// Whole-file writes that never leave a half-written file: the text goes to a temporary file beside the target,
/// is flushed to disk, then renamed over the target, and the folder is flushed so the rename itself is on disk.
/// A crash or power cut leaves either the old file or the new one, and at worst a temporary file that
/// <see cref="RemoveLeftovers"/> deletes at the next start.
/// </summary>
internal static class AtomicFile
{
    private const string TemporaryExtension = ".tmp";

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    public static void WriteAllText(string path, string text)
    {
        string fullPath = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(fullPath);
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        string temporary = $"{fullPath}.{Guid.NewGuid():N}{TemporaryExtension}";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                var bytes = Utf8NoBom.GetBytes(text);
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, fullPath, overwrite: true);
            if (!string.IsNullOrEmpty(folder))
                FolderFlush.Flush(folder);
        }
        finally
        {
            if (File.Exists(temporary))
                File.Delete(temporary);
        }
    }

    /// <summary>
    /// Deletes the temporary files a write killed half-way left in <paramref name="folder"/> and below: only names
    /// this class makes ("NAME.&lt;32 hex digits&gt;.tmp"). Returns how many went.
    /// </summary>
    /// <summary>A temporary file younger than this may be a write still going on in another world or process.</summary>
    public static readonly TimeSpan LeftoverAge = TimeSpan.FromMinutes(1);

    public static int RemoveLeftovers(string folder)
    {
        if (!Directory.Exists(folder))
            return 0;
        int removed = 0;
        foreach (string file in Directory.EnumerateFiles(folder, "*" + TemporaryExtension, SearchOption.AllDirectories))
        {
            if (!IsTemporaryName(Path.GetFileName(file)) || DateTime.UtcNow - File.GetLastWriteTimeUtc(file) < LeftoverAge)
                continue;
            File.Delete(file);
            removed++;
        }
        return removed;
    }

    private static bool IsTemporaryName(string name)
    {
        string stem = name[..^TemporaryExtension.Length];
        int dot = stem.LastIndexOf('.');
        return dot > 0 && stem.Length - dot - 1 == 32 && !stem.AsSpan(dot + 1).ContainsAnyExcept("0123456789abcdef");
    }
}
