using System.Globalization;
using Zenkuro.Engine.Core;

namespace Zenkuro.Game.Flow;

// Gameplay events of the level flow. They are announced here; the tracking service subscribes to send them.
public partial class GameManager
{
    /// <summary>Raised for every gameplay event: its name, the seconds since the level started, the level.</summary>
    public event Action<string, float, int>? gameEventLogged;

    /// <summary>An event with the time since the level started.</summary>
    public void LogGameEvent(string eventName, float timeLapsed)
    {
        Debug.Log("Game event " + eventName + " at " + timeLapsed.ToString("0.00", CultureInfo.InvariantCulture) + " s, level " + level);
        gameEventLogged?.Invoke(eventName, timeLapsed, level);
    }

    /// <summary>An event about one level, without a time.</summary>
    public void LogSimpleGameEvent(string eventName, int gameLevel)
    {
        Debug.Log("Game event " + eventName + ", level " + gameLevel);
        gameEventLogged?.Invoke(eventName, 0, gameLevel);
    }
}
