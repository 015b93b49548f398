namespace QV;

/// <summary>On a device with little memory, empties every cache before the new scene loads.</summary>
public sealed class ForceClearLoadNode(IKernel kernel) : BaseSceneLoadNode(kernel, NodeType.ForceClear)
{
    protected override void OnStart()
    {
        m_Kernel.GetModule<UIModule>()?.DestoryAllCachePanel();
        m_Kernel.GetModule<EffectPoolModule>()?.ReleaseAllUnused();
        m_Kernel.GetModule<ScenePreLoadModule>()?.Clear();
        m_Context.resLoader.ReleaseAll();
        MapResourceManager.S.ReleaseAll();
        ResLoadMgr.S.ReleaseAllUnused();
    }
}
