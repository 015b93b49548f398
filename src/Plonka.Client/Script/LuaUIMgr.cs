namespace QV;

/// <summary>Keeps the panels that the configuration script lists in the panel table.</summary>
public sealed class LuaUIMgr
{
    /// <summary>Only the ids that the table accepted: a refused one belongs to another panel.</summary>
    private readonly List<UIID> m_LuaUIList = [];

    public void Init(LuaTable configScript)
    {
        if (configScript.Get<Func<List<LuaUIData>?>>("GetUIDataList") is not { } getUIDataList)
        {
            Debugger.LogError("[LuaUIMgr:InitUIData]GetUIDataListFunc is null.");
            return;
        }
        if (getUIDataList() is not { } panels)
        {
            Debugger.LogError("[LuaUIMgr:InitUIData]config data error.");
            return;
        }

        foreach (var (uiID, name, singleton, cacheCount) in panels)
        {
            var before = UIDataTable.Get(uiID);
            UIDataTable.AddPanelData(uiID, typeof(LuaAbstractPanel), name, singleton, cacheCount);
            if (UIDataTable.Get(uiID) != before)
                m_LuaUIList.Add(uiID);
        }
    }

    public void Close()
    {
        foreach (var uiID in m_LuaUIList)
            UIDataTable.Remove(uiID);
        m_LuaUIList.Clear();
    }
}
