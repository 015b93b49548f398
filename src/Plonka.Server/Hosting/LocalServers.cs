using System.Net.Sockets;
using Microsoft.Data.Sqlite;
using Plonka.Server.Entry;

namespace Plonka.Server;

/// <summary>The entry, list and game servers of one data folder, on loopback.</summary>
public sealed class LocalServers : IDisposable
{
    private readonly ServerOptions _options;
    private readonly FileStream _folderLock;
    private readonly Socket _entrySocket;
    private readonly Stack<IAsyncDisposable> _running = [];
    private readonly TaskCompletionSource<Realm> _started = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private int _hasBegun;

    private LocalServers(ServerOptions options, FileStream folderLock, Socket entrySocket)
    {
        (_options, _folderLock, _entrySocket) = (options, folderLock, entrySocket);
        EntryUrl = $"http://{Loopback.Host}:{Loopback.PortOf(entrySocket)}/";
    }

    /// <summary>All that a client needs. It is good at once: early requests wait for the servers.</summary>
    public string EntryUrl { get; }

    /// <summary>Fails with a <see cref="ServerStartException"/> when the saves or the tables are unreadable.</summary>
    /// <remarks>Cancelled when the servers are disposed of before they began.</remarks>
    public Task<Realm> Started => _started.Task;

    /// <summary>Claims the folder and the entry port, and leaves the slow rest to the background.</summary>
    /// <exception cref="ServerStartException">The folder or the port is not to be had.</exception>
    public static LocalServers Start(ServerOptions options)
    {
        var servers = Claim(options);
        servers.Begin();
        return servers;
    }

    /// <summary>Like <see cref="Start"/>, but the servers begin only with <see cref="Begin"/>.</summary>
    /// <exception cref="ServerStartException">The folder or the port is not to be had.</exception>
    public static LocalServers Claim(ServerOptions options)
    {
        var folderLock = LockFolder(options);
        try
        {
            return new(options, folderLock, Loopback.Listen(options.EntryPort));
        }
        catch (SocketException failure)
        {
            folderLock.Dispose();
            throw new ServerStartException(
                $"Cannot listen on port {options.EntryPort}: {Loopback.WhyNotListening(options.EntryPort, failure)}",
                failure
            );
        }
    }

    /// <summary>Starts the servers in the background. Only the first call counts.</summary>
    public void Begin()
    {
        if (Interlocked.Exchange(ref _hasBegun, 1) == 0)
            Task.Run(StartAsync).ContinueWith(started => _started.TrySetFromTask(started), TaskScheduler.Default);
    }

    /// <summary>Drops every client. Nothing is left to save: each change was stored before it was answered.</summary>
    public void Dispose() => Task.Run(StopAsync).GetAwaiter().GetResult();

    // The system lets go of the lock when the process dies, however that happens.
    private static FileStream LockFolder(ServerOptions options)
    {
        var path = Path.Join(options.ServerFolder, "lock");
        try
        {
            Directory.CreateDirectory(options.ServerFolder);
            return new(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.None);
        }
        catch (IOException failure) when (File.Exists(path))
        {
            throw new ServerStartException(
                $"The data folder '{options.DataFolder}' is in use by another Plonka. Close that one, or choose another folder with --data.",
                failure
            );
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            throw new ServerStartException(
                $"Cannot write to the data folder '{options.DataFolder}': {failure.Message}",
                failure
            );
        }
    }

    private async Task<Realm> StartAsync()
    {
        try
        {
            var realm = Keep(new Realm(_options));
            var secrets = new LoginSecrets(_options.Clock);
            var game = Keep(new GameServer(realm, secrets, _options).Start());
            var gamePort = Serve("game", game.ServeAsync, GameServer.IsWhole, game.Refuse, game.IsPaused);
            var listPort = Serve("list", new ListServer(gamePort).ServeAsync, ListServer.IsWhole);
            Keep(
                await HttpService.StartAsync(_entrySocket, NewEntry().AnswerAsync, _options.Log, _options.Connections)
            );
            return realm;

            EntryServer NewEntry() => new(EntryUrl, listPort, realm, game, secrets, _options);
        }
        catch (Exception failure)
            when (failure is SqliteException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            _entrySocket.Dispose();
            throw new ServerStartException(
                $"The servers cannot start from '{_options.ServerFolder}': {failure.Message}",
                failure
            );
        }
    }

    // Each service takes its last port again if it can, so that clients which outlive a restart still find it.
    private int Serve(
        string name,
        Func<Socket, ConnectionSlot, Task> serve,
        Func<ReadOnlySpan<byte>, bool> isWhole,
        Action<Socket, ReadOnlySpan<byte>>? refuse = null,
        Func<ReadOnlySpan<byte>, bool>? isPaused = null
    )
    {
        var portFile = Path.Join(_options.ServerFolder, $"{name}.port");
        var lastPort = File.Exists(portFile) && ushort.TryParse(File.ReadAllText(portFile), out var port) ? port : 0;
        var service = Keep(
            new TcpService(
                Loopback.ListenPreferring(lastPort),
                serve,
                _options.Log,
                _options.Connections,
                isWhole,
                refuse,
                isPaused,
                _options.Clock
            )
        );
        File.WriteAllText(portFile, $"{service.Port}");
        return service.Port;
    }

    private T Keep<T>(T service)
        where T : IAsyncDisposable
    {
        _running.Push(service);
        return service;
    }

    private async Task StopAsync()
    {
        if (Interlocked.Exchange(ref _hasBegun, 1) == 0)
            _started.TrySetCanceled();
        await ((Task)Started).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        while (_running.TryPop(out var service))
            await service.DisposeAsync();
        _entrySocket.Dispose();
        await _folderLock.DisposeAsync();
    }
}
