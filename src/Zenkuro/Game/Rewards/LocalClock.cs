using Zenkuro.Engine.Core;

namespace Zenkuro.Game.Rewards;

/// <summary>
/// The player's local date and time for the once-a-day rewards, kept per world so that tests can set the day.
/// </summary>
public sealed class LocalClock
{
    public Func<DateTime> now = () => DateTime.Now;

    public static LocalClock Current => EngineContext.Current.GetSubsystem<LocalClock>();

    /// <summary>Today's local date at midnight.</summary>
    public static DateTime Today => Current.now().Date;
}
