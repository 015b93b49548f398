using System.Text;

namespace QV;

/// <summary>
/// Carries one battle from the request to enter it to the return to the lobby. It reads the battle through the mirrors, so
/// outside one its numbers are 0 and its texts empty.
/// </summary>
public sealed partial class BattleModule : ILogicModule
{
    private const string WaveHook = "BattleModule:OnWaveChange";
    private const string KillCountHook = "BattleModule:OnKillMonsterCountChange";
    private const string StateHook = "BattleModule:OnZorGameStateChange";
    private const string ConfigVersionFile = "zor/config/server_config_version.txt";
    private const int NoSeat = -1;

    private ZorPlayerModule m_ZorPlayerModule = null!;
    private SceneLoadModule m_SceneLoadModule = null!;

    static BattleModule() => Runtime.OnReset(() => closeBattleDebugLog = false);

    /// <summary>Battles that start from now on log nothing.</summary>
    public static bool closeBattleDebugLog { get; set; }

    public int playerCount { get; private set; }

    public bool isReplayBattle { get; set; }

    /// <summary>The seat from which a replay is watched; else -1.</summary>
    public int replayPlayerIndex { get; set; } = NoSeat;

    /// <summary>Whether the battle's scene object exists. Its map may still be loading.</summary>
    public bool isAtBattleScene => !scene.isZero;

    public bool hasEnemyPlayer => m_ZorPlayerModule.HasEnemyPlayer();

    public string battleLocalVersion => ReadString(scene, nameof(ZorProp.SvnVersion));

    private ObjectID scene => m_Kernel.GetZorScene();

    public int GetZorSceneId() => ReadInt(scene, nameof(ZorProp.SceneID));

    public BattleType GetBattleType() => (BattleType)ReadInt(scene, nameof(ZorProp.BattleType));

    public bool IsLobbySever() => GetBattleType() == BattleType.None;

    /// <summary>The id of the level or the activity, as text.</summary>
    public string GetSceneParam() => ReadString(scene, nameof(ZorProp.SceneParams));

    public ZorGameState GetBattleState() =>
        (ZorGameState)m_Kernel.GetInt(m_Kernel.GetWorld(), ZorLoginModule.StateProp);

    /// <summary>Counted from 1.</summary>
    public int GetCurrentWave() => ReadInt(scene, nameof(ZorProp.WaveNumber));

    public int GetMaxWave() => ReadInt(scene, nameof(ZorProp.MaxWaves));

    public int GetMaxMonsterCount() => ReadInt(scene, nameof(ZorProp.TotalMonsterNum));

    public int GetCurrentWaveMaxMonsterCount() => ReadInt(scene, nameof(ZorProp.WaveTotalMonsterNum));

    public int GetKillMonsterCount() => ReadInt(m_ZorPlayerModule.GetLocalPlayer(), nameof(ZorProp.KillMonsterNum));

    public int GetCurrentWaveKillMonsterCount() =>
        ReadInt(m_ZorPlayerModule.GetLocalPlayer(), nameof(ZorProp.WaveKillMonsterNum));

    /// <summary>Pages ask on their way out of a battle too, and before its mirrors arrive: then there is nothing to read.</summary>
    private int ReadInt(ObjectID obj, string prop) => m_Kernel.Exists(obj) ? m_Kernel.GetInt(obj, prop) : 0;

    private string ReadString(ObjectID obj, string prop) => m_Kernel.Exists(obj) ? m_Kernel.GetString(obj, prop) : "";

    public ZorLogLevel GetZorLogLevel() => closeBattleDebugLog ? ZorLogLevel.Max : ZorLogLevel.Error;

    /// <summary>Makes the next battle a replay.</summary>
    public void SetReplayPlayerIndex(int playerIndex) => (isReplayBattle, replayPlayerIndex) = (true, playerIndex);

    public bool IsReplayPlayerIndex(int playerIndex) => isReplayBattle && playerIndex == replayPlayerIndex;

