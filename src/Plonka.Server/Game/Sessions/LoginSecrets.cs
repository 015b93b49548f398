using System.Runtime.InteropServices;
using System.Security.Cryptography;

namespace Plonka.Server.Game;

/// <summary>
/// The secrets that authentication hands out and a login must show. They are never stored, and anyone may ask for
/// them, so each account keeps its last few and all accounts together a bounded number. Safe on any thread.
/// </summary>
sealed class LoginSecrets(TimeProvider clock)
{
    /// <summary>Long enough to answer the question whether to take over another session, which logs in a second time.</summary>
    public static readonly TimeSpan Lifetime = TimeSpan.FromMinutes(5);

    /// <summary>A player who starts the game on a few machines at once.</summary>
    public const int PerAccount = 4;

    /// <summary>Past this the oldest secret goes first, whoever it was for.</summary>
    public const int MostSecrets = 10_000;

    private const int Digits = 32;

    private readonly Lock _gate = new();
    private readonly Dictionary<string, List<Issued>> _byAccount = [];

    // In the order of issue, which is that of expiry. An entry whose secret has gone already is skipped when its turn comes.
    private readonly Queue<(string Account, Issued Secret)> _order = [];
    private int _peak;

    private sealed record Issued(string Secret, DateTimeOffset Expiry);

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

    public string Issue(string account)
    {
        var issued = new Issued(
            RandomNumberGenerator.GetHexString(Digits, lowercase: true),
            clock.GetUtcNow() + Lifetime
        );
        lock (_gate)
        {
            ForgetExpired();
            while (_order.Count >= MostSecrets)
                Forget(_order.Dequeue());

            if (!_byAccount.TryGetValue(account, out var secrets))
                _byAccount[account] = secrets = new(PerAccount);
            if (secrets.Count == PerAccount)
                secrets.RemoveAt(0);
            secrets.Add(issued);
            _order.Enqueue((account, issued));
            _peak = Math.Max(_peak, _order.Count);
        }
        return issued.Secret;
    }

    public bool IsValid(string account, string shown)
    {
        var now = clock.GetUtcNow();
        var isValid = false;
        lock (_gate)
        {
            ForgetExpired();
            // Every one is compared, so that the time taken tells nothing about which matched.
            foreach (var issued in _byAccount.GetValueOrDefault(account) ?? [])
                isValid |= issued.Expiry > now & AreEqual(issued.Secret, shown);
        }
        return isValid;
    }

    private void ForgetExpired()
    {
        var now = clock.GetUtcNow();
        while (_order.TryPeek(out var oldest) && oldest.Secret.Expiry <= now)
            Forget(_order.Dequeue());

        // A flood that has passed gives its memory back.
        if (_order.Count < _peak / 4)
        {
            _order.TrimExcess();
            _byAccount.TrimExcess();
            _peak = _order.Count;
        }
    }

    private void Forget((string Account, Issued Secret) entry)
    {
        if (!_byAccount.TryGetValue(entry.Account, out var secrets) || !secrets.Remove(entry.Secret))
            return;
        if (secrets.Count == 0)
            _byAccount.Remove(entry.Account);
    }
}
