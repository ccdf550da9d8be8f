/*
 * Severity carried by a LogEntry, declared from least to most severe.
 */
namespace Zenkuro.Engine.Core;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
