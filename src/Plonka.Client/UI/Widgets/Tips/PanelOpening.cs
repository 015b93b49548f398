namespace QV;

/// <summary>Remembers when a tip's panel was last opened, so that the tap which opens it does not also close it.</summary>
internal sealed class PanelOpening
{
    private readonly AbstractPanel? m_Panel;
    private int m_LastOpenFrame = Time.FrameCount;

    /// <param name="owner">Holds the subscription, and must clear it.</param>
    public PanelOpening(KalderBehaviour owner, AbstractPanel? panel, Action? onOpened = null)
    {
        m_Panel = panel ?? owner.GetComponent<AbstractPanel>();
        owner.AddDynamicCommand(
            CommandID.OnPanelOpen,
            (_, _, args) =>
            {
                if (args.GetInt32(1) != m_Panel?.panelID)
                    return;

                MarkNow();
                onOpened?.Invoke();
            }
        );
    }

    public void MarkNow() => m_LastOpenFrame = Time.FrameCount;

    public void CloseUnlessJustOpened()
    {
        if (m_LastOpenFrame != Time.FrameCount && m_Panel.Exists())
            m_Panel.CloseSelf();
    }
}
