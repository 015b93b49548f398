using Plonka.Engine.UI;

namespace QV;

/// <summary>
/// The hub of a tower climb: the best wave, a chest for each reward wave, the buffs of the tower's monsters and the
/// way into the next climb. Rewards are taken in order, and a reached one must be taken before the next climb.
/// </summary>
/// <remarks>Argument: the activity id.</remarks>
public sealed class MainActivityTowerClimbingPage : AbstractPage
{
    [Serialized]
    private Text m_TitleText = null!;

    [Serialized]
    private AsyncTexture m_LogoTexture = null!;

    [Serialized]
    private TimeShowText m_TimeText = null!;

    [Serialized]
    private QVProgressBar m_ProgressBar = null!;

    [Serialized]
    private Node m_RewardRoot = null!;

    [Serialized]
    private MainAcvitityRewardCell m_RewardTemplate = null!;

    [Serialized]
    private Node m_LossRoot = null!;

    [Serialized]
    private Node m_LossTemplate = null!;

    [Serialized]
    private Text? m_WinTimes;

    [Serialized]
    private Text? m_PowerUpText;

    [Serialized]
    private Button m_BattleButton = null!;

    /// <summary>In the battle button's place once the climb is over.</summary>
    [Serialized]
    private Text? m_DoneText;

    [Serialized]
    private Button m_TipsButton = null!;

    [Serialized]
    private Button m_CloseButton = null!;

    private readonly List<ActivityWinRewardData> m_Rewards = [];
    private readonly List<int> m_needWinTimes = [];
    private readonly List<MainAcvitityRewardCell> m_RewardCells = [];
    private readonly List<int> m_BuffGroup = [];
    private TDPlayActive? m_Data;
    private int m_ActivityId;

    /// <summary>False while a reached reward waits to be taken.</summary>
    public bool canMatch { get; private set; } = true;

    private ActivityModeModule? activityModeModule => m_Kernel.GetModule<ActivityModeModule>();

    public override void OnCreate()
    {
        m_BattleButton.Clicked.Add(OnBattleClick);
        m_TipsButton.Clicked.Add(() =>
            m_UIModule.OpenPanel(UIID.MainActivityModeInfoPanel, m_ActivityId, m_TipsButton.Node.Position)
        );
        m_CloseButton.Clicked.Add(CloseSelf);
    }

    public override void OnOpen(object?[] args)
    {
        m_ActivityId = Helper.QueryIntArgs(args, 0);
        m_Data = TDPlayActiveTable.GetData(m_ActivityId);
        if (m_Data is null)
        {
            CloseSelf();
            return;
        }

        m_needWinTimes.Clear();
        AddDynamicCommand(CommandID.OnPanelClose, OnPanelClose);
        AddDynamicCommand(CommandID.OnReceiveReward, OnReceiveReward);
        m_BattleButton.Node.SetActive(true);
        RefreshAll();
    }

    private void RefreshAll()
    {
        if (m_Data is null)
            return;

        m_TitleText.Value = m_Data.title.ToLanguage();
        if (activityModeModule is not { } modes)
            return;

        RefreshBase(modes);
        RefreshRewards(modes);
        RefreshBuffs(modes);
    }

    private void RefreshBase(ActivityModeModule modes)
    {
        m_LogoTexture.localTextureName = m_Data!.playLogo;
        // A permanent tower has no end to count down to.
        long finish = modes.GetActivityLeftTimeStamp(m_ActivityId);
        m_TimeText.Node.SetActive(finish > 0);
        if (finish > 0)
            m_TimeText.ShowCountDownTime(finish, "");
    }

    /// <summary>
    /// Every reward has its chest, the first for the first reward and so on. Only the next reward in order can be
    /// taken, and only once its wave is reached.
    /// </summary>
    private void RefreshRewards(ActivityModeModule modes)
    {
        canMatch = true;
        m_Data!.GetRewards(m_Rewards);
        var climbing = modes.GetClimbingData(m_ActivityId);
        if (m_needWinTimes.Count == 0)
            m_needWinTimes.AddRange(m_Rewards.Select(reward => reward.NeedWinIndex));

        m_RewardRoot.GenerateCells(
            m_RewardTemplate,
            m_Rewards.Count,
            (cell, index) => RefreshReward(cell, index, climbing)
        );
        // The chests stand side by side under the bar, so a reached wave fills it to the middle of its chest.
        var chests = Enumerable
            .Range(0, m_RewardRoot.ChildCount)
            .Select(m_RewardRoot.GetChild)
            .Where(chest => chest.ActiveSelf)
            .OfType<RectNode>()
            .ToList();
        m_ProgressBar.progress = ActivityRewardTrack.Fill(
            m_needWinTimes,
            climbing.MaxWave,
            ActivityRewardTrack.PointsUnder((RectNode)m_ProgressBar.Node, chests)
        );
    }

