namespace QV;

/// <summary>
/// The play modes that come and go: which are listed, whether the player is in a run, how many entries are left. All
/// progress is the server's, in records of the main player, and is read anew on every question.
/// </summary>
public sealed partial class ActivityModeModule : ILogicModule
{
    /// <summary>Ids below this one are the lobby's other activities.</summary>
    public const int FirstPlayModeId = 10000;

    public const string ActivityModeRec = "activity_mode_rec";
    public const string ActivityModeJoinRec = "activity_mode_join_rec";
    public const string SelectedCardsRec = "selected_cards_rec";
    public const string RandomCardsRec = "random_cards_rec";

    /// <summary>A complete card team.</summary>
    public const int SelectedCardCount = 5;

    private const string SelectedCardsHook = "ActivityModeModule:OnSelectedCardsRecChanged";
    private const string ModeRecHook = "ActivityModeModule:OnActivityModeRecChanged";
    private const string JoinRecHook = "ActivityModeModule:OnActivityModeJoinRecChanged";

    private readonly Dictionary<int, Func<ActivityStateData, bool>> m_hasJoinActivityCallBack = [];
    private BattleModule? m_BattleModule;
    private SettlementModule? m_SettlementModule;
    private MatchModule? m_MatchModule;
    private long m_AdvanceTime;

    private enum ModeRecCol
    {
        ActivityId = 0,
        WinTimes = 1,
        LossTimes = 2,
        ReceivedTimes = 3,
    }

    private enum JoinRecCol
    {
        ActivityId = 0,
        JoinTimes = 1,
    }

    private enum CardsRecCol
    {
        ActivityId = 0,
        CardId = 1,
        CardLevel = 2,
    }

    // The server's result repeats its message id at position 0.
    private const int ResultWinAt = 1,
        ResultWaveAt = 3,
        ResultRestartAt = 4;

    private IRecord? FindRecord(string name) => m_Kernel.FindRecord(m_Kernel.GetMainPlayer(), name);

    private long now => m_Kernel.GetServerTimeStamp();

    protected override void OnInit()
    {
        m_BattleModule = m_Kernel.GetModule<BattleModule>();
        m_SettlementModule = m_Kernel.GetModule<SettlementModule>();
        m_MatchModule = m_Kernel.GetModule<MatchModule>();
        m_BattleModule?.RegisterBattlePanel(BattleType.Activity_Mode_Tower_Climbing, UIID.TowerClimbingPvePanel);
        m_Kernel.AddCustomHook(
            "world",
            ServerCustomID.SERVER_CUSTOMMSG_JOIN_ACTIVITY_RESULT,
            (_, _, args) => m_Kernel.CommandDynamic(CommandID.OnJoinActivityResult, args)
        );
        m_Kernel.AddEventHook("MainPlayer", LogicEvent.OnMainPlayerReady, OnMainPlayerReady);
        m_Kernel.RegisterRecLateHook(
            SelectedCardsHook,
            (_, _) => m_Kernel.CommandDynamic(CommandID.OnSelectedCardsRecChanged)
        );
        m_Kernel.RegisterRecLateHook(
            ModeRecHook,
            (_, _) => m_Kernel.CommandDynamic(CommandID.OnActivityModeRecChanged)
        );
        m_Kernel.RegisterRecHook(JoinRecHook, OnJoinRecChanged);
        m_SettlementModule?.Register(
            BattleType.Activity_Mode_Tower_Climbing,
            OnTowerClimbingResult,
            UIID.TowerClimbingSettlementPanel
        );
    }

    private void OnMainPlayerReady(ObjectID self, ObjectID sender, IVarList args)
    {
        // A pick's team and its next offer may come in different frames: each tells the page, which else would keep an
        // offer that was still being rewritten when the team changed.
        m_Kernel.AddRecLateHook(self, SelectedCardsRec, SelectedCardsHook);
        m_Kernel.AddRecLateHook(self, RandomCardsRec, SelectedCardsHook);
        m_Kernel.AddRecLateHook(self, ActivityModeRec, ModeRecHook);
        m_Kernel.AddRecHook(self, ActivityModeJoinRec, JoinRecHook);
    }

    private void OnJoinRecChanged(ObjectID self, string record, RecOPType opType, int row, int col, IVarList old)
    {
        if (opType == RecOPType.RemoveRow || FindRecord(ActivityModeJoinRec) is not { } joins || row >= joins.rowCount)
            return;

        m_Kernel.CommandDynamic(
            CommandID.OnActivityModeJoinRecChanged,
            [joins.GetInt(row, (int)JoinRecCol.ActivityId)]
        );
    }

