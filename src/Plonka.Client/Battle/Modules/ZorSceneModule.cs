using Plonka.Battle;

namespace QV;

/// <summary>Stands for the battle's scene object: its state, time, waves and map. Times are milliseconds of battle time.</summary>
public sealed partial class ZorSceneModule : IZorLogicModule
{
    private const int CreatorColumn = 1;

    private BattleModule m_BattleModule = null!;
    private ZorPlayerModule m_ZorPlayerModule = null!;
    private PlayerInfoModule m_PlayerInfoModule = null!;
    private ObjectID m_LocalNpcCreator;

    /// <summary>Null without a battle.</summary>
    public IZorKernel? zorKernel => m_ZorKernel;

    private ObjectID scene => m_ZorKernel?.GetScene() ?? ObjectID.zero;

    public int GetZorTime() => m_ZorKernel?.GetTime() ?? 0;

    /// <summary>The battle time on the match server by now; <see cref="GetZorTime"/> lags it while frames wait.</summary>
    public int GetZorHeadTime() => m_ZorKernel?.GetHeadTime() ?? 0;

    /// <summary>The time since the local player's wave began, by which the two boss times count.</summary>
    public int GetZorPassTime() => IsZorObj(m_LocalNpcCreator) ? GetZorTime() - ReadCreator(ZorProp.StartTime) : 0;

    public int GetNextBossBornTime() => ReadCreator(ZorProp.NextBossBornTime);

    public int GetCurBossRageTime() => ReadCreator(ZorProp.CurBossRageTime);

    /// <summary>The battle time at which the limit-card pick phase runs out; 0 outside one.</summary>
    public int GetSelectCardEndTime() => m_ZorKernel?.GetInt(scene, ZorProp.SelectCardEndTime) ?? 0;

    public int GetSceneID() => m_ZorKernel?.GetInt(scene, ZorProp.SceneID) ?? 0;

    public BattleSceneState GetSceneState() =>
        (BattleSceneState?)m_ZorKernel?.GetInt(scene, ZorProp.LevelState) ?? BattleSceneState.LevelStateResult;

    /// <summary>How the battle here ended; null while it goes on, or when the server decided it before this world did.</summary>
    public EndReason? GetEndReason() =>
        m_ZorKernel is { } zorKernel
        && zorKernel.GetInt(scene, ZorProp.LevelState) == (int)BattleSceneState.LevelStateResult
            ? (EndReason)zorKernel.GetInt(scene, ZorProp.EndReason)
            : null;

    /// <param name="wave">Counted from 0, unlike a wave's number.</param>
    public string GetWaveCreator(int wave) =>
        m_ZorKernel?.GetRecord(scene, ZorRec.WaveCreator) is { } creators && wave >= 0 && wave < creators.GetRows()
            ? creators.GetString(wave, CreatorColumn)
            : "";

    public string GetCurBossId() => GetBossId(m_BattleModule.GetCurrentWave());

    /// <summary>In the last wave, that wave's own boss.</summary>
    public string GetNextBossId()
    {
        int wave = m_BattleModule.GetCurrentWave();
        return GetBossId(wave == m_BattleModule.GetMaxWave() ? wave : wave + 1);
    }

    public bool IsZorObj(ObjectID id) => m_ZorKernel?.Exists(id) ?? false;

    public float GetMapY(float x, float z) => m_ZorKernel?.GetY(x, z) ?? 0;

    public bool CanWalk(float x, float z) => m_ZorKernel?.CanWalk(x, z) ?? false;

    /// <summary>The ids of the effects that this battle may play, in column 0.</summary>
    public ZorRecord? GetBattleAllEffect() => m_ZorKernel?.GetRecord(scene, ZorRec.EffectIDRec);

    public GridMapScene GetLocalPlayerMapScene() => GetMapScene(m_ZorPlayerModule.localPos == PlayerPos.Player1);

    public GridMapScene GetEnemyPlayerMapScene() => GetMapScene(m_ZorPlayerModule.localPos != PlayerPos.Player1);

    public string GetFrameInputInfo() => m_ZorKernel?.GetFrameInputInfo() ?? "";

    public string GetFrameTraceInfo() => m_ZorKernel?.GetFrameTraceInfo() ?? "";

    public string GetPerformanceInfo() => m_ZorKernel?.GetPerformanceInfo() ?? "";

    public void SetFrameTraceState(bool isOn) => m_ZorKernel?.SetFrameTraceState(isOn);

    private static GridMapScene GetMapScene(bool isMain) =>
        isMain ? GridMapSceneMgr.S.mainMapScene : GridMapSceneMgr.S.mirrorMapScene;

    private int ReadCreator(ZorProp prop) => m_ZorKernel?.GetInt(m_LocalNpcCreator, prop) ?? 0;

    private string GetBossId(int waveNumber) =>
        TDPvpSceneTable.GetData(GetSceneID()) is { } row
            ? TDCreatorDropboxTable.GetBossId(row.creatorDropBox, waveNumber, GetWaveCreator(waveNumber - 1))
            : "";
}
