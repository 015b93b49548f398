namespace QV;

/// <summary>
/// The battle pass, which its screens call a token. Every answer is read again from the main player's properties and
/// records and the two pass tables; the module keeps nothing of its own.
/// </summary>
public sealed partial class ActivityTokenModule : ILogicModule
{
    public const string RewardRec = "battlepass_reward_rec";
    public const string VipRewardRec = "battlepass_reward_vip_rec";

    private const string CountProp = "BattlePassCount";
    private const string IsOpenProp = "BattlePassIsOpen";
    private const string LevelProp = "BattlePassLevel";
    private const string ExpProp = "BattlePassExp";
    private const string VipProp = "BattlePassVIP";
    private const string RewardSplitter = ",";

    private readonly List<ActivityTokenRewardCellInfo> infoList = [];
    private readonly Dictionary<string, ActivityTokenRewardCellInfo> m_TokenRewardCellInfoDic = [];

    public bool IsTokenVIP() => Read(VipProp) == 1;

    public int GetTokenCount() => Read(CountProp);

    public int GetTokenLevel() => Read(LevelProp);

    public int GetTokenExpIncrement() => Read(ExpProp);

    public int GetNextTokenExp() => TDConstTable.QueryInt(ConstType.BpExpOfLevelUp);

    public bool IsTokenMaxLv() => GetTokenListByCount() is { } levels && GetTokenLevel() >= levels.Count;

    /// <summary>The current pass's reward ids; position p is level p + 1.</summary>
    public IReadOnlyList<int>? GetTokenListByCount() => TDBattlepassRewardTable.GetTokenListByCount(GetTokenCount());

    public bool GetTokenFuncStatus(bool isShowTips) =>
        m_Kernel.GetModule<GameFuncModule>()?.IsOpen(GameFuncID.BP, isShowTips) == true;

    public bool GetTokenSeasonOpenStatus() => Read(IsOpenProp) == 1;

    public bool GetTokenOpenStatus() => GetTokenFuncStatus(false) && GetTokenSeasonOpenStatus();

    /// <summary>When the free reward of a level opens, in server milliseconds; 0 for a pass without a start.</summary>
    public long GetRewardOpenTime(int id)
    {
        if (TDBattlepassMainTable.GetData(GetTokenCount()) is not { startTime: not "" } pass)
            return 0;
        return DateHelper.StrTimeToTimestamp(pass.startTime) + TDBattlepassRewardTable.GetRewardOpenTimestamp(id);
    }

    public bool IsRewardTimeOpen(int id) =>
        TDBattlepassMainTable.GetData(GetTokenCount()) is { startTime: not "" }
        && GetRewardOpenTime(id) < m_Kernel.GetServerTimeStamp();

    /// <summary>An owner of the pass has every reached level open; others only those whose time and forerunners have come.</summary>
    public bool IsUnlockById(int id)
    {
        // The rows of a pass are numbered like its levels, so the walk back is one step per level.
        for (int current = id; ; current--)
        {
            if (TDBattlepassRewardTable.GetData(current) is not { } row || GetTokenLevel() < row.level)
                return false;
            if (IsTokenVIP())
                return true;
            if (!IsRewardTimeOpen(current))
                return false;
            if (row.level < 2)
                return true;
        }
    }

    /// <summary>The number of the first level that is not open, which is also its cell in the pass panel.</summary>
    public int GetMaxUnlockIndex()
    {
        IReadOnlyList<int> levels = GetTokenListByCount() ?? [];
        for (int position = 0; position < levels.Count; position++)
        {
            if (!IsUnlockById(levels[position]))
                return position + 1;
        }
        return levels.Count + 1;
    }

    public void GetTokenFreeRewardStatus(int id, out RewardState state, out UnReceivedFreeSubStatus subStatus)
    {
        (state, subStatus) = (RewardState.Unreceived, UnReceivedFreeSubStatus.LVUnSatisfied);
        if (TDBattlepassRewardTable.GetData(id) is not { } row || GetTokenLevel() < row.level)
            return;

        IRecord? vipClaims = Record(VipRewardRec);
        if (!IsRewardTimeOpen(id))
            subStatus = UnReceivedFreeSubStatus.TimeNoOpen;
        else if (Holds(Record(RewardRec), id))
            state = RewardState.Received;
        // An owner of the pass takes the bought reward of a level before its free one, once he has taken any.
        else if (IsTokenVIP() && (vipClaims is null || (vipClaims.rowCount > 0 && !Holds(vipClaims, id))))
            subStatus = UnReceivedFreeSubStatus.LastCanReceived;
        else if (row.level <= 1 || Holds(Record(RewardRec), id - 1))
            state = RewardState.CanReceive;
        else
            subStatus = UnReceivedFreeSubStatus.LastCanReceived;
    }

    public void GetTokenVipRewardStatus(int id, out RewardState state, out UnReceivedVIPSubStatus subStatus)
    {
        (state, subStatus) = (RewardState.Unreceived, UnReceivedVIPSubStatus.LVUnSatisfied);
        if (TDBattlepassRewardTable.GetData(id) is not { } row)
            return;

        if (!IsTokenVIP())
            subStatus = UnReceivedVIPSubStatus.UnVIP;
        else if (GetTokenLevel() < row.level)
            subStatus = UnReceivedVIPSubStatus.LVUnSatisfied;
        else if (Holds(Record(VipRewardRec), id))
            state = RewardState.Received;
        else if (row.level <= 1 || (Holds(Record(VipRewardRec), id - 1) && Holds(Record(RewardRec), id - 1)))
            state = RewardState.CanReceive;
        else
            subStatus = UnReceivedVIPSubStatus.LastCanReceived;
    }

