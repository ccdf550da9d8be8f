using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Platform;

/// <summary>The device operations of the current world (see <see cref="ApplicationPlatform"/>).</summary>
public static class Application
{
    private static ApplicationPlatform Current => ApplicationPlatform.Of(EngineContext.Current);

    /// <summary>Asks the desktop to open a web address; only http and https addresses are passed on.</summary>
    public static bool OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || (address.Scheme != Uri.UriSchemeHttps && address.Scheme != Uri.UriSchemeHttp))
        {
            Debug.LogError($"\"{url}\" is not a web address; it is not opened.");
            return false;
        }
        var platform = Current;
        platform.lastOpenedUrl = address.AbsoluteUri;
        if (platform.urlOpener is { } open)
            open(address.AbsoluteUri);
        else
            Debug.Log("No browser here to open " + address.AbsoluteUri);
        return true;
    }

    /// <summary>Ends the application after the current frame.</summary>
    public static void Quit() => Current.quitRequested = true;

    public static bool isQuitting => Current.quitRequested;
}
