namespace QV;

/// <summary>A limit-card run in progress: its chests, wins and losses, and the time left of the activity.</summary>
public sealed class MainActivityLimitCardEnterPage : ActivityRunEnterPage
{
    [Serialized]
    private TimeShowText m_LeftTime = null!;

    protected override BattleType battleType => BattleType.Activity_Mode_RD;

    protected override CommonRewardSource rewardSource => CommonRewardSource.CRT_RDBATTLE_REWARD;

    protected override string? noNewRunReason =>
        m_ActivityModeModule.IsLimitCardRewardAllGet(activityId) ? "Msg_Reward_All_Get_Cant_Join".ToLanguage() : null;

    protected override void Claim(int winTimes) =>
        m_Kernel.GetModule<BusinessActivityModule>()?.RequestGetReward(activityId, winTimes);

    protected override void RefreshAll()
    {
        base.RefreshAll();
        long finish = m_ActivityModeModule.GetActivityLeftTimeStamp(activityId);
        // The countdown sits in a frame of its own.
        (m_LeftTime.Node.Parent ?? m_LeftTime.Node).SetActive(finish > 0);
        if (finish > 0)
            m_LeftTime.ShowCountDownTime(finish, "Common_Countdown");
    }
}
