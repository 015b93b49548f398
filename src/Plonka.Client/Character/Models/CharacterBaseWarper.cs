/*
 * Indexes the characters of a database by name and answers lookups without throwing for names it
 * does not know. The public questions run through Find, FindPart and FindState, which pass null
 * along, and each then turns null into its own answer: false, an empty string, null or an empty
 * set.
 */
namespace QV;

/// <summary>Answers questions about the <see cref="CharacterDataBase"/>. Without one, it knows no character.</summary>
public sealed class CharacterBaseWarper
{
    /// <summary>
    /// Shared by all unknown characters, so it must stay empty; callers get it only through a
    /// read-only interface.
    /// </summary>
    private static readonly HashSet<string> s_NullStateNameSet = [];

    /// <summary>
    /// Filled once by the constructor; entries added to the database's list afterwards are not
    /// seen.
    /// </summary>
    private readonly Dictionary<string, CharacterInfo> m_CharInfoDict = [];

    public CharacterBaseWarper(CharacterDataBase? dataBase = null)
    {
        charDataBase = dataBase;
        // Of two characters with one name, the later wins. A missing database or list leaves the
        // index empty.
        foreach (var character in dataBase?.charInfoList ?? [])
            m_CharInfoDict[character.charName] = character;
    }

    public CharacterDataBase? charDataBase { get; }

    public bool IsCharExist(string charName) => Find(charName) is not null;

    public bool IsCharPartExist(string charName, string partName) => FindPart(charName, partName) is not null;

    /// <summary>
    /// True also for a material whose texture list is empty, because only null counts as absent.
    /// </summary>
    public bool IsCharPartMatExist(string charName, string partName, string matName) =>
        GetCharPartMaxTexList(charName, partName, matName) is not null;

    public bool IsCharStateExist(string charName, string stateName) => FindState(charName, stateName) is not null;

    /// <summary>
    /// False for an unknown state as well as for a known one that is not loaded dynamically;
    /// IsCharStateExist tells them apart.
    /// </summary>
    public bool IsCharStateClipDynamicLoad(string charName, string stateName) =>
        FindState(charName, stateName) is { isDynamicLoad: true };

    /// <summary>
    /// An unknown character gives an empty string, which would still be built into a resource name,
    /// so ParseConfig checks existence before it asks.
    /// </summary>
    public string GetCharBaseBundleName(string charName) => Find(charName)?.assetbundleName ?? "";

    public string GetCharPartBundleName(string charName, string partName) =>
        FindPart(charName, partName)?.assetbundleName ?? "";

    /// <summary>The textures of a material; null when the part has no such material.</summary>
    public string[]? GetCharPartMaxTexList(string charName, string partName, string matName) =>
        FindPart(charName, partName)?.matList.FirstOrDefault(material => material.matName == matName)?.texNameList;

    public string GetCharStateClipName(string charName, string stateName) =>
        FindState(charName, stateName)?.clipName ?? "";

    /// <inheritdoc cref="CharacterInfo.GetStaticStateNameSet"/>
    public IReadOnlySet<string> GetStaticStateNameSet(string charName) =>
        Find(charName)?.GetStaticStateNameSet() ?? s_NullStateNameSet;

    /// <inheritdoc cref="CharacterInfo.GetDynamicStateNameSet"/>
    public IReadOnlySet<string> GetDynamicStateNameSet(string charName) =>
        Find(charName)?.GetDynamicStateNameSet() ?? s_NullStateNameSet;

    /// <summary>
    /// Names must match exactly, including case.
    /// </summary>
    private CharacterInfo? Find(string charName) => m_CharInfoDict.GetValueOrDefault(charName);

    private CharacterPartInfo? FindPart(string charName, string partName) =>
        Find(charName)?.GetCharacterPartInfo(partName);

    /// <summary>
    /// Null when either the character or the state is unknown, so callers need no separate check of
    /// the character.
    /// </summary>
    private CharacterStateInfo? FindState(string charName, string stateName) =>
        Find(charName)?.GetCharacterStateInfo(stateName);
}
