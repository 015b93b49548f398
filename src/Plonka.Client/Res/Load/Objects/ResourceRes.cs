/*
 * Loads within OnStart whatever trySync says, using the full name without its prefix, and
 * publishes the result before SetFinish calls the listeners.
 */
using Plonka.Engine.Assets;

namespace QV;

/// <summary>A built-in resource, which always loads at once.</summary>
public sealed class ResourceRes(string fullName) : BaseRes(fullName)
{
    private EngineObject? m_Asset;

    protected override void OnStart(bool trySync)
    {
        m_Asset = BuiltIn.Load(fullName[ResPath.ResourcesPrefix.Length..]);
        ResourceMgr.S.SetResource(fullName, m_Asset);
        if (m_Asset is null)
            Debugger.LogWarning($"ResourceRes can not load: {fullName}");
        SetFinish();
    }

    protected override void OnDestroy()
    {
        // A Node is not passed to UnloadAsset, as in ABAssetRes.
        if (m_Asset is null or Node)
            return;

        Bundle.UnloadAsset(m_Asset);
        m_Asset = null;
    }
}
