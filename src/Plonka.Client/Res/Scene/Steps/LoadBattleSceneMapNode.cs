/*
 * Chooses the map loader, sets the mirroring and builds the grid from the map file, all within
 * OnStart, so the step is done once started.
 */
using System.Text;

namespace QV;

/// <summary>Builds the grid map of a battle, and its mirror when there is an opponent.</summary>
public sealed class LoadBattleSceneMapNode(IKernel kernel) : BaseSceneLoadNode(kernel, NodeType.LoadBattleSceneMap)
{
    protected override void OnStart()
    {
        if (!m_Context.isBattleScene || TDPvpSceneTable.GetData(m_Context.GetSceneId()) is null)
            return;

        // A battle loader already in place is kept.
        if (MapResourceManager.S.resLoader is not BattleMapAssetBundleLoader)
            MapResourceManager.S.SetMapResLoader(new BattleMapAssetBundleLoader());

        // Without a battle module the comparison is with null and gives false, which turns the
        // mirror off.
        bool hasOpponent = m_Kernel.GetModule<BattleModule>()?.playerCount > 1;
        GridMapSceneMgr.S.EnableMirror(hasOpponent);
        if (MapTerrainAssetMgr.S is var terrain && terrain.Exists())
            terrain.EnableMirror(hasOpponent);

        if (
            m_Context.isMapConfigScene && FileMgr.S.ReadSync(ResPath.GetGridMapScenePath(m_Context.mapName)) is { } file
        )
            GridMapSceneMgr.S.LoadMapStr(Encoding.UTF8.GetString(file), isCombineTerrain: true);
    }
}
