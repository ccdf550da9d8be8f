using System.Collections;
using System.Reflection;

namespace Zenkuro.Engine.Core;

public abstract partial class Behaviour
{
    /// <summary>
    /// This behaviour's running routines: stopping them walks these, not every routine of the context. Made with the
    /// first routine: most behaviours run none, and switching one off then reads no list.
    /// </summary>
    internal List<Routine>? runningRoutines;

    internal int routineCount => runningRoutines?.Count ?? 0;
    /// <summary>Pending Invoke timers of this behaviour (made with the first): cancelling them walks these, not every timer of the context.</summary>
    internal IndexedList<TimerScheduler.Timer>? pendingTimers;

    /// <summary>
    /// Runs <paramref name="routine"/> at once up to its first yield, then resumes it as its waits end.
    /// It stops when this behaviour is disabled or destroyed or its object goes inactive. Refused (logged,
    /// returns a finished handle) while the behaviour is not active and enabled.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return Begin(routine, null);
    }

    /// <summary>
    /// Runs <paramref name="routine"/> as <see cref="StartRoutine(IEnumerator)"/> does, for a caller that needs no
    /// handle: the engine reuses the routine's bookkeeping once it is over, so fire-and-forget routines of a
    /// busy fight allocate nothing but their iterator. It can still be stopped by its iterator or with all others.
    /// </summary>
    public void RunRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (canStartWork)
            context.Routines.Start(this, routine, null, context.Time, handed: false);
        else
            Refused(routine);
    }

    /// <summary>
    /// Starts the iterator method <paramref name="methodName"/> of this behaviour (no parameter, or one that
    /// takes <paramref name="value"/>), so that <see cref="StopRoutine(string)"/> can stop it by name. An unknown
    /// method is logged and gives a finished handle.
    /// </summary>
    public Routine StartRoutine(string methodName, object? value = null)
    {
        ArgumentNullException.ThrowIfNull(methodName);
        if (!canStartWork)
            return Refused();
        var body = RoutineBody(methodName, value);
        return body is null ? context.Routines.done : Begin(body, methodName);
    }

    /// <summary>Stops one routine of this behaviour; a finished one or one of another owner is left alone.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.owner == this)
            routine.Stop();
    }

    /// <summary>Stops the routine of this behaviour that was started with this very iterator.</summary>
    public void StopRoutine(IEnumerator? routine)
    {
        if (routine is not null && routineCount > 0)
            context.Routines.Stop(this, body: routine);
    }

    /// <summary>Stops every routine of this behaviour started by the name <paramref name="methodName"/>.</summary>
    public void StopRoutine(string? methodName)
    {
        if (methodName is not null && routineCount > 0)
            context.Routines.Stop(this, methodName: methodName);
    }

    public void StopAllRoutines()
    {
        if (routineCount > 0)
            context.Routines.Stop(this);
    }

    private Routine Begin(IEnumerator body, string? methodName) =>
        canStartWork ? context.Routines.Start(this, body, methodName, context.Time) : Refused(body);

    private Routine Refused(IEnumerator? body = null)
    {
        context.Log.Write(LogLevel.Error,
            $"Routine not started: {GetType().Name} on \"{name}\" is not active and enabled.");
        Routine.HandBack(body);
        return context.Routines.done;
    }

    /// <summary>The iterator made by calling the named method, or null (logged) when there is no fitting one.</summary>
    private IEnumerator? RoutineBody(string methodName, object? value)
    {
        var method = FindMethod(methodName, m => typeof(IEnumerator).IsAssignableFrom(m.ReturnType) && Accepts(m, value));
        if (method is null)
        {
            context.Log.Write(LogLevel.Error,
                $"Routine not started: {GetType().Name} on \"{name}\" has no iterator method \"{methodName}\" taking {(value is null ? "no value" : "a " + value.GetType().Name)}.");
            return null;
        }
        try
        {
            var parameters = method.GetParameters();
            return (IEnumerator?)method.Invoke(this, parameters.Length == 0 ? null : [value]);
        }
        catch (TargetInvocationException failure)
        {
            context.Log.CallbackFailed(this, methodName, failure.InnerException ?? failure);
            return null;
        }
    }

    private static bool Accepts(MethodInfo method, object? value)
    {
        var parameters = method.GetParameters();
        if (parameters.Length == 0)
            return value is null;
        if (parameters.Length != 1)
            return false;
        var type = parameters[0].ParameterType;
        return value is null ? !type.IsValueType || Nullable.GetUnderlyingType(type) is not null : type.IsInstanceOfType(value);
    }
}
