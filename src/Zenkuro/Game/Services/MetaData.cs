namespace Zenkuro.Game.Services;

/// <summary>Who sent a tracking event, and when.</summary>
public sealed class MetaData
{
    /// <summary>Local time of sending, "yyyy-MM-ddTHH:mm:ss.fffK" (K is the offset from UTC, such as +08:00).</summary>
    public string timestamp = "";
    public string userId = "";
    public string appBundleId = "";
    public string appStore = "";
}
