namespace QV;

/// <summary>Hides its node when this client lacks the panel to which it leads.</summary>
public sealed class PanelEntrance : Behaviour
{
    [Serialized]
    private UIID m_Panel = UIID.NONE;

    public static bool CanOpen(UIID panel) => UIDataTable.Get(panel) is { isAvailable: true };

    protected override void OnStarted() => Node.SetActive(CanOpen(m_Panel));
}
