namespace QV;

/// <summary>Every character with its bundles, parts and animation states, as the content tool lists them.</summary>
public sealed class CharacterDataBase : EngineObject
{
    public const string BundlePath = "character/characterdatabase.assetbundle";

    [Serialized]
    public List<CharacterInfo> charInfoList = [];

    public CharacterInfo AddCharacterInfo(string charName, string assetbundleName)
    {
        charInfoList.Add(new() { charName = charName, assetbundleName = assetbundleName });
        return charInfoList[^1];
    }
}
