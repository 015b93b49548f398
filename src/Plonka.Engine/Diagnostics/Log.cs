namespace Plonka.Engine;

public enum LogKind
{
    Info,
    Warning,
    Error,
    Exception,
}

public readonly record struct LogEntry(LogKind Kind, string Message, string StackTrace = "")
{
    public bool IsFailure => Kind is LogKind.Error or LogKind.Exception;
}

/// <summary>The process-wide log. It stores and prints nothing itself: whoever cares listens to <see cref="Written"/>.</summary>
public static class Log
{
    [ThreadStatic]
    private static bool _isWriting;

    [ThreadStatic]
    private static Func<LogEntry, LogEntry?>? _filter;

    /// <summary>Raised on the thread that logs. What a listener logs in turn is dropped.</summary>
    public static event Action<LogEntry>? Written;

    public static void Info(string message) => Write(new(LogKind.Info, message));

    public static void Warning(string message) => Write(new(LogKind.Warning, message));

    public static void Error(string message) => Write(new(LogKind.Error, message));

    public static void Exception(Exception exception) =>
        Write(new(LogKind.Exception, $"{exception.GetType().Name}: {exception.Message}", exception.ToString()));

    /// <summary>
    /// From now on every entry that this thread logs passes the filter first, which may change it or drop it (null),
    /// until the filter is swapped again. Answers the filter before.
    /// </summary>
    public static Func<LogEntry, LogEntry?>? SwapFilter(Func<LogEntry, LogEntry?>? filter)
    {
        var before = _filter;
        _filter = filter;
        return before;
    }

    /// <summary>The entry's texts are kept <see cref="Printable"/>, whatever they quote.</summary>
    public static void Write(LogEntry entry)
    {
        if (_isWriting)
            return;
        entry = entry with
        {
            Message = Printable.Escape(entry.Message),
            StackTrace = Printable.Escape(entry.StackTrace),
        };
        if (_filter is { } filter)
        {
            if (filter(entry) is not { } kept)
                return;
            entry = kept;
        }

        _isWriting = true;
        foreach (var listener in Delegate.EnumerateInvocationList(Written))
        {
            try
            {
                listener(entry);
            }
            catch (Exception failure)
            {
                // Logging is what callers do inside their catch blocks, so it must not throw at them.
                Console.Error.WriteLine($"A log listener failed: {failure}");
            }
        }
        _isWriting = false;
    }
}
