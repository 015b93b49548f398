/*
 * Answers questions about an activity's rewards by scanning the main player's records on each
 * call, so no answer is cached. HaveGotAllRewards joins two checks, one for item rewards and one
 * for boxes. The item check passes over rewards that IsRewardVisible hides, and that method weighs
 * the configured open day and then the unlock text. A condition on another reward leads back to
 * GetRewardState.
 */
namespace QV;

/// <summary>
/// The reward rules of common activities over their own four records: which rewards show by open day and unlock
/// condition, and whether all have been taken. The host does not create it; a feature that needs it does.
/// </summary>
public sealed class BACommonActivityModule : ILogicModule
{
    public const string COMMON_ACTIVE_REC = "common_active_rec";
    public const string COMMON_ACTIVE_BOXREWARD_REC = "common_active_boxreward_rec";
    public const string COMMON_ACTIVE_CONFIG_REC = "common_active_config_rec";
    public const string COMMON_ACTIVE_EXTEND_REC = "common_active_extend_rec";

    /// <summary>
    /// The values are the leading numbers of conditions in the unlock text, so they must keep step
    /// with it.
    /// </summary>
    public enum RewardUnlockType
    {
        Level = 1,
        RewardId = 2,
        RechargeValue = 3,
    }

    /// <summary>
    /// The values here and in the enums below are column positions in the records, not a free
    /// numbering.
    /// </summary>
    private enum ActiveCol
    {
        ActivityID = 0,
        RewardID = 1,
        RewardState = 6,
    }

    private enum BoxCol
    {
        ActivityID = 0,
        BoxState = 4,
    }

    private enum ConfigCol
    {
        ActivityID = 0,
        RewardID = 1,
        UnlockCondition = 2,
        OpenDay = 3,
    }

    private enum ExtendCol
    {
        ActivityID = 0,
        RewardID = 1,
        OpenDays = 2,
    }

    /// <summary>
    /// One reader serves every call, so nothing called while a condition is being parsed may set a
    /// new text on it.
    /// </summary>
    private readonly ParamReader m_Reader = new();

    public BusinessActivityModule? businessActivityModule { get; private set; }

    private ObjectID player => m_Kernel.GetMainPlayer();

    private IRecord? Record(string name) => m_Kernel.FindRecord(player, name);

    protected override void OnInit() => businessActivityModule = m_Kernel.GetModule<BusinessActivityModule>();

    /// <summary>
    /// A reward without a row counts as Cannt, so a condition that requires it to be taken fails.
    /// </summary>
    public BARewardState GetRewardState(int id, int rewardId) =>
        FindRow(Record(COMMON_ACTIVE_REC), (int)ActiveCol.ActivityID, id, (int)ActiveCol.RewardID, rewardId)
            is var (record, row)
            ? (BARewardState)record.GetInt(row, (int)ActiveCol.RewardState)
            : BARewardState.Cannt;

    /// <summary>
    /// Gives -1 when there is no player, record or matching row; no configured day of 1 or more can
    /// equal that.
    /// </summary>
    public int GetRewardOpenDays(int id, int rewardId) =>
        player != ObjectID.zero
        && FindRow(Record(COMMON_ACTIVE_EXTEND_REC), (int)ExtendCol.ActivityID, id, (int)ExtendCol.RewardID, rewardId)
            is var (record, row)
            ? record.GetInt(row, (int)ExtendCol.OpenDays)
            : -1;

    /// <summary>
    /// A day of 0 or less matches any reward. Otherwise the match is exact: day 3 does not include
    /// a reward whose open days are 2.
    /// </summary>
    public bool IsRewardInOpenDay(int id, int rewardId, int openDay) =>
        openDay <= 0 || openDay == GetRewardOpenDays(id, rewardId);

