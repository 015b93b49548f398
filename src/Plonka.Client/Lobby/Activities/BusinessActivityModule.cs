/*
 * Reads the main player's activity, reward and mark records on demand and keeps no copy of them,
 * so answers follow the records. OnInit registers named record hooks and server message handlers,
 * and OnMainPlayerReady attaches those hooks to the player's records; from then on a change is
 * passed on as dynamic commands. Queries go through two row searches: FindRowById takes a row in
 * whatever state, while FindRunningRow wants one that is valid, in progress and not past its end.
 * Requests to the server change nothing locally.
 */
namespace QV;

/// <summary>
/// The time-limited activities that the server runs for the player, read from the player's three activity records
/// each time they are asked about: which are visible and where, their states and times, their rewards and badges.
/// </summary>
public sealed partial class BusinessActivityModule : ILogicModule
{
    public delegate bool DeleIsAllRewardGot(int activityId);

    /// <summary>
    /// These names link a handler registered in OnInit to the record it is attached to in
    /// OnMainPlayerReady, so both places must use the same constant.
    /// </summary>
    private const string ActivityLateHook = "BusinessActivityModule:OnBALateChanged";
    private const string RewardLateHook = "BusinessActivityModule:OnBARewardLateChanged";
    private const string MarkLateHook = "BusinessActivityModule:OnBARedPointLateChanged";

    /// <summary>
    /// Checks by activity type that replace the common claimable-reward rule in HasRedPoint.
    /// </summary>
    private readonly Dictionary<BusinessActivityType, Func<int, bool>> m_RedPointCallbacks = [];
    private readonly Dictionary<BusinessActivityType, DeleIsAllRewardGot> m_AllRewardGotCallbacks = [];
    private readonly ParamReader m_Reader = new();

    private RedPointModule? m_RedPointModule;
    private GameFuncModule? m_GameFuncModule;

    /// <summary>
    /// Looked up on each access and may be null, so methods take it once into a local before
    /// looping over rows.
    /// </summary>
    private IRecord? activityRec =>
        m_Kernel.FindRecord(m_Kernel.GetMainPlayer(), BusinessActivityDefine.BUSINESS_ACTIVITY_REC);

    private IRecord? rewardRec =>
        m_Kernel.FindRecord(m_Kernel.GetMainPlayer(), BusinessActivityDefine.BUSINESS_ACTIVITY_REWARD_REC);

    private IRecord? redPointRec =>
        m_Kernel.FindRecord(m_Kernel.GetMainPlayer(), BusinessActivityDefine.BA_REDPOINT_REC);

    private bool hasMainPlayer => m_Kernel.GetMainPlayer() != ObjectID.zero;

    private long now => m_Kernel.GetServerTimeStamp();

    protected override void OnInit()
    {
        m_RedPointModule = m_Kernel.GetModule<RedPointModule>();
        m_GameFuncModule = m_Kernel.GetModule<GameFuncModule>();
        // Only names the handlers; they get a record to watch once there is a main player.
        m_Kernel.RegisterRecLateHook(
            ActivityLateHook,
            (_, _) => OnRecordLateChanged(CommandID.OnBusinessActivityLateChanged)
        );
        m_Kernel.RegisterRecLateHook(RewardLateHook, (_, _) => OnRecordLateChanged(CommandID.OnBARewardLateChanged));

        // An activity that has been opened loses its badge at once, not with the next change of the other records.
        m_Kernel.RegisterRecLateHook(MarkLateHook, (_, _) => NotifyRedPointChanged());
        m_Kernel.AddEventHook("MainPlayer", LogicEvent.OnMainPlayerReady, OnMainPlayerReady);
        // Passes the server's arguments on unchanged; BusinessActivityLoginModule listens for this
        // command and relies on their order.
        m_Kernel.AddCustomHook(
            "world",
            ServerCustomID.SERVER_CUSTOMMSG_BACTIVITY_INFO,
            (_, _, args) => m_Kernel.CommandDynamic(CommandID.OnRecvBusinessActivityInfo, args)
        );
        m_Kernel.AddCustomHook("world", ServerCustomID.SERVER_CUSTOMMSG_ACTIVITY_BOX_GET, OnActivityBoxGet);
        m_Kernel.AddCustomHook(
            "world",
            ServerCustomID.SERVER_CUSTOMMSG_ACTIVITY_BOX_FINAL_GET,
            (_, _, args) => BoxRewardShowPanel.AddBoxInfo(args.GetString(2), isOpen: false)
        );

        // The badge's answer comes from the reward record alone, so that is the record it is
        // hooked to.
        m_RedPointModule?.Register(RedPointType.Operational_Activities, IsHaveActivityRewardRedPoint);
        m_RedPointModule?.Bind(RedPointType.Battle, RedPointType.Operational_Activities, BindType.Or);
        m_RedPointModule?.SetHookRecord(
            RedPointType.Operational_Activities,
            BusinessActivityDefine.BUSINESS_ACTIVITY_REWARD_REC
        );
    }

