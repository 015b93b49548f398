/*
 * Shows the current battle pass and keeps it in step with the player's properties while it is
 * open. OnOpen subscribes to the pass commands, takes the pass row and its reward ids into fields,
 * then draws the theme, button, level, progress and list. Later commands redraw only the parts
 * they affect, reading level, exp and claims from ActivityTokenModule again but reusing the ids
 * taken at opening. Scrolling the list runs RefreshBottomRemind, which picks the next featured
 * level for the prompt, and a tap on the prompt scrolls towards it.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>The battle pass: its theme and time, the player's level and exp, and a cell for every level.</summary>
public sealed class ActivityTokenPanel : AbstractPanel
{
    private const float ScrollSeconds = 0.4f;
    private const float PromptGap = 12;
    /// <summary>
    /// OnCreate hands these two limits to m_ParentScroll as the range its drags are clamped to, and
    /// the lower one to m_AssociatedScrollExpand as well, so both scrolls work with the same
    /// boundary.
    /// </summary>
    private const float m_MaxParentScrollPos = 1.2f;
    private const float m_MinParentScrollPos = 0.8f;

    [Serialized]
    private Text m_TokenThemeTitle = null!,
        m_TokenThemeName = null!,
        m_TokenProgressLable = null!,
        m_TokenLevelLabel = null!,
        m_RewardLabel = null!;

    [Serialized]
    private AsyncTexture m_TokenThemeTexture = null!;

    [Serialized]
    private TimeShowText m_TokenTimeShowText = null!;

    [Serialized]
    private QVProgressBar m_ActivityTokenProcess = null!;

    [Serialized]
    private Button m_TokenVipButton = null!,
        m_TokenButton = null!,
        m_RewardPromptButton = null!;

    [Serialized]
    private ActivityTokenPanel_Scroll m_ParentScroll = null!;

    [Serialized]
    private SingleScrollView m_SingleScrollView = null!;

    [Serialized]
    private AssociatedScrollExpand m_AssociatedScrollExpand = null!;

    [Serialized]
    private Node m_RewardPrompt = null!;

    [Serialized]
    private AsyncIcon m_RewardPromptIcon = null!;

    [Serialized]
    private List<ActivityTokenProcessSlot> m_ActivityTokenProcessSlots = [];

    private int m_TokenCount;
    /// <summary>
    /// Reward ids of the pass, where position p holds level p + 1. It is null when the table has no
    /// such pass; the list is then not refreshed and the prompt stays hidden.
    /// </summary>
    private IReadOnlyList<int>? m_TokenInfoList;
    private TDBattlepassMain? m_TdBattlepassMain;
    /// <summary>
    /// A level number counted from 1, with 0 for no featured level ahead. It must be set before
    /// FillRemind and ScrollToRemind, which both read it.
    /// </summary>
    private int m_BottomTokenRemindIndex;
    private bool m_BottomTokenRemindShowStatus;

    private ActivityTokenModule tokenModule => m_Kernel.GetModule<ActivityTokenModule>()!;

    /// <summary>The bundle pictures of the two banners, loaded before the panel opens.</summary>
    public static List<string> OnPrepareResource(object?[] args) =>
        [ResPath.GetPath("bg_bpbanner1", ResType.Texture), ResPath.GetPath("bg_bpbanner", ResType.Texture)];

    public override void OnCreate()
    {
        m_SingleScrollView.onCellUpdate = (cell, index) =>
        {
            if (index >= 0)
                cell.GetComponent<ActivityTokenCell>()?.Refresh(index);
        };
        m_SingleScrollView.Scrolled.Add(_ => RefreshBottomRemind());
        m_TokenButton.Clicked.Add(() => m_UIModule.OpenPanel(UIID.ActivityTokenBuyPanel));
        m_TokenVipButton.Clicked.Add(() => m_UIModule.OpenPanel(UIID.ActivityTokenBuyPanel));
        m_RewardPromptButton.Clicked.Add(ScrollToRemind);
        m_ParentScroll.maxVerticalNormalizedPosition = m_MaxParentScrollPos;
        m_ParentScroll.minVerticalNormalizedPosition = m_MinParentScrollPos;
        m_AssociatedScrollExpand.parentScrollUpNormalizedPosition = m_MinParentScrollPos;
    }

    public override void OnOpen(object?[] args)
    {
        AddDynamicCommands(
            (_, _, _) => RefreshList(false),
            CommandID.OnTokenOpenTimeChange,
            CommandID.OnTokenRewardRecChanged,
            CommandID.OnTokenVipRewardRecChanged
        );
        AddDynamicCommand(CommandID.OnTokenIsOpen, (_, _, _) => CloseIfOver());
        AddDynamicCommand(CommandID.OnTokenExpChanged, (_, _, _) => RefreshProgress());
        AddDynamicCommand(
            CommandID.OnTokenLVChanged,
            (_, _, _) =>
            {
                // A new level can unlock rewards and can also be the last one, which turns the exp
                // text into the maximum label, so the progress and the list are redrawn with the
                // number.
                RefreshLevel();
                RefreshProgress();
                RefreshList(false);
            }
        );
        AddDynamicCommand(
            CommandID.OnTokenVipChanged,
            (_, _, _) =>
            {
                // Buying the premium pass opens every reached level without the wait for its time,
                // so the cells change as well as the button.
                RefreshVipButton();
                RefreshList(false);
            }
        );

        // Hiding the prompt first also resets the shown flag and the list's lower edge, so nothing
        // from an earlier opening remains when RefreshBottomRemind compares against that flag.
        ShowRemind(false);
        m_BottomTokenRemindIndex = 0;
        m_TokenCount = tokenModule.GetTokenCount();
        m_TokenInfoList = tokenModule.GetTokenListByCount();
        m_TdBattlepassMain = TDBattlepassMainTable.GetData(m_TokenCount);

        RefreshTheme();
        RefreshVipButton();
        RefreshLevel();
        RefreshProgress();
        RefreshList(true);
        m_SingleScrollView.ScrollTo(OpeningIndex(), ScrollSeconds);
        // Called for its effect, with the result dropped: if a reward can be taken, the current
        // level is stored as already announced, so the next call returns false until the level
        // rises.
        tokenModule.IsGetNewTokenAchievement();
    }

    /// <summary>
    /// The cell the list opens at: the first level with a reward to claim, or else the last level reached, so that a
    /// player who comes to claim meets the reward to tap rather than one waiting for it.
    /// </summary>
    private int OpeningIndex()
    {
        // GetMaxUnlockIndex gives the first level that is not open, so 6 means that levels 1 to 5
        // are open. With none open this is 0, the cell ahead of level 1.
        int reached = tokenModule.GetMaxUnlockIndex() - 1;
        IReadOnlyList<int> levels = m_TokenInfoList ?? [];
        for (int level = 1; level <= Math.Min(reached, levels.Count); level++)
        {
            tokenModule.GetTokenFreeRewardStatus(levels[level - 1], out RewardState free, out _);
            tokenModule.GetTokenVipRewardStatus(levels[level - 1], out RewardState premium, out _);
            // Either track counts. With levels 1 to 7 open and the first claimable reward at level
            // 3, the list opens at 3; with nothing to claim it opens at 7.
            if (free == RewardState.CanReceive || premium == RewardState.CanReceive)
                return level;
        }
        return reached;
    }

    private void CloseIfOver()
    {
        // The command also arrives when the pass opens, so the status is read again. It needs both
        // the game function and the season to be open.
        if (!tokenModule.GetTokenOpenStatus())
            CloseSelf();
    }

    private void RefreshTheme()
    {
        if (m_TdBattlepassMain is not { } pass)
            return;

        m_TokenThemeTitle.Value = "UI_ActivityTokenPanel_Title".ToLanguage();
        m_TokenThemeName.Value = pass.seasonName.ToLanguage();
        m_TokenThemeTexture.Node.Name = pass.bpPic;
        m_TokenTimeShowText.ShowCountDownTime(
            DateHelper.StrTimeToTimestamp(pass.endTime),
            "Common_Token_CountDown;Common_Token_CountDown;Token_Over_Label"
        );
    }

    private void RefreshVipButton() => UIHelper.SetUiSkin(m_TokenButton.Node, tokenModule.IsTokenVIP() ? 1 : 0);

    private void RefreshLevel() => m_TokenLevelLabel.Value = $"{tokenModule.GetTokenLevel()}";

    private void RefreshProgress()
    {
        (int exp, int need) = (tokenModule.GetTokenExpIncrement(), tokenModule.GetNextTokenExp());
        // Skips the division when no exp is needed, leaving the bar as it was. The cast keeps the
        // fraction: 30 of 120 gives 0.25, where whole numbers would give 0.
        if (need != 0)
            m_ActivityTokenProcess.progress = (float)exp / need;
        // Comes after the division so that a full bar replaces whatever ratio the remaining exp
        // gave.
        if (tokenModule.IsTokenMaxLv())
        {
            m_ActivityTokenProcess.progress = 1;
            m_TokenProgressLable.Value = "UI_Max_Text".ToLanguage();
        }
        else
            m_TokenProgressLable.Value = "UI_PlayerCardInfoPanel_UpProgress".ToLanguageF(exp, need);
        // Each slot computes its own fill from its position here, so the serialized list must run
        // from the first segment to the last.
        foreach ((int segment, ActivityTokenProcessSlot slot) in m_ActivityTokenProcessSlots.Index())
            slot.UpdateSlot(segment);
    }

    private void RefreshList(bool resetPosition)
    {
        // One cell more than there are levels: cell 0 stands ahead of them, and level n is cell n.
        if (m_TokenInfoList is { } levels)
            m_SingleScrollView.Refresh(levels.Count + 1, resetPosition);
    }

    /// <summary>Points to the next featured level below the part of the list that is in view.</summary>
    private void RefreshBottomRemind()
    {
        m_BottomTokenRemindIndex = 0;
        if (m_TokenInfoList is not { } levels)
            return;

        // Starts at 1 at the least, because cell 0 has no level and would read position -1 of the
        // list.
        for (int level = Math.Max(m_SingleScrollView.showEndIndex, 1); level <= levels.Count; level++)
        {
            if (TDBattlepassRewardTable.GetData(levels[level - 1])?.isShow == 1)
            {
                m_BottomTokenRemindIndex = level;
                break;
            }
        }

        // The comparison with 0 binds first, so this asks whether the prompt's visibility must
        // change. The layout is touched only then, while the content below is filled on each
        // scroll.
        if (m_BottomTokenRemindShowStatus != m_BottomTokenRemindIndex > 0)
            ShowRemind(m_BottomTokenRemindIndex > 0);
        if (m_BottomTokenRemindIndex > 0)
            FillRemind(levels[m_BottomTokenRemindIndex - 1]);
    }

    /// <summary>
    /// The prompt docks below the list: while it shows, the list ends above it, so that it never lies over a level.
    /// </summary>
    private void ShowRemind(bool shown)
    {
        // The flag is set inside the call, so it is stored even if the layout step below is
        // skipped.
        m_RewardPrompt.SetActive(m_BottomTokenRemindShowStatus = shown);
        if (m_ParentScroll.Node is not RectNode list || m_RewardPrompt is not RectNode prompt)
            return;

        // The prompt's upper edge plus the gap. At Y 20 with height 100 and pivot 0.5 that is 20 +
        // 50 + 12 = 82, and the list's bottom moves up to 82.
        float top = prompt.AnchoredPosition.Y + prompt.Size.Y * (1 - prompt.Pivot.Y) + PromptGap;
        list.OffsetMin = list.OffsetMin with { Y = shown ? top : 0 };
    }

    private void FillRemind(int rewardId)
    {
        // The premium reward's text starts with the item id, before the first comma. Without a
        // known item the prompt keeps its earlier icon and text.
        string itemId = TDBattlepassRewardTable.GetData(rewardId)?.bpReward.Split(',')[0] ?? "";
        if (itemId == "" || TDItemAdapterTable.GetItemAdapter(itemId) is not { } item)
            return;

        m_RewardPromptIcon.iconName = item.itemIcon;
        m_RewardLabel.Value = "Token_Prompt_Content".ToLanguageF(m_BottomTokenRemindIndex, item.itemName);
    }

    private void ScrollToRemind()
    {
        m_SingleScrollView.Enabled = true;
        // Aims one cell before the featured level: for level 10 the target is cell 9.
        m_SingleScrollView.ScrollTo(m_BottomTokenRemindIndex - 1, ScrollSeconds);
    }
}
