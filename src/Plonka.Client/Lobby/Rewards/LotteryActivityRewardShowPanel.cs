using Plonka.Engine.UI;

namespace QV;

/// <summary>The summary of received rewards. Opened with any argument, it offers another draw.</summary>
public sealed class LotteryActivityRewardShowPanel : AbstractPanel
{
    private const int m_maxNumEveryRow = 4;
    private const float MostRowsShown = 4.5f;

    private static Run? S_InvokeWhenClose;

    [Serialized]
    private ScrollView m_ScrollView = null!;

    /// <summary>One row high in the template.</summary>
    [Serialized]
    private RectNode m_Board = null!;

    [Serialized]
    private Node m_LotteryAgainRoot = null!;

    [Serialized]
    private Button m_LotteryAgainBtn = null!,
        m_BgButton = null!;

    private List<RewardGroup[]> m_Rows = [];
    private bool m_HasCards;
    private float m_RowHeight;

    static LotteryActivityRewardShowPanel() => Runtime.OnReset(Forget);

    /// <summary>What the panel shows when it is opened next.</summary>
    public static List<RewardGroup> S_RewardGroupList { get; } = [];

    /// <param name="rewards">Entries of "id,count,result", separated by ";".</param>
    public static void ShowRewards(string? rewards)
    {
        if (rewards.IsNullOrEmpty())
            return;

        List<RewardGroup> entries = [];
        rewards.ToListRewardGroup(entries);
        ShowRewards(entries);
    }

    public static void ShowRewards(List<RewardGroup>? rewards)
    {
        if (rewards is null)
            return;

        // A bonus or a box's gold beside the same item bought reads as a doubled tile: one tile per kind.
        List<RewardGroup> combined = [];
        foreach (RewardGroup reward in rewards)
        {
            if (
                combined.Find(each =>
                    each.itemID == reward.itemID && each.rewardResultType == reward.rewardResultType
                ) is
                { } same
            )
                same.count += reward.count;
            else
                combined.Add(new RewardGroup(reward));
        }
        S_RewardGroupList.Clear();
        S_RewardGroupList.AddRange(combined);
        UIModule.S.OpenPanel(UIID.LotteryActivityRewardShowPanel);
    }

    /// <summary>Runs once, if it is the player who closes the panel.</summary>
    public static void SetInvokeDel(Run? callback) => S_InvokeWhenClose = callback ?? S_InvokeWhenClose;

    /// <summary>Cards first and the rarest first, four to a row. The last two rows share their entries evenly.</summary>
    public static List<RewardGroup[]> ArrangeInRows(IEnumerable<RewardGroup> rewards)
    {
        List<RewardGroup[]> rows =
        [
            .. rewards
                .OrderByDescending(static reward =>
                    TDItemAdapterTable.GetItemAdapter(reward.itemID) is { } item
                        ? (item.itemType == ItemType.Card, item.itemRare)
                        : default
                )
                .Chunk(m_maxNumEveryRow),
        ];
        if (rows is [.., var secondLast, var last])
        {
            RewardGroup[] both = [.. secondLast, .. last];
            int half = (both.Length + 1) / 2;
            (rows[^2], rows[^1]) = (both[..half], both[half..]);
        }
        return rows;
    }

    public override void OnCreate()
    {
        m_RowHeight = m_Board.Size.Y;
        m_BgButton.Clicked.Add(Dismiss);
        // The list of rewards lies over the shade and takes the press, so a tap on a tile goes on as well; a drag that
        // scrolls a long list is no tap and leaves the panel open.
        PointerClickListener.Get(m_Board)!.onClick = _ => Dismiss();
        m_LotteryAgainBtn.Clicked.Add(() => m_Kernel.CommandDynamic(CommandID.OnLotteryAgain));
        m_ScrollView.onCellUpdate = (cell, row) =>
            cell.GetComponent<LottrySetleCellPanel>()?.RefreshCell(m_Rows[row], amongCards: m_HasCards);
    }

    public override void OnOpen(object?[] args)
    {
        AddDynamicCommand(CommandID.CloseResultPanel, OnCloseResultPanel);
        m_LotteryAgainRoot.SetActive(args.Length > 0);
        if (S_RewardGroupList.Count == 0)
            return;

        // The one chime of a reward, whichever path showed it: those that open this panel play none of their own.
        PlaySound.Play(AudioID.SoundReceive);
        m_Rows = ArrangeInRows(S_RewardGroupList);
        m_HasCards = S_RewardGroupList.Any(reward => TDItemAdapterTable.GetItemType(reward.itemID) == ItemType.Card);
        m_Board.Size = m_Board.Size.WithY(m_RowHeight * Math.Min(m_Rows.Count, MostRowsShown));
        m_ScrollView.Refresh(m_Rows.Count, true);
    }

    public override void OnClose() => Forget();

    private static void Forget()
    {
        S_InvokeWhenClose = null;
        S_RewardGroupList.Clear();
    }

    private void OnCloseResultPanel(ObjectID self, ObjectID sender, IVarList args) => CloseSelf();

    private void Dismiss()
    {
        ERunner.Run(S_InvokeWhenClose);
        CloseSelf();
        m_Kernel.GetModule<CommonModule>()!.OpenBoxReward();
    }
}
