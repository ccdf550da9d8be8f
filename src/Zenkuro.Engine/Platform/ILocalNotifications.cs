namespace Zenkuro.Engine.Platform;

/// <summary>A channel notifications are posted on (its importance as the platform counts it; 4 is high).</summary>
public sealed record NotificationChannel(string id, string name, string description, int importance);

/// <summary>One scheduled notification: shown at <paramref name="fireTime"/> (local time), then every <paramref name="repeatInterval"/> when it is positive.</summary>
public sealed record LocalNotification(
    string title, string text, string smallIcon, string largeIcon, DateTime fireTime, TimeSpan repeatInterval, string intentData, string channelId);

/// <summary>The platform's local notifications. A host sets one on <see cref="ApplicationPlatform.notifications"/>; headless runs have none.</summary>
public interface ILocalNotifications
{
    void RegisterChannel(NotificationChannel channel);

    /// <summary>Cancels every notification of the application, scheduled or shown.</summary>
    void CancelAll();

    /// <summary>Schedules <paramref name="notification"/> under <paramref name="identifier"/>, replacing one with the same identifier.</summary>
    void Send(LocalNotification notification, int identifier);
}
