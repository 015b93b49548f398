using Plonka.Engine.UI;

namespace QV;

/// <summary>
/// The hub of a run of battles: its win track with the reward chests, its wins and losses, and the way into a match.
/// A reward that has been reached must be taken before the next battle. Opened with [activity id].
/// </summary>
public abstract class ActivityRunEnterPage : AbstractPage
{
    [Serialized]
    private Text m_Title = null!;

    [Serialized]
    private AsyncTexture m_Logo = null!;

    [Serialized]
    private QVProgressBar m_ProgressBar = null!;

    [Serialized]
    private MainAcvitityRewardCell m_RewardTemplate = null!;

    [Serialized]
    private Node m_RewardRoot = null!,
        m_Loss = null!,
        m_LossRoot = null!,
        m_LossTemplate = null!,
        m_Root = null!;

    [Serialized]
    private Text? m_WinText,
        m_WinTimes;

    [Serialized]
    private Button m_CloseBtn = null!,
        m_TipsBtn = null!,
        m_BattleBtn = null!;

    [Serialized]
    private MainActivityMatchPage m_MatchPage = null!;

    /// <summary>Shown in place of the battle button once the run has ended.</summary>
    [Serialized]
    private Node m_RunOver = null!;

    [Serialized]
    private Text m_RunOverNote = null!,
        m_NewRunCost = null!;

    [Serialized]
    private AsyncIcon m_NewRunCostIcon = null!;

    [Serialized]
    private Button m_NewRunBtn = null!;

    protected TDPlayActive m_Data = null!;
    protected ActivityModeModule m_ActivityModeModule = null!;
    protected ActivityStateData m_currentAcStData;
    protected readonly List<ActivityWinRewardData> m_rewardDatas = [];
    protected readonly List<int> m_needWinTimes = [];
    protected readonly List<MainAcvitityRewardCell> m_RewardCells = [];
    protected bool canMatch = true;

    /// <summary>The run has reached its win target or its loss limit.</summary>
    protected bool isRunOver { get; private set; }

    protected int activityId => m_Data.id;

    protected abstract BattleType battleType { get; }

    /// <summary>The source of the common reward that a claim of this mode brings.</summary>
    protected abstract CommonRewardSource rewardSource { get; }

    /// <summary>The buttons that do nothing while a match is being sought.</summary>
    protected virtual IEnumerable<Button> lockedWhileMatching => [m_CloseBtn, m_TipsBtn, m_BattleBtn];

    /// <summary>Why no new run of this mode can begin once this one has ended, or null when one can.</summary>
    protected virtual string? noNewRunReason => null;

    /// <summary>Asks the server for the reward at that win.</summary>
    protected abstract void Claim(int winTimes);

    public override void OnCreate()
    {
        m_CloseBtn.Clicked.Add(CloseSelf);
        m_TipsBtn.Clicked.Add(() =>
            m_UIModule.OpenPanel(UIID.MainActivityModeInfoPanel, activityId, m_TipsBtn.Node.Position)
        );
        m_BattleBtn.Clicked.Add(OnBattleClick);
        m_NewRunBtn.Clicked.Add(OnNewRunClick);
        m_MatchPage.onCancelMatchCallback = OnCancelMatchCallback;
    }

    public override void OnOpen(object?[] args)
    {
        if (
            TDPlayActiveTable.GetData(Helper.QueryIntArgs(args, 0)) is not { } data
            || m_Kernel.GetModule<ActivityModeModule>() is not { } modes
        )
        {
            CloseSelf();
            return;
        }

        (m_Data, m_ActivityModeModule) = (data, modes);
        m_needWinTimes.Clear();
        AddDynamicCommand(CommandID.OnReceiveCommonBattleResult, (_, _, _) => RefreshAll());
        AddDynamicCommand(CommandID.OnReceiveReward, (_, _, reward) => OnReceiveReward(reward));
        m_BattleBtn.Node.SetActive(true);
        RefreshAll();
    }

    protected virtual void RefreshAll()
    {
        m_Title.Value = m_Data.title.ToLanguage();
        m_Logo.localTextureName = m_Data.playLogo;
        RefreshRewards();
        RefreshWinsAndLosses();
    }

    private void RefreshRewards()
    {
        canMatch = true;
        m_Data.GetRewards(m_rewardDatas);
        m_currentAcStData = m_ActivityModeModule.GetPlayModeActivityData(activityId);
        if (m_needWinTimes.Count == 0)
            m_needWinTimes.AddRange(m_rewardDatas.Select(reward => reward.NeedWinIndex));

        m_ProgressBar.progress = ActivityRewardTrack.Progress(m_rewardDatas, m_currentAcStData);
        int[] placed = ActivityRewardTrack.Place(m_rewardDatas, m_Data.totalTimes);
        m_RewardRoot.GenerateCells(m_RewardTemplate, placed.Length, (cell, slot) => ShowChest(cell, placed[slot]));
    }

