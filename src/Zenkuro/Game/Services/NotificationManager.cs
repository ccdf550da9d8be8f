using System.Globalization;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Localization;
using Zenkuro.Engine.Platform;
using Zenkuro.Game.Flow;
using Zenkuro.Game.Rewards;

namespace Zenkuro.Game.Services;

/// <summary>
/// The daily reminder to claim the daily reward: each start moves it to tomorrow at <c>notificationHour</c> (local
/// time), repeating daily, in the player's language. Without a notification service it is only logged, once.
/// </summary>
public sealed class NotificationManager : Behaviour
{
    private readonly string channelID = "ZenkuroId";
    private readonly int notificationHour = 20;
    private readonly int identifierID = 8888;
    private readonly string smallIcon = "zenkuro_small";
    private readonly string bigIcon = "zenkuro_big";

    public static NotificationManager? Instance => SingletonSlot<NotificationManager>.Current;

    protected override void Awake()
    {
        // Every start sets the reminder up, a duplicate's too: the survivor was made by an earlier start.
        Initialize();
        CancelNotification();
        var fireTime = NextReminder(LocalClock.Current.now(), notificationHour);
        Debug.Log("+-+-+-+- Next day datetime is - " + fireTime.ToString(CultureInfo.InvariantCulture));
        var (title, text) = Texts(LocalizationManager.CurrentLanguage);
        SendNotification(title, text, fireTime, "Zenkuro Notification", 1, 0, 0, 0);

        if (!SingletonSlot<NotificationManager>.Claim(this))
        {
            Destroy(gameObject);
            return;
        }
        DontDestroyOnLoad(gameObject);
    }

    /// <summary>Tomorrow's date at <paramref name="hour"/> o'clock: between 0 and 2 days ahead, never the same evening.</summary>
    public static DateTime NextReminder(DateTime now, int hour) => now.Date.AddDays(1).AddHours(hour);

    public static (string title, string text) Texts(string language) => language switch
    {
        nameof(Language.Chinese) => (GameContants.NOTIFICATION_TITLE_CHINESE, GameContants.NOTIFICATION_TEXT_CHINESE),
        nameof(Language.TraditionalChinese) => (GameContants.NOTIFICATION_TITLE_TRADITIONAL_CHINESE, GameContants.NOTIFICATION_TEXT_TRADITIONAL_CHINESE),
        _ => (GameContants.NOTIFICATION_TITLE_ENGLISH, GameContants.NOTIFICATION_TEXT_ENGLISH),
    };

    public void Initialize() => Service()?.RegisterChannel(new NotificationChannel(channelID, "Zenkuro", "Reminder to claim daily reward", 4));

    public void CancelNotification() => Service()?.CancelAll();

    public void SendNotification(string title, string desc, DateTime fireDateTime, string appData, int repeatDay, int repeatHour, int repeatMin, int repeatSec)
    {
        var repeat = new TimeSpan(repeatDay, repeatHour, repeatMin, repeatSec);
        Service()?.Send(new LocalNotification(title, desc, smallIcon, bigIcon, fireDateTime, repeat, appData, channelID), identifierID);
    }

    private static ILocalNotifications? Service()
    {
        var platform = ApplicationPlatform.Of(EngineContext.Current);
        if (platform.notifications is null && !platform.notificationsMissingLogged)
        {
            platform.notificationsMissingLogged = true;
            Debug.Log("No notification service here; the daily reminder is not scheduled.");
        }
        return platform.notifications;
    }
}
