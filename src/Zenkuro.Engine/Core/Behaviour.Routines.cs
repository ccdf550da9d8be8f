using System.Collections;

namespace Zenkuro.Engine.Core;

public abstract partial class Behaviour
{
    /// <summary>Routines of this behaviour still running (kept by the routines themselves).</summary>
    internal int routineCount;

    /// <summary>
    /// Runs <paramref name="routine"/> at once up to its first yield, then resumes it as its waits end.
    /// It stops when this behaviour is disabled or destroyed or its object goes inactive. Refused (logged,
    /// returns a finished handle) while the behaviour is not active and enabled.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (!canStartWork)
        {
            context.Log.Write(LogLevel.Error,
                $"Routine not started: {GetType().Name} on \"{name}\" is not active and enabled.");
            var refused = new Routine(this, routine);
            refused.Stop();
            return refused;
        }
        return context.Routines.Start(this, routine, context.Time);
    }

    /// <summary>Stops one routine of this behaviour; a finished one or one of another owner is left alone.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.owner == this)
            routine.Stop();
    }

    public void StopAllRoutines()
    {
        if (routineCount > 0)
            context.Routines.StopAll(this);
    }
}
