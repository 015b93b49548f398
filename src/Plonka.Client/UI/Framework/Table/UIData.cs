namespace QV;

/// <summary>One row of the <see cref="UIDataTable"/>.</summary>
public class UIData(UIID uiID, Type? panelClassType, string name, bool isSingleton = true, int cacheCount = 0)
{
    public readonly string m_Name = name;
    public readonly UIID m_UIID = uiID;
    public readonly Type? m_PanelClassType = panelClassType;

    /// <summary>Only a flag: above 0, a closed instance is kept for the next open.</summary>
    public readonly int m_CacheCount = cacheCount;
    public readonly bool m_IsSingleton = isSingleton;

    /// <summary>The resource full name of the template.</summary>
    public virtual string fullPath => "";

    /// <summary>False while the client has no class for the row. Such a row cannot be opened or attached.</summary>
    public virtual bool isAvailable => true;

    /// <summary>The name by which links, the guide and GM commands know the row.</summary>
    public string shortName => m_UIID < UIID.CustomPanelBegin ? m_UIID.ToString() : UIDataTable.GetShortName(m_Name);

    protected string TemplateIn(string folder) => ResPath.GetPath($"{folder}/{m_Name}".ToLowerInvariant(), ResType.UI);
}

/// <summary>A panel, or a page with a template of its own.</summary>
public class PanelUIData(UIID uiID, Type? panelClassType, string name, bool isSingleton = true, int cacheCount = 0)
    : UIData(uiID, panelClassType, name, isSingleton, cacheCount)
{
    public override string fullPath => TemplateIn("PanelUI");

    public override bool isAvailable => m_PanelClassType?.IsDefined(typeof(UnbuiltAttribute), inherit: false) == false;
}

/// <summary>A small template, such as an icon, that widgets copy. It is never opened as a panel.</summary>
public sealed class AssistUIData(UIID uiID, Type? panelClassType, string name)
    : UIData(uiID, panelClassType, name, isSingleton: false, cacheCount: -1)
{
    public override string fullPath => TemplateIn("AssistUI");
}

/// <summary>A page that was found inside another page's template.</summary>
public sealed class InnerPageData(UIID uiID, string name) : PanelUIData(uiID, null, name)
{
    public override string fullPath
    {
        get
        {
            Debugger.LogWarning("[InnerPageData:fullPath]Inner page is abstract, has no resource path.");
            return "";
        }
    }

    public override bool isAvailable => true;
}