    /// <summary>The server's result of a climb: a restart goes straight into the next climb.</summary>
    private void OnTowerClimbingResult(bool isLocal, IVarList result)
    {
        if (isLocal)
            return;
        if (result.count > ResultRestartAt && result.GetInt32(ResultRestartAt) == 1)
        {
            m_MatchModule?.ReStart();
            return;
        }

        bool isWin = result.GetInt32(ResultWinAt) == (int)SettlementModule.SettlementDefine.Win;
        int wave = result.count > ResultWaveAt ? result.GetString(ResultWaveAt).ToInt() : 0;
        // A buff left on offer ends with the climb, rather than standing open under its result.
        UIModule.S.ClosePanel(UIID.MainActivityTowerClimbingSelectBuffPanel);
        // The settlement panel plays the climb's jingle itself, so that only one is heard.
        UIModule.S.OpenPanel(UIID.TowerClimbingSettlementPanel, isWin, wave);
    }

    /// <summary>Refills the list with the play activities of that kind, in record order.</summary>
    public void GetActivityList(
        MainActivityModePage.ActivityType activityType,
        long currentTimeStamp,
        List<TDPlayActive>? result
    )
    {
        if (result is null)
            return;

        m_AdvanceTime = DateHelper.ConvertHourToTimestamp(
            TDConstTable.QueryInt(ConstType.AdvanceNoticeTimeOfActivitiesToBeOpened)
        );
        if (FindRecord(BusinessActivityDefine.BUSINESS_ACTIVITY_REC) is not { } activities)
            return;

        result.Clear();
        for (int row = 0; row < activities.rowCount; row++)
        {
            int id = activities.GetInt(row, (int)BARecCol.ID);
            if (id < FirstPlayModeId)
                continue;

            long start = activities.GetInt64(row, (int)BARecCol.StartTime);
            long finish = activities.GetInt64(row, (int)BARecCol.FinishTime);
            bool isListed = activityType switch
            {
                MainActivityModePage.ActivityType.LimitedTime => finish >= currentTimeStamp
                    && currentTimeStamp + m_AdvanceTime >= start,
                MainActivityModePage.ActivityType.Classic => start == -1 && finish == -1,
                _ => true,
            };
            if (isListed && TDPlayActiveTable.GetData(id) is { } playActive)
                result.Add(playActive);
        }
    }

    public bool IsActivityOpened(int activityId)
    {
        if (FindActivityRow(activityId) is not var (record, row))
            return false;

        long start = record.GetInt64(row, (int)BARecCol.StartTime);
        long finish = record.GetInt64(row, (int)BARecCol.FinishTime);
        return start == -1 || finish == -1 || (start <= now && now < finish);
    }

    /// <summary>-1 when the activity has no row.</summary>
    public long GetActivityTimeStamp(int activityId) =>
        FindActivityRow(activityId) is var (record, row) ? record.GetInt64(row, (int)BARecCol.FinishTime) : -1;

    /// <summary>0 when the activity has no row.</summary>
    public long GetActivityLeftTimeStamp(int activityId) =>
        FindActivityRow(activityId) is var (record, row) ? record.GetInt64(row, (int)BARecCol.FinishTime) : 0;

    public BusinessActivityType GetBusinessActivityType(int activityId) =>
        FindActivityRow(activityId) is var (record, row)
            ? (BusinessActivityType)record.GetInt(row, (int)BARecCol.Type)
            : BusinessActivityType.BA_TYPE_INVALID;

    public ActivityStateData GetPlayModeActivityData(int activityID) =>
        FindRow(ActivityModeRec, activityID) is var (record, row)
            ? new ActivityStateData(
                activityID,
                record.GetInt(row, (int)ModeRecCol.WinTimes),
                record.GetInt(row, (int)ModeRecCol.LossTimes),
                record.GetInt(row, (int)ModeRecCol.ReceivedTimes)
            )
            : new ActivityStateData(activityID, 0, 0, 0);

    public TowerClimbingData GetClimbingData(int activityID)
    {
        if (
            FindRow(ActivityModeRec, activityID) is not var (record, row)
            || TDPlayActiveTable.GetData(activityID) is not { } playActive
        )
            return default;

        int maxWave = record.GetInt(row, (int)ModeRecCol.WinTimes);
        return new TowerClimbingData(
            maxWave,
            record.GetInt(row, (int)ModeRecCol.ReceivedTimes),
            playActive.GetCanReceivedTimes(maxWave)
        );
    }

