using System.Runtime.CompilerServices;

namespace QV;

/// <summary>A malformed pattern or replacement, or a search stopped at the script's limit.</summary>
internal sealed class LuaPatternException(string message) : Exception(message);

/// <summary>
/// One match of a Lua pattern against a text, by the language's rules: classes such as <c>%a</c> and their
/// complements, sets, the quantifiers <c>* + - ?</c>, captures and position captures, back references, <c>%b</c>,
/// <c>%f</c> and the anchors. It counts its steps, and every <see cref="StepsPerCharge"/> of them asks what it has
/// spent, so that a pattern that backtracks over a long text ends within the script's budget like any loop.
/// </summary>
/// <remarks>
/// The search is compiled fully at its first call: a step is charged as an instruction, and the first code that the
/// runtime makes of a method takes several times as long.
/// </remarks>
internal ref struct LuaPattern
{
    /// <summary>How many captures a pattern may have.</summary>
    public const int MostCaptures = 32;

    /// <summary>How deep the matcher may recurse into a pattern.</summary>
    private const int DeepestMatch = 200;

    internal const int StepsPerCharge = 10_000;

    /// <summary>The length of a capture still open, and of a position capture.</summary>
    internal const int Unfinished = -1;
    internal const int Position = -2;

    private const byte Escape = (byte)'%';

    private readonly ReadOnlySpan<byte> m_Text;
    private readonly ReadOnlySpan<byte> m_Pattern;

    /// <summary>Called with the steps since the last call; answers the reason to stop, or null.</summary>
    private readonly Func<long, string?> m_Spend;

    private readonly (int Start, int Length)[] m_Captures;

    /// <summary>The long sets met so far, each as its table of answers, and which search this is for them.</summary>
    private readonly PatternSets m_Sets;
    private readonly long m_Search;

    private int m_Depth;
    private long m_Steps;

    public LuaPattern(ReadOnlySpan<byte> text, ReadOnlySpan<byte> pattern, PatternSets sets, Func<long, string?> spend)
    {
        (m_Sets, m_Search) = (sets, sets.Begin());
        m_Text = text;
        m_Pattern = pattern;
        m_Spend = spend;
        m_Captures = new (int, int)[MostCaptures];
    }

    /// <summary>The captures of the last match.</summary>
    public int level { get; private set; }

    public readonly (int Start, int Length) Capture(int index) => m_Captures[index];

    /// <summary>Where a match of the pattern from <paramref name="patternStart"/> that begins at <paramref name="at"/> ends, or -1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int Match(int at, int patternStart)
    {
        level = 0;
        m_Depth = DeepestMatch;
        return Run(at, patternStart);
    }

    /// <summary>
    /// The first match that begins at <paramref name="from"/> or later, only there when anchored, and does not end
    /// where the last one did: where it begins and ends, or an end of -1. What it took is charged.
    /// </summary>
    public (int Start, int End) Next(int from, int patternStart, bool isAnchored, int last)
    {
        for (int at = from; at <= m_Text.Length; at++)
        {
            int end = Match(at, patternStart);
            if (end != -1 && end != last)
            {
                Charge();
                return (at, end);
            }
            if (isAnchored)
                break;
        }
        Charge();
        return (from, -1);
    }

    /// <summary>Charges work done outside the matcher, such as a replacement's bytes, at one step each.</summary>
    public void Spend(long steps)
    {
        m_Steps += steps;
        if (m_Steps >= StepsPerCharge)
            Charge();
    }

    /// <summary>Charges what is left; past the limit the search ends.</summary>
    public void Charge()
    {
        long steps = m_Steps;
        m_Steps = 0;
        if (steps > 0 && m_Spend(steps) is { } reason)
            throw new LuaPatternException(reason);
    }

    private void Step()
    {
        if (++m_Steps >= StepsPerCharge)
            Charge();
    }

    private readonly byte PatternAt(int at) => at < m_Pattern.Length ? m_Pattern[at] : (byte)0;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int Run(int s, int p)
    {
        // An error ends the whole search, and each match begins at the full depth.
        if (m_Depth-- == 0)
            throw new LuaPatternException("pattern too complex");
        int matched = Items(s, p);
        m_Depth++;
        return matched;
    }

    /// <summary>Where the items of the pattern from <paramref name="p"/> on match the text from <paramref name="s"/> to, or -1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int Items(int s, int p)
    {
        while (true)
        {
            Step();
            if (p == m_Pattern.Length)
                return s;

            switch (m_Pattern[p])
            {
                case (byte)'(':
                    return PatternAt(p + 1) == ')'
                        ? StartCapture(s, p + 2, Position)
                        : StartCapture(s, p + 1, Unfinished);
                case (byte)')':
                    return EndCapture(s, p + 1);
                case (byte)'$' when p + 1 == m_Pattern.Length:
                    return s == m_Text.Length ? s : -1;
                case Escape when PatternAt(p + 1) == 'b':
                    s = MatchBalance(s, p + 2);
                    if (s == -1)
                        return -1;
                    p += 4;
                    continue;
                case Escape when PatternAt(p + 1) == 'f':
                {
                    p += 2;
                    if (PatternAt(p) != '[')
                        throw new LuaPatternException("missing '[' after '%f' in pattern");
                    int setEnd = ClassEnd(p);
                    byte previous = s == 0 ? (byte)0 : m_Text[s - 1];
                    byte current = s < m_Text.Length ? m_Text[s] : (byte)0;
                    if (InSet(previous, p, setEnd - 1) || !InSet(current, p, setEnd - 1))
                        return -1;
                    p = setEnd;
                    continue;
                }
                case Escape when IsDigit(PatternAt(p + 1)):
                    s = MatchCapture(s, PatternAt(p + 1));
                    if (s == -1)
                        return -1;
                    p += 2;
                    continue;
            }

            int end = ClassEnd(p);
            byte quantifier = PatternAt(end);
            if (!SingleMatch(s, p, end))
            {
                // Zero of an optional item is still a match.
                if (end < m_Pattern.Length && quantifier is (byte)'*' or (byte)'?' or (byte)'-')
                {
                    p = end + 1;
                    continue;
                }
                return -1;
            }
            switch (quantifier)
            {
                case (byte)'?':
                    int matched = Run(s + 1, end + 1);
                    if (matched != -1)
                        return matched;
                    p = end + 1;
                    continue;
                case (byte)'+':
                    return MaxExpand(s + 1, p, end);
                case (byte)'*':
                    return MaxExpand(s, p, end);
                case (byte)'-':
                    return MinExpand(s, p, end);
                default:
                    (s, p) = (s + 1, end);
                    continue;
            }
        }
    }

    /// <summary>Past the single item that starts at <paramref name="p"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int ClassEnd(int p)
    {
        int start = p;
        byte first = m_Pattern[p++];
        if (first == Escape)
        {
            if (p >= m_Pattern.Length)
                throw new LuaPatternException("malformed pattern (ends with '%')");
            return p + 1;
        }
        if (first != '[')
            return p;
        if (m_Sets.Find(m_Search, start) is >= 0 and int kept)
            return m_Sets.End(kept) + 1;

        if (PatternAt(p) == '^')
            p++;
        // The first character of a set is itself, even a ']'.
        do
        {
            if (p >= m_Pattern.Length)
                throw new LuaPatternException("malformed pattern (missing ']')");
            if (m_Pattern[p++] == Escape && p < m_Pattern.Length)
                p++;
        } while (PatternAt(p) != ']');
        if (p - start - 1 > PatternSets.LongestUnkept)
            KeepSet(start, p);
        return p + 1;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool SingleMatch(int s, int p, int end)
    {
        if (s >= m_Text.Length)
            return false;

        Step();
        byte c = m_Text[s];
        return m_Pattern[p] switch
        {
            (byte)'.' => true,
            Escape => InClass(c, m_Pattern[p + 1]),
            (byte)'[' => InSet(c, p, end - 1),
            _ => m_Pattern[p] == c,
        };
    }

    /// <summary>Whether the character is in the set from the '[' at <paramref name="p"/> to the ']' at <paramref name="last"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool InSet(byte c, int p, int last)
    {
        if (last - p - 1 <= PatternSets.LongestUnkept)
            return InShortSet(c, p, last);
        int kept = m_Sets.Find(m_Search, p);
        if (kept < 0)
            kept = KeepSet(p, last);
        return m_Sets.Contains(kept, c);
    }

    /// <summary>Reads a long set into its table, charged by its length; answers where it is kept.</summary>
    private int KeepSet(int start, int last)
    {
        Spend((last - start + 1) / PatternSets.BytesPerStep);
        return m_Sets.Keep(m_Search, m_Pattern, start, last);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private readonly bool InShortSet(byte c, int p, int last)
    {
        bool isIn = true;
        if (m_Pattern[p + 1] == '^')
        {
            isIn = false;
            p++;
        }
        while (++p < last)
        {
            if (m_Pattern[p] == Escape)
            {
                p++;
                if (InClass(c, m_Pattern[p]))
                    return isIn;
            }
            else if (m_Pattern[p + 1] == '-' && p + 2 < last)
            {
                p += 2;
                if (m_Pattern[p - 2] <= c && c <= m_Pattern[p])
                    return isIn;
            }
            else if (m_Pattern[p] == c)
                return isIn;
        }
        return !isIn;
    }

    /// <summary>A class such as <c>%a</c>, its complement <c>%A</c>, or the character itself after the escape.</summary>
    internal static bool InClass(byte c, byte name)
    {
        bool isIn;
        switch (name | 0x20)
        {
            case 'a':
                isIn = IsLetter(c);
                break;
            case 'c':
                isIn = c < 32 || c == 127;
                break;
            case 'd':
                isIn = IsDigit(c);
                break;
            case 'g':
                isIn = c > 32 && c < 127;
                break;
            case 'l':
                isIn = c is >= (byte)'a' and <= (byte)'z';
                break;
            case 'p':
                isIn = c > 32 && c < 127 && !IsLetter(c) && !IsDigit(c);
                break;
            case 's':
                isIn = c == ' ' || c is >= 9 and <= 13;
                break;
            case 'u':
                isIn = c is >= (byte)'A' and <= (byte)'Z';
                break;
            case 'w':
                isIn = IsLetter(c) || IsDigit(c);
                break;
            case 'x':
                isIn = IsDigit(c) || (c | 0x20) is >= 'a' and <= 'f';
                break;
            case 'z':
                isIn = c == 0;
                break;
            default:
                return name == c;
        }
        // Only a letter names a class, so its capital is the complement.
        return name is >= (byte)'A' and <= (byte)'Z' ? !isIn : isIn;
    }

    private static bool IsLetter(byte c) => (c | 0x20) is >= 'a' and <= 'z';

    private static bool IsDigit(byte c) => c is >= (byte)'0' and <= (byte)'9';

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int MaxExpand(int s, int p, int end)
    {
        int count = 0;
        while (SingleMatch(s + count, p, end))
            count++;
        // The longest run first, then one shorter each time.
        for (; count >= 0; count--)
        {
            int matched = Run(s + count, end + 1);
            if (matched != -1)
                return matched;
        }
        return -1;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int MinExpand(int s, int p, int end)
    {
        while (true)
        {
            int matched = Run(s, end + 1);
            if (matched != -1)
                return matched;
            if (!SingleMatch(s, p, end))
                return -1;
            s++;
        }
    }

    private int StartCapture(int s, int p, int length)
    {
        if (level >= MostCaptures)
            throw new LuaPatternException("too many captures");
        m_Captures[level++] = (s, length);
        int matched = Run(s, p);
        if (matched == -1)
            level--;
        return matched;
    }

    private int EndCapture(int s, int p)
    {
        int open = level - 1;
        while (open >= 0 && m_Captures[open].Length != Unfinished)
            open--;
        if (open < 0)
            throw new LuaPatternException("invalid pattern capture");

        m_Captures[open].Length = s - m_Captures[open].Start;
        int matched = Run(s, p);
        if (matched == -1)
            m_Captures[open].Length = Unfinished;
        return matched;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int MatchBalance(int s, int p)
    {
        if (p + 1 >= m_Pattern.Length)
            throw new LuaPatternException("malformed pattern (missing arguments to '%b')");
        if (s >= m_Text.Length || m_Text[s] != m_Pattern[p])
            return -1;

        var (open, close) = (m_Pattern[p], m_Pattern[p + 1]);
        int depth = 1;
        while (++s < m_Text.Length)
        {
            Step();
            byte c = m_Text[s];
            if (c == close)
            {
                if (--depth == 0)
                    return s + 1;
            }
            else if (c == open)
                depth++;
        }
        return -1;
    }

    private int MatchCapture(int s, byte digit)
    {
        int index = CheckCapture(digit);
        var (start, length) = m_Captures[index];
        if (length < 0 || m_Text.Length - s < length)
            return -1;

        m_Steps += length / 32;
        return m_Text.Slice(start, length).SequenceEqual(m_Text.Slice(s, length)) ? s + length : -1;
    }

    private readonly int CheckCapture(byte digit)
    {
        int index = digit - '1';
        if (index < 0 || index >= level || m_Captures[index].Length == Unfinished)
            throw new LuaPatternException($"invalid capture index %{index + 1}");
        return index;
    }
}
