/*
 * Asks a question or gives a notice with up to two answers, a cross and a closing backdrop.
 * OnCreate wires the buttons once; every opening then passes through OnOpen, which clears what the
 * last box left, before the properties are filled in. The style flags decide which parts show, and
 * the texts are remembered plain so that a countdown can be written into them. Clicks on the
 * answers go through Answer, while the cross, the backdrop and the countdown go through
 * CloseAfter.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>A question or notice. Open it through <see cref="MsgBox"/>.</summary>
public sealed partial class MsgBoxPanel : AbstractPanel
{
    private const int TapsToRevealHiddenText = 11;

    [Serialized]
    private Node m_Window = null!,
        m_TitleBg = null!;

    [Serialized]
    private Text m_Title = null!,
        m_ExtraContext = null!,
        m_HideContent = null!;

    [Serialized]
    private LinkImageText m_Context = null!;

    [Serialized]
    private Button m_OkButton = null!,
        m_CancelButton = null!,
        m_CenterButton = null!,
        m_CloseButton = null!,
        m_FullScreenCloseBtn = null!,
        m_HideBtn = null!;

    [Serialized]
    private Text m_OkButtonText = null!,
        m_CancelButtonText = null!,
        m_CenterButtonText = null!;

    /// <summary>Escape stands for the backdrop where that closes the box, and otherwise for a button.</summary>
    [Serialized]
    private EscItem m_BackdropEscape = null!;

    [Serialized]
    private EscItem[] m_ButtonEscapes = [];

    private MsgBoxUIStyle m_UIStyle = MsgBoxUIStyle.Default;
    private AudioID m_ConfirmAudioId = AudioID.SoundCommonBtn;
    private AudioID m_CancelAudioId = AudioID.SoundReturnBtn;
    private string m_ContentTitle = "",
        m_OKButtonTitle = "",
        m_CancelButtonTitle = "";
    private int m_HideBtnTouchCount;
    /// <summary>
    /// Tells one opening of this panel from the next, for CloseAfter.
    /// </summary>
    private int m_OpenCount;

    public Run? okListener { get; set; }

    public Run? cancelListener { get; set; }

    public Run? closelListener { get; set; }

    public MsgBoxUIStyle uiStyle
    {
        get => m_UIStyle;
        set
        {
            m_UIStyle = value;
            UpdateStyle();
        }
    }

    public string? title
    {
        get => m_Title.Value;
        set
        {
            m_TitleBg.SetActive(!value.IsNullOrEmpty());
            m_Title.SetText(value);
        }
    }

    public string? context
    {
        // Returns the text as it was set, without the seconds that a countdown adds on screen.
        get => m_ContentTitle;
        set => ChangeText(out m_ContentTitle, value ?? "");
    }

    public string? extraContext
    {
        get => m_ExtraContext.Value;
        set
        {
            m_ExtraContext.SafeSetActive(!value.IsNullOrEmpty());
            m_ExtraContext.SetText(value);
        }
    }

    public string? hideContext
    {
        get => m_HideContent.Value;
        set
        {
            m_HideContent.Value = value ?? "";
            // Longer text gets a smaller font: 300 characters still have size 22, 301 get 18, and
            // 601 get 14.
            m_HideContent.FontSize = m_HideContent.Value.Length switch
            {
                <= 300 => 22,
                <= 600 => 18,
                _ => 14,
            };
        }
    }

    public string? okButtonTitle
    {
        get => m_OKButtonTitle;
        set => ChangeText(out m_OKButtonTitle, string.IsNullOrEmpty(value) ? "Com_OK".ToLanguage() : value);
    }

    public string? cancelButtonTitle
    {
        get => m_CancelButtonTitle;
        set => ChangeText(out m_CancelButtonTitle, string.IsNullOrEmpty(value) ? "Com_Cancel".ToLanguage() : value);
    }

    public bool isCanClickBgClose
    {
        get;
        set
        {
            // The backdrop's escape is switched here and the buttons' escapes in UpdateEscapes, so
            // that Escape does not press a button while the backdrop closes the box.
            field = m_BackdropEscape.Enabled = value;
            UpdateEscapes();
        }
    }

    public void SetAudio(AudioID confirm, AudioID cancel) => (m_ConfirmAudioId, m_CancelAudioId) = (confirm, cancel);

    public void SetScreenBtnEnable(bool enable) => m_Window.GetComponent<Button>()?.Enabled = enable;

    /// <summary>
    /// The handlers read the listeners and sounds at the click, so one registration serves all the
    /// boxes this panel shows.
    /// </summary>
    public override void OnCreate()
    {
        m_OkButton.Clicked.Add(OnClickOk);
        m_CenterButton.Clicked.Add(OnClickOk);
        m_CancelButton.Clicked.Add(() => Answer(m_CancelAudioId, cancelListener));
        m_CloseButton.Clicked.Add(() =>
        {
            // The cross is the way back, heard as the cancel button is; a system box stays silent.
            PlaySound.Play(m_CancelAudioId);
            CloseAfter(closelListener);
        });
        m_FullScreenCloseBtn.Clicked.Add(OnClickBackdrop);
        m_BackdropEscape.GetComponent<Button>()?.Clicked.Add(OnClickBackdrop);
        m_HideBtn.Clicked.Add(OnClickHide);
        m_Context.onHrefClick.Clear();
        m_Context.onHrefClick.Add(OnClickLink);
    }

    public override void OnOpen(object?[] args)
    {
        PlaySound.Play(AudioID.Sound_Pop);
        m_OpenCount++;
        foreach (Button button in (ReadOnlySpan<Button>)[m_OkButton, m_CancelButton, m_CenterButton, m_CloseButton])
            button.Node.LocalScale = Vector3.One;

        // Drops the last box's answers, so callers must set their listeners after OnOpen. The line
        // below stops an old countdown through the property, which also redraws the texts.
        okListener = cancelListener = closelListener = null;
        (countDownDefaultVal, countDownTime) = (CountDownDefaultType.Nothing, 0);
        // Reset before UpdateStyle, which reads it to choose between the normal and the hidden
        // text.
        m_HideBtnTouchCount = 0;
        UpdateStyle();
    }

    private void UpdateStyle()
    {
        // A skin shows its button, so it comes before the buttons are chosen.
        PaintRoles(m_UIStyle.HasFlag(MsgBoxUIStyle.OkIsDestructive));
        // Two buttons win over one: if a style has both flags, the centre button stays hidden.
        bool hasTwoButtons = m_UIStyle.HasFlag(MsgBoxUIStyle.ShowTwoButton);
        m_OkButton.SafeSetActive(hasTwoButtons);
        m_CancelButton.SafeSetActive(hasTwoButtons);
        m_CenterButton.SafeSetActive(!hasTwoButtons && m_UIStyle.HasFlag(MsgBoxUIStyle.ShowOneButton));
        m_CloseButton.SafeSetActive(m_UIStyle.HasFlag(MsgBoxUIStyle.ShowCloseButton));

        // Compares with at least, not equal, so a later change of style keeps the hidden text open
        // until the next OnOpen.
        bool isRevealed = m_HideBtnTouchCount >= TapsToRevealHiddenText;
        m_Title.SafeSetActive(!isRevealed);
        m_Context.SafeSetActive(!isRevealed && m_UIStyle.HasFlag(MsgBoxUIStyle.ShowContext));
        m_HideContent.SafeSetActive(isRevealed);
        UpdateEscapes();
    }

    /// <summary>One rule for every box: the safe action is the green, primary one, and an action that gives up is red.</summary>
    private void PaintRoles(bool isOkDestructive)
    {
        UIHelper.SetSelfUiSkin(m_OkButton.Node, (int)(isOkDestructive ? ButtonRole.Destructive : ButtonRole.Primary));
        UIHelper.SetSelfUiSkin(
            m_CenterButton.Node,
            (int)(isOkDestructive ? ButtonRole.Destructive : ButtonRole.Primary)
        );
        // Of the two side buttons one is always Primary: OK normally, Cancel when OK is
        // Destructive.
        UIHelper.SetSelfUiSkin(m_CancelButton.Node, (int)(isOkDestructive ? ButtonRole.Primary : ButtonRole.Secondary));
    }

    /// <summary>Two buttons beside a cross are both choices, so there Escape is left to the cross.</summary>
    private void UpdateEscapes()
    {
        // HasFlag needs both flags here. S_Title_Context_Two_Close (1+2+8+16) has them, so the
        // buttons' escapes go off; S_Title_Context_OK_Close (1+2+4+16) lacks 8, so they stay on
        // unless the backdrop closes the box.
        bool isCrossTheWayOut = m_UIStyle.HasFlag(MsgBoxUIStyle.ShowTwoButton | MsgBoxUIStyle.ShowCloseButton);
        foreach (EscItem escape in m_ButtonEscapes)
            escape.Enabled = !isCanClickBgClose && !isCrossTheWayOut;
    }

    /// <summary>
    /// The out parameter is the field itself, so UpdateTexts already reads the new text.
    /// </summary>
    private void ChangeText(out string remembered, string text)
    {
        remembered = text;
        UpdateTexts();
    }

    private void OnClickOk() => Answer(m_ConfirmAudioId, okListener);

    private void Answer(AudioID sound, Run? listener)
    {
        PlaySound.Play(sound);
        // Closing comes before the listener, so a listener that shows another box in this panel
        // does not have it closed again.
        CloseSelfPanel();
        ERunner.Run(listener);
    }

    private void CloseAfter(Run? listener)
    {
        // If the count is 4 and the listener opens another box, OnOpen makes it 5; the numbers
        // differ and the new box stays. If it opens none, both are 4 and the panel closes.
        int shownBox = m_OpenCount;
        ERunner.Run(listener);

        // The listener may have shown the next box in this same panel.
        if (shownBox == m_OpenCount)
            CloseSelfPanel();
    }

    private void OnClickBackdrop()
    {
        // The setting is checked at the click because both the full-screen button and the
        // backdrop's own button stay wired to this handler.
        if (isCanClickBgClose)
            CloseAfter(closelListener);
    }

    private void OnClickHide()
    {
        // Taps count only while there is a hidden text. The equality makes the eleventh tap redraw
        // once, and later taps do nothing visible.
        if (!hideContext.IsNullOrEmpty() && ++m_HideBtnTouchCount == TapsToRevealHiddenText)
            UpdateStyle();
    }

    private void OnClickLink(string target)
    {
        if (!target.IsNullOrEmpty())
            m_Kernel.GetModule<LinkFuncModule>()?.OpenLink(target);
    }
}
