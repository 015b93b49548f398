/*
 * Loads the lobby's pages into their slots and decides which are visible. GeneratePages follows
 * each reachable row's link once; the link module answers with a command, and
 * OnLinkModuleAttachPage finds the slot by the page's name and attaches it. OnPageLoaded then
 * records the page by position, which is how the switching code shows and hides it. The feature
 * list must be filled and sorted first, since positions index into it.
 */
namespace QV;

// Fills the slots: a row's link is followed, and answers by asking for its page to be attached.
public sealed partial class MainPanel
{
    private readonly Dictionary<string, int> m_PageName2FuncIndex = [];
    private readonly Dictionary<int, AbstractPage> m_FuncIndex2PageMap = [];
    private bool m_IsInit;
    private int m_LoadedPageCount;

    /// <summary>A link's parameters are the panel and then the page.</summary>
    private static string? PageNameIn(string linkParm)
    {
        var reader = ParamReader.AutoAlloc();
        reader.SetStr(linkParm);
        return reader.Count() >= 2 && reader.SkipTo(1) ? reader.ReadString() : null;
    }

    /// <summary>
    /// Only a table row marked unavailable counts as missing; a name without a row does not.
    /// </summary>
    private static bool IsPageMissing(string linkParm) =>
        UIDataTable.GetByName(PageNameIn(linkParm)) is { isAvailable: false };

    /// <summary>A feature whose page this client lacks keeps its position, on which others rely, but cannot be reached.</summary>
    private bool HasTab(int position) =>
        m_FuncList.ElementAtOrDefault(position) is { } func
        && !IsPageMissing(func.linkParm)
        && !IsPageMissing(LinkParmOf(func));

    /// <summary>
    /// A feature that is still closed leads to its closeLinkUi, so its tab can show another page
    /// until it opens.
    /// </summary>
    private string LinkParmOf(TDFunc func) =>
        m_GameFuncModule.IsOpen(func.funcID, showNotice: false) ? func.linkParm : func.closeLinkUi;

    private void GeneratePages()
    {
        if (m_IsInit)
            return;

        m_IsInit = true;
        for (int position = 0; position < m_FuncList.Count; position++)
            GenerateFunc(position);
    }

    private void GenerateFunc(int position)
    {
        if (!HasTab(position))
            return;

        TDFunc func = m_FuncList[position];
        string linkParm = LinkParmOf(func);
        if (PageNameIn(linkParm) is not { } pageName)
            return;

        // Recorded before the link is followed, because the answer is matched to its slot through
        // this name.
        m_PageName2FuncIndex[pageName] = position;
        m_LinkFuncModule.OpenLink(func.link, linkParm);
    }

    /// <summary>
    /// An unknown feature gives position -1, for which HasTab is false, so nothing happens.
    /// </summary>
    private void OnMainPanelAttachRefresh(ObjectID self, ObjectID sender, IVarList args) =>
        GenerateFunc(PositionOf(args.GetInt32(0)));

    private void OnLinkModuleAttachPage(ObjectID self, ObjectID sender, IVarList args)
    {
        // Answers meant for another panel, or naming a page that no row asked for, are ignored.
        // The position must fit both the slots and the rows, as each is indexed below.
        if (
            (UIID)args.GetInt32(0) != uiID
            || UIDataTable.Get((UIID)args.GetInt32(1)) is not { } page
            || !m_PageName2FuncIndex.TryGetValue(page.shortName, out int position)
            || position >= Math.Min(m_ScrollViewContent.ChildCount, m_FuncList.Count)
        )
            return;

        Node slot = m_ScrollViewContent.GetChild(position);
        AttachPage(
            page.m_UIID,
            slot,
            loaded => OnPageLoaded(position, loaded),
            page.m_IsSingleton,
            m_FuncList[position].funcID
        );
    }

    private void OnPageLoaded(int position, AbstractPage page)
    {
        m_FuncIndex2PageMap[position] = page;
        // With five reachable tabs, the fifth load hides every page but the selected one.
        if (++m_LoadedPageCount >= Enumerable.Range(0, m_FuncList.Count).Count(HasTab))
            ShowPagesAroundCurrent(reach: 0);
    }

    /// <summary>The page of the tab that is selected, once it has loaded.</summary>
    public AbstractPage? currentPage => m_FuncIndex2PageMap.GetValueOrDefault(m_CurrentSelectIndex);

    private void SetSubMenuVisible(int position, bool visible)
    {
        if (m_FuncIndex2PageMap.TryGetValue(position, out AbstractPage? page) && page.Exists())
            page.isVisible = visible;
    }

    private void ShowPagesAroundCurrent(int reach)
    {
        for (int position = 0; position < m_FuncList.Count; position++)
            SetSubMenuVisible(position, Math.Abs(position - m_CurrentSelectIndex) <= reach);
    }
}
