/*
 * Fills the card shown before a level is entered and decides what its enter button does. OnCreate
 * wires the buttons once, and their handlers read m_Level at the moment of the click, so OnOpen
 * has to store the row there before a button is of use. OnOpen then fills the texts and lets
 * RefreshRewards mark what the player's stars have already earned.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>What a level asks and gives, and the way in. Arguments: the level's row, and its place on the planet.</summary>
public sealed class PveEnterPanel : AbstractPanel
{
    [Serialized]
    private AsyncIcon m_Icon = null!;

    [Serialized]
    private Text m_TitleText = null!,
        m_DescText = null!,
        m_LevelNumText = null!,
        m_ConditionText = null!;

    [Serialized]
    private Node m_StarRoot = null!,
        m_RewardRoot = null!,
        m_RewardTemplate = null!;

    [Serialized]
    private Button m_StoryButton = null!,
        m_MapButton = null!,
        m_MonsterButton = null!,
        m_EnterButton = null!;

    private TDDungeon m_Level = null!;

    public override void OnCreate()
    {
        m_StoryButton.Clicked.Add(() =>
            m_UIModule.OpenPanel(UIID.ScenarioDialogPlayPanel, m_Level.theater_before, m_Level.theater_after)
        );
        m_MapButton.Clicked.Add(() => m_UIModule.OpenPanel(UIID.PveLevelMapInfoPanel, m_Level));
        m_MonsterButton.Clicked.Add(() => m_UIModule.OpenPanel(UIID.PveMonsterInfoPanel, m_Level.monsterId));
        m_EnterButton.Clicked.Add(OnClickEnter);
    }

    public override void OnOpen(object?[] args)
    {
        if (Helper.QueryClassArgs<TDDungeon>(args, 0) is not { } level)
        {
            CloseSelf();
            return;
        }

        m_Level = level;
        m_Icon.iconName = level.icon;
        m_TitleText.Value = level.title.ToLanguage();
        m_DescText.Value = level.desc.ToLanguage();
        m_LevelNumText.Value = PveViews.NameOf(level, Helper.QueryIntArgs(args, 1));
        m_ConditionText.Value = "PveEnter_Condition_Text".ToLanguageF(level.levelCondtion, level.rankCondtion);
        // The text is filled even when it is hidden, because OnClickEnter shows the same words as
        // the error for a locked level.
        m_ConditionText.Node.SetActive(!TDDungeonTable.IsUnLock(level.dungeonId));
        // A story before or after the level is enough; 0 stands for none.
        m_StoryButton.Node.SetActive(level.theater_before != 0 || level.theater_after != 0);

        int stars = m_Kernel.GetModule<PveModule>()!.GetLevelPassStar(level.dungeonId);
        PveViews.ShowStars(m_StarRoot, stars);
        RefreshRewards(stars);
    }

    /// <summary>The bonus for the best grade comes first, then the reward for the first pass.</summary>
    private void RefreshRewards(int stars)
    {
        // The bonus count is the border between both kinds of cell. With 2 bonus items, 3 rewards
        // and 2 stars, cells 0 and 1 show the top star tip, and cells 2 to 4 show as already
        // earned.
        List<ItemGroup> bonus = PveViews.ItemsOf(m_Level.bonus);
        List<ItemGroup> rewards = [.. bonus, .. PveViews.ItemsOf(m_Level.reward)];
        m_RewardRoot.GenerateCells(m_RewardTemplate, rewards.Count, Fill);

        void Fill(Node cell, int index)
        {
            bool isBonus = index < bonus.Count;
            bool isEarned = isBonus ? stars >= PveModule.TopStar : stars > 0;
            cell.Find("AlreadyGetTip")!.SetActive(isEarned);
            cell.Find("TopStarTip")!.SetActive(isBonus && !isEarned);
            if (PveViews.ShowItem(cell.Find("CardIconRoot"), rewards[index].itemID) is { } icon)
                (icon.count, icon.showCount) = (rewards[index].count, true);
        }
    }

    /// <summary>
    /// The order matters: the lock is tested first, and a level with prescribed cards goes to its
    /// own panel without a test of the player's battle group.
    /// </summary>
    private void OnClickEnter()
    {
        if (!TDDungeonTable.IsUnLock(m_Level.dungeonId))
            FloatMessage.S.ShowError(m_ConditionText.Value);
        else if (m_Level.roleCardInfo != "")
            m_UIModule.OpenPanel(UIID.PveFixedCardTipPanel, m_Level);
        else if (m_Kernel.GetModule<PlayerCardModule>()!.CheckBattleGroupIsFull())
            PveViews.Enter(m_Kernel, m_Level);
    }
}
