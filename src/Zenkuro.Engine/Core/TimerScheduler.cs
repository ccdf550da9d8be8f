namespace Zenkuro.Engine.Core;

/// <summary>
/// The Invoke / InvokeRepeating timers of one context, fired on game time after Update in the order they were set.
/// Every entity keeps a few repeating timers and few are due in a frame, so the walk reads a compact array of due
/// times and looks at a timer itself only when its time has come.
/// </summary>
internal sealed class TimerScheduler
{
    // A repeating timer far behind (a long frame) catches up by at most this many calls per frame.
    private const int MaxCatchUpCalls = 16;

    internal sealed class Timer(TimerScheduler scheduler)
    {
        public readonly TimerScheduler Scheduler = scheduler;
        public Behaviour Owner = null!;
        // Counts the timer's uses: a handle of an earlier use must not cancel this one.
        public int Generation;
        // A timer that waits as a routine does fires only in a frame after the one it was set in.
        public int SetInFrame;
        // Position in the owner's pending timers while pending.
        public int OwnerSlot = -1;
        public Action Action = null!;
        // A delegate's method name costs a reflection object; it is looked up only when a name is asked for.
        private string? key;
        public double Due;
        public float Interval;
        public bool Cancelled;
        // Cancelled before its time: it waits in the walk until its time comes (see DropWithdrawn).
        public bool Withdrawn;

        public string Key => key ??= Action.Method.Name;

        public void Set(Behaviour owner, Action action, string? name, double due, float interval, int setInFrame)
        {
            Generation++;
            SetInFrame = setInFrame;
            Owner = owner;
            Action = action;
            key = name;
            Due = due;
            Interval = interval;
            Cancelled = false;
            Withdrawn = false;
        }
    }

    // The timers in order of setting, each with a copy of its due time. A cancelled one stays until its time comes
    // and is dropped then, so cancelling never walks this.
    private Entry[] entries = new Entry[64];
    private int count;
    // Listed timers cancelled before their time; a timer set far ahead (or never, with a NaN delay) and cancelled
    // would otherwise be listed until then.
    private int withdrawn;

    private struct Entry
    {
        public double Due;
        public Timer Timer;
    }

    // Timers are made again and again by pooled objects (a projectile's delays each time it flies): done ones are kept.
    private readonly Stack<Timer> spare = new();

    /// <summary>
    /// Adds a timer; <paramref name="key"/> null names it after the delegate's method when a name is needed.
    /// <paramref name="setInFrame"/> is the frame it may not fire in (<see cref="AnyFrame"/> for none).
    /// </summary>
    public TimerHandle Add(Behaviour owner, Action action, string? key, double due, float interval, int setInFrame = AnyFrame)
    {
        var timer = spare.Count > 0 ? spare.Pop() : new Timer(this);
        timer.Set(owner, action, key, due, interval, setInFrame);
        (owner.pendingTimers ??= new IndexedList<Timer>(static t => ref t.OwnerSlot)).Add(timer);
        if (count == entries.Length)
            Array.Resize(ref entries, count * 2);
        entries[count++] = new Entry { Due = due, Timer = timer };
        return new TimerHandle(timer, timer.Generation);
    }

    public const int AnyFrame = int.MinValue;

    /// <summary>Cancels the timer a handle was given for, unless it fired, was cancelled or serves another use by now.</summary>
    internal static void Cancel(Timer timer, int generation)
    {
        if (IsPending(timer, generation))
            timer.Scheduler.Withdraw(timer);
    }

    internal static bool IsPending(Timer timer, int generation) => timer.Generation == generation && !timer.Cancelled;

    public void Cancel(Behaviour owner, string? key)
    {
        var pending = owner.pendingTimers;
        if (pending is null)
            return;
        // Backwards: an ended timer leaves the list and the last one takes its place, already seen.
        for (int i = pending.Count - 1; i >= 0; i--)
            if (key is null || pending[i].Key == key)
                Withdraw(pending[i]);
    }

    public bool IsPending(Behaviour owner, string? key)
    {
        var pending = owner.pendingTimers;
        if (pending is null)
            return false;
        foreach (var timer in pending)
            if (key is null || timer.Key == key)
                return true;
        return false;
    }

    private static void End(Timer timer)
    {
        timer.Cancelled = true;
        timer.Owner.pendingTimers!.Remove(timer);
    }

    private void Withdraw(Timer timer)
    {
        End(timer);
        timer.Withdrawn = true;
        withdrawn++;
    }

    /// <summary>Drops every cancelled timer, keeping the order of the rest; run once they make up half the list.</summary>
    private void DropWithdrawn()
    {
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            var entry = entries[i];
            if (entry.Timer.Cancelled)
                Recycle(entry.Timer);
            else
                entries[kept++] = entry;
        }
        Array.Clear(entries, kept, count - kept);
        count = kept;
    }

    public void Fire(EngineClock clock, EngineLog log, FrameProfile profile)
    {
        if (withdrawn > 32 && withdrawn * 2 > count)
            DropWithdrawn();
        bool timed = profile.byComponentType;
        double now = clock.time;
        // Timers set by the calls below are appended after the walked part and fire from the next frame on.
        int walked = count, kept = 0;
        for (int i = 0; i < walked; i++)
        {
            var entry = entries[i];
            if (entry.Due <= now)
            {
                if (!FireDue(entry.Timer, clock, log, profile, timed, out entry.Due))
                    continue;
                // Into the array as it is now: a call may have made it grow.
                entries[kept] = entry;
            }
            else if (kept != i)
                entries[kept] = entry;
            kept++;
        }
        if (kept == walked)
            return;
        int added = count - walked;
        Array.Copy(entries, walked, entries, kept, added);
        Array.Clear(entries, kept + added, walked - kept);
        count = kept + added;
    }

    /// <summary>Fires a timer whose time has come (unless it was set in this frame); false once it is over and recycled.</summary>
    private bool FireDue(Timer timer, EngineClock clock, EngineLog log, FrameProfile profile, bool timed, out double due)
    {
        due = timer.Due;
        if (timer.Cancelled)
        {
            Recycle(timer);
            return false;
        }
        if (timer.SetInFrame >= clock.frameCount)
            return true;
        for (int calls = 0; !timer.Cancelled && timer.Due <= clock.time && calls < MaxCatchUpCalls; calls++)
        {
            if (timer.Interval > 0f)
                timer.Due += timer.Interval;
            else
                End(timer);
            long started = timed ? System.Diagnostics.Stopwatch.GetTimestamp() : 0;
            try
            {
                timer.Action();
            }
            catch (Exception exception)
            {
                log.CallbackFailed(timer.Owner, timer.Key, exception);
            }
            if (timed)
                profile.AddTimerTime(timer.Owner.GetType(), System.Diagnostics.Stopwatch.GetTimestamp() - started);
        }
        if (timer.Cancelled)
        {
            Recycle(timer);
            return false;
        }
        if (timer.Due <= clock.time)
            timer.Due = clock.time + timer.Interval;
        due = timer.Due;
        return true;
    }

    private void Recycle(Timer timer)
    {
        if (timer.Withdrawn)
            withdrawn--;
        timer.Owner = null!;
        timer.Action = null!;
        spare.Push(timer);
    }
}
