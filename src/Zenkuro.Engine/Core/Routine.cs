using System.Collections;

namespace Zenkuro.Engine.Core;

/// <summary>
/// A running iterator routine, owned by the behaviour that started it. Yielding a nested IEnumerator runs it
/// inside this routine; yielding another Routine waits for it to finish.
/// </summary>
public sealed class Routine
{
    // The iterator running now, and (only once one yields a nested iterator) those waiting under it:
    // most routines never nest, and a routine is started for every cast.
    private IEnumerator? running;
    private List<IEnumerator>? waiting;

    /// <summary>A handle that is done from the start (see <see cref="RoutineScheduler.Start"/>).</summary>
    internal Routine() { }

    /// <summary>Sets the routine going; a routine that finished as it started is begun again by the next start.</summary>
    internal void Begin(Behaviour owner, IEnumerator body, string? methodName, bool handed)
    {
        this.handed = handed;
        this.owner = owner;
        this.body = body;
        this.methodName = methodName;
        running = body;
        waiting?.Clear();
        wait = default;
        resumeAt = 0;
        resumeMark = 0;
        isRunning = true;
        var ownRoutines = owner.runningRoutines ??= new List<Routine>(2);
        ownerSlot = ownRoutines.Count;
        ownRoutines.Add(this);
    }

    /// <summary>Position in the owner's list of running routines.</summary>
    private int ownerSlot = -1;

    private void LeaveOwner()
    {
        var list = owner!.runningRoutines!;
        int last = list.Count - 1;
        if (ownerSlot != last)
        {
            var moved = list[last];
            list[ownerSlot] = moved;
            moved.ownerSlot = ownerSlot;
        }
        list.RemoveAt(last);
        ownerSlot = -1;
    }

    /// <summary>Lets go of what a finished routine held, before it waits to be begun again.</summary>
    internal void Release()
    {
        owner = null;
        body = null;
        methodName = null;
    }

    /// <summary>Whether a caller was given this routine: only one nobody holds may be reused once it is over.</summary>
    internal bool handed { get; private set; }

    /// <summary>The behaviour that started it; none for the shared handle of routines that finished as they started.</summary>
    public Behaviour? owner { get; private set; }

    /// <summary>The iterator the routine was started with (what StopRoutine(IEnumerator) matches).</summary>
    internal IEnumerator? body { get; private set; }

    /// <summary>The method it was started by name from, or null.</summary>
    internal string? methodName { get; private set; }

    /// <summary>True until the routine finishes, is stopped, or fails.</summary>
    public bool isRunning { get; private set; }

    public bool isDone => !isRunning;

    internal RoutineWait wait;
    internal double resumeAt;
    internal int resumeMark;
    internal CustomYieldInstruction? custom;
    internal Routine? awaited;

    // Set while a body's MoveNext runs: a body stopped from inside it is handed back only once it has returned.
    private bool advancing;

    internal void Stop()
    {
        if (!isRunning)
            return;
        isRunning = false;
        LeaveOwner();
        custom = null;
        awaited = null;
        if (!advancing)
            DropBodies();
    }

    private void DropBodies()
    {
        HandBack(running);
        running = null;
        if (waiting is null)
            return;
        for (int i = waiting.Count - 1; i >= 0; i--)
            HandBack(waiting[i]);
        waiting.Clear();
    }

    /// <summary>Tells a reusable body that its run is over.</summary>
    internal static void HandBack(IEnumerator? body)
    {
        if (body is IReusableRoutine reusable)
            reusable.RoutineEnded();
    }

    /// <summary>Runs the routine to its next yield and records what it waits for.</summary>
    internal void Advance(RoutineScheduler scheduler, EngineClock clock)
    {
        while (isRunning)
        {
            var top = running!;
            bool moved;
            advancing = true;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception exception)
            {
                advancing = false;
                owner!.context.Log.CallbackFailed(owner, "routine", exception);
                Stop();
                return;
            }
            advancing = false;
            if (!isRunning)
            {
                DropBodies(); // stopped from inside its own body
                return;
            }
            if (!moved)
            {
                running = null;
                HandBack(top);
                if (waiting is { Count: > 0 })
                {
                    running = waiting[^1];
                    waiting.RemoveAt(waiting.Count - 1);
                }
                else
                {
                    Stop();
                }
                continue;
            }
            if (Await(top.Current, scheduler, clock))
                return;
        }
    }

    /// <summary>Records the wait for a yielded value; false when the routine should go on at once.</summary>
    private bool Await(object? yielded, RoutineScheduler scheduler, EngineClock clock)
    {
        custom = null;
        awaited = null;
        switch (yielded)
        {
            case IEnumerator nested:
                (waiting ??= new List<IEnumerator>(2)).Add(running!);
                running = nested;
                return false;
            case Routine other when other == this:
                owner!.context.Log.Write(LogLevel.Error, $"A routine of {owner!.GetType().Name} on \"{owner.name}\" waited for itself; it was stopped.");
                Stop();
                return true;
            case Routine other:
                if (other.isDone)
                    return false;
                awaited = other;
                return Wait(RoutineWait.Routine, scheduler.FrameMark(clock));
            case WaitForSeconds seconds:
                resumeAt = clock.currentTime + WaitLength(seconds.seconds);
                return Wait(RoutineWait.GameTime, scheduler.FrameMark(clock));
            case WaitForSecondsRealtime seconds:
                resumeAt = clock.realtimeSinceStartup + WaitLength(seconds.seconds);
                return Wait(RoutineWait.RealTime, scheduler.FrameMark(clock));
            case WaitForEndOfFrame:
                return Wait(RoutineWait.EndOfFrame, scheduler.EndOfFrameMark(clock));
            case WaitForFixedUpdate:
                return Wait(RoutineWait.FixedUpdate, scheduler.FixedMark());
            case CustomYieldInstruction instruction:
                custom = instruction;
                return Wait(RoutineWait.Custom, scheduler.FrameMark(clock));
            default:
                // null and any other value: the next frame.
                return Wait(RoutineWait.NextFrame, scheduler.FrameMark(clock));
        }
    }

    // A NaN length would never compare as over; it waits like 0 (one frame).
    private static double WaitLength(float seconds) => float.IsNaN(seconds) ? 0.0 : seconds;

    private bool Wait(RoutineWait kind, int mark)
    {
        wait = kind;
        resumeMark = mark;
        return true;
    }

    /// <summary>Whether a frame-phase wait is over (checked after Update).</summary>
    internal bool FrameWaitOver(EngineClock clock) => wait switch
    {
        RoutineWait.NextFrame => true,
        RoutineWait.GameTime => clock.time >= resumeAt,
        RoutineWait.RealTime => clock.realtimeSinceStartup >= resumeAt,
        RoutineWait.Custom => !CustomKeepsWaiting(),
        RoutineWait.Routine => awaited is null || awaited.isDone,
        _ => false,
    };

    private bool CustomKeepsWaiting()
    {
        try
        {
            return custom is not null && custom.keepWaiting;
        }
        catch (Exception exception)
        {
            owner!.context.Log.CallbackFailed(owner, "routine wait condition", exception);
            Stop();
            return false;
        }
    }
}

internal enum RoutineWait
{
    NextFrame,
    GameTime,
    RealTime,
    Custom,
    Routine,
    EndOfFrame,
    FixedUpdate,
}
