/*
 * Fills the page of one road stage and lets its score reward be claimed from there. OnOpen takes
 * the stage row and its index from the arguments, reads the claim state into fields, then draws
 * the name, the two reward marks, the battle rewards and the coin drop. When the reward record
 * changes later, only the claim state and the marks are read and drawn again, as the rest comes
 * from tables. Both buttons lead to OnClaimClick, which either passes the claim to SeasonModule or
 * opens an item tip.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>One planet stage: its score reward, what its battles can drop and the daily limit of the coins. Arguments: the stage's row and its place on the road.</summary>
public sealed class SeasonDetailsPanel : AbstractPanel
{
    private const string CardRoot = "CardRoot";
    private const string CountText = "Information/CardCountText";

    private readonly List<ItemGroup> m_RewardList = [];

    [Serialized]
    private Text m_RanNameText = null!,
        m_UnLockName = null!,
        m_CurrencyRewardCountText = null!,
        m_CurrencyRewardLimitTimes = null!;

    [Serialized]
    private Node m_UnLockRoot = null!,
        m_RewardLockIcon = null!,
        m_RewardUnLockIcon = null!,
        m_RewardRoot = null!,
        m_RewardTemplate = null!;

    [Serialized]
    private AsyncIcon m_UnLockIcon = null!,
        m_CurrencyRewardIcon = null!;

    [Serialized]
    private Button m_RewardLockIconButton = null!,
        m_CurrencyRewardButton = null!;

    private SeasonModule? m_SeasonModule;
    private TDSeasonStage? m_TdSeasonStage;
    private int m_Index;
    private bool m_IsLock;
    private bool m_IsLastRewarded;
    private RewardState m_isGetRewardFlag;

    public override void OnCreate()
    {
        m_SeasonModule = m_Kernel.GetModule<SeasonModule>();
        m_CurrencyRewardButton.Clicked.Add(OnClaimClick);
        m_RewardLockIconButton.Clicked.Add(OnClaimClick);
    }

    public override void OnOpen(object?[] args)
    {
        AddDynamicCommand(CommandID.OnSeasonRewardRecChanged, (_, _, _) => OnRewardRecChanged());
        if (args.ElementAtOrDefault(0) is not TDSeasonStage stage || m_SeasonModule is not { } season)
            return;

        (m_TdSeasonStage, m_Index) = (stage, Helper.QueryIntArgs(args, 1));
        // A score equal to the stage's counts as reached: with seasonScore 300, a score of 300
        // unlocks and 299 locks. This is decided once per opening; OnRewardRecChanged does not
        // read it again.
        m_IsLock = season.GetSeasonScore() < stage.seasonScore;
        ReadRewardState();

        m_RanNameText.Value = stage.planetName.ToLanguage();
        m_UnLockIcon.iconName = TDItemAdapterTable.GetItemIcon(ScoreRewardItem(stage));
        m_UnLockName.Value = TDItemAdapterTable.GetItemName(ScoreRewardItem(stage));
        RefreshMarks();
        RefreshBattleRewards(stage);

        ItemGroup drop = stage.battleDropItem.ToItemGroup();
        m_CurrencyRewardIcon.iconName = ItemHelper.GetItemIcon(drop.itemID);
        m_CurrencyRewardCountText.Value = $"{drop.count}";
        m_CurrencyRewardLimitTimes.Value = "UI_SeasonDetailsPanel_CurrencyRewardLimit".ToLanguageF(
            TDConstTable.QueryInt(ConstType.DailyMaxNumOfGold)
        );
    }

    /// <summary>
    /// The reward's fields are separated by commas with the item id first, so "abc,5" gives "abc".
    /// Split returns at least one element, so index 0 exists.
    /// </summary>
    private static string ScoreRewardItem(TDSeasonStage stage) => stage.scoreReward.Split(',')[0];

    private void ReadRewardState()
    {
        if (m_TdSeasonStage is not { } stage || m_SeasonModule is not { } season)
            return;

        // The two queries use different keys: the status goes by stage id, the check of the stage
        // before by the position on the road.
        m_isGetRewardFlag = season.GetSeasonRewardStatus(stage.seasonStageId);
        m_IsLastRewarded = season.IsLastRewarded(m_Index);
    }

    private void OnRewardRecChanged()
    {
        if (m_TdSeasonStage is null)
            return;

        ReadRewardState();
        RefreshMarks();
    }

    private void RefreshMarks()
    {
        // While the stage is locked, or the one before it is unclaimed, both marks stay off.
        // Otherwise exactly one is on, chosen by whether the reward is received.
        bool isShown = !m_IsLock && m_IsLastRewarded;
        m_RewardUnLockIcon.SetActive(isShown && m_isGetRewardFlag == RewardState.Received);
        m_RewardLockIcon.SetActive(isShown && m_isGetRewardFlag != RewardState.Received);
    }

    private void RefreshBattleRewards(TDSeasonStage stage)
    {
        // The list is a field used again at each opening, so the last stage's items must go before
        // the new ones are added.
        m_RewardList.Clear();
        stage.battleRewardShow.ToListItemGroup(m_RewardList);
        m_RewardRoot.GenerateCells(
            m_RewardTemplate,
            m_RewardList.Count,
            (copy, i) =>
            {
                ItemGroup reward = m_RewardList[i];
                if (copy.Find(CardRoot) is not { } root)
                    return;

                if (copy.GetComponent<Button>() is { } button)
                {
                    // Clearing first leaves a single tip handler on a copy that was filled before.
                    button.Clicked.Clear();
                    button.Clicked.Add(() => ItemHelper.ShowTip(reward.itemID, -1, -1, copy));
                }
                if (IconFactory.S.GetOrCreate(reward.itemID, root) is { } icon)
                {
                    icon.SetData(reward.itemID, reward.count, 1);
                    // The icon's own number is off because the count is written into the copy's
                    // text below.
                    icon.showCount = false;
                    icon.ShowClickTip(true);
                }
                UIFinder
                    .Find<Text>(copy, CountText)
                    ?.SetText("UI_PvePlanetInfoPanel_RewardCount".ToLanguageF(reward.count));
            }
        );
    }

    /// <summary>Claims once the stage before is claimed, even one not reached; else explains the reward.</summary>
    private void OnClaimClick()
    {
        if (m_TdSeasonStage is not { } stage)
            return;

        // The active unlock mark stands for "already received" here, so RefreshMarks must have run
        // before a click is judged. A received reward, or one whose previous stage is unclaimed,
        // falls through to the tip.
        if (m_IsLastRewarded && !m_RewardUnLockIcon.ActiveSelf)
            m_SeasonModule?.OnGetReward(stage.seasonStageId);
        else if (!stage.scoreReward.IsNullOrEmpty())
            ItemHelper.ShowTip(ScoreRewardItem(stage), -1, 0, m_UnLockRoot);
    }
}
