namespace QV;

/// <summary>The idle income that the server counts while the player is away, and the request that collects it.</summary>
public sealed class HangUpPlayModule : ILogicModule
{
    public const string HANGUP_REWRD_RECORD = "AfkRewardRec";

    private const string RecHook = "HangUpPlayModule:OnHangUpRecChange";
    private const string LastGetRewardTimeProp = "AfkLastGetRewardTime";
    private const int ByLevel = 0;
    private const int ByPve = 1;
    private const int ByPass = 2;
    private const int PassValue = 1;

    /// <summary>When the player became ready or last collected: the start of the idle time until the server says.</summary>
    private long m_InitTime;

    protected override void OnInit()
    {
        m_Kernel.AddEventHook("MainPlayer", LogicEvent.OnMainPlayerReady, OnMainPlayerReady);
        m_Kernel.RegisterRecLateHook(RecHook, (_, _) => m_Kernel.CommandDynamic(CommandID.OnHangUpInfoChange));
    }

    protected override void OnReset() => m_InitTime = 0;

    private void OnMainPlayerReady(ObjectID self, ObjectID sender, IVarList args)
    {
        m_Kernel.AddRecLateHook(self, HANGUP_REWRD_RECORD, RecHook);
        m_InitTime = m_Kernel.GetServerTimeStamp();
    }

    /// <summary>Milliseconds since the last collect.</summary>
    public long GetHangUpTime()
    {
        long last = m_Kernel.GetInt64(m_Kernel.GetMainPlayer(), LastGetRewardTimeProp);
        return m_Kernel.GetServerTimeStamp() - (last != 0 ? last : m_InitTime);
    }

    /// <summary>Left as it is without the record.</summary>
    public void GetHangUpReward(List<RewardGroup> rewards)
    {
        if (m_Kernel.FindRecord(m_Kernel.GetMainPlayer(), HANGUP_REWRD_RECORD) is not { } record)
            return;

        rewards.Clear();
        for (int row = 0; row < record.rowCount; row++)
            rewards.Add(new(record.GetString(row, 0), record.GetInt(row, 1), RewardResultType.RESULT_SUCCESS));
    }

    public void SendReceiveRewardMsg()
    {
        m_Kernel.Custom(ClientCustomID.CLIENT_CUSTOMMSG_AFK_GET_REWARD);
        m_InitTime = m_Kernel.GetServerTimeStamp();
    }

    public TDAfk? GetRoleLevelAddition() =>
        m_Kernel.GetModule<PlayerInfoModule>()?.GetLevel() is >= 1 and var level
            ? TDAfkTable.GetData(ByLevel, level)
            : null;

    /// <summary>By the best level won on the current planet, or on the one before while the current has none.</summary>
    public TDAfk? GetPveLevelAddition()
    {
        if (m_Kernel.GetModule<PveModule>() is not { } pve)
            return null;

        int planet = pve.GetCurrentPlanet();
        int level = pve.GetPlanetCurrentLevel(planet);
        if (level == 0 && planet - 1 >= 1)
            level = pve.GetPlanetCurrentLevel(planet - 1);
        return level >= 1 ? TDAfkTable.GetData(ByPve, level) : null;
    }

    public TDAfk? GetTokenAddition() =>
        m_Kernel.GetModule<ActivityTokenModule>()?.IsTokenVIP() == true ? TDAfkTable.GetData(ByPass, PassValue) : null;
}
