/*
 * Turns each scheduled reminder into a timer and, when the timer fires, into a Notify call on the
 * session bus. Send stores one timer per identifier; its callback runs Show on a pool thread,
 * which gets the shared connection from Connect, sends the message and keeps the id the service
 * returns. That id lets a later showing replace the earlier notice and lets CancelAll close it.
 * The lock guards the dictionaries and the connection, and bus traffic happens outside it. Log
 * lines reach the game only after For has supplied a main-thread queue.
 */
using Tmds.DBus.Protocol;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Platform;
using Zenkuro.Engine.Services;

namespace Zenkuro.Desktop.Window;

/// <summary>
/// Local notifications on the desktop: scheduled in this process while the game runs (no system scheduler is
/// touched) and shown through the session's notification service over D-Bus (org.freedesktop.Notifications).
/// A session without one is logged once and the game goes on.
/// </summary>
public sealed class DesktopNotifications : ILocalNotifications, IDisposable
{
    private const string Service = "org.freedesktop.Notifications";
    private const string ObjectPath = "/org/freedesktop/Notifications";

    private readonly TimeSpan? firstFireOverride;
    private readonly string? busAddress;
    private readonly Lock gate = new();
    private readonly Dictionary<int, Timer> scheduled = new();
    /// <summary>
    /// Caller's identifier to the id the notification service returned for its latest notice.
    /// </summary>
    private readonly Dictionary<int, uint> shown = new();
    private readonly Dictionary<string, NotificationChannel> channels = new();
    private MainThreadQueue? mainThread;
    private DBusConnection? connection;
    /// <summary>
    /// An int used as a flag, 0 or 1, so that Interlocked.Exchange can test and set it in one step.
    /// </summary>
    private int unavailableLogged;

    /// <param name="firstFireOverride">When set, each notification first fires this long after it is scheduled.</param>
    /// <param name="busAddress">The session bus; unset, the one the desktop session names.</param>
    public DesktopNotifications(TimeSpan? firstFireOverride = null, string? busAddress = null)
    {
        this.firstFireOverride = firstFireOverride;
        this.busAddress = busAddress;
    }

    /// <summary>This service for one world: its log lines go to that world's main thread.</summary>
    public DesktopNotifications For(EngineContext context)
    {
        // Changes this instance rather than making a new one, so a later call redirects all
        // further log lines.
        mainThread = context.GetSubsystem<MainThreadQueue>();
        return this;
    }

    public void RegisterChannel(NotificationChannel channel)
    {
        lock (gate)
            channels[channel.id] = channel;
    }

    public void CancelAll()
    {
        // The ids are copied out under the lock and closed after it; Close handles bus failures
        // itself, so its task can be dropped.
        uint[] open;
        lock (gate)
        {
            foreach (var timer in scheduled.Values)
                timer.Dispose();
            scheduled.Clear();
            open = [.. shown.Values];
            shown.Clear();
        }
        foreach (uint id in open)
            _ = Close(id);
    }

    public void Send(LocalNotification notification, int identifier)
    {
        // The subtraction ignores DateTime.Kind, so fireTime has to be local time. A time ten
        // minutes past gives -10 min and is raised to zero, firing at once; Timer rejects most
        // negative delays.
        var due = firstFireOverride ?? notification.fireTime - DateTime.Now;
        if (due < TimeSpan.Zero)
            due = TimeSpan.Zero;
        lock (gate)
        {
            // Sending an identifier again replaces its timer; without the Dispose the old one
            // would fire as well.
            if (scheduled.Remove(identifier, out var old))
                old.Dispose();
            // A zero or negative interval means a single firing. With a 2 h delay and a 24 h
            // interval it fires at 2 h, 26 h, 50 h; the override changes only the first of these.
            var period = notification.repeatInterval > TimeSpan.Zero ? notification.repeatInterval : Timeout.InfiniteTimeSpan;
            scheduled[identifier] = new Timer(_ => _ = Show(notification, identifier), null, due, period);
        }
        Log($"Reminder \"{notification.title}\" scheduled in {due.TotalHours:0.0} h, every {notification.repeatInterval.TotalHours:0} h while the game runs.");
    }

