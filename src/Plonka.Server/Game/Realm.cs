namespace Plonka.Server.Game;

/// <summary>
/// The features and every role's state, without any sockets. Other threads come in through <see cref="Transact"/> and
/// <see cref="Read"/>, one at a time. All roles stay in memory, which suits a server for one machine.
/// </summary>
public sealed partial class Realm : IAsyncDisposable
{
    private readonly Lock _gate = new();
    private readonly SaveFile _saves;
    private readonly SortedDictionary<long, Player> _players = [];
    private readonly ITimer _checkpoints;
    private Transaction? _transaction;
    private bool _isStopped;

    /// <param name="features">By default those of <see cref="FeatureList"/>.</param>
    /// <exception cref="InvalidDataException">A table or a saved value is unreadable.</exception>
    public Realm(ServerOptions options, IEnumerable<Feature>? features = null)
    {
        (Clock, Log) = (options.Clock, options.Log);
        UtcOffset = Clock.GetLocalNow().Offset;
        Random = options.Seed is { } seed ? new(seed) : new();
        Tables = options.Tables ?? GameTables.Load(options.ReadPackage);
        ReadPackage = options.ReadPackage;
        Features = [.. features ?? FeatureList.Create()];
        Schema = new(Features);
        Handlers = new(Features);
        _saves = new(options.ServerFolder, options.IsDiskFull);
        try
        {
            LoadPlayers();
            StartFeatures();
            _checkpoints = Clock.CreateTimer(
                _ => Checkpoint(),
                null,
                SaveFile.CheckpointInterval,
                SaveFile.CheckpointInterval
            );
        }
        catch
        {
            _saves.Dispose();
            throw;
        }
    }

    public GameTables Tables { get; }

    /// <inheritdoc cref="ServerOptions.ReadPackage"/>
    public Func<string, byte[]?> ReadPackage { get; }

    public ImmutableArray<Feature> Features { get; }

    public TimeProvider Clock { get; }

    public ServerLog Log { get; }

    /// <summary>The game's zone: the machine's when the server started. Clients are told to show it too.</summary>
    public TimeSpan UtcOffset { get; }

    public DateTimeOffset Now => Clock.GetUtcNow().ToOffset(UtcOffset);

    /// <summary>Every role, oldest first.</summary>
    public IReadOnlyCollection<Player> Players => _players.Values;

    internal Random Random { get; }

    internal StateSchema Schema { get; }

    internal HandlerTable Handlers { get; }

    internal Transaction Transaction =>
        (_gate.IsHeldByCurrentThread ? _transaction : null)
        ?? throw new InvalidOperationException("State changes only inside Realm.Transact.");

    public T Get<T>()
        where T : Feature => Features.OfType<T>().First();

    public Player? Find(long roleId) => _players.GetValueOrDefault(roleId);

    public Player? FindByAccount(string account) =>
        Players.FirstOrDefault(player => Identity.Account[player] == account);

    public T Read<T>(Func<T> look)
    {
        lock (_gate)
            return look();
    }

    /// <summary>
    /// Changes any players' state, all or nothing. When the change neither refuses nor throws, it is stored, and only
    /// then do clients hear of it. A throw is logged and answered as <see cref="Refusal.ServerFault"/>, or as
    /// <see cref="Refusal.DiskFull"/> when the disk of the saves had no room for it.
    /// </summary>
    public Refusal? Transact(Func<Refusal?> change)
    {
        lock (_gate)
        {
            if (_transaction is not null)
                throw new InvalidOperationException("Transactions do not nest.");
            if (_isStopped)
                return Refusal.ServerFault;

            var transaction = _transaction = new(Schema.Wire);
            var refusal = Attempt(change, transaction);
            _transaction = null;
            if (refusal is not null)
            {
                transaction.RollBack();
                if (refusal == Refusal.DiskFull)
                    _fullDiskUntil = Now + FullDiskRetry;
                return refusal;
            }

            transaction.Deliver();
            foreach (var action in transaction.AfterCommitActions)
                Guard(action);
            foreach (var player in transaction.ChangedPlayers)
                SetAlarm(player);
            return null;
        }
    }

    /// <summary>
    /// A part of the transaction under way that may refuse alone: what it changed is then taken back, with what it was
    /// to send, and the rest of the transaction goes on. A throw still ends the whole transaction.
    /// </summary>
    public Refusal? Within(Func<Refusal?> change)
    {
        var transaction = Transaction;
        var mark = transaction.Begin();
        var refusal = change();
        if (refusal is not null)
            transaction.RollBackTo(mark);
        return refusal;
    }

    /// <inheritdoc cref="Transact(Func{Refusal?})"/>
    public Refusal? Transact(Action change) =>
        Transact(() =>
        {
            change();
            return null;
        });

    public async ValueTask DisposeAsync()
    {
        foreach (var feature in Features.OfType<IAsyncDisposable>())
            await feature.DisposeAsync();

        await _checkpoints.DisposeAsync();
        lock (_gate)
        {
            _isStopped = true;
            foreach (var player in Players)
                player.Alarm?.Dispose();
            _saves.Dispose();
        }
    }

    private void LoadPlayers()
    {
        foreach (var (roleId, field, value) in _saves.ReadAll(Schema, Log.Info))
        {
            _players.TryAdd(roleId, new(this, roleId));
            _players[roleId].Restore(field, value);
        }

        foreach (var player in Players)
        {
            foreach (var (field, value) in player.Values)
            {
                if (field.Fault(value, player) is { } wrong)
                    throw SaveFile.OutOfRange(player.RoleId, field, wrong);
            }
        }
    }

    private void Checkpoint()
    {
        lock (_gate)
        {
            if (!_isStopped)
                Guard(_saves.CheckpointIfWritten);
        }
    }

    private void StartFeatures()
    {
        foreach (var feature in Features)
            feature.Realm = this;
        foreach (var feature in Features)
            feature.OnServerStarted();
    }

    private Refusal? Attempt(Func<Refusal?> change, Transaction transaction)
    {
        try
        {
            if (change() is { } refusal)
                return refusal;

            transaction.Store(_saves);
            return null;
        }
        catch (Exception failure) when (DiskSpace.IsFull(failure))
        {
            Log.Error($"A change was taken back, since the disk of the saves is full: {failure}");
            return Refusal.DiskFull;
        }
        catch (Exception failure)
        {
            Log.Error($"A change failed and was taken back: {failure}");
            return Refusal.ServerFault;
        }
    }

    private void Guard(Action action)
    {
        try
        {
            action();
        }
        catch (Exception failure)
        {
            Log.Error($"A feature failed: {failure}");
        }
    }
}
