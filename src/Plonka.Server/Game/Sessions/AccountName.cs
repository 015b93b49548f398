using System.Globalization;
using System.Text;

namespace Plonka.Server.Game;

/// <summary>
/// An account is the typed name in ASCII, which is all that a login message carries: every other character, and '%'
/// itself, is escaped, so that no two names share an account.
/// </summary>
static class AccountName
{
    private const int MaxLength = 512;

    /// <summary>
    /// Null for a name that is blank or too long. The name is taken as typed: a '%' in it is a letter of the name, never
    /// the start of an escape.
    /// </summary>
    public static string? Of(string typed) => Make(typed, isPercentEscaped: true);

    /// <summary>
    /// The account that the server made of this name while it left '%' as it was; null where that is the account of
    /// now, or where it is now the account of another name, which could not be told apart.
    /// </summary>
    public static string? Before(string typed) =>
        Make(typed, isPercentEscaped: false) is { } before && before != Of(typed) && Of(AsTyped(before)) != before
            ? before
            : null;

    /// <summary>
    /// The name that the server made this account of while it left '%' as it was; null where none gives it. Only the
    /// escapes that it wrote are undone, those of letters outside printable ASCII: a "%41" in such an account was typed.
    /// </summary>
    public static string? TypedBefore(string account)
    {
        var (typed, escaped) = (new StringBuilder(), new List<byte>());
        for (var at = 0; at < account.Length; at++)
        {
            if (
                account[at] == '%'
                && at + 2 < account.Length
                && byte.TryParse(account.AsSpan(at + 1, 2), NumberStyles.AllowHexSpecifier, null, out var value)
                && value is < (byte)' ' or > (byte)'~'
            )
            {
                escaped.Add(value);
                at += 2;
                continue;
            }
            Unescape();
            typed.Append(account[at]);
        }
        Unescape();

        // A sequence that is no letter comes back as a replacement character, which the round trip refuses.
        return Make($"{typed}", isPercentEscaped: false) == account ? $"{typed}" : null;

        void Unescape()
        {
            typed.Append(Encoding.UTF8.GetString([.. escaped]));
            escaped.Clear();
        }
    }

    private static string? Make(string typed, bool isPercentEscaped)
    {
        var account = string.Concat(
            typed
                .Trim()
                .EnumerateRunes()
                .Select(letter =>
                    letter.Value is >= ' ' and <= '~' && (letter.Value != '%' || !isPercentEscaped)
                        ? $"{letter}"
                        : Uri.EscapeDataString($"{letter}")
                )
        );
        return account.Length is > 0 and <= MaxLength ? account : null;
    }

    public static string AsTyped(string account) => Uri.UnescapeDataString(account);
}
