namespace Zenkuro.Engine.Core;

/// <summary>
/// The engine log of one context. Lines are kept in a bounded buffer that tests read, and handed to
/// <see cref="LineWritten"/> listeners (the desktop host prints them). <see cref="logEnabled"/> off drops the
/// info and warning lines; errors still get out, so a broken file or save is reported in a silenced game too.
/// </summary>
public sealed class EngineLog
{
    private readonly Queue<LogEntry> entries = new();
    private readonly object gate = new();
    private readonly EngineClock clock;

    internal EngineLog(EngineClock clock) => this.clock = clock;

    /// <summary>Lines beyond this count push out the oldest, so a long run cannot grow without end.</summary>
    public int Capacity { get; set; } = 10_000;

    /// <summary>When false only errors are kept and handed to listeners.</summary>
    public bool logEnabled { get; set; } = true;

    public event Action<LogEntry>? LineWritten;

    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (gate) return entries.ToArray(); }
    }

    public IReadOnlyList<LogEntry> EntriesAt(LogLevel level)
    {
        lock (gate) return entries.Where(e => e.Level == level).ToArray();
    }

    public bool Contains(LogLevel level, string fragment)
    {
        lock (gate) return entries.Any(e => e.Level == level && e.Message.Contains(fragment, StringComparison.Ordinal));
    }

    public void Clear()
    {
        lock (gate) entries.Clear();
    }

    public bool Keeps(LogLevel level) => logEnabled || level == LogLevel.Error;

    public void Write(LogLevel level, string message, Exception? exception = null)
    {
        if (!Keeps(level))
            return;
        var entry = new LogEntry(level, message, clock.frameCount, exception);
        lock (gate)
        {
            entries.Enqueue(entry);
            while (entries.Count > Capacity)
                entries.Dequeue();
        }
        LineWritten?.Invoke(entry);
    }

    /// <summary>A callback of <paramref name="source"/> threw: log it with the object's name, never rethrow.</summary>
    internal void SystemFailed(IEngineSystem system, string phase, Exception exception) =>
        Write(LogLevel.Error, $"{exception.GetType().Name} in {system.GetType().Name}.{phase}: {exception.Message}", exception);

    internal void CallbackFailed(Component source, string callback, Exception exception)
    {
        string objectName = source.gameObjectOrNull?.name ?? "<destroyed>";
        Write(LogLevel.Error,
            $"{exception.GetType().Name} in {source.GetType().Name}.{callback} on \"{objectName}\": {exception.Message}",
            exception);
    }
}
