namespace QV;

[Unbuilt]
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
