/*
 * Loads a bundle file and holds it for the assets that depend on it. A synchronous start reads it
 * within OnStart; otherwise the first OnUpdate opens a request and later ones wait for its result.
 */
using Plonka.Engine.Assets;

namespace QV;

/// <summary>A bundle.</summary>
/// <param name="abFileName">The bundle that is really read: the full name, unless that is redirected.</param>
public sealed class AssetBundleRes(string fullName, string abFileName, BaseRes[] depends) : BaseRes(fullName, depends)
{
    /// <summary>
    /// Settled at construction, so a redirect set later does not reach this object.
    /// </summary>
    private readonly string m_ABPath = FileMgr.S.GetResPathInPersistentOrStream(abFileName);
    private AssetRequest<Bundle>? m_AssetBundleRequest;

    public Bundle? assetBundle { get; private set; }

    /// <summary>Lower-case paths.</summary>
    public IReadOnlyList<string> assetNames => assetBundle?.AssetNames ?? [];

    protected override void OnStart(bool trySync)
    {
        if (trySync)
            Finish(Bundle.Load(m_ABPath));
    }

    protected override void OnUpdate()
    {
        if (m_AssetBundleRequest is null)
            m_AssetBundleRequest = Bundle.LoadAsync(m_ABPath);
        else if (m_AssetBundleRequest.IsDone)
            Finish(m_AssetBundleRequest.Result);
    }

    protected override void OnDestroy()
    {
        assetBundle?.Unload();
        assetBundle = null;
    }

    protected override int OnCollectMemoryCost() => AssetBundleDBMgr.S.GetAssetBundleSize(fullName);

    private void Finish(Bundle? bundle)
    {
        // Set before SetFinish, whose listeners may already want the bundle. A null bundle
        // finishes as well, so dependent assets can start and report it missing.
        assetBundle = bundle;
        if (bundle is null)
            Debugger.LogWarning($"AssetBundleRes can not load assetbundle: {m_ABPath}");
        SetFinish();
    }
}