    /// <summary>Whether the player is inside a run: it has begun, and neither the losses nor the rewards have ended it.</summary>
    public bool HasJoinedActivity(int activityID)
    {
        if (FindRow(ActivityModeRec, activityID) is null)
            return false;

        var state = GetPlayModeActivityData(activityID);
        if (m_hasJoinActivityCallBack.TryGetValue(activityID, out var rule))
            return rule(state);

        var limits = TDPlayActiveTable.GeTdWinLossTime(activityID);
        bool isOver =
            (state.LossTimes >= limits.LossTimes && limits.LossTimes != 0)
            || state.ReceivedTimes >= limits.ReceivedTimes;
        return !isOver;
    }

    public bool IsLimitCardRewardAllGet(int activityID) =>
        FindRow(ActivityModeRec, activityID) is var (record, row)
        && record.GetInt(row, (int)ModeRecCol.ReceivedTimes) == TDPlayActive.GetRewardCount(activityID);

    public bool IsSelectedCardComplete(int activityID) => CountRows(SelectedCardsRec, activityID) == SelectedCardCount;

    /// <summary>Refills the list in record order; cards that the card table does not know are left out.</summary>
    public void GetCardsRec(SelectCardType cardType, int activityID, List<CommonCardData_ID_Level> cards)
    {
        cards.Clear();
        if (FindRecord(cardType == SelectCardType.selectedCard ? SelectedCardsRec : RandomCardsRec) is not { } record)
            return;

        for (int row = 0; row < record.rowCount; row++)
        {
            if (record.GetInt(row, (int)CardsRecCol.ActivityId) != activityID)
                continue;
            if (TDCardTable.GetData(record.GetString(row, (int)CardsRecCol.CardId)) is { } card)
                cards.Add(new CommonCardData_ID_Level(card.id, record.GetInt(row, (int)CardsRecCol.CardLevel)));
        }
    }

    public int GetJoinedActivityTimes(int activityID) =>
        FindRow(ActivityModeJoinRec, activityID) is var (record, row)
            ? record.GetInt(row, (int)JoinRecCol.JoinTimes)
            : 0;

    /// <summary>Never below 0; 0 when the activity has no row.</summary>
    public int GetLeftJoinTimes(int activityId) =>
        TDPlayActiveTable.GetData(activityId) is { } playActive
            ? Math.Max(playActive.numberLimit - GetJoinedActivityTimes(activityId), 0)
            : 0;

    /// <summary>Refills the list with the monster buffs of a tower; without a tower row the list stays as it is.</summary>
    public void GetBuffGroup(int activityID, List<int>? buffIds)
    {
        if (buffIds is null || TDActiveClimbingTable.GetData(activityID) is not { } climbing)
            return;

        buffIds.Clear();
        TDBuffGroupTable.GetBuffGroup(climbing.monsterBuffGroup, buffIds);
    }

    /// <summary>The picks of a climb: one per buff group listed, so a tower that lists none offers none.</summary>
    public int GetCanSelectBuffCount(int activityID) =>
        TDActiveClimbingTable.GetData(activityID) is { } climbing
            ? climbing
                .cardBuffGroups.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                .Length
            : 0;

    /// <summary>Replaces the usual in-a-run rule for one activity.</summary>
    /// <exception cref="ArgumentException">The activity has a rule already.</exception>
    public void Register(int activityId, Func<ActivityStateData, bool> rule) =>
        m_hasJoinActivityCallBack.Add(activityId, rule);

    public void JoinActivity(int activityID) =>
        m_Kernel.Custom(ClientCustomID.CLIENT_CUSTOMMSG_JOIN_ACTIVITY, [activityID]);

    public void SurrenderActivity(int activityID) =>
        m_Kernel.Custom(ClientCustomID.CLIENT_CUSTOMMSG_ACTIVE_DISCARD, [activityID]);

    public void NoticeSelectedCards(string cardID) =>
        m_Kernel.Custom(ClientCustomID.CLIENT_CUSTOMMSG_ACTIVE_SELECT_CARD, [cardID]);

    public void GetReward(int activityID, int winTimes) =>
        m_Kernel.Custom(ClientCustomID.CLIENT_CUSTOMMSG_ACTIVE_GET_REWARD, [activityID, winTimes]);

    private (IRecord record, int row)? FindActivityRow(int activityId) =>
        FindRow(BusinessActivityDefine.BUSINESS_ACTIVITY_REC, activityId);

    /// <summary>The first row whose column 0 is the activity.</summary>
    private (IRecord record, int row)? FindRow(string name, int activityId) =>
        FindRecord(name) is { } record && record.FindInt(0, activityId) is var row and >= 0 ? (record, row) : null;

    private int CountRows(string name, int activityId)
    {
        if (FindRecord(name) is not { } record)
            return 0;

        int count = 0;
        for (int row = 0; row < record.rowCount; row++)
        {
            if (record.GetInt(row, 0) == activityId)
                count++;
        }
        return count;
    }
}
