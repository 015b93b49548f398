namespace KalderEngine;

/// <summary>Each level lets through the ones before it. Info lies below Warning, so ordinary play hides warnings.</summary>
public enum LogLevel
{
    None,
    Exception,
    Error,
    Info,
    Warning,
    Debug,
    Max,
}
