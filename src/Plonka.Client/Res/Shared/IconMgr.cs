namespace QV;

/// <summary>Turns an icon's name into the full names of its resources.</summary>
public sealed class IconMgr : SplashResModule<IconMgr>
{
    public const string DataBasePath = "texture/icon/icondatabase.assetbundle";

    private IconDataBase? m_IconDataBase;

    /// <summary>Empty, with a warning, for an unknown icon.</summary>
    public string GetIconTextureResFullPath(string iconName)
    {
        string fullName = GetFullPath(iconName, ".png");
        if (fullName.Length == 0 && m_IconDataBase is not null)
            Debugger.LogWarning($"Can not find icon {iconName}");
        return fullName;
    }

    /// <summary>The template with the icon's <see cref="SpriteHolder"/>; empty for an unknown icon.</summary>
    public string GetIconSpriteHolderResFullPath(string iconName) => GetFullPath(iconName, ".prefab");

    protected override void Load()
    {
        m_IconDataBase = DataBaseFile.Load<IconDataBase>(DataBasePath);
        m_IconDataBase?.BuildMap();
        if (m_IconDataBase is null)
            Debugger.LogWarning("Can not load icondatabase");
    }

    protected override void Unload() => m_IconDataBase = null;

    private string GetFullPath(string iconName, string extension) =>
        m_IconDataBase?.GetABName(iconName) is [_, ..] bundle
            ? $"{bundle}{ResPath.BundleSuffix} {iconName}{extension}"
            : "";
}
