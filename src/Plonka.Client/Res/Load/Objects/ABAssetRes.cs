/*
 * Loads one asset out of a bundle that has been loaded as its dependency. OnStart finds the bundle
 * and the asset's real path, then loads at once if asked to; otherwise the first OnUpdate opens a
 * request and later ones poll it. Finish publishes the asset in ResourceMgr under the full name,
 * and OnDestroy withdraws it.
 */
using Plonka.Engine.Assets;

namespace QV;

/// <summary>An asset inside a bundle.</summary>
/// <param name="assetName">"*", or a part of the asset's path in any case; the first path that has it is taken.</param>
/// <param name="depends">The last bundle among these is the asset's own.</param>
public sealed class ABAssetRes(string fullName, string assetName, BaseRes[] depends) : BaseRes(fullName, depends)
{
    private const int MaxRefusals = 120;

    private readonly ScheduleTask m_Task = new(ScheduleType.Global, 1, MaxRefusals);
    private Bundle? m_Bundle;
    private string m_AssetRealName = "";
    private AssetRequest<EngineObject>? m_AssetRequest;
    private EngineObject? m_Asset;

    protected override void OnStart(bool trySync)
    {
        m_Bundle = FindBundle();
        m_AssetRealName = FindRealName(m_Bundle?.AssetNames ?? []);
        // No bundle or no matching path ends the load with nothing published, so OnUpdate can rely
        // on a bundle and a name.
        if (m_AssetRealName.Length == 0)
            SetFinish();
        else if (trySync)
            Finish(m_Bundle?.LoadAsset(m_AssetRealName));
    }

    protected override void OnUpdate()
    {
        // A finished request still waits until the task grants the work; after a refusal the next
        // update asks again.
        if (m_AssetRequest is null)
            m_AssetRequest = m_Bundle?.LoadAssetAsync(m_AssetRealName);
        else if (m_AssetRequest.IsDone && m_Task.RequestWork())
            Finish(m_AssetRequest.Result);
    }

    protected override void OnDestroy()
    {
        if (m_Asset is null)
            return;

        ResourceMgr.S.SetResource(fullName, null);

        // A template goes with its bundle.
        if (m_Asset is not Node)
            Bundle.UnloadAsset(m_Asset);
        (m_Asset, m_Bundle) = (null, null);
    }

    private Bundle? FindBundle()
    {
        // ResLoadMgr puts the asset's own bundle after the registered extra dependencies, which
        // can be bundles too.
        var abRes = dependResList.OfType<AssetBundleRes>().LastOrDefault();
        if (abRes is null)
            Debugger.LogWarning($"ABAssetRes {fullName}'s Depend AssetBundleRes is null");
        else if (abRes.assetBundle is null)
            Debugger.LogWarning($"ABAssetRes {fullName}'s Depend assetbundle {abRes.fullName} is null");
        return abRes?.assetBundle;
    }

    private string FindRealName(IReadOnlyList<string> names)
    {
        // "*" works only for a bundle with exactly one asset; with none or two the name stays
        // empty.
        if (assetName == ResPath.OnlyAsset)
            return names is [var only] ? only : "";
        return names.FirstOrDefault(name => name.Contains(assetName, StringComparison.OrdinalIgnoreCase), "");
    }

    private void Finish(EngineObject? asset)
    {
        m_Asset = asset;
        if (asset is null)
            Debugger.LogWarning($"ABAssetRes can not load assetbundle asset res {fullName} {m_AssetRealName}");
        else
            ResourceMgr.S.SetResource(fullName, asset);
        SetFinish();
    }
}