    /// <summary>
    /// Hooks belong to the player object's records, so they can't be attached in OnInit. The
    /// closing notification makes listeners look at whatever the records already hold.
    /// </summary>
    private void OnMainPlayerReady(ObjectID self, ObjectID sender, IVarList args)
    {
        m_Kernel.AddRecLateHook(self, BusinessActivityDefine.BUSINESS_ACTIVITY_REC, ActivityLateHook);
        m_Kernel.AddRecLateHook(self, BusinessActivityDefine.BUSINESS_ACTIVITY_REWARD_REC, RewardLateHook);
        m_Kernel.AddRecLateHook(self, BusinessActivityDefine.BA_REDPOINT_REC, MarkLateHook);
        NotifyRedPointChanged();
    }

    /// <summary>
    /// Badge listeners are told before those of the specific record command.
    /// </summary>
    private void OnRecordLateChanged(CommandID command)
    {
        NotifyRedPointChanged();
        m_Kernel.CommandDynamic(command);
    }

    private void OnActivityBoxGet(ObjectID self, ObjectID sender, IVarList args)
    {
        if (args.GetString(2) is not { Length: > 0 } rewards)
            return;

        LotteryActivityRewardShowPanel.ShowRewards(rewards);
    }

    /// <summary>Refills the list with the visible activities in record order.</summary>
    public int GetVisibleActivities(List<BARecData>? activities)
    {
        // This early return leaves the list untouched, so a caller that gets 0 may still hold its
        // earlier entries.
        if (activities is null || !hasMainPlayer)
            return 0;

        activities.Clear();
        IRecord? record = activityRec;
        // With a null record the comparison is false and the loop is skipped, which leaves an
        // empty list.
        for (int row = 0; row < record?.rowCount; row++)
        {
            if (IsVisible(record, row))
                activities.Add(ReadActivity(record, row));
        }
        return activities.Count;
    }

    /// <summary>
    /// Returns ended or invalid rows too; callers that need a live activity must check its state.
    /// The tuple pattern fails on null, which covers a missing row.
    /// </summary>
    public BARecData? GetActivityData(int id) =>
        FindRowById(id) is var (record, row) ? ReadActivity(record, row) : null;

    /// <summary>
    /// A missing player, a missing row and a row with Valid at 0 all read as Invalid.
    /// </summary>
    public BusinessActivityState GetActivityState(int id) =>
        hasMainPlayer && FindRowById(id) is var (record, row) && record.GetInt(row, (int)BARecCol.Valid) != 0
            ? (BusinessActivityState)record.GetInt(row, (int)BARecCol.State)
            : BusinessActivityState.Invalid;

    /// <summary>
    /// Goes by the state column alone, so it can still be true after the finish time has passed;
    /// IsActivityFinish adds the clock.
    /// </summary>
    public bool IsActivityRunning(int id) => GetActivityState(id) == BusinessActivityState.Doing;

    /// <summary>A finish time of 0 or less is no end here, unlike in the search for running rows.</summary>
    public bool IsActivityFinish(int id)
    {
        // Whatever is not in progress counts as finished, including an unknown id.
        if (!IsActivityRunning(id) || FindRowById(id) is not var (record, row))
            return true;

        long finishTime = record.GetInt64(row, (int)BARecCol.FinishTime);
        // With a finish time of 1000, the activity is unfinished at 999 and finished at 1000.
        return finishTime >= 1 && now >= finishTime;
    }

    /// <summary>
    /// Serves as a guard before requests: true means stop, and the player has already been shown
    /// the message.
    /// </summary>
    public bool CheckActivityFinish(int id)
    {
        if (!IsActivityFinish(id))
            return false;

        FloatMessage.S.ShowMsg("UI_Active_FinishTime".ToLanguage());
        return true;
    }

