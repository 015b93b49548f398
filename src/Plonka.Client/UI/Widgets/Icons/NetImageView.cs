/*
 * Loads the picture at an address through a loader of its own and puts it on a raw image. Spawning
 * and each change of the url run the same request, which first releases what the loader held; the
 * load's callback then fills in the texture.
 */
using Plonka.Engine.Rendering;
using Plonka.Engine.UI;

namespace QV;

/// <summary>Fills a raw image with a picture from the web.</summary>
public sealed class NetImageView : Behaviour
{
    /// <summary>By default the raw image on the same node.</summary>
    [Serialized]
    private RawImage? m_Image;

    [Serialized]
    private string m_Url = "";

    [Serialized]
    private bool m_HideWhenNoTexture;

    private ResLoader? m_Resloader;

    public string url
    {
        get => m_Url;
        set
        {
            // Assigning the current address again starts no new load, so the picture stays as it
            // is.
            if (value == m_Url)
                return;

            m_Url = value;
            RequestImage();
        }
    }

    protected override void OnSpawned() => RequestImage();

    protected override void OnDestroyed() => m_Resloader?.ReleaseAll();

    protected override void OnDiscarded() => OnDestroyed();

    private void RequestImage()
    {
        m_Image ??= GetComponent<RawImage>();
        (m_Resloader ??= new()).ReleaseAll();
        // Only OnImageLoaded enables the image again, so an empty url leaves it hidden.
        if (m_HideWhenNoTexture)
            m_Image?.Enabled = false;
        if (string.IsNullOrEmpty(m_Url))
            return;

        m_Resloader.AddRes(ResPath.NetImagePrefix + m_Url, OnImageLoaded);
        m_Resloader.StartLoad();
    }

    private void OnImageLoaded(string fullName)
    {
        if (m_Image.Exists() && ResourceMgr.S.GetResource(fullName) is Texture texture)
            (m_Image.Enabled, m_Image.Texture) = (true, texture);
    }
}
