namespace QV;

/// <summary>Tells which bundle holds each icon.</summary>
public sealed class IconDataBase : EngineObject
{
    /// <summary>Null once <see cref="BuildMap"/> has used it.</summary>
    [Serialized]
    public List<IconInfo>? iconInfoList;

    private Dictionary<string, IconInfo>? m_IconMap;

    public void BuildMap()
    {
        m_IconMap ??= [];
        foreach (IconInfo info in iconInfoList ?? [])
        {
            (info.iconName, info.abName) = (string.Intern(info.iconName), string.Intern(info.abName));
            m_IconMap[info.iconName] = info;
        }
        iconInfoList = null;
    }

    /// <summary>Empty for an unknown icon.</summary>
    public string GetABName(string? iconName) => m_IconMap?.GetValueOrDefault(iconName ?? "")?.abName ?? "";
}

public sealed class IconInfo
{
    [Serialized]
    public string iconName = "";

    [Serialized]
    public string abName = "";
}
