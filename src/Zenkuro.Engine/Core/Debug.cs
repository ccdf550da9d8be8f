namespace Zenkuro.Engine.Core;

/// <summary>The engine log of the current context.</summary>
public static class Debug
{
    /// <summary>The game manager switches this off so a release build is quiet; errors still get out.</summary>
    public static bool logEnabled
    {
        get => EngineContext.Current.Log.logEnabled;
        set => EngineContext.Current.Log.logEnabled = value;
    }

    public static void Log(object? message) => Write(LogLevel.Info, message);
    public static void LogWarning(object? message) => Write(LogLevel.Warning, message);
    public static void LogError(object? message) => Write(LogLevel.Error, message);

    /// <summary>Overloads naming the object the line is about.</summary>
    public static void Log(object? message, EngineObject? about) => Write(LogLevel.Info, message, about);
    public static void LogWarning(object? message, EngineObject? about) => Write(LogLevel.Warning, message, about);
    public static void LogError(object? message, EngineObject? about) => Write(LogLevel.Error, message, about);

    public static void LogException(Exception exception) => Write(LogLevel.Error, exception, null, exception);

    private static string Text(object? message, EngineObject? about, Exception? exception)
    {
        string text = exception is not null ? $"{exception.GetType().Name}: {exception.Message}" : message?.ToString() ?? "Null";
        return about is null ? text : $"{text} (\"{about.name}\")";
    }

    // The text is made only when the line is kept, so a silenced log costs the game nothing.
    // A thread without an engine context (a library callback) still gets its line out, on standard error.
    private static void Write(LogLevel level, object? message, EngineObject? about = null, Exception? exception = null)
    {
        var context = EngineContext.CurrentOrNull;
        if (context is null)
            Console.Error.WriteLine($"[{level}] {Text(message, about, exception)}");
        else if (context.Log.Keeps(level))
            context.Log.Write(level, Text(message, about, exception), exception);
    }
}
