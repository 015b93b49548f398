using static Plonka.Shared.CommonRewardSource;

namespace QV;

/// <summary>Presents the rewards that the server announces: as boxes that open, or as a plain summary.</summary>
public sealed class CommonModule : ILogicModule
{
    private const string BoxesToShowRec = "item_show_panel";
    private const int BoxIdCol = 0;
    private const int RewardCol = 1;

    private int m_ReadIndex;

    /// <summary>Presents the next box that waits. After the last, has the server forget them all.</summary>
    public void OpenBoxReward()
    {
        if (BoxRewardShowPanel.OpenBoxPanel(null))
            return;

        IRecord? boxes = m_Kernel.FindRecord(m_Kernel.GetMainPlayer(), BoxesToShowRec);
        if (
            m_ReadIndex < boxes?.rowCount
            && boxes.GetString(m_ReadIndex, BoxIdCol) is { Length: > 0 } boxId
            && boxes.GetString(m_ReadIndex, RewardCol) is { Length: > 0 } reward
        )
        {
            m_ReadIndex++;
            BoxRewardShowPanel.OpenBox(boxId, reward);
            return;
        }

        m_ReadIndex = 0;
        if (boxes is not null)
            SendClearItemShowMsg();
    }

    public void SendClearItemShowMsg() => m_Kernel.Custom(ClientCustomID.CLIENT_CUSTOMMSG_CLEAR_ITEM_SHOW_PANEL);

    public void SendShowNewCradCallBack() => m_Kernel.CommandDynamic(CommandID.ShowNewCradCallBack);

    protected override void OnInit() =>
        m_Kernel.AddCustomHook("world", ServerCustomID.SERVER_CUSTOMMSG_COMMON_REWARD, OnCommonReward);

    // The next account has boxes of its own.
    protected override void OnReset()
    {
        m_ReadIndex = 0;
        BoxRewardShowPanel.ForgetBoxes();
    }

    private static bool ComesInBoxes(CommonRewardSource source) =>
        source
            is CRT_CHAPTER_REWARD
                or CRT_DAILY_COLLECT
                or CRT_TASK_ACTIVE
                or CRT_OPEN_ITEM
                or CRT_OPEN_TREASURE_BOX
                or CRT_SINGLE_LOTTORY
                or CRT_BATTLE_PASS_REWARD;

    /// <summary>The server records every box before it announces the reward that brought it.</summary>
    private bool IsBoxWaiting() =>
        m_ReadIndex < m_Kernel.FindRecord(m_Kernel.GetMainPlayer(), BoxesToShowRec)?.rowCount;

    private void OnCommonReward(ObjectID self, ObjectID sender, IVarList args)
    {
        m_Kernel.CommandDynamic(CommandID.OnReceiveReward, args);

        // What such a source gives without a box is summed up as any other reward is.
        if (ComesInBoxes((CommonRewardSource)args.GetInt32(0)) && IsBoxWaiting())
        {
            OpenBoxReward();
            return;
        }

        // The summary's chime is its own, as it opens.
        LotteryActivityRewardShowPanel.ShowRewards(args.GetString(1));
    }
}
