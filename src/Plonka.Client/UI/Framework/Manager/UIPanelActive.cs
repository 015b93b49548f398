using Plonka.Engine.UI;

namespace QV;

/// <summary>
/// Owns the pages of one running or cached panel and leads them through their life cycle. Any call into a page may
/// close the panel, so what follows such a call first looks whether it still applies.
/// </summary>
public sealed partial class UIPanelActive
{
    private readonly IKernel m_Kernel;
    private readonly PageInfo m_MainPage;
    private readonly List<PageInfo> m_PageList;
    private readonly List<PageInfo> m_OpenningList = [];
    private readonly List<Canvas> m_AllCanvas = [];
    private Run<AbstractPanel>? m_OnPanelOpened;
    private bool m_IsOpenning;

    public UIPanelActive(IKernel kernel, UIID id)
    {
        m_Kernel = kernel;
        m_MainPage = new PageInfo(id) { isInner = true };
        m_PageList = [m_MainPage];
    }

    /// <summary>Raised when the panel or one of its pages opened or closed.</summary>
    public event Action<UIPanelActive>? onPanelChanged;

    public UIID id => m_MainPage.id;

    public int instanceID => m_MainPage.instanceID;

    public UIData? data => m_MainPage.data;

    public bool hasOpened => m_MainPage.isOpened;

    /// <summary>Null while the template loads, and after the panel is destroyed.</summary>
    public AbstractPanel? panel => m_MainPage.page as AbstractPanel;

    public IReadOnlyList<Canvas> allCanvas => m_AllCanvas;

    public int sortIndex => panel?.sortIndex ?? 0;

    /// <summary>The instance id of the panel on which this one depends, or 0.</summary>
    public int masterPanel { get; set; }

    public PanelSortLayer sortLayer { get; set; }

    /// <summary>True while the pages hear of the close, when the panel cannot be opened again yet.</summary>
    public bool isClosing { get; private set; }

    public Node? root
    {
        get => m_MainPage.root;
        set
        {
            m_MainPage.root = value;
            RefreshParent(m_MainPage);
        }
    }

