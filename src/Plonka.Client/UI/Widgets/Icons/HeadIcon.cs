using Plonka.Engine.UI;

namespace QV;

/// <summary>A player's portrait, with an optional frame. It fits the size of its parent.</summary>
public sealed class HeadIcon : KalderBehaviour, IHeadInfoListener
{
    private const string SystemIcon = "icon_system_cn";

    [Serialized]
    private Button m_BgButton = null!;

    [Serialized]
    private AsyncIcon m_AsyncHeadIcon = null!;

    [Serialized]
    private Image m_HeadBg = null!;

    /// <summary>The default frame.</summary>
    [Serialized]
    private Image m_Frame = null!;

    /// <summary>The decorative frame.</summary>
    [Serialized]
    private AsyncIcon m_HeadFrame = null!;

    private bool m_IsNeedRestoreGrayScaleColor;
    private Action? m_ClickListener;

    public Image? iconImage => m_AsyncHeadIcon.image;

    public AsyncIcon asyncIcon => m_AsyncHeadIcon;

    public bool showFrame
    {
        set => m_Frame.Node.SetActive(value);
    }

    public bool showHeadBg
    {
        set => m_HeadBg.Node.SetActive(value);
    }

    /// <summary>Whether the default frame stands in when no frame icon is given.</summary>
    public bool isUseDefaultFrame { get; set; }

    public Action? clickListener
    {
        set => SetClickListener(value);
    }

    public bool isGrayScale
    {
        get;
        set
        {
            // Their first use clears their materials, which must not come after the greying.
            m_AsyncHeadIcon.Init();
            m_HeadFrame.Init();
            UIHelper.SetGray(Node, value, m_IsNeedRestoreGrayScaleColor);
            (field, m_IsNeedRestoreGrayScaleColor, m_HeadBg.Enabled) = (value, false, !value);
        }
    }

    /// <summary>The first active head icon under the parent, or else a new one.</summary>
    public static HeadIcon? GetOrCreate(Node? parent) =>
        parent.Exists() ? FindActive(parent) ?? Allocate(parent) : null;

    public static HeadIcon? Allocate(Node? parent)
    {
        string fullPath = UIDataTable.Get(UIID.HeadIcon)?.fullPath ?? "";
        HeadIcon? icon = ResourceMgr.S.Instantiate(fullPath, parent)?.GetComponent<HeadIcon>();
        if (icon is null)
            Debugger.LogWarning($"Load HeadIcon Error {fullPath}");
        return icon;
    }

    public void Reset()
    {
        m_HeadFrame.Node.SetActive(false);
        (showHeadBg, isGrayScale, isUseDefaultFrame) = (false, false, false);
        m_IsNeedRestoreGrayScaleColor = true;
    }

    public void SetHeadIcon(string? iconName, bool isSetNativeSize = false)
    {
        m_AsyncHeadIcon.setNativeSize = isSetNativeSize;
        m_AsyncHeadIcon.iconName = iconName;
    }

    public void SetOnlyShowIcon(string? iconSpriteName)
    {
        Reset();
        SetHeadIcon(iconSpriteName);
    }

    public void SetHeadAndFrame(string? headIcon, string? frameIcon)
    {
        SetOnlyShowIcon(headIcon);
        SetHeadFrameIcon(frameIcon);
    }

    public void SetHeadFrameIcon(string? frameIcon)
    {
        bool hasFrame = !string.IsNullOrEmpty(frameIcon);
        m_HeadFrame.Node.SetActive(hasFrame);
        if (isUseDefaultFrame)
            showFrame = !hasFrame;
        m_HeadFrame.iconName = frameIcon;
    }

    public void SetSystemIcon()
    {
        SetOnlyShowIcon(SystemIcon);
        showFrame = false;
    }

    public void SetHeadPortraitInfoOnly(string uid, string heroId, int level) =>
        m_Kernel?.GetModule<PlayerHeaderModule>()?.RequestHeader(uid, heroId, this);

    public void SetHeadAndFrameInfo(string uid, string heroId, int level) =>
        SetHeadPortraitInfoOnly(uid, heroId, level);

    /// <summary>Without a listener, clicks pass through to whatever holds the icon.</summary>
    public void SetClickListener(Action? action)
    {
        m_ClickListener = action;
        m_BgButton.GetComponent<Graphic>()?.IsHitTarget = action is not null;
    }

    /// <summary>Headers change nothing here: the screens name the portrait themselves.</summary>
    public void OnHeadInfoUpdate(string uid, string heroId, PlayerHeader header) { }

    protected override void OnSpawned() => m_BgButton.Clicked.Add(() => m_ClickListener?.Invoke());

    protected override void OnDestroyed() => m_Kernel?.GetModule<PlayerHeaderModule>()?.RemoveListener(this);

    protected override void OnDiscarded() => OnDestroyed();

    /// <summary>Looks at the icon's own switch only, so that a page which is filled while hidden gets no duplicates.</summary>
    private static HeadIcon? FindActive(Node parent) =>
        parent.GetComponentsInChildren<HeadIcon>(includeInactive: true).Find(icon => icon.Node.ActiveSelf);
}
