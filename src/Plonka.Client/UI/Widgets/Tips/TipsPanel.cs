namespace QV;

/// <summary>A tip that closes its whole panel.</summary>
public sealed class TipsPanel : TipsBehaviour
{
    /// <summary>By default the panel on the same node.</summary>
    [Serialized]
    private AbstractPanel? m_Panel;

    private PanelOpening? m_Opening;

    protected override void OnSpawned()
    {
        base.OnSpawned();
        m_Opening = new(this, m_Panel);
    }

    protected override void OnDestroyed() => ClearDynamicCommand();

    protected override void OnClickEmptyArea() => m_Opening?.CloseUnlessJustOpened();
}