    private void RefreshReward(MainAcvitityRewardCell cell, int index, TowerClimbingData climbing)
    {
        if (m_RewardCells.Count < m_Rewards.Count && !m_RewardCells.Contains(cell))
        {
            m_RewardCells.Add(cell);
            cell.OnGetReward = OnGetReward;
        }

        var reward = m_Rewards[index];
        var state = RewardStateOf(index, reward.NeedWinIndex, climbing);
        if (state == RewardState.CanReceive)
            canMatch = false;
        cell.RefreshAll(reward, state);
        cell.SetMaxIndex(m_Rewards.Count);
    }

    internal static RewardState RewardStateOf(int index, int wave, TowerClimbingData climbing)
    {
        if (climbing.MaxWave < wave)
            return RewardState.Unreceived;

        return climbing.ReceivedTimes.CompareTo(index) switch
        {
            > 0 => RewardState.Received,
            0 => RewardState.CanReceive,
            _ => RewardState.Unreceived,
        };
    }

    private void RefreshBuffs(ActivityModeModule modes)
    {
        modes.GetBuffGroup(m_ActivityId, m_BuffGroup);
        int maxWave = modes.GetClimbingData(m_ActivityId).MaxWave;
        // The tower ends at its last reward's wave; a climb's waves go on until the home falls, so a best wave can
        // pass that wave as well as meet it.
        int lastRewardWave = m_Data!.GetMaxWave();
        if (lastRewardWave > 0 && maxWave >= lastRewardWave)
            m_BattleButton.Node.SetActive(false);
        // Wider than the button, so it shows only once the button has gone.
        m_DoneText?.Node.SetActive(!m_BattleButton.Node.ActiveSelf);
        m_DoneText?.Value = (canMatch ? "UI_TowerClimbing_AllReached" : "UI_TowerClimbing_TopClaim").ToLanguage();

        m_LossRoot.GenerateCells(
            m_LossTemplate,
            m_BuffGroup.Count,
            (cell, index) => TowerBuffs.Show(cell, m_BuffGroup[index])
        );
        if (m_WinTimes is not null)
            m_WinTimes.Value = $"{maxWave}";
        if (m_PowerUpText is not null)
        {
            int powerUps = modes.GetCanSelectBuffCount(m_ActivityId);
            m_PowerUpText.Node.SetActive(powerUps > 0);
            m_PowerUpText.Value = "UI_TowerClimbing_PowerUps".ToLanguageF(powerUps);
        }
    }

    private void OnGetReward(int wave) =>
        m_Kernel.GetModule<BusinessActivityModule>()?.RequestGetReward(m_ActivityId, wave);

    private void OnBattleClick()
    {
        if (!canMatch)
        {
            FloatMessage.S.ShowError("Select_Card_Mode_Please_Receive_Reward".ToLanguage());
            return;
        }

        m_Kernel.GetModule<LoadingModule>()?.OpenLoading(antiJam: false);
        m_Kernel.GetModule<MatchModule>()?.StartBattleMatch(BattleType.Activity_Mode_Tower_Climbing, [m_ActivityId]);
    }

    private void OnPanelClose(ObjectID self, ObjectID sender, IVarList args)
    {
        if (args.GetInt32(0) == (int)UIID.TowerClimbingSettlementPanel)
            RefreshAll();
    }

    private void OnReceiveReward(ObjectID self, ObjectID sender, IVarList args)
    {
        if (activityModeModule is not { } modes)
            return;

        if (args.GetInt32(0) == (int)CommonRewardSource.CRT_ACITIVITY_TOWER)
            RefreshRewards(modes);
        if (!modes.HasJoinedActivity(m_ActivityId))
            CloseSelf();
    }
}
