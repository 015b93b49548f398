using System.Diagnostics.CodeAnalysis;
using System.Text.RegularExpressions;

namespace QV;

public sealed partial class TDLanguage
{
    /// <summary>The text as stored, kept while its spaces are turned into no-break spaces.</summary>
    private string? m_Spaced;

    public string zhs => value;

    public string value
    {
        get
        {
            // The launch reads some texts before it is known that their language breaks lines at spaces.
            if (m_Spaced is not null && TDLanguageTable.isUseEmpty)
                (m_Zhs, m_Spaced) = (TDLanguageTable.ValidateValue(m_Spaced), null);
            return m_Zhs;
        }
    }

    /// <summary>Runs twice for a row that is built before its table is complete.</summary>
    public void Reset()
    {
        m_Spaced ??= TDLanguageTable.isUseEmpty ? null : m_Zhs;
        m_Zhs = TDLanguageTable.ValidateValue(m_Zhs);
    }
}

public static partial class TDLanguageTable
{
    private const char NoBreakSpace = '\u00A0';
    private const string EscapedLineFeed = @"\n";
    private const string LinkTag = "<a href=";
    private const string UnbreakableLinkTag = "<a\u00A0href=";

    /// <summary>
    /// Whether texts keep their spaces. Otherwise those become no-break spaces, as suits languages whose lines may
    /// break anywhere. Every read of the table clears it.
    /// </summary>
    public static bool isUseEmpty { get; set; }

    [GeneratedRegex("<quad.+/>")]
    private static partial Regex regex { get; }

    /// <summary>The text of a key; the key itself when there is none; empty for a key that stands for no text.</summary>
    public static string Get(string? key) => Helper.IsConfigStringValid(key) ? Get(key, TableConfig.showErrorTips) : "";

    /// <summary>The text of a key, or else the key itself.</summary>
    [return: NotNullIfNotNull(nameof(key))]
    public static string? Get(string? key, bool showErrorTips) =>
        Helper.IsConfigStringValid(key) ? GetData(key, showErrorTips)?.value ?? key : key;

    /// <summary>Unlike <see cref="HelperExtend.ToLanguageF"/>, this also fills in a key that has no text.</summary>
    public static string GetFormat(string? key, params ReadOnlySpan<object?> args) => Get(key).SafeFormat(args);

    public static bool Exists(string? key) => GetData(key, showErrorTips: false) is not null;

    /// <summary>Turns a stored text into the one to show. Doing it twice changes nothing more.</summary>
    public static string ValidateValue(string value)
    {
        if (!value.AsSpan().ContainsAny(' ', NoBreakSpace) && !value.Contains(EscapedLineFeed))
            return value;

        value = value.Replace(EscapedLineFeed, "\n");
        if (!isUseEmpty)
            value = value.Replace(' ', NoBreakSpace);

        // Rich-text tags need real spaces between their attributes.
        return RevertSpaceQuad(value.Replace(UnbreakableLinkTag, LinkTag));
    }

    public static string RevertSpaceQuad(string input) => regex.Replace(input, MatchEvaluatorSpace);

    public static string MatchEvaluatorSpace(Match match) => match.Value.Replace(NoBreakSpace, ' ');

    static partial void ClearExtend() => isUseEmpty = false;
}
