namespace QV;

/// <summary>
/// Runs the tutorial: decides which guides are current, shows their steps one at a time through the overlay, and keeps
/// what has been completed in the configuration that the server stores for the player, never on the device.
/// </summary>
public sealed partial class GuideModule : ILogicModule
{
    /// <summary>After every other hook, so that the rest of the game is ready when the guide begins.</summary>
    private const int ReadyHookPriority = int.MaxValue;

    public enum GuideResetType
    {
        TriggerEnd = 0,
        EventEnd = 1,
    }

    public enum GuideEvent
    {
        Null = 0,
        TriggerEnd = 1,
    }

    /// <summary>One row of a current guide.</summary>
    public sealed class GuideStep(TDGuide tdGuide)
    {
        public TDGuide tdGuide { get; } = tdGuide;

        /// <summary>The last key step of the guide completed in this list; -1 for none.</summary>
        public int completedKeyStep { get; set; } = -1;
    }

    /// <summary>Nothing sets it; it is cleared whenever the overlay closes.</summary>
    public static bool isInputLocked { get; set; }

    private bool m_IsInited;
    private int m_LastSerialGuide;
    private int m_CurrentSerialGuide;
    private readonly List<int> m_CompleteTriggerGuideList = [];
    private readonly List<int> m_FreshTriggerGuideList = [];
    private readonly List<int> m_ReGuideList = [];
    private bool m_IsInReGuide;
    private readonly List<int> m_CurrentGuide = [];
    private readonly List<GuideStep> m_CurrentGuideSteps = [];
    private readonly List<int> m_ComplteCurrentGuideSteps = [];
    private readonly List<int> m_CalcCurrentGuideList = [];
    private readonly List<int> m_TmpTriggerGuideList = [];
    private readonly List<int> m_PreSerialList = [];
    private readonly List<int> m_TmpTriggerGuides = [];
    private bool m_RenameEvent;
    private bool m_SoldierDeath;
    private readonly bool m_SoldierLossBlood = false;
    private bool m_IsCanMergeSoldier;
    private string m_CurClickTaskID = "";

    private ConfigModule m_ConfigModule = null!;
    private GameFuncModule? m_GameFuncModule;
    private ZorPlayerModule? m_ZorPlayerModule;
    private SceneGridModule? m_SceneGridModule;
    private LinkFuncModule? m_LinkFuncModule;
    private SceneLoadModule? m_SceneLoadModule;
    private TaskModule? m_TaskModule;
    private SettlementModule? m_SettlementModule;
    private BattleModule? m_BattleModule;
    private BoxModule? m_BoxModule;

    protected override void OnInit()
    {
        m_ConfigModule = m_Kernel.GetModule<ConfigModule>()!;
        m_GameFuncModule = m_Kernel.GetModule<GameFuncModule>();
        m_ZorPlayerModule = m_Kernel.GetModule<ZorPlayerModule>();
        m_SceneGridModule = m_Kernel.GetModule<SceneGridModule>();
        m_LinkFuncModule = m_Kernel.GetModule<LinkFuncModule>();
        m_SceneLoadModule = m_Kernel.GetModule<SceneLoadModule>();
        m_TaskModule = m_Kernel.GetModule<TaskModule>();
        m_SettlementModule = m_Kernel.GetModule<SettlementModule>();
        m_BattleModule = m_Kernel.GetModule<BattleModule>();
        m_BoxModule = m_Kernel.GetModule<BoxModule>();

        m_Kernel.AddEventHook("MainPlayer", LogicEvent.OnMainPlayerReady, OnReady, ReadyHookPriority);
        m_Kernel.AddDynamicCommand(CommandID.GuideUITriggerEnd, OnGuideUITriggerEnd);
        m_Kernel.AddDynamicCommand(CommandID.MonsterKilled, (_, _, _) => m_KilledMonster++);
        m_Kernel.AddDynamicCommand(CommandID.OnZorLocalPlayerSoldierSummoned, (_, _, _) => m_BenchArrivals++);
        m_Kernel.AddDynamicCommand(CommandID.SoldierKilled, SoldierKilled);
        m_Kernel.AddDynamicCommand(CommandID.OnLocalPlayerSoldierCompleteSuccess, OnReceiveSoldierMsg);
        m_Kernel.AddDynamicCommand(CommandID.OnLocalSoldierFromStageToBattle, OnReceiveSoldierMsg);
        m_Kernel.AddDynamicCommand(CommandID.OnLobbySceneReady, OnLobbySceneReady);
        m_Kernel.AddDynamicCommand(CommandID.OnMainPlayerRoleNameChanged, OnMainPlayerRoleNameChanged);
        m_Kernel.AddDynamicCommand(CommandID.GuideForceSkip, OnSkipGuideButtonClick);
        m_Kernel.AddDynamicCommand(CommandID.OnMainPlayerExpChanged, (_, _, _) => RefreshCurrent(false));
        m_Kernel.AddDynamicCommand(CommandID.OnBattleSceneReady, OnBattleSceneReady);
        m_Kernel.AddDynamicCommand(CommandID.OnPlayeStoryEnd, OnPlayeStoryEnd);
        m_Kernel.AddDynamicCommand(CommandID.FinishPlayGuideEndAction, OnFinishPlayAction);
        m_Kernel.AddDynamicCommand(CommandID.NoticeOpenBossRandomPanel, OnOpenBossRandomPanel);
        m_Kernel.AddDynamicCommand(CommandID.OnPanelClose, OnPanelClose);
        m_Kernel.AddDynamicCommand(CommandID.OnGuideBegin, (_, _, _) => OnGuideBegin());
        m_Kernel.AddEventHook("world", LogicEvent.OnServerDisconnect, (_, _, _) => OnSessionLost());
        m_Kernel.AddDynamicCommand(CommandID.OnReconnectSuccess, (_, _, _) => OnSessionBack());
        m_SettlementModule?.Register(BattleType.NEWBIE_GUIDE, OnPveGuideSettlement, UIID.PveSettlementPanel);
        m_SettlementModule?.Register(BattleType.PVP_GUIDE, OnPvpGuideSettlement, UIID.BattleSettlementPanel);
    }

