/*
 * Turns a PageInfo into a live page: loads its resources, clones its template under its root and
 * links the page components in the clone to this panel. LoadPage comes first and calls back when
 * done; CreatePanel then builds and opens the main page, while attached pages also go through
 * CreateAllPages. Pages nested in a template get entries of their own in m_PageList.
 */
using System.Reflection;

namespace QV;

// From a row of the panel table to live pages.
public sealed partial class UIPanelActive
{
    private const string PrepareResourceMethod = "OnPrepareResource";
    private const string CreationLog = "[UIPanelActive:CreateAllSubPages]";

    private static void LoadPage(PageInfo info, Run onFinish)
    {
        // A loader lives until DisposePage, so OnPrepareResource is asked once per loader and does
        // not see the arguments of later opens.
        if (info.loader is null)
        {
            info.loader = new ResLoader();
            ERunner.Run(PrepareResource, info, info.loader);
            info.loader.AddRes(info.data!.fullPath);
        }

        info.loader.StartLoad(() =>
        {
            // A page detached during the load is cached by now and is not created. The next attach
            // finds its entry and calls LoadPage again.
            if (!info.isCached)
                onFinish();
        });
    }

    private static void PrepareResource(PageInfo info, ResLoader loader)
    {
        // Without FlattenHierarchy, a static method declared on a base class is not found.
        MethodInfo? prepare = info.data?.m_PanelClassType?.GetMethod(
            PrepareResourceMethod,
            BindingFlags.Public | BindingFlags.Static
        );
        // openArgs is wrapped so that the whole array arrives as one parameter. A missing method
        // or a null result adds nothing.
        switch (prepare?.Invoke(null, BindingFlags.DoNotWrapExceptions, null, [info.openArgs], null))
        {
            case string name:
                loader.AddRes(name);
                break;
            case IEnumerable<string> names:
                foreach (string name in names)
                    loader.AddRes(name);
                break;
        }
    }

    private void CreatePanel()
    {
        if (panel is not null)
        {
            Debugger.LogWarning($"[UIPanelActive:CreatePanel]panel is already created {data?.fullPath}");
            return;
        }
        if (CreateAllPages(m_MainPage) is null)
            return;

        RefreshCanvas();
        // OnCreate may have closed the panel, which then must not open.
        if (!isClosed)
            OpenPanel();
    }

    /// <returns>The page and those inside its template, or null when it cannot be created.</returns>
    private List<PageInfo>? CreateAllPages(PageInfo info)
    {
        if (Instantiate(info) is not { } page)
            return null;

        Link(info, page);
        List<PageInfo> created = [info];
        foreach (AbstractPage inner in page.GetComponentsInChildren<AbstractPage>(includeInactive: true))
        {
            // The search also returns the root page, which is already linked.
            if (inner != page)
                created.Add(AddInnerPage(page, inner));
        }
        page.Node.SetActive(true);

        // Every page is linked before the first OnCreate, so each can find the others. An OnCreate
        // that destroys the panel empties m_PageList, and the remaining pages are skipped.
        foreach (PageInfo each in created)
        {
            if (each.page is { } fresh && m_PageList.Count > 0)
                ERunner.Run(fresh.OnCreate);
        }
        return created;
    }

    private AbstractPage? Instantiate(PageInfo info)
    {
        if (info.page is not null)
            return Fail($"page has already created {info.id}");

        string path = info.data!.fullPath;
        if (ResourceMgr.S.GetResource<Node>(path) is not { } template)
            return Fail($"can't find resource {path}");
        if (template.GetComponent<AbstractPage>() is not { } original)
            return Fail($"can't find abstract page component {path}");
        // The panel property casts the main page to AbstractPanel, so any other type would leave
        // it null.
        if (info == m_MainPage && original is not AbstractPanel)
            return Fail($"can't find abstract panel component {path}");
        if (!info.root.Exists())
            return Fail($"root is null {path}");

        AbstractPage page = original.Clone(info.root);
        // RefreshParent does this only when the parent changes, and the clone is already under its
        // root.
        Adopt(page.Node, info.root);
        return page;

        static AbstractPage? Fail(string reason)
        {
            Debugger.LogWarning(CreationLog + reason);
            return null;
        }
    }

    private PageInfo AddInnerPage(AbstractPage owner, AbstractPage page)
    {
        // A page Tab inside Shop is named "Shop:Tab". An existing row of that name is reused, so
        // pages with equal names share a UI id and differ by instance id.
        string name = $"{owner.Name}:{page.Name}";
        UIData row = UIDataTable.GetByName(name) ?? UIDataTable.AddInnerPageData(name);
        var info = new PageInfo(row.m_UIID) { root = page.Node.Parent, isInner = true };
        Link(info, page);
        m_PageList.Add(info);
        return info;
    }

    private void Link(PageInfo info, AbstractPage page)
    {
        // Set first, because the panelActive setter compares panel with the page: the main page
        // gets no parent page, the others get the panel.
        info.page = page;
        (page.panelActive, page.pageUIID, page.pageID) = (this, info.id, info.instanceID);
    }
}
