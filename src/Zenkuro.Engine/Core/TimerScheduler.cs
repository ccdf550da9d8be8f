namespace Zenkuro.Engine.Core;

/// <summary>The Invoke / InvokeRepeating timers of one context, fired on game time after Update.</summary>
internal sealed class TimerScheduler
{
    // A repeating timer far behind (a long frame) catches up by at most this many calls per frame.
    private const int MaxCatchUpCalls = 16;

    internal sealed class Timer
    {
        public Behaviour Owner = null!;
        // Counts the timer's uses: a handle of an earlier use must not cancel this one.
        public int Generation;
        // A timer that waits as a routine does fires only in a frame after the one it was set in.
        public int SetInFrame;
        public Action Action = null!;
        // A delegate's method name costs a reflection object; it is looked up only when a name is asked for.
        private string? key;
        public double Due;
        public float Interval;
        public bool Cancelled;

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
        }
    }

    private readonly List<Timer> timers = new();
    // Timers are made again and again by pooled objects (a projectile's delays each time it flies): done ones are kept.
    private readonly Stack<Timer> spare = new();

    /// <summary>
    /// Adds a timer; <paramref name="key"/> null names it after the delegate's method when a name is needed.
    /// <paramref name="setInFrame"/> is the frame it may not fire in (<see cref="AnyFrame"/> for none).
    /// </summary>
    public TimerHandle Add(Behaviour owner, Action action, string? key, double due, float interval, int setInFrame = AnyFrame)
    {
        var timer = spare.Count > 0 ? spare.Pop() : new Timer();
        timer.Set(owner, action, key, due, interval, setInFrame);
        timers.Add(timer);
        owner.timerCount++;
        return new TimerHandle(timer, timer.Generation);
    }

    public const int AnyFrame = int.MinValue;

    /// <summary>Cancels the timer a handle was given for, unless it fired, was cancelled or serves another use by now.</summary>
    internal static void Cancel(Timer timer, int generation)
    {
        if (IsPending(timer, generation))
            End(timer);
    }

    internal static bool IsPending(Timer timer, int generation) => timer.Generation == generation && !timer.Cancelled;

    // A behaviour without pending timers (most, when a pooled object is switched off) needs no walk of them all.
    public void Cancel(Behaviour owner, string? key)
    {
        if (owner.timerCount == 0)
            return;
        foreach (var timer in timers)
            if (!timer.Cancelled && timer.Owner == owner && (key is null || timer.Key == key))
                End(timer);
    }

    private static void End(Timer timer)
    {
        timer.Cancelled = true;
        timer.Owner.timerCount--;
    }

    public bool IsPending(Behaviour owner, string? key)
    {
        if (owner.timerCount == 0)
            return false;
        foreach (var timer in timers)
            if (!timer.Cancelled && timer.Owner == owner && (key is null || timer.Key == key))
                return true;
        return false;
    }

    public void Fire(EngineClock clock, EngineLog log, FrameProfile profile)
    {
        bool timed = profile.byComponentType;
        int count = timers.Count;
        for (int i = 0; i < count; i++)
        {
            var timer = timers[i];
            if (timer.SetInFrame >= clock.frameCount)
                continue;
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
            if (timer.Interval > 0f && timer.Due <= clock.time)
                timer.Due = clock.time + timer.Interval;
        }
        int kept = 0;
        for (int i = 0; i < timers.Count; i++)
        {
            var timer = timers[i];
            if (timer.Cancelled)
            {
                timer.Owner = null!;
                timer.Action = null!;
                spare.Push(timer);
            }
            else
            {
                timers[kept++] = timer;
            }
        }
        timers.RemoveRange(kept, timers.Count - kept);
    }
}