    protected override void OnReset()
    {
        m_HasEndedGuideBattle = false;
        m_IsAutoCreatSoldier = false;
        m_IsInited = false;
        m_IsInWaitEvent = false;
        m_IsCanMergeSoldier = false;
        isInputLocked = false;
        m_RenameEvent = false;
        m_CurrentEvent = GuideEvent.Null;
        m_CurrentShow = null;
        m_CurClickTaskID = "";
        m_CompleteTriggerGuideList.Clear();
        m_CurrentGuide.Clear();
        m_CurrentGuideSteps.Clear();
        m_ComplteCurrentGuideSteps.Clear();
        m_GuideOperation.Clear();
        m_WaitReurnMsgGuideId = m_WaitReurnMsgGuideStepId = -1;
        CloseGuide(null);
    }

    protected override void OnUpdate()
    {
        GoOnPastCountedGuideBattle();
        PeriodicCheck(Time.UnscaledDelta);
    }

    private void OnReady(ObjectID self, ObjectID sender, IVarList args) => StartOver();

    /// <summary>Works the current guides out again from the stored progress, as a new login does.</summary>
    public void StartOver()
    {
        OnReset();
        m_Kernel.CommandDynamic(CommandID.OnGuideBegin);
    }

    private void OnLobbySceneReady(ObjectID self, ObjectID sender, IVarList args)
    {
        m_GuideOperation.Clear();
        m_ComplteCurrentGuideSteps.Clear();
        m_IsInited = true;
        if (m_RenameEvent || !IsHadCompletePvpGuide())
            return;

        // The rename guide's condition has just come true: without a new reckoning it would wait for the next change of
        // experience, which may come in a battle, and a guide already completed by a rename would start again.
        m_RenameEvent = true;
        RefreshCurrent(true);
    }

    private void OnMainPlayerRoleNameChanged(ObjectID self, ObjectID sender, IVarList args)
    {
        if (m_CompleteTriggerGuideList.Contains((int)SpecialGuideId.RoleNameChange))
            return;

        m_IsInWaitEvent = false;
        SaveCompleted((int)SpecialGuideId.RoleNameChange, true);
    }

    private void SoldierKilled(ObjectID self, ObjectID sender, IVarList args)
    {
        if (m_SoldierDeath)
            return;

        m_SoldierDeath = true;
        RefreshCurrent(true);
    }

    private int ReadMainPlayerInt(string property) => m_Kernel.GetInt(m_Kernel.GetMainPlayer(), property);

    public bool IsHadCompletePveGuide() => ReadMainPlayerInt("finishnewbieguide") == 1;

    public bool IsHadCompletePvpGuide() => ReadMainPlayerInt("finishpvpguide") == 1;

    public bool IsGuideOpened(int guideId) => IsGuideConditionFit(guideId);

    /// <summary>From the guide's first row; false for unknown guides.</summary>
    public bool IsGuideRepeat(int guideId) => guideId >= 1 && TDGuideTable.FindGuide(guideId, 0) is { isRepeat: true };

    public void ResetRecord() => m_RenameEvent = false;

    public TDGuide? GetCurrentGuide() => m_CurrentShow;

    public IReadOnlyList<int> currentGuides => m_CurrentGuide;

    public int currentSerialGuide => m_CurrentSerialGuide;
}
