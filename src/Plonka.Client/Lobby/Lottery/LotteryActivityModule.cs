namespace QV;

/// <summary>
/// The lottery's draw boxes: their free draws and guarantees from the record "lottery_rec", the draw request, and the
/// result, which it turns into the lists of the result and summary panels.
/// </summary>
public sealed class LotteryActivityModule : ILogicModule
{
    public const string DRAW_REC_NAME = "lottery_rec";

    private const string RecordHook = "LotteryActivityModule:OnLotteryInfoChange";
    private const string ShopPageBeat = "LotteryActivityModule:RefreshShopPage";
    private const float ShopPageBeatSeconds = 2;
    private static readonly char[] s_ResultSeparators = ['|', ';'];

    private ItemModule? m_ItemModule;
    private RedPointModule? m_RedPointModule;
    private GameFuncModule? m_GameFuncModule;
    private bool m_IsShowLimitLottry;

    /// <summary>The type of the last draw result.</summary>
    public LotteryType LotteryType { get; private set; }

    /// <summary>The draw box of the last draw result; 0 before the first.</summary>
    public int DrawboxId { get; private set; }

    private IRecord? record => m_Kernel.FindRecord(m_Kernel.GetMainPlayer(), DRAW_REC_NAME);

    public void RequestBuyBox(int drawboxId, LotteryType lotteryType)
    {
        m_Kernel.Custom(ClientCustomID.CLIENT_CUSTOMMSG_LOTTORY, [drawboxId, (int)lotteryType]);
        m_Kernel.CommandDynamic(CommandID.CloseResultPanel);
    }

    public void SendLotteryResultPanelClose() => m_Kernel.CommandDynamic(CommandID.CloseResultPanel);

    public void SendLotteryAgainMsg() => m_Kernel.CommandDynamic(CommandID.OnLotteryAgain);

    /// <summary>
    /// A box that offers free draws has its first one waiting until the record has a row for it. A box without free
    /// draws never has one: the page would draw it unasked, and the server charges it.
    /// </summary>
    public bool IsInFreeTime(int drawboxId)
    {
        if (TDDrawboxTable.GetData(drawboxId) is not { } box)
            return record is null;
        if (box.freeDrawSwich <= 0)
            return false;
        if (record is not { } rows)
            return true;

        int row = rows.FindInt((int)LotteryRecord.LOTTERY_CARD_POOL_ID, drawboxId);
        return row < 0 || rows.GetInt(row, (int)LotteryRecord.LOTTERY_FREE_STATUS) >= 1;
    }

    public long GetLeftFreeTime(int drawboxId) =>
        record is { } rows && rows.FindInt((int)LotteryRecord.LOTTERY_CARD_POOL_ID, drawboxId) is >= 0 and var row
            ? rows.GetInt64(row, (int)LotteryRecord.LOTTERY_NEXT_FREE_TIME)
            : 0;

    /// <summary>The draws left until the guaranteed one.</summary>
    public int GetLeftCount(int drawboxId)
    {
        if (TDDrawboxTable.GetData(drawboxId) is not { } box || record is not { } rows)
            return 0;

        int row = rows.FindInt((int)LotteryRecord.LOTTERY_CARD_POOL_ID, drawboxId);
        if (row < 0)
            return box.minimumValue;
        int left = box.minimumValue - rows.GetInt(row, (int)LotteryRecord.LOTTERY_MINIMUM_VALUE);
        return left <= 0 ? box.minimumValue : left;
    }

    /// <summary>
    /// When the box's run that is on now ends, in milliseconds since 1970; 0 for a box that does not end. A box with
    /// rounds begins again every so many days from its start, so its run ends with the round, or at its end if that
    /// comes first.
    /// </summary>
    public long GetRunEndTime(TDDrawbox box)
    {
        long end = box.endTime == "" ? 0 : DateHelper.StrTimeToTimestamp(box.endTime);
        if (box.roundDays <= 0 || box.startTime == "")
            return end;

        long start = DateHelper.StrTimeToTimestamp(box.startTime);
        long round = box.roundDays * TimeSpan.MillisecondsPerDay;
        long now = m_Kernel.GetServerTimeStamp();
        long roundEnd = now < start ? start + round : start + ((now - start) / round + 1) * round;
        return end > 0 && end < roundEnd ? end : roundEnd;
    }

    public void RefreshFreeState()
    {
        m_Kernel.CommandDynamic(CommandID.OnLotteryChange);
        m_RedPointModule?.SetDirty(RedPointType.NormalLottery_Free);
    }

