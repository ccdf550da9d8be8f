namespace Zenkuro.Engine.Core;

/// <summary>
/// The one use of a timer it was given for: timers are reused, so a kept handle cancels only its own call and
/// never a later one. The default handle is never pending.
/// </summary>
public readonly struct TimerHandle
{
    private readonly TimerScheduler.Timer? timer;
    private readonly int generation;

    internal TimerHandle(TimerScheduler.Timer timer, int generation)
    {
        this.timer = timer;
        this.generation = generation;
    }

    /// <summary>True until the call is made or cancelled (a repeating one until it is cancelled).</summary>
    public bool isPending => timer is not null && TimerScheduler.IsPending(timer, generation);

    public void Cancel()
    {
        if (timer is not null)
            TimerScheduler.Cancel(timer, generation);
    }
}
