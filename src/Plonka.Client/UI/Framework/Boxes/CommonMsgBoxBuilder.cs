/*
 * Collects the text, buttons and close listener of a box through chained setters, then opens the
 * panel with Show. Fill copies the collected values into the panel, together with the title that
 * the base class holds. Reset drops the values declared here after the base class has dropped its
 * own.
 */
namespace QV;

/// <summary>Describes a <see cref="CommonMsgBoxPanel"/>.</summary>
public sealed class CommonMsgBoxBuilder(bool autoReset) : BoxBuilder<CommonMsgBoxBuilder, CommonMsgBoxPanel>(autoReset)
{
    private string? m_Context;
    private List<MsgBoxButtonInfo>? m_MsgBoxButtonInfos;
    private Run? m_CloseListener;

    public CommonMsgBoxBuilder SetContext(string? context) => With(out m_Context, context);

    public CommonMsgBoxBuilder SetBoxButtonInfos(List<MsgBoxButtonInfo>? infos) => With(out m_MsgBoxButtonInfos, infos);

    public CommonMsgBoxBuilder SetCloseListener(Run? listener) => With(out m_CloseListener, listener);

    public override void Reset()
    {
        base.Reset();
        (m_Context, m_MsgBoxButtonInfos, m_CloseListener) = (null, null, null);
    }

    public int Show(Run<CommonMsgBoxPanel>? onOpened = null) => Open(UIID.CommonMsgBoxPanel, onOpened);

    /// <summary>
    /// The tuple assigns from left to right, and the setter of msgBoxButtonInfos builds the buttons
    /// at once, so the title and text are in place by then.
    /// </summary>
    protected override void Fill(CommonMsgBoxPanel panel) =>
        (panel.title, panel.context, panel.msgBoxButtonInfos, panel.closeListener) = (
            m_Title,
            m_Context,
            m_MsgBoxButtonInfos,
            m_CloseListener
        );
}
