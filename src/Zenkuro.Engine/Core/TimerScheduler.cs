namespace Zenkuro.Engine.Core;

/// <summary>The Invoke / InvokeRepeating timers of one context, fired on game time after Update.</summary>
internal sealed class TimerScheduler
{
    // A repeating timer far behind (a long frame) catches up by at most this many calls per frame.
    private const int MaxCatchUpCalls = 16;

    private sealed class Timer
    {
        public required Behaviour Owner;
        public required Action Action;
        public required string Key;
        public double Due;
        public float Interval;
        public bool Cancelled;
    }

    private readonly List<Timer> timers = new();

    public void Add(Behaviour owner, Action action, string key, double due, float interval) =>
        timers.Add(new Timer { Owner = owner, Action = action, Key = key, Due = due, Interval = interval });

    public void Cancel(Behaviour owner, string? key)
    {
        foreach (var timer in timers)
            if (timer.Owner == owner && (key is null || timer.Key == key))
                timer.Cancelled = true;
    }

    public bool IsPending(Behaviour owner, string? key)
    {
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
            for (int calls = 0; !timer.Cancelled && timer.Due <= clock.time && calls < MaxCatchUpCalls; calls++)
            {
                if (timer.Interval > 0f)
                    timer.Due += timer.Interval;
                else
                    timer.Cancelled = true;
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
        timers.RemoveAll(static t => t.Cancelled);
    }
}
