namespace QV;

/// <summary>What a <see cref="UIPanelActive"/> knows about one of its pages, from before the page exists.</summary>
public sealed class PageInfo
{
    private static int m_SerialID;

    private AbstractPage? m_Page;

    static PageInfo() => Runtime.OnReset(() => m_SerialID = 0);

    public PageInfo(UIID id)
    {
        this.id = id;
        data = UIDataTable.Get(id);
        isSingleton = data?.m_IsSingleton ?? true;
    }

    public UIID id { get; }

    /// <summary>Unique among all panels and pages, and never 0.</summary>
    public int instanceID { get; } = ++m_SerialID;

    public UIData? data { get; }

    /// <summary>Null until it is created, and again once it is destroyed.</summary>
    public AbstractPage? page
    {
        get => m_Page.Exists() ? m_Page : null;
        internal set => m_Page = value;
    }

    public ResLoader? loader { get; internal set; }

    public Node? root { get; internal set; }

    public bool isOpened { get; internal set; }

    public object?[] openArgs { get; internal set; } = [];

    /// <summary>Called once, after the next open.</summary>
    public Run<AbstractPage>? onOpened { get; internal set; }

    public bool isSingleton { get; internal set; }

    /// <summary>Closed but kept: a detached page, or the main page of a cached panel.</summary>
    public bool isCached { get; internal set; }

    /// <summary>Came with the panel's template, rather than being attached.</summary>
    public bool isInner { get; internal set; }

    /// <summary>Drops the page's command subscriptions and timers, also when its node was destroyed from outside.</summary>
    internal void Unsubscribe()
    {
        m_Page?.ClearDynamicCommand();
        m_Page?.ClearTimer();
    }
}