    public bool HasLotteryRedPpoint(RedPointType redPointType) =>
        redPointType switch
        {
            RedPointType.LimitTimeLottery_Free => LimitTimeLotteryHasRedPoint(),
            RedPointType.NormalLottery_Free => NormalLotteryHasRedPoint(),
            _ => false,
        };

    public bool NormalLotteryHasRedPoint() => HasFreeDraw(LotteryTdType.NormalLottery);

    public bool LimitTimeLotteryHasRedPoint() => HasFreeDraw(LotteryTdType.LimitTimeLottery);

    /// <summary>The summary's entry of the same item, compared by its exact id.</summary>
    public RewardGroup? HadAddReward(RewardGroup entry) =>
        LotteryActivityRewardShowPanel.S_RewardGroupList.Find(reward => reward.itemID == entry.itemID);

    protected override void OnInit()
    {
        m_ItemModule = m_Kernel.GetModule<ItemModule>();
        m_RedPointModule = m_Kernel.GetModule<RedPointModule>();
        m_GameFuncModule = m_Kernel.GetModule<GameFuncModule>();

        m_Kernel.AddCustomHook("world", ServerCustomID.SERVER_CUSTOMMSG_LOTTORY_RESULT, OnLotteryResult);
        m_Kernel.AddEventHook("MainPlayer", LogicEvent.OnMainPlayerReady, OnMainPlayerReady);
        m_Kernel.RegisterRecLateHook(RecordHook, (_, _) => RefreshFreeState());
        m_Kernel.RegisterHeartBeat(ShopPageBeat, (_, _) => WatchLimitTimeLottery());

        foreach (
            RedPointType badge in (RedPointType[])[RedPointType.NormalLottery_Free, RedPointType.LimitTimeLottery_Free]
        )
        {
            m_RedPointModule?.Register(badge, HasLotteryRedPpoint);
            m_RedPointModule?.Bind(RedPointType.Shop, badge);
            m_RedPointModule?.SetHookRecord(badge, DRAW_REC_NAME, ItemModule.ITEM_REC_NAME);
        }
    }

    private bool HasFreeDraw(LotteryTdType box) =>
        TDDrawboxTable.GetData((int)box) is not null && m_ItemModule is not null && IsInFreeTime((int)box);

    private void OnMainPlayerReady(ObjectID self, ObjectID sender, IVarList args)
    {
        m_Kernel.AddRecLateHook(self, DRAW_REC_NAME, RecordHook);
        m_Kernel.AddRecLateHook(self, ItemModule.ITEM_REC_NAME, RecordHook);
        m_Kernel.AddHeartBeat(self, ShopPageBeat, ShopPageBeatSeconds);
        m_IsShowLimitLottry = IsLimitTimeLotteryOpen();
    }

    private bool IsLimitTimeLotteryOpen() => m_GameFuncModule?.IsOpen(GameFuncID.LotteryLimitTime, false) == true;

    /// <summary>The shop shows the limited-time page only while its feature is open.</summary>
    private void WatchLimitTimeLottery()
    {
        bool isOpen = IsLimitTimeLotteryOpen();
        if (isOpen == m_IsShowLimitLottry)
            return;

        m_IsShowLimitLottry = isOpen;
        m_Kernel.CommandDynamic(CommandID.ShopAttachPageChange);
    }

    /// <summary>Values: the type, the draw box, then texts of "n|id,count,result;..." whose last character is dropped.</summary>
    private void OnLotteryResult(ObjectID self, ObjectID sender, IVarList args)
    {
        LotteryType = (LotteryType)args.GetInt32(0);
        DrawboxId = args.GetInt32(1);
        for (int i = 2; i < args.Count(); i++)
            ReadResult(args.GetString(i));
        UIModule.S.OpenPanel(UIID.LotteryActivityRewardPanel);
    }

    private void ReadResult(string text)
    {
        if (text.Length == 0)
            return;

        ParamReader reader = ParamReader.AutoAlloc();
        reader.SetStr(text[..^1], s_ResultSeparators);
        reader.ReadString();
        while (reader.HasData())
        {
            string field = reader.ReadString();
            if (field.Length == 0)
                continue;

            RewardGroup entry = field.ToRewardGroup(",");
            LotteryRewardResultPanel.S_RewardGroupList.Add(entry);
            if (HadAddReward(entry) is { } same)
                same.count += entry.count;
            else
                LotteryActivityRewardShowPanel.S_RewardGroupList.Add(new(entry.itemID, entry.count));
        }
    }
}
