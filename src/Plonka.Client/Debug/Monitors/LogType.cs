namespace QV;

/// <summary>The kinds of a log line, in the order that log readers number them.</summary>
public enum LogType
{
    Error = 0,
    Assert = 1,
    Warning = 2,
    Log = 3,
    Exception = 4,
}
