namespace KalderEngine;

public delegate void OnFatalDelegate(string message);

public delegate void OnAssertFailDelegate(string message);

/// <summary>
/// The client's log: filters by level and writes to the engine's <see cref="Log"/>. Safe on any thread, and never
/// throws. Lines begin with their origin, as in "[Kernel:Destroy]can't find object.".
/// </summary>
public static class Debugger
{
    private static LogLevel m_LogLevel = LogLevel.Max;

    static Debugger()
    {
        SharedLog.Error = LogError;
        SharedLog.AssertFailed = message => Assert(false, message);
        Runtime.OnReset(() =>
            (m_LogLevel, writeToConsole, onFatalDelegate, onAssertFailDelegate) = (LogLevel.Max, false, null, null)
        );
    }

    public static LogLevel logLevel
    {
        set => m_LogLevel = value;
    }

    /// <summary>Whether lines also go to standard output.</summary>
    public static bool writeToConsole { get; set; }

    public static OnFatalDelegate? onFatalDelegate { get; set; }

    public static OnAssertFailDelegate? onAssertFailDelegate { get; set; }

    public static void LogDebug(object? message) => Write(LogLevel.Debug, LogKind.Info, message);

    public static void LogInfo(object? message) => Write(LogLevel.Info, LogKind.Info, message);

    public static void LogWarning(object? message) => Write(LogLevel.Warning, LogKind.Warning, message);

    public static void LogError(object? message) => Write(LogLevel.Error, LogKind.Error, message);

    public static void LogException(Exception exception)
    {
        if (!Passes(LogLevel.Exception))
            return;

        if (writeToConsole)
            Console.WriteLine(exception.Message);
        Log.Exception(exception);
    }

    /// <summary>Logs an error that the game cannot go on from, then tells <see cref="onFatalDelegate"/>.</summary>
    public static void LogFatal(object? message)
    {
        if (!Passes(LogLevel.Exception))
            return;

        string text = TextOf(message);
        Write(LogLevel.Exception, LogKind.Error, text);
        onFatalDelegate?.Invoke(text);
    }

    public static void LogDebugF(object? message, params object?[] args) =>
        Write(LogLevel.Debug, LogKind.Info, message, args);

    public static void LogInfoF(object? message, params object?[] args) =>
        Write(LogLevel.Info, LogKind.Info, message, args);

    public static void LogWarningF(object? message, params object?[] args) =>
        Write(LogLevel.Warning, LogKind.Warning, message, args);

    public static void LogErrorF(object? message, params object?[] args) =>
        Write(LogLevel.Error, LogKind.Error, message, args);

    public static void LogFatalF(object? message, params object?[] args) => LogFatal(Format(message, args));

    /// <summary>Reports a false condition to <see cref="onAssertFailDelegate"/>. It neither logs nor stops the caller.</summary>
    public static void Assert(bool condition, string? message = null)
    {
        if (!condition)
            onAssertFailDelegate?.Invoke(message ?? "");
    }

    private static bool Passes(LogLevel level) => m_LogLevel >= level;

    private static void Write(LogLevel level, LogKind kind, object? message, object?[]? args = null)
    {
        if (!Passes(level))
            return;

        string text = args is null ? TextOf(message) : Format(message, args);
        if (writeToConsole)
            Console.WriteLine(text);
        Log.Write(new LogEntry(kind, text));
    }

    private static string TextOf(object? message) => message?.ToString() ?? "";

    private static string Format(object? message, object?[]? args)
    {
        string format = TextOf(message);
        args ??= [null];
        try
        {
            return string.Format(format, args);
        }
        catch (FormatException)
        {
            // A line with a bad placeholder is still worth having.
            return $"{format} ({string.Join(", ", args)})";
        }
    }
}
