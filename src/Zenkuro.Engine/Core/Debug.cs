namespace Zenkuro.Engine.Core;

/// <summary>The engine log of the current context.</summary>
public static class Debug
{
    /// <summary>The game manager switches this off so a release build is silent.</summary>
    public static bool logEnabled
    {
        get => EngineContext.Current.Log.logEnabled;
        set => EngineContext.Current.Log.logEnabled = value;
    }

    public static void Log(object? message) => Write(LogLevel.Info, Text(message));
    public static void LogWarning(object? message) => Write(LogLevel.Warning, Text(message));
    public static void LogError(object? message) => Write(LogLevel.Error, Text(message));

    /// <summary>Overloads naming the object the line is about.</summary>
    public static void Log(object? message, EngineObject? about) => Write(LogLevel.Info, Text(message, about));
    public static void LogWarning(object? message, EngineObject? about) => Write(LogLevel.Warning, Text(message, about));
    public static void LogError(object? message, EngineObject? about) => Write(LogLevel.Error, Text(message, about));

    public static void LogException(Exception exception) =>
        Write(LogLevel.Error, $"{exception.GetType().Name}: {exception.Message}", exception);

    private static string Text(object? message) => message?.ToString() ?? "Null";

    private static string Text(object? message, EngineObject? about) =>
        about is null ? Text(message) : $"{Text(message)} (\"{about.name}\")";

    // A thread without an engine context (a library callback) still gets its line out, on standard error.
    private static void Write(LogLevel level, string message, Exception? exception = null)
    {
        var context = EngineContext.CurrentOrNull;
        if (context is not null)
            context.Log.Write(level, message, exception);
        else
            Console.Error.WriteLine($"[{level}] {message}");
    }
}
