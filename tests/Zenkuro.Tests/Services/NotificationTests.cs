/*
 * Tests the daily reward reminder with a recording notification service and a fixed clock. Adding
 * a NotificationManager makes it register its channel, cancel what was scheduled and send one
 * repeating reminder. The service, clock and language are therefore set before the component is
 * added. The recorder keeps both the order of the calls and what was sent.
 */
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Localization;
using Zenkuro.Engine.Platform;
using Zenkuro.Game.Rewards;
using Zenkuro.Game.Services;
using Zenkuro.Tests.Flow;

namespace Zenkuro.Tests.Services;

public sealed class NotificationTests
{
    /// <summary>
    /// Keeps one shared list of call names, because separate records would not show that the cancel
    /// came before the send.
    /// </summary>
    private sealed class RecordingNotifications : ILocalNotifications
    {
        public readonly List<string> calls = new();
        public readonly List<(LocalNotification notification, int id)> sent = new();
        public NotificationChannel? channel;

        public void RegisterChannel(NotificationChannel registered)
        {
            channel = registered;
            calls.Add("channel");
        }

        public void CancelAll() => calls.Add("cancel");

        public void Send(LocalNotification notification, int identifier)
        {
            sent.Add((notification, identifier));
            calls.Add("send");
        }
    }

    /// <summary>
    /// The reminder falls on the next calendar day even if today's 20:00 is still ahead: 08:00 on
    /// the 25th gives 20:00 on the 26th. The last day of the year rolls over into the next.
    /// </summary>
    [Theory]
    [InlineData("2026-12-25 21:00", "2026-12-26 20:00")]
    [InlineData("2026-12-25 08:00", "2026-12-26 20:00")]
    [InlineData("2026-12-31 23:59", "2027-01-01 20:00")]
    [InlineData("2026-12-25 00:00", "2026-12-26 20:00")]
    public void The_reminder_is_set_for_tomorrow_at_eight_in_the_evening(string now, string expected) =>
        Assert.Equal(DateTime.Parse(expected, System.Globalization.CultureInfo.InvariantCulture),
            NotificationManager.NextReminder(DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture), 20));

    [Theory]
    [InlineData("English", "Time to claim the daily reward for Zenkuro")]
    [InlineData("Chinese", "是时候获取Zenkuro的每日奖品了")]
    [InlineData("TraditionalChinese", "是時候獲取Zenkuro的每日獎品了")]
    public void Each_start_registers_the_channel_cancels_the_old_reminder_and_schedules_a_daily_one_in_the_players_language(string language, string text)
    {
        using var world = new FlowWorld();
        var service = new RecordingNotifications();
        ApplicationPlatform.Of(world.World.Context).notifications = service;
        // At 21:00 on 25 December the first reminder is due on the 26th at 20:00, the time
        // expected below.
        LocalClock.Current.now = () => new DateTime(2026, 12, 25, 21, 0, 0);
        LocalizationManager.CurrentLanguage = language;

        new GameObject("Notifications").AddComponent<NotificationManager>();
        var second = new GameObject("Notifications again").AddComponent<NotificationManager>();
        world.Frames(1);

        // The second manager goes through the whole sequence before it is removed. Its cancel
        // comes before its send, so one reminder remains instead of two.
        Assert.Equal(["channel", "cancel", "send", "channel", "cancel", "send"], service.calls);
        Assert.Equal(new NotificationChannel("ZenkuroId", "Zenkuro", "Reminder to claim daily reward", 4), service.channel);
        // Looks at the last reminder sent, the one that stays scheduled.
        var (notification, id) = service.sent[^1];
        Assert.Equal(8888, id);
        Assert.Equal(new LocalNotification("Zenkuro", text, "zenkuro_small", "zenkuro_big", new DateTime(2026, 12, 26, 20, 0, 0),
            TimeSpan.FromDays(1), "Zenkuro Notification", "ZenkuroId"), notification);
        Assert.False(second);
    }

    [Fact]
    public void Without_a_notification_service_it_says_so_once_and_the_game_goes_on()
    {
        using var world = new FlowWorld();
        world.Log.logEnabled = true;
        new GameObject("Notifications").AddComponent<NotificationManager>();
        // Two managers meet the missing service, yet the log may hold just one line about it.
        new GameObject("Notifications again").AddComponent<NotificationManager>();
        world.Frames(2);

        Assert.Single(world.Log.Entries, e => e.Message.StartsWith("No notification service here", StringComparison.Ordinal));
    }
}