    public void RequestQueryActivityInfo(int id)
    {
        if (CheckActivityFinish(id))
            return;

        Debugger.LogDebug("请求获得任务 {0} 的信息".SafeFormat(id));
        m_Kernel.Custom(ClientCustomID.CLIENT_CUSTOMMSG_QUERY_ACTIVITY_INFO, [id]);
    }

    /// <summary>
    /// Sends the request without checking the reward's own state. The local rows stay as they are
    /// until the reward record changes, which raises OnBARewardLateChanged.
    /// </summary>
    public void RequestGetReward(int id, int rewardId)
    {
        if (CheckActivityFinish(id))
            return;

        Debugger.LogDebug("请求领取奖励 活动id{0}, 奖励ID {1}".SafeFormat(id, rewardId));
        m_Kernel.Custom(ClientCustomID.CLIENT_CUSTOMMSG_GET_ACTIVITY_REWARD, [id, rewardId]);
    }

    public bool IsNewActivity(int id)
    {
        if (id < 1 || !hasMainPlayer || redPointRec is not { } record)
            return false;

        // The first row with the id decides, and an activity without a mark row is not new.
        for (int row = 0; row < record.rowCount; row++)
        {
            if (record.GetInt(row, (int)BARedPointRecCol.ActivityId) == id)
                return record.GetInt(row, (int)BARedPointRecCol.IsShow) == 1;
        }
        return false;
    }

    /// <summary>
    /// Tells the server only while the mark is set, so reopening a panel whose mark is gone sends
    /// nothing. NotifyServerActivityOpened sends without that check.
    /// </summary>
    public void NotifyOpenActivityPanel(int id)
    {
        if (IsNewActivity(id))
            NotifyServerActivityOpened(id);
    }

    public void MarkWatchedNewActivity(int id) => NotifyOpenActivityPanel(id);

    public void NotifyServerActivityOpened(int id) =>
        m_Kernel.Custom(ClientCustomID.CLIENT_CUSTOMMSG_NOTIFY_OPEN_ACTIVITY_PANEL, [id]);

    /// <summary>
    /// The list must not be null, unlike in GetVisibleActivities; it is emptied even when no reward
    /// matches.
    /// </summary>
    public void GetRewardDatas(int id, List<BARewardData> rewards)
    {
        rewards.Clear();
        rewards.AddRange(ReadRewards().Where(reward => reward.activityId == id));
    }

    public BARewardData? GetRewardData(int id, int rewardId) =>
        ReadRewards().FirstOrDefault(reward => reward.activityId == id && reward.rewardId == rewardId);

    public bool IsCommonActivityCanGetReward(int id) =>
        ReadRewards().Any(reward => reward.activityId == id && reward.rewardState == BARewardState.Can);

    /// <summary>
    /// The type is ignored; the common rule applies to all types here, whereas HasRedPoint honours
    /// registered checks.
    /// </summary>
    public bool HasRewardCanGet(int id, BusinessActivityType type) => IsCommonActivityCanGetReward(id);

    /// <summary>An activity without reward rows has not got them all.</summary>
    public bool IsCommonActivityGotAllRewards(int id)
    {
        List<BARewardData> rewards = [.. ReadRewards().Where(reward => reward.activityId == id)];
        // All is true for an empty list, so without the count test an activity lacking reward rows
        // would pass as fully claimed, and IsVisible would hide it if its type disappears on
        // completion.
        return rewards.Count > 0 && rewards.All(reward => reward.rewardState == BARewardState.Got);
    }

    /// <summary>
    /// A check stored for the type replaces the common rule entirely.
    /// </summary>
    public bool IsAllRewardsHaveGot(int id, BusinessActivityType type) =>
        m_AllRewardGotCallbacks.TryGetValue(type, out DeleIsAllRewardGot? check)
            ? check(id)
            : IsCommonActivityGotAllRewards(id);

    /// <summary>
    /// The new mark lights the badge by itself. Otherwise a registered check decides alone, so it
    /// must cover claimable rewards itself if they should count.
    /// </summary>
    public bool HasRedPoint(int id, BusinessActivityType type) =>
        IsNewActivity(id)
        || (
            m_RedPointCallbacks.TryGetValue(type, out Func<int, bool>? check)
                ? check(id)
                : IsCommonActivityCanGetReward(id)
        );

