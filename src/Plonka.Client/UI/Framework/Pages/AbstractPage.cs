using Plonka.Engine.UI;

namespace QV;

/// <summary>The component at the root of a page: a panel, a part of a panel's template, or a template attached to it.</summary>
public abstract partial class AbstractPage : AbstractUIElement
{
    private const int MaxSpriteOwners = 10;

    [Serialized]
    protected SpritesData[]? m_SpritesData;

    protected UIPanelActive? m_PanelActive;
    protected AbstractPage? m_ParentPage;
    protected UIModule m_UIModule = null!;

    private bool m_IsVisible = true;
    private Vector3 m_OriginalPos;

    public UIPanelActive? panelActive
    {
        get => m_PanelActive;
        set
        {
            m_PanelActive = value;
            m_ParentPage = value?.panel == this ? null : value?.panel;
            m_UIModule = m_Kernel.GetModule<UIModule>()!;
        }
    }

    /// <summary>The UI id of the panel that holds this page.</summary>
    public UIID uiID => m_PanelActive?.id ?? UIID.NONE;

    /// <summary>The instance id of the panel that holds this page.</summary>
    public int panelID => m_PanelActive?.instanceID ?? 0;

    public UIID pageUIID { get; set; }

    public int pageID { get; set; }

    public bool hasOpened => m_PanelActive?.IsPageOpened(pageID) ?? false;

    public SpritesData[]? spritesData => m_SpritesData;

    /// <summary>A hidden page stays open and keeps running; it is only neither drawn nor hit.</summary>
    public bool isVisible
    {
        get => m_IsVisible;
        set
        {
            if (m_IsVisible == value)
                return;
            if (m_IsVisible)
                m_OriginalPos = Node is RectNode rect ? rect.AnchoredPosition.WithZ(0) : Node.LocalPosition;
            m_IsVisible = value;
            RefreshPageVisible();
        }
    }

    public void RefreshPageVisible()
    {
        Node.SetLayerOfSubtree(m_IsVisible ? Layer.UI : Layer.HIDE_UI);

        Vector3 position = m_IsVisible ? m_OriginalPos : ConstDefine.invisiblePos;
        if (Node is RectNode rect)
            rect.AnchoredPosition = position.XY;
        else
            Node.LocalPosition = position;

        GetComponentInChildren<Canvas>(includeInactive: true)?.Enabled = m_IsVisible;
        NotfiVisibleChangedEvent();
    }

    public override void NotfiVisibleChangedEvent() => ERunner.Run(OnVisibleChanged, m_IsVisible);

    /// <summary>Shows a sprite from this page's sprite sets or those of its parent pages; false when none has it.</summary>
    public new bool SetSprite(Image? image, string spriteName)
    {
        if (!image.Exists())
            return false;

        AbstractPage? owner = this;
        for (int asked = 0; asked < MaxSpriteOwners && owner is not null; asked++, owner = owner.m_ParentPage)
        {
            if (SpritesHandler.SetSprite(owner.m_SpritesData, image, spriteName))
                return true;
        }
        Debugger.LogWarning($"Not Find SpriteName:{spriteName}");
        return false;
    }

    public void SetSkin(int projectIndex) => UIHelper.SetUiSkin(Node, projectIndex);
}
