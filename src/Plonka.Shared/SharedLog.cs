namespace Plonka.Shared;

/// <summary>Where this library reports misuse. It has no log of its own; the client plugs in its <c>Debugger</c>.</summary>
public static class SharedLog
{
    public static Action<string>? Error { get; set; }

    public static Action<string>? AssertFailed { get; set; }
}
