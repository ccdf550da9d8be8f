namespace Zenkuro.Engine.Core;

/// <summary>
/// All state of one engine instance: objects, clocks, schedulers, log, registered systems.
/// Static facades (<see cref="Time"/>, <see cref="Debug"/>, ...) route to the current thread's context,
/// so isolated worlds can run side by side on different threads.
/// </summary>
public sealed partial class EngineContext
{
    [ThreadStatic] private static EngineContext? current;

    private readonly Dictionary<Type, object> subsystems = new();
    private int nextInstanceId;

    public EngineContext(int randomSeed = 0)
    {
        Random = new RandomSource(randomSeed);
        Log = new EngineLog(Time);
    }

    /// <summary>The context of the calling thread; throws when none was made current.</summary>
    public static EngineContext Current => current ?? NoneCurrent();

    // Kept out of the getter so that the getter is inlined into every facade call.
    [System.Diagnostics.CodeAnalysis.DoesNotReturn, System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static EngineContext NoneCurrent() => throw new InvalidOperationException(
        "No engine context is current on this thread; create a World (or call EngineContext.MakeCurrent) first.");

    /// <summary>The context of the calling thread, or null.</summary>
    public static EngineContext? CurrentOrNull => current;

    public EngineClock Time { get; } = new();
    public EngineLog Log { get; }
    public TagsAndLayers TagsAndLayers { get; } = new();
    public RandomSource Random { get; }
    internal RoutineScheduler Routines { get; } = new();
    internal TimerScheduler Timers { get; } = new();

    /// <summary>Makes this context current on the calling thread and returns the one it replaced.</summary>
    public EngineContext? MakeCurrent()
    {
        var previous = current;
        current = this;
        return previous;
    }

    /// <summary>Restores a context returned by <see cref="MakeCurrent"/> (null clears it).</summary>
    public static void Restore(EngineContext? previous) => current = previous;

    internal int NextInstanceId() => ++nextInstanceId;

    /// <summary>
    /// One instance of a subsystem per context (physics world, input state, scene list, ...), created on first use.
    /// A subsystem that implements <see cref="IEngineSystem"/> is also registered into the frame phases.
    /// </summary>
    public T GetSubsystem<T>() where T : class, new()
    {
        if (subsystems.TryGetValue(typeof(T), out var existing))
            return (T)existing;
        var created = new T();
        AddSubsystem(created);
        return created;
    }

    /// <summary>One instance per context of a subsystem built from its context, created on first use by <paramref name="create"/>.</summary>
    public T GetSubsystem<T>(Func<EngineContext, T> create) where T : class
    {
        if (subsystems.TryGetValue(typeof(T), out var existing))
            return (T)existing;
        var created = create(this);
        AddSubsystem(created);
        return created;
    }

    /// <summary>Registers an already built subsystem (for those that need constructor arguments).</summary>
    public void AddSubsystem<T>(T subsystem) where T : class
    {
        ArgumentNullException.ThrowIfNull(subsystem);
        if (!subsystems.TryAdd(typeof(T), subsystem))
            throw new InvalidOperationException($"A subsystem of type {typeof(T).Name} is already registered.");
        if (subsystem is IEngineSystem system)
            AddSystem(system);
    }

    public bool TryGetSubsystem<T>(out T subsystem) where T : class
    {
        if (subsystems.TryGetValue(typeof(T), out var existing))
        {
            subsystem = (T)existing;
            return true;
        }
        subsystem = null!;
        return false;
    }
}