    /// <summary>
    /// A later registration for the same type replaces the earlier one. The check runs for matching
    /// rows inside the badge loop, so it should be quick.
    /// </summary>
    public void RegisterRedPointCallback(BusinessActivityType type, Func<int, bool> check) =>
        m_RedPointCallbacks[type] = check;

    /// <summary>
    /// Null when no running row is found, its UI type is not positive or the table lacks that type.
    /// An id below 1 makes the type pick the row.
    /// </summary>
    public TDActiveType? GetActivityType(int id, BusinessActivityType type) =>
        FindRunningRow(id, type) is var (record, row) && record.GetInt(row, (int)BARecCol.UIType) is > 0 and var uiType
            ? TDActiveTypeTable.GetData(uiType)
            : null;

    public string GetActivityIcon(int id, BusinessActivityType type) => GetActivityType(id, type)?.activeIcon ?? "";

    /// <summary>
    /// The name column holds a language key, not display text; a missing row or translation gives
    /// an empty string.
    /// </summary>
    public string GetActivitName(int id, BusinessActivityType type) =>
        FindRunningRow(id, type) is var (record, row)
            ? TDLanguageTable.Get(record.GetString(row, (int)BARecCol.Name), showErrorTips: false) ?? ""
            : "";

    public long GetActivityStartTime(int id, BusinessActivityType type) => ReadTime(id, type, BARecCol.StartTime);

    public long GetActivityFinishTime(int id, BusinessActivityType type) => ReadTime(id, type, BARecCol.FinishTime);

    /// <summary>
    /// ShowTime is a length, not a moment: a finish at 1000 with a show time of 200 ends the active
    /// part at 800. Without a running row the result is 0.
    /// </summary>
    public long GetActivityActiveEndTime(int id, BusinessActivityType type) =>
        FindRunningRow(id, type) is var (record, row)
            ? record.GetInt64(row, (int)BARecCol.FinishTime) - record.GetInt64(row, (int)BARecCol.ShowTime)
            : 0;

    /// <summary>
    /// Both bounds are exclusive: with an active end of 800 and a finish of 1000, 801 to 999 are
    /// inside. A missing row gives 0 for both and a negative finish time lies before now, so both
    /// answer false.
    /// </summary>
    public bool IsInShowTime(int id, BusinessActivityType type) =>
        GetActivityActiveEndTime(id, type) < now && now < GetActivityFinishTime(id, type);

    /// <summary>
    /// An unknown activity counts as already shown, so a caller won't bring up a guide picture for
    /// it.
    /// </summary>
    public bool IsActivityAlreadyShowGuidePic(int id) =>
        FindRowById(id) is not var (record, row) || record.GetInt(row, (int)BARecCol.GuideFlag) == 1;

    /// <summary>
    /// Only the state column matters, so the result is either Can or Cannt.
    /// </summary>
    public RechargeState GetBAActivityState(int id) =>
        GetActivityState(id) == BusinessActivityState.Doing ? RechargeState.Can : RechargeState.Cannt;

    /// <summary>
    /// An id of 0 or less means no offer and skips the lookup; funcId has no effect on the result.
    /// </summary>
    public RechargeState GetRechargeState(int funcId, int id) => id <= 0 ? RechargeState.None : GetBAActivityState(id);

    public RechargeState GetFirstRechargeState() => RechargeState.Can;

    public RechargeState GetMonthCardRechargeState(int id) => RechargeState.Can;

    public RechargeState GetGrowFundRechargeState(int id) => RechargeState.Can;

    public RechargeState GetMemberCardRechargeState(int id) => RechargeState.Done;

    /// <summary>
    /// 0 stands for no running row, so callers can't tell it from a stored 0.
    /// </summary>
    private long ReadTime(int id, BusinessActivityType type, BARecCol column) =>
        FindRunningRow(id, type) is var (record, row) ? record.GetInt64(row, (int)column) : 0;

