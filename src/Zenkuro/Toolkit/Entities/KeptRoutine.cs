using System.Collections;

namespace Zenkuro.Toolkit.Entities;

/// <summary>
/// A routine written as an object that is kept once it is over and serves a later start, for routines that
/// hits start all fight long. Only a finished one is reused: one stopped on the way (its host switched off) is
/// simply dropped, so no routine still known to the scheduler ever changes under it.
/// </summary>
internal abstract class KeptRoutine<T> : IEnumerator where T : KeptRoutine<T>
{
    private readonly Stack<T> spares;

    protected KeptRoutine(Stack<T> spares) => this.spares = spares;

    /// <summary>A spare routine of the stack, or a new one made by <paramref name="make"/>.</summary>
    protected static T Take(Stack<T> spares, Func<Stack<T>, T> make) => spares.Count > 0 ? spares.Pop() : make(spares);

    public object? Current { get; protected set; }

    public abstract bool MoveNext();

    /// <summary>Ends the routine: lets go of what it referred to and offers it for reuse.</summary>
    protected bool Finish()
    {
        Release();
        Current = null;
        spares.Push((T)this);
        return false;
    }

    /// <summary>Drops the references of the run that ended, so a spare keeps no object alive.</summary>
    protected abstract void Release();

    public void Reset() => throw new NotSupportedException();
}
