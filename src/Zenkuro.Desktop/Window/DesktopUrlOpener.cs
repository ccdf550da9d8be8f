using System.Diagnostics;

namespace Zenkuro.Desktop.Window;

/// <summary>Opens a web address in the desktop's browser. The address goes to the opener as one argument, never through a shell.</summary>
internal static class DesktopUrlOpener
{
    public static void Open(string url)
    {
        try
        {
            var start = OperatingSystem.IsWindows()
                ? new ProcessStartInfo(url) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            if (!OperatingSystem.IsWindows())
                start.ArgumentList.Add(url);
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Zenkuro.Engine.Core.Debug.LogWarning($"The browser could not be opened for {url}: {e.Message}");
        }
    }
}
