using System.Diagnostics;
using System.Net;
using System.Runtime.InteropServices;
using System.Security.Cryptography;

namespace Plonka.Server.Game;

/// <summary>
/// The secrets that authentication hands out and a login must show. They are never stored, and anyone may ask for
/// them, so each account keeps its last few, each address gets them at a bounded pace, and all together are a bounded
/// number, of which the address that holds the most gives up its oldest. A secret that a login has shown is kept for
/// the rest of its life, as the login may need it again. Safe on any thread.
/// </summary>
sealed class LoginSecrets(TimeProvider clock)
{
    /// <summary>Long enough to answer the question whether to take over another session, which logs in a second time.</summary>
    public static readonly TimeSpan Lifetime = TimeSpan.FromMinutes(5);

    /// <summary>A player who starts the game on a few machines at once.</summary>
    public const int PerAccount = 4;

    /// <summary>Past this the oldest secret of the address that holds the most goes first.</summary>
    public const int MostSecrets = 10_000;

    /// <summary>
    /// What one address may ask for at once, and then one every <see cref="Pace"/>, in the order of asking: far more
    /// than the players of one machine need, and slow enough that a flood from a player's own address takes most of a
    /// minute to push out the secret that the player has just been given.
    /// </summary>
    public const int Burst = 50;

    public static readonly TimeSpan Pace = TimeSpan.FromMilliseconds(5);

    /// <summary>
    /// How long a request waits for its turn at most; one that would wait longer is refused. Each connection asks one
    /// thing at a time, so past the turns of every other connection that its address may hold (500 of them in 2.5 s): a
    /// waiting login keeps its place in the line, however many others keep asking behind it.
    /// </summary>
    public static readonly TimeSpan MostWait = TimeSpan.FromSeconds(3);

    private const int Digits = 32;

    private readonly Lock _gate = new();
    private readonly Dictionary<string, List<Issued>> _byAccount = [];

    // In the order of issue, which is that of expiry. An entry whose secret has gone already is skipped when its turn comes.
    private readonly Queue<(string Account, Issued Secret)> _order = [];

    // The secrets that no login has shown yet, by the address that asked for them, in the order of issue.
    private readonly Dictionary<IPAddress, Queue<(string Account, Issued Secret)>> _unshown = [];
    private int _unshownCount;
    private int _peak;

    // When each address may next be given a secret without waiting, on the network's clock, which a test does not stop.
    private readonly Dictionary<IPAddress, long> _nextTurn = [];

    private sealed class Issued(string secret, DateTimeOffset expiry, IPAddress from)
    {
        public string Secret => secret;
        public DateTimeOffset Expiry => expiry;
        public IPAddress From => from;
        public bool IsShown { get; set; }
    }

    public int Count
    {
        get
        {
            lock (_gate)
                return _byAccount.Values.Sum(secrets => secrets.Count);
        }
    }

    /// <summary>In constant time for secrets of the same length, whose length is no secret.</summary>
    public static bool AreEqual(string secret, string shown) =>
        CryptographicOperations.FixedTimeEquals(
            MemoryMarshal.AsBytes(secret.AsSpan()),
            MemoryMarshal.AsBytes(shown.AsSpan())
        );

    /// <summary>
    /// Takes the address's next turn: how long to wait for it, or null, and no turn, when that is longer than
    /// <see cref="MostWait"/>.
    /// </summary>
    public TimeSpan? TakeTurn(IPAddress from)
    {
        var neighbourhood = Loopback.NeighbourhoodOf(from);
        var now = Stopwatch.GetTimestamp();
        var pace = (long)(Pace.TotalSeconds * Stopwatch.Frequency);
        lock (_gate)
        {
            // The turns of a burst may be taken before their time.
            var next = Math.Max(_nextTurn.GetValueOrDefault(neighbourhood), now - Burst * pace);
            var wait = Stopwatch.GetElapsedTime(now, next);
            if (wait > MostWait)
                return null;

            _nextTurn[neighbourhood] = next + pace;
            // Addresses that have been quiet for a while are forgotten.
            if (_nextTurn.Count > 64)
            {
                foreach (var (address, turn) in _nextTurn.Where(entry => entry.Value < now - Burst * pace).ToList())
                    _nextTurn.Remove(address);
            }
            return wait > TimeSpan.Zero ? wait : TimeSpan.Zero;
        }
    }

