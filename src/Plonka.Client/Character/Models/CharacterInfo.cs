namespace QV;

/// <summary>One character of the database. It must be complete before it is first asked anything.</summary>
public sealed class CharacterInfo
{
    [Serialized]
    public string charName = "";

    /// <summary>Holds the base model, the part models and their lists of bones.</summary>
    [Serialized]
    public string assetbundleName = "";

    [Serialized]
    public List<CharacterPartInfo> partInfoList = [];

    [Serialized]
    public List<CharacterStateInfo> stateInfoList = [];

    /// <summary>From this many records on, a map is faster than a scan.</summary>
    private const int MapThreshold = 4;

    private Dictionary<string, CharacterPartInfo>? m_PartInfoMap;
    private Dictionary<string, CharacterStateInfo>? m_StateInfoMap;
    private HashSet<string>? m_StaticStateNameSet;
    private HashSet<string>? m_DynamicStateNameSet;

    public CharacterPartInfo? GetCharacterPartInfo(string partName) =>
        Find(partInfoList, ref m_PartInfoMap, static part => part.partName, partName);

    public CharacterStateInfo? GetCharacterStateInfo(string stateName) =>
        Find(stateInfoList, ref m_StateInfoMap, static state => state.stateName, stateName);

    /// <summary>The states whose clips come with the model.</summary>
    public IReadOnlySet<string> GetStaticStateNameSet() => m_StaticStateNameSet ??= StateNames(isDynamicLoad: false);

    /// <summary>The states whose clips are loaded on demand.</summary>
    public IReadOnlySet<string> GetDynamicStateNameSet() => m_DynamicStateNameSet ??= StateNames(isDynamicLoad: true);

    public void AddCharacterPartInfo(
        string partName,
        string bundleName,
        IReadOnlyDictionary<string, List<string>> texturesByMaterial
    ) =>
        partInfoList.Add(
            new()
            {
                partName = partName,
                assetbundleName = bundleName,
                matList =
                [
                    .. texturesByMaterial.Select(material => new CharacterMatInfo
                    {
                        matName = material.Key,
                        texNameList = [.. material.Value],
                    }),
                ],
            }
        );

    public void AddCharacterStateInfo(string stateName, string clipName, int layer, bool isDynamicLoad) =>
        stateInfoList.Add(
            new()
            {
                stateName = stateName,
                clipName = clipName,
                layer = layer,
                isDynamicLoad = isDynamicLoad,
            }
        );

    public override string ToString() => charName;

    private static T? Find<T>(List<T> records, ref Dictionary<string, T>? map, Func<T, string> nameOf, string name)
        where T : class
    {
        if (records.Count < MapThreshold)
            return records.Find(record => nameOf(record) == name);

        map ??= records.GroupBy(nameOf).ToDictionary(named => named.Key, named => named.Last());
        return map.GetValueOrDefault(name);
    }

    private HashSet<string> StateNames(bool isDynamicLoad) =>
        [.. stateInfoList.Where(state => state.isDynamicLoad == isDynamicLoad).Select(state => state.stateName)];
}

public sealed class CharacterPartInfo
{
    [Serialized]
    public string partName = "";

    /// <summary>Holds the part's materials and their textures.</summary>
    [Serialized]
    public string assetbundleName = "";

    [Serialized]
    public CharacterMatInfo[] matList = [];

    public override string ToString() => partName;
}

public sealed class CharacterMatInfo
{
    [Serialized]
    public string matName = "";

    [Serialized]
    public string[] texNameList = [];
}

public sealed class CharacterStateInfo
{
    [Serialized]
    public string stateName = "";

    [Serialized]
    public string clipName = "";

    [Serialized]
    public int layer;

    /// <summary>The clip is loaded when it is first played, not with the model.</summary>
    [Serialized]
    public bool isDynamicLoad;
}
