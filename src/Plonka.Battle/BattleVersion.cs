using System.Text;

namespace Plonka.Battle;

/// <summary>Client and server can share a battle only when these agree. Raise one when the same inputs give another battle.</summary>
public static class BattleVersion
{
    public const string Engine = "1";
    public const string Rules = "11";
    public const string Text = $"{Engine}.{Rules}";

    /// <summary>What a match request must carry.</summary>
    public static long Digits => DigitsOf(Engine);

    internal static long DigitsOf(string engineVersion)
    {
        var hasher = new Hasher();
        hasher.AddBytes(Encoding.UTF8.GetBytes($"{engineVersion}.{Rules}"));
        return (long)(hasher.Value >> 1);
    }
}
