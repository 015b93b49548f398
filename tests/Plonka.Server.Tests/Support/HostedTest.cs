namespace Plonka.Server.Tests;

/// <summary>All the servers on real sockets. They start when <see cref="Entry"/> is first asked for.</summary>
public abstract class HostedTest : ServerTest
{
    private LocalServers? _servers;

    protected LocalServers Servers => _servers ??= LocalServers.Start(Options);

    protected string Entry => Servers.EntryUrl;

    public override Task DisposeAsync()
    {
        Stop();
        return base.DisposeAsync();
    }

    protected void Stop()
    {
        _servers?.Dispose();
        _servers = null;
    }

    /// <summary>Fails unless the client's requests are being answered.</summary>
    protected static void AssertPlaying(WireClient client)
    {
        client.Request(CLIENT_CUSTOMMSG_RANDOM_NAME);
        client.AwaitCustom(SERVER_CUSTOMMSG_RANDOM_NAME);
    }
}
