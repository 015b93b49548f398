namespace QV;

// What a page does with the other pages of its panel, and with other panels.
public abstract partial class AbstractPage
{
    /// <summary>Detaches this page from its panel.</summary>
    public override void CloseSelf() => DettachPage(pageID);

    public void CloseSelfPanel() => m_UIModule?.ClosePanelByPanelID(panelID);

    /// <summary>Closes the outermost panel on which this one depends, and so all that depend on it.</summary>
    public void CloseMasterPanel() =>
        m_UIModule?.ClosePanelByPanelID(m_UIModule.FindMasterPanel(panelID, recursive: true));

    /// <summary>Opens a panel that closes when this page's panel does.</summary>
    public int OpenDependPanel(UIID id, params object?[]? args) => OpenDependPanel(id, null, args);

    public int OpenDependPanel(UIID id, Run<AbstractPanel>? onOpened, params object?[]? args) =>
        m_UIModule?.OpenDependPanel(panelID, id, onOpened, args) ?? 0;

    /// <returns>The page's instance id, or 0.</returns>
    public int AttachPage(UIID id, Node parent, params object?[]? args) => AttachPage(id, parent, null, true, args);

    public int AttachPage(UIID id, Node parent, Run<AbstractPage>? onOpened, bool singleton, params object?[]? args) =>
        m_PanelActive?.AttachPage(id, parent, onOpened, singleton, args) ?? 0;

    public void DettachPage(UIID id) => m_PanelActive?.DettachPage(id);

    public void DettachPage(int instanceID) => m_PanelActive?.DettachPageWithInstanceID(instanceID);

    public bool IsPageAttached(UIID id) => m_PanelActive?.IsPageAttached(id) ?? false;

    public bool IsPageOpened(UIID id) => m_PanelActive?.IsPageOpened(id) ?? false;

    public void SetSubPageVisible(UIID id, bool visible, bool includeCached = false) =>
        m_PanelActive?.FindPage(id, includeCached)?.isVisible = visible;

    public void SetSubPageVisible(int instanceID, bool visible) =>
        m_PanelActive?.FindPage(instanceID)?.isVisible = visible;

    public T? FindPage<T>(bool includeCached = false)
        where T : AbstractPage => m_PanelActive?.FindPageInfo<T>(includeCached)?.page as T;

    /// <summary>Tells every attached page of this panel, this one included.</summary>
    public void SendViewEvent<TKey>(TKey key, params object?[]? args)
        where TKey : IConvertible
    {
        // Borrowed, not shared: a receiver may send an event of its own.
        using var team = new Scratch<AbstractPage>();
        m_PanelActive?.GetPageList(team.List);
        foreach (AbstractPage page in team.List)
            ERunner.Run(page.OnViewEvent, key.ToInt32(null), args ?? []);
    }

    public void UpdateActive() => m_PanelActive?.UpdateActive();
}
