namespace Zenkuro.Engine.Core;

/// <summary>One line of the engine log; <see cref="Exception"/> is set for failed callbacks.</summary>
public sealed record LogEntry(LogLevel Level, string Message, int Frame, Exception? Exception = null)
{
    public override string ToString() => $"[{Level}] {Message}";
}
