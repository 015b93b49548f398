namespace QV;

/// <summary>
/// Gives text keys 32-bit codes, so that a table's index need not keep the texts. The low 26 bits are a hash and the
/// top 6 bits tell apart the texts that share it. Code 0 is invalid. Safe to use from both table threads.
/// </summary>
public static class TableStringDB
{
    public const int SUB_HASH_MASK = (1 << SUB_INDEX_SHFIT_COUNT) - 1;
    public const int SUB_INDEX_SHFIT_COUNT = 26;
    public const int SUB_INDEX_COUNT = 64;

    private const int HashSeed = 5381;
    private const int HashStep = 33;
    private const int HashMix = 1566083941;

    private static readonly Lock s_Gate = new();

    /// <summary>The first text of each hash; needed only while tables load.</summary>
    private static Dictionary<int, string> m_TempCache = [];

    /// <summary>All texts of each hash that was registered more than once.</summary>
    private static Dictionary<int, List<string>> m_Cache = [];

    /// <summary>Registers a text and gives its code.</summary>
    public static int GenHashCode(string text)
    {
        var hash = HashOf(text);
        lock (s_Gate)
        {
            if (!m_Cache.TryGetValue(hash, out var texts))
            {
                if (m_TempCache.TryAdd(hash, text))
                    return hash;
                m_Cache[hash] = texts = [m_TempCache[hash]];
            }

            if (texts.IndexOf(text) is >= 0 and var known)
                return Code(hash, known);
            if (texts.Count < SUB_INDEX_COUNT)
            {
                texts.Add(text);
                return Code(hash, texts.Count - 1);
            }
        }

        Debugger.LogError($"TableStringDB GenHashCode error {text}");
        return hash;
    }

    /// <summary>The code of a text. One that was never registered gets 0 or the code of another text.</summary>
    public static int GetHashCode(string text)
    {
        var hash = HashOf(text);
        lock (s_Gate)
        {
            if (!m_Cache.TryGetValue(hash, out var texts))
                return hash;
            return texts.IndexOf(text) is >= 0 and var index ? Code(hash, index) : 0;
        }
    }

    /// <summary>The text of a code. After <see cref="CleanTemp"/> only texts that share their hash are known.</summary>
    public static string? GetStr(int code)
    {
        var (hash, index) = (code & SUB_HASH_MASK, code >>> SUB_INDEX_SHFIT_COUNT);
        List<string>? texts;
        lock (s_Gate)
        {
            if (m_Cache.TryGetValue(hash, out texts) && index < texts.Count)
                return texts[index];
            if (texts is null && m_TempCache.TryGetValue(hash, out var only))
                return only;
        }

        Debugger.LogError($"TableStringDB GetStr error {code}");
        return code == 0 || texts is not null ? "" : null;
    }

    public static void CleanTemp()
    {
        lock (s_Gate)
            m_TempCache = [];
    }

    public static void CleanAll()
    {
        lock (s_Gate)
            (m_TempCache, m_Cache) = ([], []);
    }

    private static int Code(int hash, int index) => index << SUB_INDEX_SHFIT_COUNT | hash;

    private static int HashOf(string text)
    {
        var (even, odd) = (HashSeed, HashSeed);
        for (var i = 0; i < text.Length && text[i] != '\0'; i++)
        {
            if (i % 2 == 0)
                even = even * HashStep ^ text[i];
            else
                odd = odd * HashStep ^ text[i];
        }

        // The texts of hash 0 move in with those of hash 1, which keeps code 0 free.
        return Math.Max((even + odd * HashMix) & SUB_HASH_MASK, 1);
    }
}
