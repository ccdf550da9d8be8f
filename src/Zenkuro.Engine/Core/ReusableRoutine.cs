namespace Zenkuro.Engine.Core;

/// <summary>
/// A reusable routine body that goes back to its owner's stack of spares once the engine hands it back, so the
/// next run takes it instead of a new one. What a run refers to is dropped then (<see cref="Release"/>).
/// </summary>
public abstract class ReusableRoutine<T> : IReusableRoutine where T : ReusableRoutine<T>
{
    private readonly Stack<T> spares;

    protected ReusableRoutine(Stack<T> spares) => this.spares = spares;

    public object? Current { get; protected set; }

    public abstract bool MoveNext();

    public void RoutineEnded()
    {
        Current = null;
        Release();
        spares.Push((T)this);
    }

    /// <summary>Drops the references of the run that ended, so a spare keeps nothing alive.</summary>
    protected abstract void Release();

    public void Reset() => throw new NotSupportedException("A reusable routine is begun again by its owner.");
}