    public string GetBattleVersion() =>
        $"{m_Kernel.GetZorEngineVersion()}.{m_Kernel.GetBattleLogicVersion()}.{GetConfigVersion()}";

    /// <summary>The version of the battle's tables; -1 when it is not known.</summary>
    public int GetConfigVersion() =>
        Encoding.UTF8.GetString(FileMgr.S.ReadSync(ConfigVersionFile) ?? []).Split('\t') is [_, .., var version]
            ? version.ToInt()
            : -1;

    protected override void OnInit()
    {
        m_ZorPlayerModule = m_Kernel.GetModule<ZorPlayerModule>()!;
        m_SceneLoadModule = m_Kernel.GetModule<SceneLoadModule>()!;

        m_Kernel.RegisterPropHook(WaveHook, (_, _, _) => m_Kernel.CommandDynamic(CommandID.OnBattleWaveChange));
        m_Kernel.RegisterPropHook(
            KillCountHook,
            (_, _, _) => m_Kernel.CommandDynamic(CommandID.OnBattleKillMonsterCountChange)
        );
        m_Kernel.RegisterPropHook(
            StateHook,
            (_, _, _) => m_Kernel.CommandDynamic(CommandID.OnZorGameStateChange, [(int)GetBattleState()])
        );
        m_Kernel.AddEventHook(
            "MainPlayer",
            LogicEvent.OnMainPlayerReady,
            (_, _, _) => Watch(m_Kernel.GetWorld(), ZorLoginModule.StateProp, StateHook)
        );

        m_Kernel.AddDynamicCommand(CommandID.OnBattleSceneReady, (_, _, _) => OnBattleSceneReady());
        m_Kernel.AddDynamicCommand(CommandID.OnBattleStart, OnBattleStart);
        m_Kernel.AddDynamicCommand(CommandID.OnZorWorldLogged, OnZorWorldLogged);
        m_Kernel.AddDynamicCommand(CommandID.OnZorSceneDestroy, (_, _, _) => ForgetBattle());
        m_Kernel.AddDynamicCommand(CommandID.OnDestroyZorScene, (_, _, _) => m_Kernel.DestroyZorWorld());
        m_Kernel.AddDynamicCommand(CommandID.OnSceneReady, (_, _, _) => OnSceneReady());
        m_Kernel.AddDynamicCommand(
            CommandID.OnZorMainPlayerCreate,
            (player, _, _) =>
            {
                // The wave's count changes after the battle's in the same kill, and alone as a wave begins.
                Watch(player, nameof(ZorProp.KillMonsterNum), KillCountHook);
                Watch(player, nameof(ZorProp.WaveKillMonsterNum), KillCountHook);
            }
        );
        m_Kernel.AddDynamicCommand(CommandID.OnZorSceneCreatorChanged, OnZorSceneCreatorChanged);
        m_Kernel.AddDynamicCommand(CommandID.OnPanelClose, OnBossDrawClosed);
        m_Kernel.AddDynamicCommand(CommandID.OnRequestEnterBattleScene, (_, _, _) => OnRequestEnterBattleScene());
        m_Kernel.AddDynamicCommand(CommandID.OnSwitchToLobbyScene, (_, _, _) => OnSwitchToLobbyScene());
        m_Kernel.AddCustomHook("world", ServerCustomID.SERVER_CUSTOMMSG_KICK_OFF, (_, _, _) => OnKickOff());
    }

    private void OnBattleSceneReady()
    {
        (m_CreatorChangeCount, m_IsBossDrawDue) = (0, false);
        Watch(scene, nameof(ZorProp.WaveNumber), WaveHook);
        Watch(scene, nameof(ZorProp.MaxWaves), WaveHook);
    }

    /// <summary>The main player is ready anew after each reconnection, and the world object stays.</summary>
    private void Watch(ObjectID obj, string property, string hook)
    {
        if (!m_Kernel.FindPropHook(obj, property, hook))
            m_Kernel.AddPropHook(obj, property, hook);
    }
}
