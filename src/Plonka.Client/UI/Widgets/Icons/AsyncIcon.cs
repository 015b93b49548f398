using System.Diagnostics.CodeAnalysis;
using Plonka.Engine.Rendering;
using Plonka.Engine.UI;

namespace QV;

/// <summary>
/// Fills an image with an icon that is loaded by name. Only the name given last is ever shown, and while the component
/// is disabled an icon that arrives leaves the image alone.
/// </summary>
public sealed class AsyncIcon : Behaviour
{
    private const int NoRequest = 0;

    private static IIconPool? s_IconPool;

    /// <summary>By default the image on the same node.</summary>
    [Serialized]
    private Image? m_Image;

    [Serialized]
    private string m_IconName = "";

    [Serialized]
    private bool m_AutoHide = true;

    [Serialized]
    private bool m_SetNativeSize;

    [Serialized]
    private Material? m_Material;

    private int m_RequestID;
    private Run<AsyncIcon>? m_ResLoaded;
    private bool m_IsInit;
    private bool m_ResLoadFinish;

    static AsyncIcon() => Runtime.OnReset(() => s_IconPool = null);

    public static IIconPool? pool
    {
        get => s_IconPool;
        set => s_IconPool = value;
    }

    /// <summary>An empty name is ignored: the previous icon stays.</summary>
    [AllowNull]
    public string iconName
    {
        get => m_IconName;
        set
        {
            bool isRequested = value == m_IconName && m_RequestID != NoRequest;
            if (isRequested && !m_ResLoadFinish)
                return;

            if (isRequested && m_Image.Exists() && m_Image.Sprite.Exists() && m_Image.Sprite.Name == value)
            {
                m_Image.Enabled = true;
                ERunner.Run(m_ResLoaded, this);
            }
            else
                LoadSprite(value);
        }
    }

    /// <summary>The icon asked for last is shown, or none was asked for.</summary>
    public bool isLoaded => m_ResLoadFinish || string.IsNullOrEmpty(m_IconName);

    public Image? image => m_Image ??= GetComponent<Image>();

    /// <summary>Whether the image is hidden while its icon loads.</summary>
    public bool autoHide
    {
        get => m_AutoHide;
        set => m_AutoHide = value;
    }

    public bool setNativeSize
    {
        get => m_SetNativeSize;
        set
        {
            m_SetNativeSize = value;
            if (value && m_Image.Exists())
                m_Image.SetNativeSize();
        }
    }

    /// <summary>Runs whenever an icon is shown, and at once if the present request has finished.</summary>
    public Run<AsyncIcon>? onResLoaded
    {
        get => m_ResLoaded;
        set
        {
            m_ResLoaded = value;
            if (m_ResLoadFinish)
                ERunner.Run(value, this);
        }
    }

    public void Init()
    {
        if (m_IsInit)
            return;

        m_IsInit = true;
        image?.Material = null;
    }

    protected override void OnSpawned()
    {
        // A name that was given while the node was inactive is already on its way.
        if (m_RequestID == NoRequest)
            LoadSprite(m_IconName);
    }

    protected override void OnDestroyed() => ReleaseRequest();

    protected override void OnDiscarded() => OnDestroyed();

    private void LoadSprite(string? name)
    {
        Init();
        if (string.IsNullOrEmpty(name) || !m_Image.Exists() || s_IconPool is null)
            return;

        m_Image.Sprite = null;
        if (m_AutoHide)
            m_Image.Enabled = false;

        m_IconName = name;
        ReleaseRequest();
        m_ResLoadFinish = false;
        m_RequestID = s_IconPool.Request(name, OnLoadFinish);

        // A cached icon finishes before its id is known.
        if (m_ResLoadFinish)
            OnLoadFinish(m_RequestID);
    }

    private void OnLoadFinish(int requestID)
    {
        if (m_RequestID != NoRequest && m_RequestID != requestID)
            return;

        m_ResLoadFinish = true;
        if (m_RequestID == NoRequest || !m_Image.Exists() || !Enabled)
            return;
        if (s_IconPool?.GetGameObject(requestID)?.GetComponent<SpriteHolder>() is not { } holder)
            return;

        (m_Image.Sprite, m_Image.Material, m_Image.Enabled) = (holder.sprite, m_Material, true);
        if (m_SetNativeSize)
            m_Image.SetNativeSize();
        ERunner.Run(m_ResLoaded, this);
    }

    private void ReleaseRequest()
    {
        if (m_RequestID != NoRequest)
            s_IconPool?.Release(m_RequestID);
        m_RequestID = NoRequest;
    }
}
