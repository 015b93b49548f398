/*
 * Lists the steps of a scene switch in running order and turns each NodeType into a concrete step
 * with its weight. Switch takes SameSceneChain when the wanted scene is still current and
 * FullChain otherwise, and passes each entry to AddNode. NodeType.None stands in for a conditional
 * step that is left out: it maps to a null step, which the loader ignores.
 */
namespace QV;

// Which steps a switch takes, and the share of the progress bar that each gets.
public sealed partial class SceneLoadModule
{
    /// <summary>
    /// Both steps weigh 0, so the progress stays at 0 until this chain is complete.
    /// </summary>
    private static readonly NodeType[] SameSceneChain = [NodeType.EngineSceneLoaded, NodeType.End];

    public void AddNode(SceneLoader loader, NodeType type)
    {
        (BaseSceneLoadNode? Node, float Weight) step = type switch
        {
            NodeType.Prepare => (new PrepareLoadNode(m_Kernel), 0.1f),
            NodeType.LoadNull => (new LoadNullNode(m_Kernel), 0.1f),
            NodeType.ForceClear => (new ForceClearLoadNode(m_Kernel), 0),
            NodeType.GC => (new GCLoadNode(m_Kernel), 0.02f),
            NodeType.ScenePreLoad => (new ScenePreLoadNode(m_Kernel), 0.2f),
            NodeType.LoadSceneRes => (new LoadSceneResNode(m_Kernel), 0.3f),
            NodeType.LoadEngineScene => (new LoadEngineSceneLoadNode(m_Kernel), 0.1f),
            NodeType.EngineSceneLoaded => (new EngineSceneLoadLoadedNode(m_Kernel), 0),
            NodeType.LoadGlobalRes => (new LoadGlobalResLoadNode(m_Kernel), 0.1f),
            NodeType.LoadLightMap => (new LoadLightMapNode(m_Kernel), 0.08f),
            NodeType.LoadBattleSceneMap => (new LoadBattleSceneMapNode(m_Kernel), 0.3f),
            NodeType.SceneLoadPostProcess => (new SceneLoadPostProcessNode(m_Kernel), 0.05f),
            NodeType.CloseLoading => (new CloseLoadingLoadNode(m_Kernel), 0),
            NodeType.End => (new EndLoadNode(m_Kernel), 0),
            _ => (null, 0),
        };
        // Weights need not add up to 1, as the loader divides by their sum. Without a battle map
        // the full chain totals 0.97, so LoadSceneRes fills about 31% of the bar; with the map's
        // 0.3 the total is 1.27 and its share about 24%.
        loader.AddNode(step.Node, step.Weight);
    }

    private static NodeType[] FullChain(SceneContext context) =>
        [
            NodeType.Prepare,
            NodeType.LoadNull,
            DeviceModule.isLowMemoryDevice ? NodeType.ForceClear : NodeType.None,
            NodeType.GC,
            NodeType.ScenePreLoad,
            NodeType.LoadSceneRes,
            NodeType.LoadEngineScene,
            NodeType.EngineSceneLoaded,
            context.isMapConfigScene ? NodeType.LoadBattleSceneMap : NodeType.None,
            NodeType.LoadGlobalRes,
            NodeType.SceneLoadPostProcess,
            NodeType.CloseLoading,
            NodeType.End,
        ];
}
