namespace Zenkuro.Toolkit.Entities;

public static partial class Orvo_Utilities
{
    /// <summary>Appends a line to a log text that ends in line breaks, keeping at most <paramref name="maxLines"/> lines.</summary>
    public static string AppendLogLine(string current, string line, int maxLines)
    {
        var parts = (current ?? "").Split('\n');
        if (parts.Length >= maxLines + 1)
            current = string.Concat(parts.Skip(1).Take(parts.Length - 2).Select(p => p + "\n"));
        return current + line + "\n";
    }
}
