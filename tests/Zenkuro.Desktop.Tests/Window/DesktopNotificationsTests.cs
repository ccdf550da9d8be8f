/*
 * Points desktop notifications at a bus socket path that does not exist and checks that
 * registering, sending twice and cancelling throw nothing and log the missing service once.
 */
using Zenkuro.Desktop.Window;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Platform;

namespace Zenkuro.Desktop.Tests.Window;

public sealed class DesktopNotificationsTests
{
    [Fact]
    public void A_session_without_a_notification_service_is_logged_once_and_nothing_throws()
    {
        using var world = new World();
        using var notifications = new DesktopNotifications(TimeSpan.Zero, "unix:path=/nonexistent/zenkuro-test-bus").For(world.Context);
        var reminder = new LocalNotification("Zenkuro", "Time to claim the daily reward for Zenkuro", "zenkuro_small", "zenkuro_big",
            DateTime.Now.AddDays(1), TimeSpan.FromDays(1), "Zenkuro Notification", "ZenkuroId");

        notifications.RegisterChannel(new NotificationChannel("ZenkuroId", "Zenkuro", "Reminder to claim daily reward", 4));
        notifications.Send(reminder, 8888);
        notifications.Send(reminder, 8889);
        var until = DateTime.UtcNow.AddSeconds(5);
        // The wait ends after five seconds at the latest; a message that never came is then
        // reported by Assert.Single.
        while (!world.Log.Contains(LogLevel.Info, "No notification service") && DateTime.UtcNow < until)
        {
            world.StepFrames(1);
            Thread.Sleep(5);
        }
        // Gives the second Send time to log as well, since a check made at once could miss a
        // duplicate entry.
        Thread.Sleep(200);
        world.StepFrames(2);
        notifications.CancelAll();

        Assert.Single(world.Log.Entries, e => e.Message.StartsWith("No notification service on this desktop session", StringComparison.Ordinal));
    }
}
