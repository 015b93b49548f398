/*
 * Draws one level of the pass and handles the clicks on its rewards. Refresh reads the pass state
 * from the module for the given index, stores it in the fields and sets the nodes from them. The
 * click handlers decide by those stored statuses, so a change of state reaches them only through
 * another Refresh. Depending on the status a click claims the reward, shows the item with a
 * refusal, or opens a purchase panel.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>
/// One cell of the pass list: cell 0 is the start before level 1, cell i shows level i with its bought and free
/// rewards. Cells are reused, so every refresh writes every value it keeps.
/// </summary>
public sealed class ActivityTokenCell : KalderBehaviour
{
    [Serialized]
    private Node m_UnLockBg = null!,
        m_SpecialRoot = null!,
        m_NormalRoot = null!,
        m_VIPRewardIconRoot = null!,
        m_VipRewardObj = null!,
        m_VIPCanReieiveObj = null!,
        m_VIPLockObj = null!,
        m_VIPReieivedMaskObj = null!,
        m_VIPInTurnObj = null!,
        m_FreeRewardIconRoot = null!,
        m_FreeReceiveObj = null!,
        m_FreeCanReieiveRoot = null!,
        m_FreeReieivedMaskObj = null!,
        m_FreeInTurnObj = null!;

    [Serialized]
    private Text m_LevelText = null!;

    [Serialized]
    private Button m_LevelUpButton = null!,
        m_VIPRewardIconButton = null!,
        m_VIPCanReieiveButton = null!,
        m_FreeRewardButton = null!,
        m_FreeCanReieiveButton = null!;

    [Serialized]
    private TimeShowText m_RewardTimeOpenLabel = null!;

    /// <summary>
    /// How many background skins take turns: with 2, cells 1, 2 and 3 get skins 1, 0 and 1. It must
    /// not be 0, as the index is divided by it.
    /// </summary>
    [Serialized]
    private int m_UIBgCircle = 2;

    private int m_Index;
    private int m_TokenId;
    private int m_TokenLv;
    /// <summary>
    /// Rewards can be claimed in cells below this index, and the countdown can show in the cell at
    /// it. With 50 levels, 51 means that no level is left to open.
    /// </summary>
    private int m_MaxUnlockIndex;
    private bool m_IsBuyVip;
    private bool m_IsUnLock;
    private TDBattlepassReward? m_TdBattlepassReward;
    private string m_BpItemId = "";
    private int m_BpCount;
    private string m_FreeItemId = "";
    private int m_FreeCount;
    private RewardState m_BPRewardStatus;
    /// <summary>
    /// Tells why a reward is still Unreceived; the click handlers ignore it for one that can be
    /// received.
    /// </summary>
    private UnReceivedVIPSubStatus m_BPRewardSubStatus;
    private RewardState m_FreeRewardStatus;
    private UnReceivedFreeSubStatus m_FreeRewardSubStatus;
    private IReadOnlyList<int>? m_TokenInfoList;

    private ActivityTokenModule tokenModule => m_Kernel.GetModule<ActivityTokenModule>()!;

    protected override void OnSpawned()
    {
        base.OnSpawned();
        // Handlers are added here and not in Refresh, which runs again on every reuse and would
        // stack them. The index is read at the click, so a reused cell offers the level after the
        // one it shows now: cell 0 offers level 1.
        m_LevelUpButton.Clicked.Add(() => OpenLevelPurchase(m_Index + 1));
        m_VIPRewardIconButton.Clicked.Add(OnVipReward);
        m_VIPCanReieiveButton.Clicked.Add(OnVipReward);
        m_FreeRewardButton.Clicked.Add(OnFreeReward);
        m_FreeCanReieiveButton.Clicked.Add(OnFreeReward);
    }

    public void Refresh(int index)
    {
        (m_BPRewardStatus, m_BPRewardSubStatus) = (RewardState.Unreceived, UnReceivedVIPSubStatus.LVUnSatisfied);
        (m_FreeRewardStatus, m_FreeRewardSubStatus) = (RewardState.Unreceived, UnReceivedFreeSubStatus.LVUnSatisfied);
        (m_BpItemId, m_BpCount, m_FreeItemId, m_FreeCount, m_TokenId) = ("", 0, "", 0, 0);
        // Stays null when the index has no level ID or no table row, and both reward handlers then
        // ignore clicks.
        m_TdBattlepassReward = null;
        m_TokenLv = tokenModule.GetTokenLevel();
        m_MaxUnlockIndex = tokenModule.GetMaxUnlockIndex();
        m_TokenInfoList = tokenModule.GetTokenListByCount();
        m_IsBuyVip = tokenModule.IsTokenVIP();
        m_Index = index;
        int levels = m_TokenInfoList?.Count ?? 0;

        if (index == 0)
        {
            UIHelper.SetUiSkin(m_UnLockBg, 0);
            m_UnLockBg.SetActive(true);
            // The start cell offers a purchase only while the player has not reached level 1.
            m_LevelUpButton.Node.SetActive(m_TokenLv == 0);
            m_SpecialRoot.SetActive(true);
            m_NormalRoot.SetActive(false);
            m_RewardTimeOpenLabel.Node.SetActive(false);
            Node.MoveToLast();
            return;
        }

        // The list counts from 0, so level 1 is at position 0. A missing list gives null and an
        // index past the end gives 0; the pattern rejects both.
        if (m_TokenInfoList?.ElementAtOrDefault(index - 1) is int id and > 0)
        {
            m_TokenId = id;
            m_IsUnLock = tokenModule.IsUnlockById(id);
            m_TdBattlepassReward = TDBattlepassRewardTable.GetData(id);
            TDBattlepassRewardTable.GetItemData(m_TdBattlepassReward?.bpReward, ",", out m_BpItemId, out m_BpCount);
            TDBattlepassRewardTable.GetItemData(
                m_TdBattlepassReward?.freeReward,
                ",",
                out m_FreeItemId,
                out m_FreeCount
            );
            tokenModule.GetTokenVipRewardStatus(id, out m_BPRewardStatus, out m_BPRewardSubStatus);
            tokenModule.GetTokenFreeRewardStatus(id, out m_FreeRewardStatus, out m_FreeRewardSubStatus);
        }

        m_NormalRoot.SetActive(true);
        m_SpecialRoot.SetActive(false);
        UIHelper.SetUiSkin(m_UnLockBg, index % m_UIBgCircle);
        UIHelper.SetUiSkin(m_NormalRoot, m_IsUnLock ? 0 : 1);
        ShowIcon(m_VIPRewardIconRoot, m_BpItemId, m_BpCount);
        ShowIcon(m_FreeRewardIconRoot, m_FreeItemId, m_FreeCount);
        m_VIPLockObj.SetActive(!m_IsBuyVip);
        m_LevelText.Value = $"{index}";

        // The level-up button sits on one cell. A premium owner sees it on the current level: at
        // level 7 of 50, cell 7. Others see it just before the first locked level: with
        // m_MaxUnlockIndex at 5, cell 4. At the last level it is hidden for both.
        bool isLevelUp = m_IsBuyVip
            ? m_TokenLv < levels && m_TokenLv == index
            : m_MaxUnlockIndex != 1 && m_MaxUnlockIndex == index + 1 && m_TokenLv < levels;
        m_LevelUpButton.Node.SetActive(isLevelUp);
        if (isLevelUp)
            Node.MoveToLast();

        m_VIPCanReieiveObj.SetActive(m_BPRewardStatus == RewardState.CanReceive);
        m_FreeCanReieiveRoot.SetActive(m_FreeRewardStatus == RewardState.CanReceive);
        m_VipRewardObj.SetActive(m_BPRewardStatus == RewardState.Received);
        m_VIPReieivedMaskObj.SetActive(m_BPRewardStatus == RewardState.Received);
        m_FreeReceiveObj.SetActive(m_FreeRewardStatus == RewardState.Received);
        m_FreeReieivedMaskObj.SetActive(m_FreeRewardStatus == RewardState.Received);
        // A reached reward that waits for the one before it says so, where a claimable one has its button.
        m_VIPInTurnObj.SetActive(m_BPRewardSubStatus == UnReceivedVIPSubStatus.LastCanReceived);
        m_FreeInTurnObj.SetActive(m_FreeRewardSubStatus == UnReceivedFreeSubStatus.LastCanReceived);
        RefreshOpenTime(levels);
    }

    private static void ShowIcon(Node root, string itemId, int count)
    {
        // An empty ID means that the level has no reward on this side, so a reused cell must hide
        // the icon it had before.
        root.SetActive(itemId != "");
        if (itemId != "" && IconFactory.S.GetOrCreate(itemId, root) is { } icon)
        {
            icon.SetData(itemId, count);
            // The icon itself takes no touches; clicks on a reward are the business of the cell's
            // own buttons.
            icon.isTouchEnable = false;
        }
    }

    /// <summary>Only the first locked level counts down to its time.</summary>
    private void RefreshOpenTime(int levels)
    {
        long openAt = tokenModule.GetRewardOpenTime(m_TokenId);
        // An opening time of 0 means there is none, and one already past is not shown. With 50
        // levels an index of 51 rules out the countdown altogether.
        bool isShown =
            m_MaxUnlockIndex != levels + 1
            && m_Index == m_MaxUnlockIndex
            && openAt != 0
            && openAt >= m_Kernel.GetServerTimeStamp();
        m_RewardTimeOpenLabel.Node.SetActive(isShown);
        if (isShown)
            m_RewardTimeOpenLabel.CountDownTo(openAt, tokenModule.TokenOpenTimeChange);
    }

    private void OnVipReward()
    {
        if (m_TdBattlepassReward is null)
            return;

        // The first matching case wins, so the guarded ones must stand before the same status
        // without a guard. A Received reward matches none, and its click does nothing.
        switch (m_BPRewardStatus, m_BPRewardSubStatus)
        {
            case (RewardState.CanReceive, _) when m_Index < m_MaxUnlockIndex:
                tokenModule.OnGetBattlePassVipReward(m_TokenId);
                break;
            // A reward marked claimable in a cell at or above m_MaxUnlockIndex is not requested;
            // it is answered like a level not yet reached.
            case (RewardState.CanReceive, _):
            case (RewardState.Unreceived, UnReceivedVIPSubStatus.LVUnSatisfied):
                ShowTip(m_BpItemId, m_VIPRewardIconButton, "Token_UnReceived_LVUnSatisfied");
                break;
            case (RewardState.Unreceived, UnReceivedVIPSubStatus.LastCanReceived):
                Refuse("Token_UnReceived_LastCanReceived");
                break;
            // Without the premium pass the level decides. At level 4, cell 6 shows its item and
            // the refusal, while cell 3 goes on to the next case and opens the purchase of the
            // pass.
            case (RewardState.Unreceived, UnReceivedVIPSubStatus.UnVIP) when m_TokenLv < m_Index:
                ShowTip(m_BpItemId, m_VIPRewardIconButton, "Token_UnReceived_UnVIP");
                break;
            case (RewardState.Unreceived, UnReceivedVIPSubStatus.UnVIP):
                m_Kernel.GetModule<UIModule>()?.OpenPanel(UIID.ActivityTokenBuyPanel);
                Refuse("Token_UnReceived_UnVIP");
                break;
        }
    }

    private void OnFreeReward()
    {
        if (m_TdBattlepassReward is null)
            return;

        // The order of cases matters as in OnVipReward. This side has no ownership case, but one
        // for a reward whose opening time has not come.
        switch (m_FreeRewardStatus, m_FreeRewardSubStatus)
        {
            case (RewardState.CanReceive, _) when m_Index < m_MaxUnlockIndex:
                tokenModule.OnGetBattlePassReward(m_TokenId);
                break;
            case (RewardState.CanReceive, _):
            case (RewardState.Unreceived, UnReceivedFreeSubStatus.LVUnSatisfied):
                ShowTip(m_FreeItemId, m_FreeRewardButton, "Token_UnReceived_LVUnSatisfied");
                break;
            case (RewardState.Unreceived, UnReceivedFreeSubStatus.LastCanReceived):
                Refuse("Token_UnReceived_LastCanReceived");
                break;
            case (RewardState.Unreceived, UnReceivedFreeSubStatus.TimeNoOpen):
                ShowTip(m_FreeItemId, m_FreeRewardButton, "Token_UnReceived_TimeNoOpen");
                break;
        }
    }

    private void ShowTip(string itemId, Button anchor, string refusal)
    {
        // Copied because the tip's callback can run after the cell was reused: a tip opened on
        // cell 6 still leads to level 6 when the cell has come to show 12. The level-up button, in
        // contrast, offers the level after its cell.
        int level = m_Index;
        if (itemId != "")
            ItemHelper.ShowTip(itemId, -1, -1, anchor.Node, param: new Run(() => OpenLevelPurchase(level)));
        // The refusal appears even when there is no item to show a tip for.
        Refuse(refusal);
    }

    private static void Refuse(string key) => FloatMessage.S.ShowError(key.ToLanguage());

    /// <summary>
    /// The level travels as the first open argument, which the level panel takes as its preselected
    /// target.
    /// </summary>
    private static void OpenLevelPurchase(int level) => UIModule.S.OpenPanel(UIID.ActivityTokenBuyLevelPanel, level);
}