    private async Task Show(LocalNotification notification, int identifier)
    {
        try
        {
            var bus = await Connect();
            string appName;
            uint replaces;
            lock (gate)
            {
                // Looked up at firing time, so a channel registered after Send still supplies its
                // name.
                appName = channels.TryGetValue(notification.channelId, out var channel) ? channel.name : "Zenkuro";
                // Zero, when nothing was shown for this identifier, asks for a new notice;
                // otherwise the earlier one is replaced.
                replaces = shown.GetValueOrDefault(identifier);
            }
            var writer = bus.GetMessageWriter();
            // The writes below must match this signature in order and type.
            writer.WriteMethodCallHeader(destination: Service, path: ObjectPath, @interface: Service, member: "Notify", signature: "susssasa{sv}i");
            writer.WriteString(appName);
            writer.WriteUInt32(replaces);
            writer.WriteString("");
            writer.WriteString(notification.title);
            writer.WriteString(notification.text);
            writer.WriteArray(Array.Empty<string>());
            var hints = writer.WriteDictionaryStart();
            writer.WriteDictionaryEntryStart();
            writer.WriteString("urgency");
            writer.WriteVariantByte(1);
            writer.WriteDictionaryEntryStart();
            writer.WriteString("desktop-entry");
            writer.WriteVariantString("zenkuro");
            writer.WriteDictionaryEnd(hints);
            // Leaves the expiry time to the service.
            writer.WriteInt32(-1);
            uint id = await bus.CallMethodAsync(writer.CreateMessage(), static (Message message, object? _) => message.GetBodyReader().ReadUInt32(), null);
            lock (gate)
                shown[identifier] = id;
            Log($"Reminder \"{notification.title}\" shown.");
        }
        catch (Exception exception) when (exception is DBusExceptionBase or InvalidOperationException or IOException or System.Net.Sockets.SocketException)
        {
            // Exchange returns the previous value, so only the first failure logs, even when
            // several timers fail together. Repeating timers keep running and try again.
            if (Interlocked.Exchange(ref unavailableLogged, 1) == 0)
                Log($"No notification service on this desktop session ({exception.Message}); reminders are not shown.");
        }
    }

    private async Task Close(uint id)
    {
        try
        {
            var bus = await Connect();
            var writer = bus.GetMessageWriter();
            writer.WriteMethodCallHeader(destination: Service, path: ObjectPath, @interface: Service, member: "CloseNotification", signature: "u");
            writer.WriteUInt32(id);
            await bus.CallMethodAsync(writer.CreateMessage());
        }
        catch (Exception exception) when (exception is DBusExceptionBase or InvalidOperationException or IOException or System.Net.Sockets.SocketException)
        {
            // Closing a notice the service no longer has is no loss.
        }
    }

    private async Task<DBusConnection> Connect()
    {
        DBusConnection? bus;
        lock (gate)
            bus = connection;
        if (bus is not null)
            return bus;
        // Show and Close both catch this exception type, so a missing bus never escapes the timer
        // callback.
        string address = busAddress ?? DBusAddress.Session ?? throw new InvalidOperationException("no session bus");
        bus = new DBusConnection(address);
        await bus.ConnectAsync();
        // Two callers may connect at the same time, since no lock can be held across the await.
        // The first to get here stores its connection; the other disposes its own and uses the
        // stored one.
        lock (gate)
        {
            if (connection is null)
                connection = bus;
            else
                bus.Dispose();
            return connection;
        }
    }

    private void Log(string line) => mainThread?.Post(() => Debug.Log(line));

    public void Dispose()
    {
        // Stops pending reminders but, unlike CancelAll, sends no close request for notices
        // already shown.
        lock (gate)
        {
            foreach (var timer in scheduled.Values)
                timer.Dispose();
            scheduled.Clear();
            connection?.Dispose();
            connection = null;
        }
    }
}
