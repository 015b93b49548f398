/*
 * Downloads a picture or a bundle and publishes the resulting asset in ResourceMgr. Since OnStart
 * is not overridden, even a synchronous start only queues the work: the first OnUpdate sends the
 * request and later ones wait for it. A failed download is logged and still finishes the load.
 */
using Plonka.Engine.Assets;
using Plonka.Engine.Rendering;

namespace QV;

/// <summary>A picture from the web, or the first asset of a bundle from there.</summary>
public sealed class NetImageRes(string fullName) : BaseRes(fullName)
{
    private QVWebRequest? m_Request;
    private Bundle? m_AssetBundle;
    private EngineObject? m_Asset;

    public override bool isNetRes => true;

    private string url => fullName[ResPath.NetImagePrefix.Length..];

    protected override void OnUpdate()
    {
        if (m_Request is null)
        {
            m_Request = QVWebRequest.Create(url);
            m_Request.Start();
        }
        else if (m_Request.isDone)
        {
            if (string.IsNullOrEmpty(m_Request.error))
                Publish(m_Request.data ?? []);
            else
                Warn(m_Request.error);

            DropRequest();
            SetFinish();
        }
    }

    protected override void OnDestroy()
    {
        ResourceMgr.S.SetResource(fullName, null);
        // An asset from a bundle is left to the bundle's Unload; only a decoded picture is
        // destroyed by itself.
        if (m_AssetBundle is not null)
            m_AssetBundle.Unload();
        else
            m_Asset?.Destroy();
        (m_AssetBundle, m_Asset) = (null, null);
        // A step that threw can have left its request behind.
        DropRequest();
    }

    private void Publish(byte[] data)
    {
        // The suffix is compared with its case, and a name without it is decoded as a picture.
        m_Asset = fullName.EndsWith(ResPath.BundleSuffix, StringComparison.Ordinal) ? Unpack(data) : Decode(data);
        ResourceMgr.S.SetResource(fullName, m_Asset);
    }

    private EngineObject? Unpack(byte[] data)
    {
        // Kept in a field because the bundle must outlive this call and is unloaded in OnDestroy.
        m_AssetBundle = Bundle.Load(data, url);
        return m_AssetBundle?.AssetNames is [var first, ..] ? m_AssetBundle.LoadAsset(first) : null;
    }

    private Texture? Decode(byte[] data)
    {
        try
        {
            return Texture.Decode(data);
        }
        catch (InvalidDataException failure)
        {
            Warn(failure.Message);
            return null;
        }
    }

    private void Warn(string error) => Debugger.LogWarning($"NetImageRes Res:{fullName}, WWW Errors:{error}");

    private void DropRequest()
    {
        m_Request?.Dispose();
        m_Request = null;
    }
}
