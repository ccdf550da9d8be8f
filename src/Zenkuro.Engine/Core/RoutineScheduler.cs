using System.Collections;

namespace Zenkuro.Engine.Core;

/// <summary>
/// Resumes the routines of one context at three points of the frame: after each fixed step, after Update,
/// and at the end of the frame. A wait begun in a pass is never completed by that same pass.
/// </summary>
internal sealed class RoutineScheduler
{
    private readonly List<Routine> routines = new();
    private readonly Dictionary<float, WaitForSeconds> sharedWaits = new();
    private readonly Dictionary<float, WaitForSecondsRealtime> sharedRealtimeWaits = new();

    /// <summary>Waits of lengths computed at run time could fill the cache without end; past this many, new lengths are made each time.</summary>
    private const int SharedWaitLimit = 512;

    public WaitForSeconds SharedWait(float seconds) => Shared(sharedWaits, seconds, static s => new WaitForSeconds(s));

    public WaitForSecondsRealtime SharedRealtimeWait(float seconds) => Shared(sharedRealtimeWaits, seconds, static s => new WaitForSecondsRealtime(s));

    private static T Shared<T>(Dictionary<float, T> cache, float seconds, Func<float, T> make)
    {
        if (cache.TryGetValue(seconds, out var wait))
            return wait;
        wait = make(seconds);
        if (cache.Count < SharedWaitLimit)
            cache.Add(seconds, wait);
        return wait;
    }
    private int fixedPasses;
    private bool inFixedPass;
    private bool inEndOfFramePass;

    // Frame-phase waits complete in a later frame than the one they began in.
    public int FrameMark(EngineClock clock) => clock.frameCount;
    public int EndOfFrameMark(EngineClock clock) => inEndOfFramePass ? clock.frameCount + 1 : clock.frameCount;
    public int FixedMark() => inFixedPass ? fixedPasses + 1 : fixedPasses;

    /// <summary>The handle of every routine that finished as it started.</summary>
    public readonly Routine done = new();
    // A cast runs a dozen routines. One that ends before its first wait, or whose handle nobody was given, is
    // seen by no caller once it is over, so its object serves a later start.
    private readonly Stack<Routine> spare = new();

    /// <summary>Starts a routine; <paramref name="handed"/> false means no caller keeps its handle (see <see cref="Behaviour.RunRoutine"/>).</summary>
    public Routine Start(Behaviour owner, IEnumerator body, string? methodName, EngineClock clock, bool handed = true)
    {
        var routine = spare.Count > 0 ? spare.Pop() : new Routine();
        routine.Begin(owner, body, methodName, handed);
        routine.Advance(this, clock);
        if (routine.isRunning)
        {
            routines.Add(routine);
            return routine;
        }
        Recycle(routine);
        return done;
    }

    private void Recycle(Routine routine)
    {
        routine.Release();
        spare.Push(routine);
    }

    /// <summary>Stops the owner's routines: all of them, or those started from <paramref name="body"/> or by <paramref name="methodName"/>.</summary>
    public void Stop(Behaviour owner, IEnumerator? body = null, string? methodName = null)
    {
        // Backwards: a stopped routine leaves its owner's list and the last one takes its place, already seen.
        var own = owner.runningRoutines;
        if (own is null)
            return;
        for (int i = own.Count - 1; i >= 0; i--)
        {
            if (i >= own.Count)
                continue;
            var routine = own[i];
            if ((body is null || routine.body == body) && (methodName is null || routine.methodName == methodName))
                routine.Stop();
        }
    }

    public void ResumeAfterUpdate(EngineClock clock)
    {
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            var routine = routines[i];
            if (routine.isRunning && routine.wait < RoutineWait.EndOfFrame
                && clock.frameCount > routine.resumeMark && routine.FrameWaitOver(clock))
                routine.Advance(this, clock);
        }
    }

    public void ResumeAfterFixedStep(EngineClock clock)
    {
        inFixedPass = true;
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            var routine = routines[i];
            if (routine.isRunning && routine.wait == RoutineWait.FixedUpdate && routine.resumeMark <= fixedPasses)
                routine.Advance(this, clock);
        }
        inFixedPass = false;
        fixedPasses++;
    }

    public void ResumeAtEndOfFrame(EngineClock clock)
    {
        inEndOfFramePass = true;
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            var routine = routines[i];
            if (routine.isRunning && routine.wait == RoutineWait.EndOfFrame && clock.frameCount >= routine.resumeMark)
                routine.Advance(this, clock);
        }
        inEndOfFramePass = false;
    }

    /// <summary>Drops finished routines, keeping the order of the rest; those whose handle nobody holds are kept for reuse.</summary>
    public void Compact()
    {
        int kept = 0;
        for (int i = 0; i < routines.Count; i++)
        {
            var routine = routines[i];
            if (routine.isRunning)
                routines[kept++] = routine;
            else if (!routine.handed)
                Recycle(routine);
        }
        routines.RemoveRange(kept, routines.Count - kept);
    }
}
