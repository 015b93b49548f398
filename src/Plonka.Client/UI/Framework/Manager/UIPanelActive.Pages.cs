/*
 * Attaches pages to a panel, detaches them and looks them up in m_PageList. AttachPage takes up a
 * matching entry or adds one, then opens the page at once if it exists, or loads it and leaves the
 * rest to CreateAttachedPage. Detaching closes and deactivates a page but keeps its entry, marked
 * isCached, for the next attach. Lookups by id or type pass over cached entries unless told
 * otherwise; those by instance id or page object return them too.
 */
namespace QV;

// Attaching, detaching and finding pages.
public sealed partial class UIPanelActive
{
    /// <summary>Reuses a detached page of the id, or with <paramref name="singleton"/> the one attached that way.</summary>
    /// <returns>The page's instance id, or 0.</returns>
    public int AttachPage(UIID pageID, Node root, Run<AbstractPage>? onOpened, bool singleton, object?[]? args)
    {
        if (UIDataTable.Get(pageID) is not { } row)
        {
            Debugger.LogWarning($"[UIPanelActive:AttachPage]can't find ui data in table {pageID}");
            return 0;
        }
        if (!row.isAvailable)
        {
            Debugger.LogWarning($"[UIPanelActive:AttachPage]page is not available {pageID}");
            return 0;
        }

        // Nothing would ever release what a destroyed panel loads.
        if (m_PageList.Count == 0 || isClosing)
            return 0;

        // Attaching an id twice with singleton returns the same instance id both times; without
        // it, the second call adds another page unless a cached one is free.
        PageInfo? info = m_PageList.Find(each =>
            each.id == pageID && (each.isCached || (singleton && each.isSingleton))
        );
        // Listed before it loads, so that a close can find the entry and release its loader.
        if (info is null)
            m_PageList.Add(info = new PageInfo(pageID));

        (info.isCached, info.isSingleton, info.root) = (false, singleton, root);
        (info.openArgs, info.onOpened) = (args ?? [], onOpened);
        if (info.page is { } page)
        {
            page.Node.SetActive(true);
            // The page opens right here, so a place still held in the queue would run OnOpen a
            // second time.
            m_OpenningList.Remove(info);
            // Pages inside a reused page are not opened by this call; UpdateActive opens them when
            // it finds their nodes active.
            OpenPage(info, notify: true);
        }
        else
        {
            LoadPage(info, () => CreateAttachedPage(info));
        }
        // The id is valid even while the page loads, though FindPage returns null for it until the
        // page exists.
        return info.instanceID;
    }

    /// <summary>Detaches every page of the id. They are kept for the next attach, until the panel is destroyed.</summary>
    public bool DettachPage(UIID pageID)
    {
        // FindAll returns a new list, so an OnClose that attaches or detaches pages does not
        // disturb the loop.
        foreach (PageInfo info in m_PageList.FindAll(each => each.id == pageID))
            DettachPageWithInstanceID(info.instanceID);
        return true;
    }

    public bool DettachPageWithInstanceID(int pageInstanceID)
    {
        if (FindPageInfo(pageInstanceID) is not { } info)
            return false;

        // Marked before OnClose runs, so that UpdateActive and OpenPage leave the page alone. For
        // a page still loading, the mark is what stops its creation.
        info.isCached = true;
        info.page?.Node.SetActive(false);
        ClosePage(info);
        onPanelChanged?.Invoke(this);
        return true;
    }

    /// <summary>
    /// The wanted value is passed as an argument, so the static lambda captures nothing and no
    /// closure is allocated.
    /// </summary>
    public PageInfo? FindPageInfo(int pageInstanceID) =>
        m_PageList.FindWith(pageInstanceID, static (info, wanted) => info.instanceID == wanted);

    public PageInfo? FindPageInfo(UIID pageID, bool includeCached = false) =>
        m_PageList.FindWith(
            (pageID, includeCached),
            static (info, wanted) => info.id == wanted.pageID && IsListed(info, wanted.includeCached)
        );

    public PageInfo? FindPageInfo(AbstractPage page) =>
        m_PageList.FindWith(page, static (info, wanted) => info.page == wanted);

    public PageInfo? FindPageInfo<T>(bool includeCached = false)
        where T : AbstractPage =>
        m_PageList.FindWith(includeCached, static (info, cached) => info.page is T && IsListed(info, cached));

    /// <summary>
    /// False while the page is still loading, since IsListed needs an existing page.
    /// </summary>
    public bool IsPageAttached(UIID pageID) => FindPageInfo(pageID) is not null;

    /// <summary>
    /// Only the first listed page of the id is asked; use the instance id when several are
    /// attached.
    /// </summary>
    public bool IsPageOpened(UIID pageID) => FindPageInfo(pageID) is { isOpened: true };

    public bool IsPageOpened(int pageInstanceID) => FindPageInfo(pageInstanceID) is { isOpened: true };

    public AbstractPage? FindPage(UIID pageID, bool includeCached = false) => FindPageInfo(pageID, includeCached)?.page;

    public AbstractPage? FindPage(int pageInstanceID) => FindPageInfo(pageInstanceID)?.page;

    /// <summary>Fills the list with the pages that exist and are not cached.</summary>
    public void GetPageList(List<AbstractPage> pages)
    {
        pages.Clear();
        foreach (PageInfo info in m_PageList)
        {
            if (info is { isCached: false, page: { } page })
                pages.Add(page);
        }
    }

    private static bool IsListed(PageInfo info, bool includeCached) =>
        info.page is not null && (includeCached || !info.isCached);

    private void CreateAttachedPage(PageInfo info)
    {
        if (CreateAllPages(info) is not { } pages)
            return;

        // Goes through the queue, so when this happens inside another page's OnOpen, the new pages
        // wait for it to finish. The queue does not raise onPanelChanged, which is raised once
        // below for the whole batch.
        OpenPageList(pages);
        // The new pages may have brought canvases that allCanvas does not list yet.
        RefreshCanvas();
        onPanelChanged?.Invoke(this);
    }
}
