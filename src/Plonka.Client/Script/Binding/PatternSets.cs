using System.Runtime.CompilerServices;

namespace QV;

/// <summary>
/// The long sets of the patterns that an environment searches with, each turned into 256 answers the first time a
/// search meets it, so that matching a character against a set of thousands of items is one look. A set is read once
/// for its table, at one step for every <see cref="BytesPerStep"/> of its bytes, and up to 64 are kept, each for the
/// search that read it: a search that goes back and forth among more of them, or meets two that take one place, or
/// one whose place a search nested in it took, reads them again, charged again. One environment holds one of these,
/// so that a search takes no memory of its own.
/// </summary>
internal sealed class PatternSets
{
    /// <summary>Sets up to this long, between their brackets, are read as they are met, within one step.</summary>
    internal const int LongestUnkept = 16;

    /// <summary>What reading a set costs: each item is one or two lookups of a table and a few bit operations.</summary>
    internal const int BytesPerStep = 2;

    /// <summary>How many sets are kept, each in the place that its position picks.</summary>
    private const int Kept = 64;

    /// <summary>For every byte that may follow an escape, the characters that it stands for, as 4 words of 64 bits.</summary>
    private static readonly ulong[] s_Classes = ClassTables();

    private readonly int[] m_Starts = new int[Kept];
    private readonly int[] m_Ends = new int[Kept];
    private readonly long[] m_Searches = new long[Kept];
    private readonly ulong[] m_Members = new ulong[Kept * 4];
    private long m_LastSearch;

    /// <summary>A new search, whose sets are its own.</summary>
    public long Begin() => ++m_LastSearch;

    /// <summary>Where the set of the search whose '[' is at <paramref name="start"/> is kept, or -1 where it is not.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int Find(long search, int start)
    {
        int kept = PlaceOf(start);
        return m_Starts[kept] == start && m_Searches[kept] == search ? kept : -1;
    }

    // Sets a few bytes apart take places far apart.
    private static int PlaceOf(int start) => (int)((uint)start * 2654435761u >> 26);

    /// <summary>The closing ']' of a kept set.</summary>
    public int End(int kept) => m_Ends[kept];

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Contains(int kept, byte c) => (m_Members[kept * 4 + (c >> 6)] >> (c & 63) & 1) != 0;

    /// <summary>Reads the set from the '[' at <paramref name="start"/> to the ']' at <paramref name="last"/>, in place of the one kept in its place.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int Keep(long search, ReadOnlySpan<byte> pattern, int start, int last)
    {
        int kept = PlaceOf(start);
        (m_Starts[kept], m_Ends[kept], m_Searches[kept]) = (start, last, search);

        Span<ulong> members = m_Members.AsSpan(kept * 4, 4);
        members.Clear();
        int p = start;
        bool isNegated = pattern[p + 1] == '^';
        if (isNegated)
            p++;
        // The same walk as a short set's, in LuaPattern.InShortSet.
        while (++p < last)
        {
            if (pattern[p] == '%')
            {
                p++;
                var named = s_Classes.AsSpan(pattern[p] * 4, 4);
                for (int word = 0; word < 4; word++)
                    members[word] |= named[word];
            }
            else if (pattern[p + 1] == '-' && p + 2 < last)
            {
                p += 2;
                AddRange(members, pattern[p - 2], pattern[p]);
            }
            else
                AddRange(members, pattern[p], pattern[p]);
        }
        if (isNegated)
        {
            for (int word = 0; word < 4; word++)
                members[word] = ~members[word];
        }
        return kept;
    }

    private static void AddRange(Span<ulong> members, byte low, byte high)
    {
        for (int word = low >> 6; word <= high >> 6 && low <= high; word++)
        {
            int from = Math.Max(low - word * 64, 0);
            int to = Math.Min(high - word * 64, 63);
            ulong upTo = to == 63 ? ulong.MaxValue : (1UL << (to + 1)) - 1;
            members[word] |= upTo & ~((1UL << from) - 1);
        }
    }

    private static ulong[] ClassTables()
    {
        var tables = new ulong[256 * 4];
        for (int name = 0; name < 256; name++)
        {
            for (int c = 0; c < 256; c++)
            {
                if (LuaPattern.InClass((byte)c, (byte)name))
                    tables[name * 4 + (c >> 6)] |= 1UL << (c & 63);
            }
        }
        return tables;
    }
}
