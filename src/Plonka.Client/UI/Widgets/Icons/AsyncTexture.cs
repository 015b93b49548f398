using Plonka.Engine.Rendering;
using Plonka.Engine.UI;

namespace QV;

/// <summary>Fills a raw image with a texture that is loaded by name. Only the name given last is ever shown.</summary>
public sealed class AsyncTexture : Behaviour
{
    /// <summary>By default the raw image on the same node.</summary>
    [Serialized]
    private RawImage? m_RawImage;

    [Serialized]
    private string m_LocalTextureName = "";

    [Serialized]
    private string m_TextureFullName = "";

    [Serialized]
    private bool m_AutoHide = true;

    [Serialized]
    private bool m_IsSetNativeSize;

    [Serialized]
    private Material? m_Material;

    private ResLoader? m_ResLoader;
    private Run? m_ResLoadedCallBack;
    private bool m_ResLoadFinish;

    /// <summary>The texture's name below "texture/".</summary>
    public string localTextureName
    {
        get => m_LocalTextureName;
        set
        {
            m_LocalTextureName = value;
            textureFullName = FullNameOf(value);
        }
    }

    public string textureFullName
    {
        get => m_TextureFullName;
        set
        {
            if (value != m_TextureFullName || m_ResLoader is null)
                LoadTexture(value);
            else if (m_ResLoadFinish)
                ERunner.Run(m_ResLoadedCallBack);
        }
    }

    /// <summary>The texture asked for last is shown, or none was asked for.</summary>
    public bool isLoaded => m_ResLoadFinish || string.IsNullOrEmpty(m_TextureFullName);

    public RawImage? rawImage => m_RawImage ??= GetComponent<RawImage>();

    /// <summary>Whether the image is hidden while its texture loads.</summary>
    public bool autoHide
    {
        get => m_AutoHide;
        set => m_AutoHide = value;
    }

    public bool isSetNativeSize
    {
        get => m_IsSetNativeSize;
        set
        {
            m_IsSetNativeSize = value;
            if (value && m_ResLoadFinish)
                rawImage?.SetNativeSize();
        }
    }

    /// <summary>Runs whenever a texture is shown, and at once if one already is.</summary>
    public Run? onResLoadFinish
    {
        get => m_ResLoadedCallBack;
        set
        {
            m_ResLoadedCallBack = value;
            if (m_ResLoadFinish)
                ERunner.Run(value);
        }
    }

    /// <summary>Shows the sprite's whole texture; null hides the image.</summary>
    public Sprite? sprite
    {
        set
        {
            rawImage?.Texture = value?.Texture;
            rawImage?.Enabled = value is not null;
        }
    }

    protected override void OnSpawned()
    {
        // A name that was given while the node was inactive is already on its way.
        if (m_ResLoader is null)
            LoadTexture(m_LocalTextureName.Length > 0 ? FullNameOf(m_LocalTextureName) : m_TextureFullName);
    }

    protected override void OnDestroyed() => m_ResLoader?.ReleaseAll();

    protected override void OnDiscarded() => OnDestroyed();

    private static string FullNameOf(string localName) =>
        string.IsNullOrEmpty(localName) ? "" : ResPath.GetPath(localName, ResType.Texture);

    private void LoadTexture(string fullName)
    {
        if (!rawImage.Exists())
            return;

        rawImage.Texture = null;
        if (m_AutoHide)
            rawImage.Enabled = false;

        (m_ResLoader ??= new()).ReleaseAll();
        (m_TextureFullName, m_ResLoadFinish) = (fullName, false);
        if (string.IsNullOrEmpty(fullName))
            return;

        m_ResLoader.AddRes(fullName, OnTextureLoaded);
        m_ResLoader.StartLoad();
    }

    private void OnTextureLoaded(string fullName)
    {
        if (
            fullName != m_TextureFullName
            || !rawImage.Exists()
            || ResourceMgr.S.GetResource(fullName) is not { } loaded
        )
            return;

        (rawImage.Texture, rawImage.Material, rawImage.Enabled) = (loaded as Texture, m_Material, true);
        if (m_IsSetNativeSize)
            rawImage.SetNativeSize();
        ERunner.Run(m_ResLoadedCallBack);

        // The callback may have asked for the next texture.
        m_ResLoadFinish |= fullName == m_TextureFullName;
    }
}
