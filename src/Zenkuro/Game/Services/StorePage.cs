using Zenkuro.Engine.Core;
using Zenkuro.Engine.Platform;
using Zenkuro.Game.Flow;

namespace Zenkuro.Game.Services;

/// <summary>
/// Opens the game's store page: an https address in the browser; a "market:" address only where a store app
/// takes it, which no platform of this game has yet, so it is logged instead. Nothing else is opened.
/// </summary>
public static class StorePage
{
    /// <summary>The settings file's store page with "{0}" replaced by the application's identifier.</summary>
    public static string Address() =>
        GameSettingsFile.Current.storePage.Replace("{0}", Uri.EscapeDataString(GameContants.APPS_BUNDLE_ID), StringComparison.Ordinal);

    public static bool Open(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri))
        {
            Debug.LogError($"Store page \"{address}\" is not an address; it is not opened.");
            return false;
        }
        if (uri.Scheme == "market")
        {
            Debug.LogWarning($"No store app on this platform opens \"{address}\"; set an https store page in the settings file.");
            return false;
        }
        if (uri.Scheme != Uri.UriSchemeHttps)
        {
            Debug.LogError($"Store page \"{address}\" is not an https address; it is not opened.");
            return false;
        }
        return Application.OpenURL(uri.AbsoluteUri);
    }
}