    /// <summary>Whether some reward of the current pass can be taken now.</summary>
    public bool IsCanReward()
    {
        if (GetTokenListByCount() is not { } levels)
            return false;

        if (IsTokenVIP())
        {
            for (int position = 0; position < Math.Min(GetTokenLevel(), levels.Count); position++)
            {
                GetTokenVipRewardStatus(levels[position], out RewardState state, out _);
                if (state == RewardState.CanReceive)
                    return true;
            }
        }
        for (int position = 0; position < Math.Min(GetMaxUnlockIndex(), levels.Count); position++)
        {
            GetTokenFreeRewardStatus(levels[position], out RewardState state, out _);
            if (state == RewardState.CanReceive)
                return true;
        }
        return false;
    }

    /// <summary>True once per level that brings a reward to take; the level is stored in the device's preferences.</summary>
    public bool IsGetNewTokenAchievement()
    {
        LocalPlayerConfigModule config = LocalPlayerConfigModule.S;
        if (!IsCanReward() || config.GetInt(LocalPlayerConfigKey.TokenLvUp) >= GetTokenLevel())
            return false;

        config.SetInt(LocalPlayerConfigKey.TokenLvUp, GetTokenLevel());
        Preferences.Save();
        return true;
    }

    public void ClearTokenAchievement() => LocalPlayerConfigModule.S.SetInt(LocalPlayerConfigKey.TokenLvUp, 0);

    /// <summary>
    /// The rewards of levels startLv + 1 to endLv, one line per item, the most precious first: what buying those
    /// levels brings, so the premium rewards only once the premium pass is bought. The list is the module's own and
    /// is rebuilt by the next call.
    /// </summary>
    public List<ActivityTokenRewardCellInfo>? GetTokenRewardInfoListByLvInterval(int startLv, int endLv)
    {
        infoList.Clear();
        m_TokenRewardCellInfoDic.Clear();
        if (GetTokenListByCount() is not { } levels)
            return null;

        bool withPremium = IsTokenVIP();
        for (int position = Math.Max(startLv, 0); position < Math.Min(endLv, levels.Count); position++)
        {
            if (TDBattlepassRewardTable.GetData(levels[position]) is not { } row)
                continue;
            if (withPremium)
                Merge(row.bpReward, isVip: true);
            Merge(row.freeReward, isVip: false);
        }
        infoList.Sort(
            static (a, b) =>
                (TDItemTable.GetItemTypePriority(b.tdItem.id), b.tdItem.itemRare, b.VipRewardStatus).CompareTo(
                    (TDItemTable.GetItemTypePriority(a.tdItem.id), a.tdItem.itemRare, a.VipRewardStatus)
                )
        );
        return infoList;
    }

    public bool OpenTokenPanel(bool showNotice)
    {
        if (!GetTokenFuncStatus(true))
            return false;
        if (GetTokenSeasonOpenStatus())
        {
            UIModule.S.OpenPanel(UIID.ActivityTokenPanel);
            return true;
        }
        if (showNotice)
            FloatMessage.S.ShowError("Common_Token_NoOpen".ToLanguage(), isShowTop: true);
        return false;
    }

    public void TokenOpenTimeChange() => m_Kernel.CommandDynamic(CommandID.OnTokenOpenTimeChange);

    public void OnGetBattlePassReward(int id) =>
        m_Kernel.Custom(ClientCustomID.CLIENT_CUSTOMMSG_GET_BATTLE_PASS_REWARD, [id]);

    public void OnGetBattlePassVipReward(int id) =>
        m_Kernel.Custom(ClientCustomID.CLIENT_CUSTOMMSG_GET_BATTLE_PASS_VIP_REWARD, [id]);

    /// <summary>Carries no price: the server charges the one that the purchase panel states.</summary>
    public void OnUnLcokTokenVip() => m_Kernel.Custom(ClientCustomID.CLIENT_CUSTOMMSG_UNLOCK_BATTLE_PASS_VIP);

    public void OnUnLcokTokenLevel(int level) =>
        m_Kernel.Custom(ClientCustomID.CLIENT_CUSTOMMSG_UNLOCK_BATTLE_PASS_LEVEL, [level]);

    private void Merge(string reward, bool isVip)
    {
        TDBattlepassRewardTable.GetItemData(reward, RewardSplitter, out string itemId, out int count);
        if (TDItemAdapterTable.GetItemAdapter(itemId) is not { } item)
            return;

        if (m_TokenRewardCellInfoDic.TryGetValue(itemId, out ActivityTokenRewardCellInfo? line))
        {
            line.count += count;
            line.VipRewardStatus |= isVip;
            return;
        }
        line = new(item, count, isVip);
        infoList.Add(line);
        m_TokenRewardCellInfoDic[itemId] = line;
    }

    private int Read(string property) => m_Kernel.GetInt(m_Kernel.GetMainPlayer(), property);

    private IRecord? Record(string name) => m_Kernel.FindRecord(m_Kernel.GetMainPlayer(), name);

    private static bool Holds(IRecord? claims, int id) => claims is { rowCount: > 0 } && claims.FindInt(0, id) >= 0;
}
