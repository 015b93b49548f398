namespace QV;

/// <summary>Select card: the join panel first, then the picks until the team is full, then the enter page.</summary>
public sealed class MainActivityPlayMode_SelectedCard : MainActivityPlayModeProgress
{
    public override bool GetNextOpenUIID(out UIID id)
    {
        if (!m_hasJoinedActivity || m_Data is null)
        {
            id = UIID.MainActivitySelectCardJoinPanel;
            return true;
        }

        id =
            m_ActivityModeModule?.IsSelectedCardComplete(m_Data.id) == true
                ? UIID.MainActivitySelectCardEnterPage
                : UIID.MainActivitySelectCardPage;
        return false;
    }
}
