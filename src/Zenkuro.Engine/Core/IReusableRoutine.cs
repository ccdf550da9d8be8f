using System.Collections;

namespace Zenkuro.Engine.Core;

/// <summary>
/// A routine body written as an explicit state machine that serves run after run (a cast, a hit): unlike an
/// iterator method it is not made anew for each run. Once it is given to StartRoutine or RunRoutine the engine
/// calls <see cref="RoutineEnded"/> exactly once: when it finishes, is stopped (with its owner, too), fails, or
/// was refused. Only then may it be begun again. Whoever keeps a reference to one past that point must check
/// a run number of its own before stopping it, or it stops the body's next run.
/// </summary>
public interface IReusableRoutine : IEnumerator
{
    /// <summary>The run is over and the body may be begun again (never called from inside its own MoveNext).</summary>
    void RoutineEnded();
}