    private void ShowChest(MainAcvitityRewardCell cell, int reward)
    {
        if (reward == ActivityRewardTrack.NoReward)
        {
            cell.Hide();
            return;
        }

        if (!m_RewardCells.Contains(cell))
        {
            m_RewardCells.Add(cell);
            cell.OnGetReward = Claim;
        }
        var state = ActivityRewardTrack.StateOf(m_rewardDatas[reward], reward, m_currentAcStData);
        canMatch &= state != RewardState.CanReceive;
        cell.RefreshAll(m_rewardDatas[reward], state);
        cell.SetMaxIndex(m_rewardDatas.Count);
        if (cell.Node is RectNode chest)
        {
            float point = ActivityRewardTrack.PointOf(reward, m_rewardDatas.Count);
            (chest.AnchorMin, chest.AnchorMax) = (new(point, 0.5f), new(point, 0.5f));
            chest.AnchoredPosition = Vector2.Zero;
        }
    }

    private void RefreshWinsAndLosses()
    {
        var run = m_currentAcStData;
        m_WinText?.Value = "UI_MainActivitySelectCardModePage_WinTimesInfo".ToLanguageF(
            run.WinTimes,
            m_Data.totalTimes
        );
        m_WinTimes?.Value = $"{run.WinTimes}";

        // Without a loss limit only the win target ends the battles.
        bool hasLossLimit = m_Data.failTimes > 0;
        bool isOver = run.WinTimes >= m_Data.totalTimes || (hasLossLimit && run.LossTimes >= m_Data.failTimes);
        isRunOver = isOver;
        m_BattleBtn.Node.SetActive(!isOver);
        ShowRunOver(isOver);
        m_Loss.SetActive(hasLossLimit);
        if (hasLossLimit)
            m_LossRoot.GenerateCells(
                m_LossTemplate,
                m_Data.failTimes,
                (mark, index) => mark.Find("Fail")?.SetActive(index < run.LossTimes)
            );
    }

    /// <summary>
    /// An ended run says so, with what still waits to be taken, and offers a new entry at its cost, as the mode's card
    /// does; a mode that takes no new entry says why.
    /// </summary>
    private void ShowRunOver(bool isOver)
    {
        m_RunOver.SetActive(isOver);
        if (!isOver)
            return;

        string? refused = noNewRunReason;
        string note = !canMatch ? "Select_Card_Mode_Please_Receive_Reward".ToLanguage() : refused ?? "";
        m_RunOverNote.Value = note;
        m_RunOverNote.Node.SetActive(note.Length > 0);
        m_NewRunBtn.Node.SetActive(refused is null);
        var cost = m_Data.GetCostItem();
        m_NewRunCostIcon.Node.Parent?.SetActive(cost.count > 0);
        if (cost.count > 0)
        {
            m_NewRunCostIcon.iconName = TDItemTable.GetItemIcon(cost.itemID);
            m_NewRunCost.Value = $"{cost.count}";
        }
    }

    /// <summary>A new run is entered as the first was, through the mode's entry with its cost.</summary>
    private void OnNewRunClick()
    {
        if (CheckCanMatch())
            m_UIModule.OpenPanel(UIID.MainActivitySelectCardJoinPanel, activityId);
    }

    private void OnReceiveReward(IVarList reward)
    {
        if (reward.count > 0 && reward.GetInt32(0) == (int)rewardSource)
            RefreshAll();
        if (!m_ActivityModeModule.HasJoinedActivity(activityId))
            CloseSelf();
    }

    /// <summary>Refused, with a toast, while a reward that has been reached waits to be taken.</summary>
    protected bool CheckCanMatch()
    {
        if (!canMatch)
            FloatMessage.S.ShowError("Select_Card_Mode_Please_Receive_Reward".ToLanguage());
        return canMatch;
    }

    private void OnBattleClick()
    {
        if (!CheckCanMatch())
            return;

        m_MatchPage.Show(battleType, activityId);
        UITweenHelper.PlayUITweenForward(m_Root);
        SetButtonsInteractable(false);
    }

    /// <summary>The match page has stopped waiting: cancelled, failed or found.</summary>
    private void OnCancelMatchCallback()
    {
        UITweenHelper.PlayUITweenBackwards(m_Root);
        SetButtonsInteractable(true);
    }

    private void SetButtonsInteractable(bool interactable)
    {
        foreach (var button in lockedWhileMatching)
            button.Interactable = interactable;
    }
}
