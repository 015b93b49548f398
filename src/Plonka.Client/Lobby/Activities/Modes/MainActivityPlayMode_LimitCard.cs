namespace QV;

/// <summary>Limit card: entered through the join panel, played on its enter page; closed once every reward is taken.</summary>
public sealed class MainActivityPlayMode_LimitCard : MainActivityPlayModeProgress
{
    [Serialized]
    private Node m_Loss = null!;

    public override void RefreshUI()
    {
        base.RefreshUI();
        m_Loss.SetActive(m_Data?.failTimes != 0);
    }

    public override bool CheckCanJoinActivity()
    {
        if (m_Data is null || m_ActivityModeModule is null)
            return false;
        if (!m_ActivityModeModule.IsLimitCardRewardAllGet(m_Data.id))
            return true;

        FloatMessage.S.ShowError("Msg_Reward_All_Get_Cant_Join".ToLanguage());
        return false;
    }

    public override bool GetNextOpenUIID(out UIID id)
    {
        id = m_hasJoinedActivity ? UIID.MainActivityLimitCardEnterPage : UIID.MainActivitySelectCardJoinPanel;
        return !m_hasJoinedActivity;
    }
}
