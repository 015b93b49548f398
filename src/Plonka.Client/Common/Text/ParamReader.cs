namespace QV;

/// <summary>
/// A forward-only cursor over the fields of a text such as "1001,5;1002,3". Numbers are accumulated in place, so only
/// <see cref="ReadString"/> allocates. Reading past the last field gives 0 or the empty text.
/// </summary>
/// <remarks>
/// Tables rely on the number rules, which are not those of .NET: leading blanks are skipped, a later blank ends the
/// number, every other character counts as a digit, integers wrap, and there are no exponents.
/// </remarks>
public sealed partial class ParamReader
{
    private static readonly char[] DEFAULT_SPLIT = [',', ';', '|', ':'];

    private readonly char[] CUSTOM_SPLIT = [','];
    private char[] m_SplitChars = DEFAULT_SPLIT;
    private string? m_Str;
    private int m_Pos;
    private int m_Count = -1;

    public enum Symbol
    {
        None,
        Positive,
        Nagetive,
    }

    /// <summary>The fields from the cursor to the end. Once everything is read this is 1, not 0.</summary>
    public int remainCount => CountFields(m_Pos);

    /// <summary>Aims the reader at a text with one separator; the character 0 selects any of <c>, ; | :</c>.</summary>
    public void SetStr(string? text, char splitChar = '\0')
    {
        CUSTOM_SPLIT[0] = splitChar;
        SetStr(text, splitChar == '\0' ? null : CUSTOM_SPLIT);
    }

    /// <summary>Aims the reader at a text with a set of separators, which is not copied; null selects the default.</summary>
    public void SetStr(string? text, char[]? splitChars)
    {
        m_Str = text;
        m_Pos = 0;
        m_Count = -1;
        m_SplitChars = splitChars ?? DEFAULT_SPLIT;
    }

    /// <summary>Whether unread characters remain. A trailing empty field does not count.</summary>
    public bool HasData() => m_Pos < m_Str?.Length;

    /// <summary>The number of fields in the whole text: none for an empty text, else one more than its separators.</summary>
    public int Count()
    {
        if (m_Count < 0)
            m_Count = CountFields(0);
        return m_Count;
    }

    public int ReadInt() => unchecked((int)ReadInt64());

    public long ReadInt64()
    {
        long value = 0;
        ReadOnlySpan<char> digits = NextNumber(out Symbol symbol);
        foreach (char digit in digits)
            value = unchecked(value * 10 + (digit - '0'));
        return symbol == Symbol.Nagetive ? unchecked(-value) : value;
    }

    public float ReadFloat()
    {
        float sum = 0;
        float scale = 1;
        bool inFraction = false;
        ReadOnlySpan<char> digits = NextNumber(out Symbol symbol);
        foreach (char digit in digits)
        {
            if (digit == '.')
            {
                inFraction = true;
            }
            else if (inFraction)
            {
                scale *= 0.1f;
                sum += scale * (digit - '0');
            }
            else
            {
                sum = sum * 10 + (digit - '0');
            }
        }
        return symbol == Symbol.Nagetive ? -sum : sum;
    }

    public string ReadString() => NextField().ToString();

    /// <summary>
    /// Puts the cursor at the start of a field. The skip fails at an empty field and at the last one, and leaves the
    /// cursor there: after <c>SkipTo(Count())</c> the next read gives the last field.
    /// </summary>
    public bool SkipTo(int index)
    {
        if (index < 0 || m_Str is null)
            return false;

        m_Pos = 0;
        for (int skipped = 0; skipped < index; skipped++)
        {
            int length = m_Str.AsSpan(m_Pos).IndexOfAny(m_SplitChars);
            if (length <= 0)
                return false;
            m_Pos += length + 1;
        }
        return true;
    }

    private static Symbol GetSymbol(ReadOnlySpan<char> number) =>
        number switch
        {
            ['+', ..] => Symbol.Positive,
            ['-', ..] => Symbol.Nagetive,
            _ => Symbol.None,
        };

    private ReadOnlySpan<char> NextField()
    {
        if (!HasData())
            return [];

        ReadOnlySpan<char> rest = m_Str.AsSpan(m_Pos);
        int length = rest.IndexOfAny(m_SplitChars);
        ReadOnlySpan<char> next = length < 0 ? rest : rest[..length];
        m_Pos += next.Length + 1;
        return next;
    }

    /// <summary>The digits of the next field, without the blanks and the sign in front of them.</summary>
    private ReadOnlySpan<char> NextNumber(out Symbol symbol)
    {
        ReadOnlySpan<char> digits = NextField().TrimStart(' ');
        symbol = GetSymbol(digits);
        if (symbol != Symbol.None)
            digits = digits[1..];

        int blank = digits.IndexOf(' ');
        return blank < 0 ? digits : digits[..blank];
    }

    private int CountFields(int start) =>
        string.IsNullOrEmpty(m_Str) ? 0 : 1 + m_Str.AsSpan(Math.Min(start, m_Str.Length)).CountAny(m_SplitChars);
}