    /// <summary>
    /// Makes a snapshot that does not follow later record changes. The Title, Desc, GuideFlag and
    /// Max columns are not copied, which is why the guide flag is read from the record directly.
    /// </summary>
    private static BARecData ReadActivity(IRecord record, int row) =>
        new()
        {
            activityId = record.GetInt(row, (int)BARecCol.ID),
            State = (BusinessActivityState)record.GetInt(row, (int)BARecCol.State),
            type = (BusinessActivityType)record.GetInt(row, (int)BARecCol.Type),
            uiType = record.GetInt(row, (int)BARecCol.UIType),
            name = record.GetString(row, (int)BARecCol.Name),
            startTime = record.GetInt64(row, (int)BARecCol.StartTime),
            finishTime = record.GetInt64(row, (int)BARecCol.FinishTime),
            showTime = record.GetInt64(row, (int)BARecCol.ShowTime),
            round = record.GetInt(row, (int)BARecCol.Round),
            roundDay = record.GetInt(row, (int)BARecCol.RoundDay),
            valid = record.GetInt(row, (int)BARecCol.Valid),
        };

    /// <summary>
    /// Runs lazily: the player check and the row reads happen while the caller enumerates, and each
    /// new enumeration reads the record afresh. Results that must outlast a record change have to
    /// be put in a list, as GetRewardDatas does.
    /// </summary>
    private IEnumerable<BARewardData> ReadRewards()
    {
        IRecord? record = hasMainPlayer ? rewardRec : null;
        for (int row = 0; row < record?.rowCount; row++)
        {
            yield return new()
            {
                activityId = record.GetInt(row, (int)BARewardRecCol.ID),
                rewardId = record.GetInt(row, (int)BARewardRecCol.RewardID),
                rewardState = (BARewardState)record.GetInt(row, (int)BARewardRecCol.State),
            };
        }
    }

    /// <summary>The first row with the id, whatever its state.</summary>
    private (IRecord Record, int Row)? FindRowById(int id)
    {
        IRecord? record = hasMainPlayer ? activityRec : null;
        for (int row = 0; row < record?.rowCount; row++)
        {
            if (record.GetInt(row, (int)BARecCol.ID) == id)
                return (record, row);
        }
        return null;
    }

    /// <summary>The first valid and running row with the id, or, for an id below 1, of the type.</summary>
    private (IRecord Record, int Row)? FindRunningRow(int id, BusinessActivityType type)
    {
        IRecord? record = hasMainPlayer ? activityRec : null;
        for (int row = 0; row < record?.rowCount; row++)
        {
            // From id 1 up the type is not compared at all, so a mismatched type does not prevent
            // a match.
            bool isMatch =
                id >= 1
                    ? record.GetInt(row, (int)BARecCol.ID) == id
                    : record.GetInt(row, (int)BARecCol.Type) == (int)type;
            // A matching row that is not running is passed over, so a later row with the same id
            // or type can still be found.
            if (isMatch && IsValidAndRunning(record, row))
                return (record, row);
        }
        return null;
    }

    /// <summary>Here a finish time of 0 has passed at once; only a negative one never comes.</summary>
    private bool IsValidAndRunning(IRecord record, int row)
    {
        if (
            record.GetInt(row, (int)BARecCol.Valid) == 0
            || record.GetInt(row, (int)BARecCol.State) != (int)BusinessActivityState.Doing
        )
            return false;

        long finishTime = record.GetInt64(row, (int)BARecCol.FinishTime);
        // At time 999 a finish of 1000 is still running, and at 1000 it is over. A finish of 0
        // fails here although IsActivityFinish treats it as open-ended, so the two can disagree on
        // one row.
        return finishTime < 0 || now < finishTime;
    }

    /// <summary>
    /// What the lobby lists must be running, have a known UI type and belong to an open function.
    /// The reward check comes last, as it may scan the reward record.
    /// </summary>
    private bool IsVisible(IRecord record, int row)
    {
        if (!IsValidAndRunning(record, row))
            return false;
        if (record.GetInt(row, (int)BARecCol.UIType) is not (> 0 and var uiType))
            return false;
        if (TDActiveTypeTable.GetData(uiType) is not { } activeType)
            return false;
        // Comparing with true also hides the activity when the function module is missing.
        if (m_GameFuncModule?.IsOpen(activeType.funcId, showNotice: false) != true)
            return false;

        int id = record.GetInt(row, (int)BARecCol.ID);
        var type = (BusinessActivityType)record.GetInt(row, (int)BARecCol.Type);
        // Types marked isDisappear leave the lobby once their rewards have all been claimed;
        // others stay until they end.
        return !activeType.isDisappear || !IsAllRewardsHaveGot(id, type);
    }
}
