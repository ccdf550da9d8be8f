namespace Zenkuro.Engine.Core;

public abstract partial class Behaviour
{
    /// <summary>Calls <paramref name="action"/> once after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(Action action, float delay) => Schedule(action, null, delay, 0f);

    /// <summary>Calls the parameterless method <paramref name="methodName"/> of this behaviour once, after a delay.</summary>
    public void Invoke(string methodName, float delay)
    {
        var action = ResolveMethod(methodName);
        if (action is not null)
            Schedule(action, methodName, delay, 0f);
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="firstDelay"/> seconds, then every
    /// <paramref name="interval"/> seconds of game time, until cancelled or this behaviour is disabled.</summary>
    public void InvokeRepeating(Action action, float firstDelay, float interval)
    {
        if (CheckInterval(null, action, interval))
            Schedule(action, null, firstDelay, interval);
    }

    public void InvokeRepeating(string methodName, float firstDelay, float interval)
    {
        if (!CheckInterval(methodName, null, interval))
            return;
        var action = ResolveMethod(methodName);
        if (action is not null)
            Schedule(action, methodName, firstDelay, interval);
    }

    /// <summary>
    /// Calls <paramref name="action"/> once <paramref name="seconds"/> of game time have passed, and never in this
    /// frame: the wait of a routine that yields a <see cref="WaitForSeconds"/> and then calls it, with nothing
    /// made per call. Cancelled with this behaviour's timers, or on its own through the handle.
    /// </summary>
    public TimerHandle After(float seconds, Action action)
    {
        if (!canStartWork)
        {
            context.Log.Write(LogLevel.Error, $"Timed call of {action.Method.Name} refused: {GetType().Name} on \"{name}\" is not active and enabled.");
            return default;
        }
        // As a routine's wait: NaN waits like 0, one frame.
        double wait = float.IsNaN(seconds) ? 0.0 : seconds;
        return context.Timers.Add(this, action, null, context.Time.currentTime + wait, 0f, context.Time.frameCount);
    }

    public void CancelInvoke() => context.Timers.Cancel(this, null);

    public void CancelInvoke(string methodName) => context.Timers.Cancel(this, methodName);

    public void CancelInvoke(Action action) => context.Timers.Cancel(this, action.Method.Name);

    public bool IsInvoking() => context.Timers.IsPending(this, null);

    public bool IsInvoking(string methodName) => context.Timers.IsPending(this, methodName);

    private void Schedule(Action action, string? key, float delay, float interval)
    {
        if (!canStartWork)
        {
            context.Log.Write(LogLevel.Error, $"Invoke of {key ?? action.Method.Name} refused: {GetType().Name} on \"{name}\" is not active and enabled.");
            return;
        }
        context.Timers.Add(this, action, key, context.Time.currentTime + Math.Max(0f, delay), interval);
    }

    // The name comes from the method or, for a delegate, from its method: looked up only for the message.
    private bool CheckInterval(string? key, Action? action, float interval)
    {
        if (interval > 0f && float.IsFinite(interval))
            return true;
        context.Log.Write(LogLevel.Error, $"InvokeRepeating of {key ?? action?.Method.Name} on \"{name}\" refused: the interval must be above 0, was {interval}.");
        return false;
    }

    private Action? ResolveMethod(string methodName)
    {
        var method = FindMethod(methodName, static m => m.ReturnType == typeof(void) && m.GetParameters().Length == 0);
        if (method is not null)
            return method.CreateDelegate<Action>(this);
        context.Log.Write(LogLevel.Error, $"Invoke: {GetType().Name} on \"{name}\" has no parameterless method \"{methodName}\".");
        return null;
    }
}
