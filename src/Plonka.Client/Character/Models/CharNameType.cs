/*
 * Sorts character names into kinds by their first characters and, for players, by the last one
 * too. GetType is the entry point: it answers from a cache and otherwise has Classify try the
 * public predicates in order, with Other when none matches.
 */
namespace QV;

public enum CharType
{
    PlayerHigh = 0,
    PlayerNormal = 1,
    Monster = 2,
    Boss = 3,
    Npc = 4,
    Func = 5,
    Aux = 6,
    Other = 7,
    Max = 8,
}

/// <summary>Reads from a character's name what kind of model it is. The rules heed case.</summary>
public static class CharNameType
{
    private static readonly Dictionary<string, CharType> m_NameTypeDict = [];

    public static CharType GetType(string charName)
    {
        // One entry stays for each distinct name, so the rules run once per name. An unguarded
        // dictionary, so callers must not overlap on several threads.
        if (!m_NameTypeDict.TryGetValue(charName, out var type))
            m_NameTypeDict[charName] = type = Classify(charName);
        return type;
    }

    public static bool IsHighCharModle(string charName) => IsPlayer(charName) && charName.EndsWith('h');

    public static bool IsNormalCharModle(string charName) => IsPlayer(charName) && !charName.EndsWith('h');

    public static bool IsMonsterModle(string charName) => charName.StartsWith('m');

    public static bool IsBossModle(string charName) => charName.StartsWith('b');

    public static bool IsNpcModle(string charName) => charName.StartsWith('n');

    public static bool IsFuncModle(string charName) => charName.StartsWith('g');

    public static bool IsAuxModle(string charName) => charName.StartsWith('a');

    /// <summary>
    /// Needs a lower-case c and then a digit: "c01h" is PlayerHigh, "c01" is PlayerNormal, while
    /// "c" and "cat" fall through to Other.
    /// </summary>
    private static bool IsPlayer(string charName) => charName is ['c', >= '0' and <= '9', ..];

    private static CharType Classify(string charName) =>
        charName switch
        {
            _ when IsHighCharModle(charName) => CharType.PlayerHigh,
            _ when IsNormalCharModle(charName) => CharType.PlayerNormal,
            _ when IsMonsterModle(charName) => CharType.Monster,
            _ when IsBossModle(charName) => CharType.Boss,
            _ when IsNpcModle(charName) => CharType.Npc,
            _ when IsFuncModle(charName) => CharType.Func,
            _ when IsAuxModle(charName) => CharType.Aux,
            _ => CharType.Other,
        };
}
