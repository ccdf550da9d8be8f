namespace Zenkuro.Engine.Core;

/// <summary>
/// The Invoke / InvokeRepeating timers of one context, fired on game time after Update. Every entity keeps a few
/// repeating timers, so they wait in a queue ordered by due time and a frame looks only at those that are due; the
/// ones due together fire in the order they were set, as if the frame walked them all.
/// </summary>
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
        // Order of setting: timers due in the same frame fire in it.
        public long Sequence;
        // Position in the owner's pending timers while pending.
        public int OwnerSlot = -1;
        public Action Action = null!;
        // A delegate's method name costs a reflection object; it is looked up only when a name is asked for.
        private string? key;
        public double Due;
        public float Interval;
        public bool Cancelled;

        public string Key => key ??= Action.Method.Name;

        public void Set(Behaviour owner, Action action, string? name, double due, float interval, int setInFrame, long sequence)
        {
            Generation++;
            SetInFrame = setInFrame;
            Sequence = sequence;
            Owner = owner;
            Action = action;
            key = name;
            Due = due;
            Interval = interval;
            Cancelled = false;
        }
    }

    // Waiting timers by due time. A cancelled one stays until its time comes and is dropped then.
    private readonly TimerQueue queue = new();
    // The timers due in this frame, in order of setting.
    private readonly List<Timer> firing = new();
    // Those due but set in this frame, put back to wait for the next.
    private readonly List<Timer> heldBack = new();
    private long nextSequence;
    // Timers are made again and again by pooled objects (a projectile's delays each time it flies): done ones are kept.
    private readonly Stack<Timer> spare = new();

    /// <summary>
    /// Adds a timer; <paramref name="key"/> null names it after the delegate's method when a name is needed.
    /// <paramref name="setInFrame"/> is the frame it may not fire in (<see cref="AnyFrame"/> for none).
    /// </summary>
    public TimerHandle Add(Behaviour owner, Action action, string? key, double due, float interval, int setInFrame = AnyFrame)
    {
        var timer = spare.Count > 0 ? spare.Pop() : new Timer();
        timer.Set(owner, action, key, due, interval, setInFrame, nextSequence++);
        (owner.pendingTimers ??= new IndexedList<Timer>(static t => ref t.OwnerSlot)).Add(timer);
        queue.Push(timer);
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

    public void Cancel(Behaviour owner, string? key)
    {
        var pending = owner.pendingTimers;
        if (pending is null)
            return;
        // Backwards: an ended timer leaves the list and the last one takes its place, already seen.
        for (int i = pending.Count - 1; i >= 0; i--)
            if (key is null || pending[i].Key == key)
                End(pending[i]);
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

    public void Fire(EngineClock clock, EngineLog log, FrameProfile profile)
    {
        TakeDue(clock);
        bool timed = profile.byComponentType;
        for (int i = 0; i < firing.Count; i++)
        {
            var timer = firing[i];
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
                continue;
            }
            if (timer.Due <= clock.time)
                timer.Due = clock.time + timer.Interval;
            queue.Push(timer);
        }
        firing.Clear();
    }

    /// <summary>Moves the timers due now out of the queue, in order of setting; those set in this frame wait for the next.</summary>
    private void TakeDue(EngineClock clock)
    {
        while (queue.Count > 0 && queue.PeekDue() <= clock.time)
        {
            var timer = queue.Pop();
            if (timer.Cancelled)
                Recycle(timer);
            else if (timer.SetInFrame >= clock.frameCount)
                heldBack.Add(timer);
            else
                firing.Add(timer);
        }
        foreach (var timer in heldBack)
            queue.Push(timer);
        heldBack.Clear();
        if (firing.Count > 1)
            firing.Sort(BySequence);
    }

    private static readonly Comparison<Timer> BySequence = static (a, b) => a.Sequence.CompareTo(b.Sequence);

    private void Recycle(Timer timer)
    {
        timer.Owner = null!;
        timer.Action = null!;
        spare.Push(timer);
    }
}
