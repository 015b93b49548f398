namespace Plonka.Server;

/// <param name="DataFolder">The servers keep everything in a folder of their own below it.</param>
/// <param name="ReadPackage">Gives a file of the game's package, or null. It is called from other threads.</param>
public sealed record ServerOptions(string DataFolder, Func<string, byte[]?> ReadPackage)
{
    /// <summary>0 is any free port.</summary>
    public int EntryPort { get; init; }

    public TimeProvider Clock { get; init; } = TimeProvider.System;

    public ServerLog Log { get; init; } = ServerLog.Console;

    /// <summary>
    /// Further logins wait in a queue. By default as many as the machine holds: half the connections of a service, or
    /// fewer where the memory runs short first.
    /// </summary>
    public int MaxPlayers
    {
        get => _maxPlayers ?? (int)Math.Clamp(PlayersInMemory, 1, Connections.PerService / 2);
        init => _maxPlayers = value;
    }

    /// <summary>By default a quarter of the connections of a service, so that newcomers still find room beside them.</summary>
    public int MaxQueue
    {
        get => _maxQueue ?? Connections.PerService / 4;
        init => _maxQueue = value;
    }

    /// <summary>For each of the servers. A settled connection is a player's; it counts, but is never dropped for room.</summary>
    public ConnectionLimits Connections { get; init; } = new();

    /// <summary>
    /// How long a connection may go without a login that lets it in. Network time, which the game's clock does not
    /// speed up or stop.
    /// </summary>
    public TimeSpan LoginPatience { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>
    /// How long a login that has been let in keeps its connection for sure while its account has no role; past it the
    /// connection goes to a newcomer who finds none. By default a third of <see cref="LoginPatience"/>. On the
    /// <see cref="Clock"/>, as the pause of a login told that the server is full and the giving way are.
    /// </summary>
    public TimeSpan? LoginHold { get; init; }

    /// <summary>Takes the place of the package's tables.</summary>
    public GameTables? Tables { get; init; }

    /// <summary>Makes the features' dice repeatable.</summary>
    public int? Seed { get; init; }

    public string ServerFolder => ServerFiles.FolderIn(DataFolder);

    /// <summary>While it answers true, the saves refuse every write as a full disk does: a full disk without filling one.</summary>
    public Func<bool>? IsDiskFull { get; init; }

    /// <summary>A player's role, session and buffers, with room to spare.</summary>
    private const long BytesPerPlayer = 8 << 20;

    private int? _maxPlayers;
    private int? _maxQueue;

    // In half of what the process may use, leaving the rest to the game and its window.
    private static long PlayersInMemory => GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / 2 / BytesPerPlayer;
}
