/*
 * Presents an activity's rewards and entry cost, then sends the join request. OnOpen resolves the
 * activity and the module first, because every later step reads them, and then draws chests,
 * reward detail and cost in that order. A tapped chest reports back through OnRefreshCardSelect,
 * which redraws the detail. The join button goes through the cost check and PurchaseBox to Join,
 * and the panel stays open until OnJoinActivityResult arrives and opens the next screen.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>
/// The way into a run of select card, limit card or tower climbing: what the run gives, what it costs, and the join.
/// Opened with [activity id]; on the server's answer it hands over to the run's first screen.
/// </summary>
public sealed class MainActivitySelectCardJoinPanel : AbstractPanel
{
    [Serialized]
    private Text m_TitleText = null!,
        m_DescText = null!,
        m_WinTimesText = null!,
        m_CostText = null!;

    /// <summary>Says what the numbers under the chests count: a tower's waves or a run's wins.</summary>
    [Serialized]
    private Text? m_RewardHeading;

    [Serialized]
    private MainAcvitityRewardCell m_RewardTemplate = null!;

    [Serialized]
    private Node m_RewardRoot = null!,
        m_RewardShowRoot = null!;

    [Serialized]
    private AsyncIcon m_CostIcon = null!;

    [Serialized]
    private Button m_JoinBtn = null!;

    [Serialized]
    private float m_CardRewardScale = 1;

    private readonly List<ActivityWinRewardData> m_Rewards = [];
    private readonly List<int> m_needWinTimes = [];
    private readonly List<MainAcvitityRewardCell> m_RewardCells = [];
    /// <summary>
    /// Null until the player taps a chest; RefreshRewardShow then falls back to the first reward.
    /// </summary>
    private ActivityWinRewardData? m_CurrentRewardData;
    /// <summary>
    /// Kept by RefreshCost so that OnJoinClick charges the same cost the panel displays.
    /// </summary>
    private ItemGroup m_CostItemGroup = new();
    private TDPlayActive m_Data = null!;
    private ActivityModeModule m_ActivityModeModule = null!;

    /// <summary>
    /// Reads m_Data and the module, so it can be used only after OnOpen has set both.
    /// </summary>
    private bool isTower =>
        m_ActivityModeModule.GetBusinessActivityType(m_Data.id) == BusinessActivityType.BA_TYPE_CLIMB_TOWER;

    public override void OnCreate() => m_JoinBtn.Clicked.Add(OnJoinClick);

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

        (m_Data, m_ActivityModeModule, m_CurrentRewardData) = (data, modes, null);
        // Forgets the chests of an earlier opening, so that the first entry is the first chest
        // drawn for this activity.
        m_RewardCells.Clear();
        AddDynamicCommand(CommandID.OnJoinActivityResult, (_, _, result) => OnJoinActivityResult(result));
        m_TitleText.Value = data.title.ToLanguage();
        m_DescText.Value = data.enterDesc.ToLanguage();
        m_RewardHeading?.Value = (isTower ? "UI_TowerClimbing_Rewards" : "UI_CardMode_Rewards").ToLanguage();
        RefreshRewards();
        RefreshRewardShow();
        RefreshCost();
    }

    private void RefreshRewards()
    {
        m_Data.GetRewards(m_Rewards);
        m_needWinTimes.Clear();
        m_needWinTimes.AddRange(m_Rewards.Select(reward => reward.NeedWinIndex));
        // The panel lists what a run can earn rather than a track of wins, so every reward has a chest here.
        int[] placed = ActivityRewardTrack.Place(m_Rewards, m_Rewards.Count, everySlot: true);
        // Each entry of placed is an index into m_Rewards, or NoReward for an empty slot.
        m_RewardRoot.GenerateCells(m_RewardTemplate, placed.Length, (cell, slot) => ShowChest(cell, placed[slot]));
    }

    private void ShowChest(MainAcvitityRewardCell cell, int reward)
    {
        if (reward == ActivityRewardTrack.NoReward)
        {
            cell.Hide();
            return;
        }

        // Lists a chest once even if it is drawn again, in drawing order, which RefreshRewardShow
        // needs to find the first.
        if (!m_RewardCells.Contains(cell))
            m_RewardCells.Add(cell);
        // Has to be set before RefreshAll, which writes the chest's mark as waves or wins
        // according to it.
        cell.countsWaves = isTower;
        // The Unreceived state makes a tap select the chest and show its tip instead of claiming
        // the reward.
        cell.RefreshAll(m_Rewards[reward], RewardState.Unreceived);
        cell.SetMaxIndex(m_Rewards.Count);
        // Assigned rather than added, so a reused cell keeps a single handler.
        cell.OnRefreshCardSelect = OnRefreshCardSelect;
    }

    private void OnRefreshCardSelect(ActivityWinRewardData reward)
    {
        m_CurrentRewardData = reward;
        RefreshRewardShow();
    }

    /// <summary>Without a choice yet, the first reward, with the first chest of the track marked when there is one.</summary>
    private void RefreshRewardShow()
    {
        if (m_CurrentRewardData is null)
        {
            // Switched on silently, because a normal change would run the chest's own handler,
            // open its tip and report a choice the player has not made.
            if (m_RewardCells.FirstOrDefault()?.GetComponentInChildren<Toggle>() is { } tab)
                tab.SetIsOnSilently(true);
            if (m_Rewards.Count > 0)
                ShowReward(m_Rewards[0]);
            else
                m_RewardShowRoot.Parent?.SetActive(false);
            return;
        }

        ShowReward(m_CurrentRewardData.Value);
    }

    /// <summary>
    /// Shows the parent again, since an activity without rewards hides it. The number in the tip is
    /// the reward's NeedWinIndex, and an item for which no icon can be made leaves only that text
    /// updated.
    /// </summary>
    private void ShowReward(ActivityWinRewardData reward)
    {
        m_RewardShowRoot.Parent?.SetActive(true);
        string tip = isTower ? "UI_MainActivityClimbingTower_RewardTip" : "UI_MainActivitySelectCardModePage_RewardTip";
        m_WinTimesText.Value = tip.ToLanguageF(reward.NeedWinIndex);
        if (IconFactory.S.GetOrCreate(reward.WinReward.itemID, m_RewardShowRoot) is not { } icon)
            return;

        icon.SetData(reward.WinReward);
        (icon.showCount, icon.showLevel, icon.isTouchEnable) = (true, false, true);
        icon.ShowClickTip(true, -1);
        float scale = TDItemTable.GetItemType(reward.WinReward.itemID) == ItemType.Card ? m_CardRewardScale : 1;
        icon.Node.LocalScale = new(scale);
    }

    private void RefreshCost()
    {
        m_CostItemGroup = m_Data.GetCostItem();
        // A count of 0 means free entry: the whole cost block is hidden and its icon and text are
        // left alone.
        bool isFree = m_CostItemGroup.count == 0;
        m_CostIcon.Node.Parent?.SetActive(!isFree);
        if (isFree)
            return;

        m_CostIcon.iconName = TDItemTable.GetItemIcon(m_CostItemGroup.itemID);
        m_CostText.Value = $"{m_CostItemGroup.count}";
    }

    private void OnJoinClick()
    {
        var cost = m_CostItemGroup;
        // Free entry skips the check. A missing ItemModule yields null, which is not true, so a
        // paid join stops here just as it does when the player has too little.
        if (cost.count > 0 && m_Kernel.GetModule<ItemModule>()?.IsEnough(cost.itemID, cost.count, true) != true)
            return;

        // Join is passed as a callback, so the request is sent only when PurchaseBox calls it.
        PurchaseBox.Enter(cost, m_Data.title.ToLanguage(), Join);
    }

    private void Join() => m_ActivityModeModule.JoinActivity(m_Data.id);

    /// <summary>The run has begun: its first screen comes up in the mode page.</summary>
    private void OnJoinActivityResult(IVarList result)
    {
        if (result.count < 1)
            return;

        // The first value of the answer is read as an activity id, and its business type selects
        // the screen.
        UIID next = m_ActivityModeModule.GetBusinessActivityType(result.GetInt32(0)) switch
        {
            BusinessActivityType.BA_TYPE_RD => UIID.MainActivityLimitCardEnterPage,
            BusinessActivityType.BA_TYPE_CLIMB_TOWER => UIID.MainActivityTowerClimbingPage,
            BusinessActivityType.BA_TYPE_SELECT_CARD => UIID.MainActivitySelectCardPage,
            _ => UIID.NONE,
        };
        m_Kernel.CommandDynamic(CommandID.OpenPlayActivitySubPage, [(int)next, m_Data.id]);
        CloseSelf();
    }
}
