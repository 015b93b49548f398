namespace QV;

/// <summary>
/// The rules that turn a resource's name and kind into its full name. A full name is "Resources/" and the path of a
/// built-in resource, "NetImage:" and an address, a bundle path, or a bundle path, a blank and an asset name.
/// </summary>
public static partial class ResPath
{
    public const string ResourcesPrefix = "Resources/";
    public const string NetImagePrefix = "NetImage:";
    public const string BundleSuffix = ".assetbundle";

    /// <summary>The asset name that stands for a bundle's only asset.</summary>
    public const string OnlyAsset = "*";

    private static readonly string[] m_TypeName =
    [
        .. Enum.GetNames<ResType>()[..(int)ResType.Max].Select(name => name.ToLowerInvariant()),
    ];
    private static readonly Dictionary<string, ResType> m_NameTypeDict = [];
    private static readonly Dictionary<(ResType, string), string> m_Name2PathDict = [];

    /// <summary>Forgets the names built so far.</summary>
    public static void InitStatic()
    {
        m_NameTypeDict.Clear();
        m_Name2PathDict.Clear();
        m_ClipPahDict.Clear();
    }

    /// <summary>Empty for a kind that is none. A texture's name leads to its variant for the current language.</summary>
    public static string GetPath(string name, ResType type)
    {
        if (type is <= ResType.Invalid or >= ResType.Max)
            return "";
        if (type == ResType.Character)
            return $"{ResourcesPrefix}character_temp/{name}";
        if (type == ResType.Texture)
            name += GameWorld.gameKernel?.GetModule<LanguageModule>()?.TryGetTextureSuffix(name);

        if (!m_Name2PathDict.TryGetValue((type, name), out string? path))
            m_Name2PathDict[(type, name)] = path = BuildPath(name, type);
        return path;
    }

    /// <summary>The first kind whose folder name begins the path; so atlases and fonts count as UI.</summary>
    public static ResType GetResType(string? path)
    {
        if (string.IsNullOrEmpty(path))
            return ResType.Invalid;
        if (m_NameTypeDict.TryGetValue(path, out var known))
            return known;

        for (int type = 0; type < m_TypeName.Length; type++)
        {
            if (path.StartsWith(m_TypeName[type], StringComparison.Ordinal))
                return m_NameTypeDict[path] = (ResType)type;
        }
        return ResType.Invalid;
    }

    /// <summary>Cuts at the first blank, unless that is at either end. The asset name is null for a bundle alone.</summary>
    public static (string BundlePath, string? AssetName) Split(string fullName) =>
        fullName.IndexOf(' ') is > 0 and var blank && blank < fullName.Length - 1
            ? (fullName[..blank], fullName[(blank + 1)..])
            : (fullName, null);

    public static string GetLightMapPath(string sceneName, string lightMapName) =>
        $"scene/{sceneName}_lightmap{BundleSuffix} {lightMapName}";

    public static string GetSceneExtendResPath(string sceneName, string resName) =>
        $"scene/{sceneName}_extend{BundleSuffix} {resName}";

    /// <summary>A plain file, not a bundle.</summary>
    public static string GetGridMapScenePath(string mapName) => $"scene/gridmap/map/{mapName}";

    public static bool IsScene(string name) => name.StartsWith("scene/", StringComparison.Ordinal);

    private static string BuildPath(string name, ResType type) =>
        type switch
        {
            ResType.CharBack => $"charback/{BeforeLastUnderscore(name)}{BundleSuffix} {name}.prefab",
            ResType.Scene => $"scene/{name}{BundleSuffix}",
            ResType.SceneAssist => $"scene/{name}{BundleSuffix} {OnlyAsset}",
            ResType.AI => $"ai/{name}",
            ResType.UIAtlas => $"ui/atlas/{name.ToLowerInvariant()}{BundleSuffix} Atlas.prefab",
            ResType.Font => $"ui/font{BundleSuffix} {name}",
            _ => $"{m_TypeName[(int)type]}/{name}{BundleSuffix} {OnlyAsset}",
        };

    private static string BeforeLastUnderscore(string name) =>
        name.LastIndexOf('_') is >= 0 and var last ? name[..last] : name;
}