    public string Issue(string account, IPAddress from)
    {
        var issued = new Issued(
            RandomNumberGenerator.GetHexString(Digits, lowercase: true),
            clock.GetUtcNow() + Lifetime,
            Loopback.NeighbourhoodOf(from)
        );
        lock (_gate)
        {
            ForgetExpired();
            while (_unshownCount >= MostSecrets && TakeBusiestOldest() is { } oldest)
                Forget(oldest);

            if (!_byAccount.TryGetValue(account, out var secrets))
                _byAccount[account] = secrets = new(PerAccount);
            if (secrets.Count == PerAccount)
                Forget((account, secrets[0]));
            secrets.Add(issued);
            _order.Enqueue((account, issued));
            if (!_unshown.TryGetValue(issued.From, out var unshown))
                _unshown[issued.From] = unshown = [];
            unshown.Enqueue((account, issued));
            _unshownCount++;
            _peak = Math.Max(_peak, _order.Count);
        }
        return issued.Secret;
    }

    /// <summary>A secret that is valid is kept from now on until it expires.</summary>
    public bool IsValid(string account, string shown)
    {
        var now = clock.GetUtcNow();
        Issued? match = null;
        lock (_gate)
        {
            ForgetExpired();
            // Every one is compared, so that the time taken tells nothing about which matched.
            foreach (var issued in _byAccount.GetValueOrDefault(account) ?? [])
            {
                if (issued.Expiry > now & AreEqual(issued.Secret, shown))
                    match = issued;
            }
            if (match is { IsShown: false })
            {
                match.IsShown = true;
                _unshownCount--;
            }
        }
        return match is not null;
    }

    // The queue of an address holds its unshown secrets and, lazily, entries of secrets that have gone or were shown.
    private (string, Issued)? TakeBusiestOldest()
    {
        while (_unshown.Count > 0)
        {
            var busiest = _unshown.MaxBy(entry => entry.Value.Count);
            while (busiest.Value.TryDequeue(out var entry))
            {
                if (!entry.Secret.IsShown && IsHeld(entry))
                    return entry;
            }
            _unshown.Remove(busiest.Key);
        }
        return null;
    }

    private bool IsHeld((string Account, Issued Secret) entry) =>
        _byAccount.TryGetValue(entry.Account, out var secrets) && secrets.Contains(entry.Secret);

    private void ForgetExpired()
    {
        var now = clock.GetUtcNow();
        while (_order.TryPeek(out var oldest) && oldest.Secret.Expiry <= now)
            Forget(_order.Dequeue());

        foreach (var unshown in _unshown.Values)
        {
            while (unshown.TryPeek(out var first) && (first.Secret.IsShown || !IsHeld(first)))
                unshown.Dequeue();
        }

        // A flood that has passed gives its memory back.
        if (_order.Count < _peak / 4)
        {
            _order.TrimExcess();
            _byAccount.TrimExcess();
            foreach (var (address, unshown) in _unshown.ToList())
            {
                var held = unshown.Where(entry => !entry.Secret.IsShown && IsHeld(entry)).ToList();
                if (held.Count == 0)
                    _unshown.Remove(address);
                else
                    _unshown[address] = new(held);
            }
            _peak = _order.Count;
        }
    }

    private void Forget((string Account, Issued Secret) entry)
    {
        if (!_byAccount.TryGetValue(entry.Account, out var secrets) || !secrets.Remove(entry.Secret))
            return;
        if (!entry.Secret.IsShown)
            _unshownCount--;
        if (secrets.Count == 0)
            _byAccount.Remove(entry.Account);
    }
}
