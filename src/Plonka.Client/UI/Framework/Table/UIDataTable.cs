/*
 * Keeps the rows in two maps, one by id and one by short name, which Add and Remove change
 * together so that both lookups agree. Rows come from the built-in list, from callers and from
 * inner pages, which get ids from a running counter. A reset empties both maps and starts the
 * counter again.
 */
namespace QV;

/// <summary>Says for each UI id which template and class it has, and how its instances are kept.</summary>
public static partial class UIDataTable
{
    private static readonly Dictionary<UIID, UIData> m_UIDataMap = [];
    private static readonly Dictionary<string, UIData> m_UINameDataMap = [];
    private static UIID m_AutoInnerPageID = UIID.InnerPageBegin;

    static UIDataTable() =>
        Runtime.OnReset(() =>
        {
            m_UIDataMap.Clear();
            m_UINameDataMap.Clear();
            m_AutoInnerPageID = UIID.InnerPageBegin;
        });

    public static IReadOnlyCollection<UIData> allData => m_UIDataMap.Values;

    public static void AddPanelData(
        UIID uiID,
        Type? classType,
        string name,
        bool singleton = true,
        int cacheCount = 0
    ) => Add(new PanelUIData(uiID, classType, name, singleton, cacheCount));

    public static void AddAssistData(UIID uiID, string name, Type? classType = null) =>
        Add(new AssistUIData(uiID, classType, name));

    public static UIData AddInnerPageData(string name)
    {
        // Counts up before use, so the first inner page gets InnerPageBegin + 1. A refused row
        // still uses up its id and is still returned.
        var data = new InnerPageData(++m_AutoInnerPageID, name);
        Add(data);
        return data;
    }

    /// <summary>A row that repeats an id or a short name is refused; the first one stays.</summary>
    public static void Add(UIData? data)
    {
        if (data is null)
            return;

        // The id is tested before the name is stored, so a refused row leaves both maps untouched.
        if (m_UIDataMap.ContainsKey(data.m_UIID))
            Debugger.LogWarning($"[UIDataTable:Add]Already Add UIData:{data.m_UIID}");
        else if (!m_UINameDataMap.TryAdd(data.shortName, data))
            Debugger.LogWarning($"[UIDataTable:Add]ui name repeated:{data.shortName}");
        else
            m_UIDataMap.Add(data.m_UIID, data);
    }

    public static bool Remove(UIID uiID) =>
        m_UIDataMap.Remove(uiID, out UIData? data) && m_UINameDataMap.Remove(data.shortName);

    public static UIData? Get(UIID uiID) => m_UIDataMap.GetValueOrDefault(uiID);

    public static UIData? GetByName(string? shortName) => m_UINameDataMap.GetValueOrDefault(shortName ?? "");

    /// <summary>
    /// An unknown name gives NONE, not an exception.
    /// </summary>
    public static UIID PanelName2UIID(string? shortName) => GetByName(shortName)?.m_UIID ?? UIID.NONE;

    public static string GetFullPathByUIID(UIID uiID) => Get(uiID)?.fullPath ?? "";

    /// <summary>
    /// Without a slash LastIndexOf gives -1, so the cut starts at 0 and the whole name is kept.
    /// </summary>
    public static string GetShortName(string panelName) => panelName[(panelName.LastIndexOf('/') + 1)..];
}
