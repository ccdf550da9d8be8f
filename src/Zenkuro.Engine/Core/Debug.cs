namespace Zenkuro.Engine.Core;

/// <summary>The engine log of the current context.</summary>
public static class Debug
{
    private static EngineLog Sink => EngineContext.Current.Log;

    /// <summary>The game manager switches this off so a release build is silent.</summary>
    public static bool logEnabled
    {
        get => Sink.logEnabled;
        set => Sink.logEnabled = value;
    }

    public static void Log(object? message) => Sink.Write(LogLevel.Info, message?.ToString() ?? "Null");
    public static void LogWarning(object? message) => Sink.Write(LogLevel.Warning, message?.ToString() ?? "Null");
    public static void LogError(object? message) => Sink.Write(LogLevel.Error, message?.ToString() ?? "Null");

    public static void LogException(Exception exception) =>
        Sink.Write(LogLevel.Error, $"{exception.GetType().Name}: {exception.Message}", exception);
}
