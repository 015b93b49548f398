namespace QV;

/// <summary>Mirror: always its own screen, which takes the entry when a match begins.</summary>
public sealed class MainActivityPlayMode_Mirror : MainActivityPlayModeBase
{
    [Serialized]
    private Node m_JoinedState = null!;

    public override void RefreshJoinState() =>
        m_hasJoinedActivity = m_Data is not null && m_ActivityModeModule?.HasJoinedActivity(m_Data.id) == true;

    public override void RefreshUI() => m_JoinedState.SetActive(m_hasJoinedActivity);

    public override bool GetNextOpenUIID(out UIID id)
    {
        id = UIID.MainActivityMirrorModePage;
        return false;
    }
}