    public bool isVisible
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            panel?.isVisible = value;
        }
    } = true;

    public bool isInteractive
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            RefreshPanelInteractive();
        }
    } = true;

    private bool isClosed => isClosing || m_MainPage.isCached || m_PageList.Count == 0;

    /// <summary>Opens at once when everything is loaded, and otherwise in a later frame.</summary>
    public bool Open(Node? root, Run<AbstractPanel>? onOpened, object?[]? args)
    {
        (m_MainPage.root, m_MainPage.openArgs, m_OnPanelOpened) = (root, args ?? [], onOpened);
        if (!root.Exists())
            return Refuse("[UIPanelActive:Open]root is null.");
        if (data is null)
            return Refuse($"[UIPanelActive:Open]can't find ui data {id}");

        m_MainPage.isCached = false;
        if (m_MainPage.loader is not { isFinish: true })
            LoadPage(m_MainPage, CreatePanel);
        else if (panel is null)
            CreatePanel();
        else
            OpenPanel();
        return true;
    }

    /// <param name="destroy">False keeps the pages and their resources for the next <see cref="Open"/>.</param>
    public bool Close(bool destroy)
    {
        isClosing = true;
        m_OpenningList.Clear();
        for (int i = m_PageList.Count - 1; i >= 0; i = Math.Min(i, m_PageList.Count) - 1)
        {
            PageInfo info = m_PageList[i];
            ClosePage(info);
            if (destroy)
                DisposePage(info);
        }

        if (destroy)
        {
            panel?.Node.Destroy();
            m_MainPage.page = null;
            m_PageList.Clear();
        }
        else
        {
            m_MainPage.isCached = true;
            panel?.Node.SetActive(false);
        }
        isClosing = false;

        onPanelChanged?.Invoke(this);

        // A reset closes every panel while there is no world, and so nobody to tell.
        if (!m_Kernel.GetWorld().isZero)
            m_Kernel.CommandDynamic(CommandID.OnPanelClose, [(int)id, instanceID]);
        return true;
    }

    /// <summary>Opens and closes pages as their nodes become active and inactive, and drives their timers.</summary>
    public void UpdateActive()
    {
        for (int i = m_PageList.Count - 1; i >= 0 && !isClosed; i--)
        {
            PageInfo info = m_PageList[i];
            if (info is not { isCached: false, page: { } page })
                continue;

            if (page.Node.ActiveInHierarchy && !info.isOpened)
                OpenPage(info, notify: true);
            else if (!page.Node.ActiveInHierarchy && info.isOpened)
                OnPageDeactivated(info, page);

            if (info.isOpened)
                page.UpdateTimer(Time.Elapsed);
        }
    }

    public void RefreshCanvas()
    {
        if (panel is null)
            return;
        m_AllCanvas.Clear();
        panel.Node.GetComponentsInChildren(m_AllCanvas, includeInactive: true);
    }

    public void NotfiVisibleChangedEvent()
    {
        for (int i = 0; i < m_PageList.Count; i++)
        {
            if (m_PageList[i].page is { } page)
                ERunner.Run(page.OnVisibleChanged, isVisible);
        }
    }

    private static bool Refuse(string warning)
    {
        Debugger.LogWarning(warning);
        return false;
    }

    private void OpenPanel()
    {
        if (panel is not { } opened)
        {
            Debugger.LogWarning("[UIPanelActive:OpenPanel]panel object is null.");
            return;
        }

        opened.Node.SetActive(true);
        OpenPageList(m_PageList);
        if (isClosed)
            return;

        opened.RefreshPageVisible();
        RefreshPanelInteractive();
        ERunner.Run(m_OnPanelOpened, opened);
        if (isClosed)
            return;

        onPanelChanged?.Invoke(this);
        m_Kernel.CommandDynamic(CommandID.OnPanelOpen, [(int)id, instanceID]);
    }

    /// <summary>Pages that an opening page asks for wait their turn in the same queue.</summary>
    private void OpenPageList(List<PageInfo> pages)
    {
        foreach (PageInfo info in pages)
        {
            if (!m_OpenningList.Contains(info))
                m_OpenningList.Add(info);
        }
        if (m_IsOpenning)
            return;

        m_IsOpenning = true;
        while (m_OpenningList is [var next, ..])
        {
            m_OpenningList.RemoveAt(0);
            OpenPage(next, notify: false);
        }
        m_IsOpenning = false;
    }

    private void OpenPage(PageInfo info, bool notify)
    {
        if (info.page is not { } page)
        {
            // A page that is still loading opens when it arrives.
            if (info.loader is not { isFinish: false } && !info.isCached)
                Debugger.LogWarning($"[UIPanelActive:OpenPage]page is null {info.id}");
            return;
        }
        if (info.isCached || isClosed)
            return;

        RefreshParent(info);
        if (!page.Node.ActiveInHierarchy)
            return;

        info.isOpened = true;
        ERunner.Run(page.OnOpen, info.openArgs);
        if (!info.isOpened)
            return;

        Run<AbstractPage>? onOpened = info.onOpened;
        info.onOpened = null;
        ERunner.Run(onOpened, page);

        if (notify)
            onPanelChanged?.Invoke(this);
        m_Kernel.CommandDynamic(CommandID.OnUIOpen, [(int)info.id, info.instanceID]);
    }

    private void OnPageDeactivated(PageInfo info, AbstractPage page)
    {
        if (info == m_MainPage)
            ERunner.Run(page.CloseSelf);
        else
            ClosePage(info);
    }

    private static void ClosePage(PageInfo info)
    {
        if (!info.isOpened)
            return;

        info.isOpened = false;
        info.Unsubscribe();
        if (info.page is { } page)
            ERunner.Run(page.OnClose);
    }

    private static void DisposePage(PageInfo info)
    {
        if (info.page is { } page)
            ERunner.Run(page.OnDispose);
        info.Unsubscribe();
        info.loader?.ReleaseAll();
        info.loader = null;
    }

    private void RefreshParent(PageInfo info)
    {
        if (info is not { page.Node: { } node, root: { } parent } || node.Parent == parent || !parent.Exists())
            return;
        node.SetParent(parent, keepWorldPlacement: false);
        Adopt(node, parent);
    }

    private void Adopt(Node node, Node parent)
    {
        UITools.SetGameObjectLayer(node, parent.Layer);
        UITools.SetGraphicRaycasterState(node, isInteractive);
    }

    private void RefreshPanelInteractive() => UITools.SetGraphicRaycasterState(panel?.Node, isInteractive);
}
