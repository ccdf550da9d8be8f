using Zenkuro.Engine.Storage;
using Zenkuro.Game.Flow;

namespace Zenkuro.Game.Services;

/// <summary>
/// The identifier of this installation: a random one made on first start and kept in the preferences, so events
/// of one player belong together without sending anything that names the machine or the person.
/// </summary>
public static class DeviceIdentity
{
    public static string Get()
    {
        string stored = PlayerPrefs.GetString(GameContants.DEVICE_ID);
        if (stored.Length == 32 && stored.All(char.IsAsciiHexDigitLower))
            return stored;
        string made = Guid.NewGuid().ToString("N");
        PlayerPrefs.SetString(GameContants.DEVICE_ID, made);
        PlayerPrefs.Save();
        return made;
    }
}
