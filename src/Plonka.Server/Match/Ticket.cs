using System.Security.Cryptography;

namespace Plonka.Server.Match;

/// <summary>The right to one seat of one match. Its key is never stored or logged.</summary>
sealed class Ticket(RunningMatch match, int seat)
{
    private const int KeyDigits = 32;

    public RunningMatch Match => match;

    public int Seat => seat;

    public string Key { get; } = RandomNumberGenerator.GetHexString(KeyDigits, lowercase: true);
}
