namespace Zenkuro.Engine.Core;

/// <summary>Waiting timers ordered by due time (a binary min-heap): the earliest is seen and taken without a walk of them all.</summary>
internal sealed class TimerQueue
{
    // The due time is copied beside the timer, so ordering reads no timer object.
    private struct Entry
    {
        public double Due;
        public TimerScheduler.Timer Timer;
    }

    private Entry[] entries = new Entry[64];

    public int Count { get; private set; }

    /// <summary>A waiting timer, in no particular order (for walks over all of them).</summary>
    public TimerScheduler.Timer this[int index] => entries[index].Timer;

    public double PeekDue() => entries[0].Due;

    public void Push(TimerScheduler.Timer timer)
    {
        if (Count == entries.Length)
            Array.Resize(ref entries, Count * 2);
        // A NaN time never comes, as it never compares as reached.
        var entry = new Entry { Due = double.IsNaN(timer.Due) ? double.PositiveInfinity : timer.Due, Timer = timer };
        int index = Count++;
        while (index > 0)
        {
            int parent = (index - 1) / 2;
            if (!Before(entry, entries[parent]))
                break;
            entries[index] = entries[parent];
            index = parent;
        }
        entries[index] = entry;
    }

    public TimerScheduler.Timer Pop()
    {
        var top = entries[0].Timer;
        var last = entries[--Count];
        entries[Count] = default;
        if (Count > 0)
        {
            int index = 0;
            while (true)
            {
                int child = index * 2 + 1;
                if (child >= Count)
                    break;
                if (child + 1 < Count && Before(entries[child + 1], entries[child]))
                    child++;
                if (!Before(entries[child], last))
                    break;
                entries[index] = entries[child];
                index = child;
            }
            entries[index] = last;
        }
        return top;
    }

    // Timers due together are put in order of setting by the scheduler, so ties need no order here.
    private static bool Before(in Entry a, in Entry b) => a.Due < b.Due;
}
