/*
 * Collects everything a question box needs, from texts and listeners to style and sounds, through
 * chained setters. Show opens the panel, and Fill hands the values over through the panel's
 * properties, whose setters redraw the parts they touch. Reset returns only some of the values to
 * their defaults, so whoever reuses a builder sets the others for each box.
 */
namespace QV;

/// <summary>Describes a <see cref="MsgBoxPanel"/>.</summary>
public sealed class MsgBoxBuilder(bool autoReset) : BoxBuilder<MsgBoxBuilder, MsgBoxPanel>(autoReset)
{
    private string? m_Context,
        m_ExtraTip,
        m_HideContext,
        m_OKButtonTitle,
        m_CancelButtonTitle;
    private Run? m_OkListener,
        m_CancelListener,
        m_CloseListener;
    /// <summary>
    /// Two buttons with title and text, unless SetUIStyle says otherwise.
    /// </summary>
    private MsgBoxUIStyle m_UIStyle = MsgBoxUIStyle.Default;
    private bool m_IsCanClickClose;
    private AudioID m_ConfirmAudioId = AudioID.SoundCommonBtn;
    private AudioID m_CancelAudioId = AudioID.SoundReturnBtn;

    public MsgBoxBuilder SetContext(string? context) => With(out m_Context, context);

    public MsgBoxBuilder SetOkListener(Run? listener) => With(out m_OkListener, listener);

    public MsgBoxBuilder SetCancelListener(Run? listener) => With(out m_CancelListener, listener);

    public MsgBoxBuilder SetCloseListener(Run? listener) => With(out m_CloseListener, listener);

    public MsgBoxBuilder SetUIStyle(MsgBoxUIStyle style) => With(out m_UIStyle, style);

    public MsgBoxBuilder SetOKButtonTitle(string? title) => With(out m_OKButtonTitle, title);

    public MsgBoxBuilder SetCancelButtonTitle(string? title) => With(out m_CancelButtonTitle, title);

    public MsgBoxBuilder SetExtraTip(string? tip) => With(out m_ExtraTip, tip);

    public MsgBoxBuilder SetHideContext(string? context) => With(out m_HideContext, context);

    public MsgBoxBuilder SetClickClose(bool canClose) => With(out m_IsCanClickClose, canClose);

    public MsgBoxBuilder SetAudio(AudioID confirm, AudioID cancel) =>
        With(out m_ConfirmAudioId, confirm).With(out m_CancelAudioId, cancel);

    /// <summary>Keeps the style, the hidden text and whether the backdrop closes the box.</summary>
    public override void Reset()
    {
        base.Reset();
        // A null button title is valid: the panel puts its translated default in its place.
        m_Context = m_ExtraTip = m_OKButtonTitle = m_CancelButtonTitle = null;
        m_OkListener = m_CancelListener = m_CloseListener = null;
        // The same pair as in the field initialisers; change both together.
        SetAudio(AudioID.SoundCommonBtn, AudioID.SoundReturnBtn);
    }

    public int Show(Run<MsgBoxPanel>? onOpened = null) => Open(UIID.MsgBoxPanel, onOpened);

    /// <summary>
    /// Has to run after the panel's OnOpen, which clears the three listeners. A countdown that is
    /// already running survives: the text setters called here redraw through UpdateTexts, which
    /// adds the seconds left.
    /// </summary>
    protected override void Fill(MsgBoxPanel panel)
    {
        panel.uiStyle = m_UIStyle;
        panel.extraContext = m_ExtraTip;
        panel.title = m_Title;
        panel.context = m_Context;
        panel.hideContext = m_HideContext;
        panel.okListener = m_OkListener;
        panel.cancelListener = m_CancelListener;
        panel.closelListener = m_CloseListener;
        panel.okButtonTitle = m_OKButtonTitle;
        panel.cancelButtonTitle = m_CancelButtonTitle;
        panel.isCanClickBgClose = m_IsCanClickClose;
        panel.SetAudio(m_ConfirmAudioId, m_CancelAudioId);
    }
}
