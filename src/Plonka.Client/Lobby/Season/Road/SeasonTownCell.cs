/*
 * Draws the tower-type stages of the road. The base class picks the side, the marks and the bars,
 * reading the arrays that this cell exposes, in which a place stands for a side. RefreshAll then
 * adds the town's icon and reward item, and OnClick claims the reward or shows that item. A claim
 * only goes out through the season module; the marks turn when the reward record changes.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>A small stage: a town with its score reward, claimed from the road once the one before is claimed.</summary>
public sealed class SeasonTownCell : SeasonStageCell
{
    [Serialized]
    private Node[] m_Roots = [],
        m_TownRewardTips = [],
        m_TownRewardTipIcons = [],
        m_TownRewardTipUnlocks = [],
        m_TownRewardTipLocks = [],
        m_TownInTurnMarks = [],
        m_TownLockedMarks = [],
        m_TownLeftLines = [],
        m_TownRightLines = [];

    [Serialized]
    private AsyncIcon[] m_TownIcons = [];

    [Serialized]
    private Text[] m_TownLockedScores = [];

    [Serialized]
    private Button[] m_TownRewardButtons = [],
        m_TownRewardTipUnlockButtons = [],
        m_TownRewardItemIconRootButtons = [];

    private string m_ItemID = "";

    protected override SeasonType drawnType => SeasonType.Tower;

    /// <summary>
    /// The Unlocks nodes mark a reward already claimed, and the Locks nodes below one that can be
    /// claimed now.
    /// </summary>
    protected override Node[] claimedMarks => m_TownRewardTipUnlocks;

    protected override Node[] claimableMarks => m_TownRewardTipLocks;

    protected override Node[] inTurnMarks => m_TownInTurnMarks;

    protected override Node[] lockedMarks => m_TownLockedMarks;

    protected override Text[] lockedScores => m_TownLockedScores;

    protected override Node[] roots => m_Roots;

    protected override Node[] leftLines => m_TownLeftLines;

    protected override Node[] rightLines => m_TownRightLines;

    public override void OnInit(SeasonModule module)
    {
        base.OnInit(module);
        // The buttons of both sides share one handler, which works from the cell's current stage
        // and not from the button pressed.
        foreach (
            Button button in m_TownRewardButtons
                .Concat(m_TownRewardTipUnlockButtons)
                .Concat(m_TownRewardItemIconRootButtons)
        )
            button.Clicked.Add(OnClick);
    }

    protected override void OnReset()
    {
        base.OnReset();
        // RefreshAll returns early for a stage without a reward, so a reused cell would otherwise
        // still open the former stage's item tip.
        m_ItemID = "";
    }

    protected override void ReadRewardState()
    {
        base.ReadRewardState();
        Debugger.LogDebug($"SeasonPlanet  index {m_Index} 是否上一个奖励已经领取 {m_IsLastRewarded}");
    }

    protected override void RefreshAll()
    {
        base.RefreshAll();
        if (m_TdSeasonStage is not { } stage)
            return;

        int side = m_ChildTypeIndex;
        m_TownIcons.ElementAtOrDefault(side)?.iconName = stage.stageShow;
        Node? tip = m_TownRewardTips.ElementAtOrDefault(side);
        if (stage.scoreReward.IsNullOrEmpty())
        {
            tip?.SetActive(false);
            return;
        }

        tip?.SetActive(true);
        // The reward reads as item, then count: "1001,5" gives 5 of item 1001, while "1001" or
        // "1001,x" gives 1.
        string[] fields = stage.scoreReward.Split(',');
        m_ItemID = fields[0];
        int count = fields.Length > 1 && int.TryParse(fields[1], out int parsed) ? parsed : 1;
        if (IconFactory.S.GetOrCreate(m_ItemID, m_TownRewardTipIcons.ElementAtOrDefault(side)) is { } icon)
        {
            icon.SetData(m_ItemID, count);
            icon.ShowClickTip(false);
        }
    }

    private void OnClick()
    {
        if (m_TdSeasonStage is not { } stage || m_SeasonModule is not { } season)
            return;

        // Three cases: not reached shows the item and the score needed; reached, unclaimed and
        // next in turn claims; claimed or waiting its turn shows just the item.
        if (m_IsLock)
        {
            ShowItemTip();
            FloatMessage.S.ShowError("Season_Cell_Score".ToLanguageF($"{stage.seasonScore}"));
        }
        else if (m_isGetRewardFlag != RewardState.Received && m_IsLastRewarded)
            season.OnGetReward(stage.seasonStageId);
        else
            ShowItemTip();
    }

    private void ShowItemTip()
    {
        if (!m_ItemID.IsNullOrEmpty() && m_TownRewardTipIcons.ElementAtOrDefault(m_ChildTypeIndex) is { } at)
            ItemHelper.ShowTip(m_ItemID, -1, 0, at);
    }
}
