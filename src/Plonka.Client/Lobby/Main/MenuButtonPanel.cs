/*
 * Builds the settings menu anew each time it opens. OnOpen collects the area's features, drops
 * those whose panel is unavailable, sorts the rest by order and has FillButton set up one button
 * for each.
 */
namespace QV;

/// <summary>The lobby's menu: a button for each feature of the settings area.</summary>
public sealed class MenuButtonPanel : AbstractPanel
{
    private readonly List<TDFunc> m_FuncList = [];

    [Serialized]
    private FuncMenuButton m_ButtonPrefab = null!;

    [Serialized]
    private Node m_ButtonParentRoot = null!;

    private LinkFuncModule m_LinkFuncModule = null!;

    public override void OnCreate() => m_LinkFuncModule = m_Kernel.GetModule<LinkFuncModule>()!;

    public override void OnOpen(object?[] args)
    {
        TDFuncTable.GetAreaFuncList(TDFuncTable.Area.MainPanelSetting, m_FuncList, isContainCloseFunc: false);
        // Must come before the cells are generated, since FillButton uses the cell's index as an
        // index into this list.
        m_FuncList.RemoveAll(IsPanelMissing);
        m_FuncList.Sort(static (a, b) => a.order.CompareTo(b.order));
        m_ButtonParentRoot.GenerateCells(m_ButtonPrefab, m_FuncList.Count, FillButton);
    }

    /// <summary>
    /// Only links of the LinkUI kind are checked, by their first parameter; features with other
    /// links stay.
    /// </summary>
    private bool IsPanelMissing(TDFunc func) =>
        func.link == nameof(LinkFuncType.LinkUI)
        && UIDataTable.GetByName(m_LinkFuncModule.ParseParam(func.linkParm).FirstOrDefault()) is { isAvailable: false };

    private void FillButton(FuncMenuButton button, int index)
    {
        button.SetFuncIDAndRefreshUI((GameFuncID)m_FuncList[index].funcID);
        button.m_OnClick = CloseSelf;
    }
}
