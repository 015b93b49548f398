namespace QV;

/// <summary>A reusable description of a box, which opens its panel on the top layer and fills it.</summary>
/// <param name="autoReset">Whether showing the box empties the description.</param>
public abstract class BoxBuilder<TSelf, TPanel>(bool autoReset)
    where TSelf : BoxBuilder<TSelf, TPanel>
    where TPanel : AbstractPanel
{
    protected string? m_Title;
    private bool m_IsModal;

    public TSelf SetTitle(string? title) => With(out m_Title, title);

    public TSelf SetModal(bool modal) => With(out m_IsModal, modal);

    public virtual void Reset() => (m_Title, m_IsModal) = (null, false);

    protected TSelf With<T>(out T setting, T value)
    {
        setting = value;
        return (TSelf)this;
    }

    protected abstract void Fill(TPanel panel);

    protected int Open(UIID id, Run<TPanel>? onOpened)
    {
        // A copy, since the next box may be described while this one's template is still loading.
        var box = (TSelf)MemberwiseClone();
        if (autoReset)
            Reset();

        UIModule.S.StartBlockUIClick(UIModule.LongestClickBlock);
        return UIModule.S.OpenTopPanel(
            id,
            opened =>
            {
                if (opened is TPanel panel)
                {
                    ERunner.Run(onOpened, panel);
                    box.Fill(panel);
                    panel.hideMask = box.m_IsModal ? PanelHideMask.UnInteractive : PanelHideMask.None;
                }
                UIModule.S.FinishBlockUIClick();
            }
        );
    }
}
