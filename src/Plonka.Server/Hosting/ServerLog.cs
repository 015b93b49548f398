namespace Plonka.Server;

/// <summary>Where the servers report, from any thread. An error is the servers' own fault, never a client's.</summary>
public sealed record ServerLog(Action<string> Info, Action<string> Error)
{
    public static ServerLog Console { get; } =
        new(line => System.Console.Out.WriteLine(line), line => System.Console.Error.WriteLine(line));
}