    public bool IsRewardVisible(int id, int rewardId)
    {
        if (player == ObjectID.zero)
            return false;
        // Configuration only restricts: without the record, or without a row for this reward, the
        // reward is shown.
        if (Record(COMMON_ACTIVE_CONFIG_REC) is not { } config)
            return true;
        if (FindRow(config, (int)ConfigCol.ActivityID, id, (int)ConfigCol.RewardID, rewardId) is not var (_, row))
            return true;

        int openDay = config.GetInt(row, (int)ConfigCol.OpenDay);
        // A configured day of 3 hides the reward when its open days are 4 as well as when they are
        // 2; 0 or less sets no day limit.
        if (openDay >= 1 && openDay != GetRewardOpenDays(id, rewardId))
            return false;
        return IsRewardUnlock(id, config.GetString(row, (int)ConfigCol.UnlockCondition));
    }

    /// <summary>Every condition of the text must hold: "1,min,max" a level range, "2,reward" a taken reward.</summary>
    public bool IsRewardUnlock(int id, string? condition)
    {
        if (string.IsNullOrEmpty(condition))
            return true;

        m_Reader.SetStr(condition);
        while (m_Reader.HasData())
        {
            // Each case must read exactly its own parameters, or the next pass would take a
            // leftover parameter for a condition type.
            switch ((RewardUnlockType)m_Reader.ReadInt())
            {
                case RewardUnlockType.Level:
                    int min = m_Reader.ReadInt();
                    int max = m_Reader.ReadInt();
                    int level = m_Kernel.GetInt(player, "Level");
                    // Both ends are included: "1,10,20" holds at levels 10 and 20 and fails at 9
                    // and 21.
                    if (level < min || level > max)
                        return false;
                    break;
                case RewardUnlockType.RewardId:
                    if (GetRewardState(id, m_Reader.ReadInt()) != BARewardState.Got)
                        return false;
                    break;
                case RewardUnlockType.RechargeValue:
                    Debugger.LogDebug("活动公共模块暂时屏蔽充值数额判断");
                    return false;
            }
        }
        return true;
    }

    /// <summary>
    /// A missing record gives false, but a record without a visible reward of this activity gives
    /// true, since only a visible reward not yet taken breaks the rule.
    /// </summary>
    public bool HaveGotAllItemRewards(int id, BusinessActivityType type)
    {
        if (Record(COMMON_ACTIVE_REC) is not { } record)
            return false;

        for (int row = 0; row < record.rowCount; row++)
        {
            if (
                record.GetInt(row, (int)ActiveCol.ActivityID) == id
                && IsRewardVisible(id, record.GetInt(row, (int)ActiveCol.RewardID))
                && (BARewardState)record.GetInt(row, (int)ActiveCol.RewardState) != BARewardState.Got
            )
                return false;
        }
        return true;
    }

    public bool HasBoxRewards(int id) => BoxStates(id).Any();

    /// <summary>
    /// The list pattern demands at least one box, because All alone would be true for none.
    /// </summary>
    public bool HaveGotAllBoxRewards(int id, BusinessActivityType type) =>
        BoxStates(id).ToList() is [_, ..] states && states.All(state => state == BARewardState.Got);

    /// <summary>
    /// An activity without boxes is asked about first, since the box check is false for it and
    /// would keep the whole from ever being complete.
    /// </summary>
    public bool HaveGotAllRewards(int id, BusinessActivityType type) =>
        HaveGotAllItemRewards(id, type) && (!HasBoxRewards(id) || HaveGotAllBoxRewards(id, type));

    private IEnumerable<BARewardState> BoxStates(int id)
    {
        IRecord? record = Record(COMMON_ACTIVE_BOXREWARD_REC);
        // With a null record the comparison is false at once, so the sequence is empty.
        for (int row = 0; row < record?.rowCount; row++)
        {
            if (record.GetInt(row, (int)BoxCol.ActivityID) == id)
                yield return (BARewardState)record.GetInt(row, (int)BoxCol.BoxState);
        }
    }

    /// <summary>
    /// Two columns must match together, so the rows are scanned in order and the first match wins.
    /// A null record gives null, like a record without a match, which spares callers a separate
    /// check.
    /// </summary>
    private static (IRecord Record, int Row)? FindRow(IRecord? record, int idCol, int id, int rewardCol, int rewardId)
    {
        for (int row = 0; row < record?.rowCount; row++)
        {
            if (record.GetInt(row, idCol) == id && record.GetInt(row, rewardCol) == rewardId)
                return (record, row);
        }
        return null;
    }
}
