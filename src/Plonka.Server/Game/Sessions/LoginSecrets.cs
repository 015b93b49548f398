using System.Runtime.InteropServices;
using System.Security.Cryptography;

namespace Plonka.Server.Game;

/// <summary>The secrets that authentication hands out and a login must show. They are never stored. Safe on any thread.</summary>
sealed class LoginSecrets(TimeProvider clock)
{
    /// <summary>Long enough to answer the question whether to take over another session, which logs in a second time.</summary>
    public static readonly TimeSpan Lifetime = TimeSpan.FromMinutes(5);

    private const int Digits = 32;

    private readonly Lock _gate = new();
    private readonly List<(string Account, string Secret, DateTimeOffset Expiry)> _issued = [];

    public static bool AreEqual(string secret, string shown) =>
        CryptographicOperations.FixedTimeEquals(
            MemoryMarshal.AsBytes(secret.AsSpan()),
            MemoryMarshal.AsBytes(shown.AsSpan())
        );

    public string Issue(string account)
    {
        var secret = RandomNumberGenerator.GetHexString(Digits, lowercase: true);
        var now = clock.GetUtcNow();
        lock (_gate)
        {
            _issued.RemoveAll(entry => entry.Expiry <= now);
            _issued.Add((account, secret, now + Lifetime));
        }
        return secret;
    }

    public bool IsValid(string account, string shown)
    {
        var now = clock.GetUtcNow();
        lock (_gate)
            return _issued.Exists(entry =>
                entry.Account == account && entry.Expiry > now && AreEqual(entry.Secret, shown)
            );
    }
}
