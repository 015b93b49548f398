/*
 * Draws one sign-in day from two records: the configured entry, which gives the picture, title and
 * items, and the reward record found by the entry's activity and reward ids, which gives the
 * state. ShowState turns that state into the look of the button and masks. Both records stay in
 * fields, because a later press checks the state again and sends the claim from them.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>One day of a sign-in: its picture, title, items and claim button.</summary>
public sealed class LoginRewardCell : KalderBehaviour
{
    private const int LockedSkin = 0,
        ClaimSkin = 1;

    [Serialized]
    private AsyncTexture m_RewardIcon = null!;

    [Serialized]
    private Text m_TitleText = null!;

    [Serialized]
    private Node m_RewardCellRoot = null!;

    [Serialized]
    private RewardCell m_CellTemplate = null!;

    [Serialized]
    private Button m_ClaimButton = null!;

    [Serialized]
    private Node m_ReceiveedMask = null!,
        m_BtnMask = null!;

    [Serialized]
    private Text m_ClaimText = null!;

    private BAActivityLoginRewardConfigData? m_Entry;
    private BARewardData? m_RewardData;
    private readonly List<(string itemId, int count)> m_Items = [];

    protected override void OnSpawned() => m_ClaimButton.Clicked.Add(OnClaimClick);

    /// <summary>"id,count;id,count". Empty pieces are skipped.</summary>
    public static List<(string itemId, int count)> ParseItems(string? text) =>
        [
            .. (text ?? "")
                .Split(';', StringSplitOptions.RemoveEmptyEntries)
                .Select(piece => piece.Split(','))
                .Select(fields => (fields[0], fields.ElementAtOrDefault(1).ToInt())),
        ];

    /// <summary>
    /// A null entry drops the records of the day before, so a press does nothing, but leaves the
    /// drawn look unchanged.
    /// </summary>
    public void Refresh(BAActivityLoginRewardConfigData? entry)
    {
        (m_Entry, m_RewardData) = (entry, null);
        m_Items.Clear();
        if (entry is null)
            return;

        m_RewardData = m_Kernel.GetModule<BusinessActivityModule>()?.GetRewardData(entry.activityId, entry.rewardId);
        // An itemName of "a,5;b,2" gives ("a", 5) and ("b", 2), and the cells follow that order.
        m_Items.AddRange(ParseItems(entry.itemName));

        m_RewardIcon.localTextureName = entry.activePic;
        m_TitleText.Value = entry.activeTitle.ToLanguage();
        m_RewardCellRoot.GenerateCells(
            m_CellTemplate,
            m_RewardData is null ? 0 : m_Items.Count,
            (cell, index) =>
                cell.SetData(TDItemAdapterTable.GetItemAdapter(m_Items[index].itemId), m_Items[index].count, level: 0)
        );
        ShowState(m_RewardData?.rewardState);
    }

    /// <summary>
    /// Null means that the day has no reward record, and hides the button and both masks. Otherwise
    /// Can gives the claim skin without a mask, Cannt the locked skin with m_BtnMask, and Got the
    /// locked skin, greyed, with m_ReceiveedMask.
    /// </summary>
    private void ShowState(BARewardState? state)
    {
        m_ClaimButton.SafeSetActive(state is not null);
        m_ReceiveedMask.SetActive(state == BARewardState.Got);
        m_BtnMask.SetActive(state == BARewardState.Cannt);
        // Only the day whose gift waits is green: a day to come is a grey slab with its padlock, as the tasks and the
        // road show what cannot be claimed yet, and a claimed one is greyed with its row.
        UIHelper.SetUiSkin(m_ClaimButton.Node, state == BARewardState.Can ? ClaimSkin : LockedSkin);
        // Set for every state, so that a reused cell loses the grey of a claimed day.
        UIHelper.SetGray(m_ClaimButton.Node, state == BARewardState.Got);
        m_ClaimText.Value = (
            state switch
            {
                BARewardState.Got => "Activity_Claimed",
                BARewardState.Cannt => "Activity_Locked",
                _ => "Activity_Claim",
            }
        ).ToLanguage();
    }

    private void OnClaimClick()
    {
        if (m_Entry is null || m_RewardData is null)
            return;

        // A claimed day matches neither branch, so its press does nothing. The request does not
        // redraw the cell; LoginRewardPanel does that when the rewards change.
        if (m_RewardData.rewardState == BARewardState.Cannt)
            Debugger.LogDebug(
                $"LoginRewardCell: day {m_Entry.rewardId} of activity {m_Entry.activityId} is not open yet"
            );
        else if (m_RewardData.rewardState == BARewardState.Can)
            m_Kernel.GetModule<BusinessActivityModule>()?.RequestGetReward(m_Entry.activityId, m_Entry.rewardId);
    }
}
