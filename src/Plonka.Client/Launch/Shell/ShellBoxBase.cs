/*
 * Asks a question and passes the answer to a callback. ShowOkCancel and ShowOneButton store the
 * callbacks and the closing rule, let Show fill the texts and choose the buttons, and set the
 * labels last. A pressed button ends in Answer, which settles whether the node stays visible and
 * then runs the stored callback. An instance can be shown again, because each showing overwrites
 * the callbacks, the closing rule and the press count.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>
/// A message box of the shell, with one button or two. Its hidden text, for testers, takes the place of the title and
/// the content after many presses on the box.
/// </summary>
public abstract class ShellBoxBase : KalderBehaviour
{
    private const int PressesBeforeHiddenText = 10;

    [Serialized]
    private Button m_HideBtn = null!,
        m_CancelBtn = null!,
        m_OkBtn = null!,
        m_CenterOkBtn = null!;

    [Serialized]
    private Text m_TitleText = null!,
        m_ContentText = null!,
        m_HideContentText = null!;

    private Run? m_OkCallBack;
    private Run? m_CancelCallBack;
    private int m_HideBtnTouchCount;
    private bool m_IsClickClose = true;

    public void ShowOkCancel(
        string title,
        string content,
        string? hideContent,
        Run? okCallBack,
        Run? cancelCallBack,
        string? okBtnStr,
        string? cancelBtnStr
    )
    {
        (m_OkCallBack, m_CancelCallBack, m_IsClickClose) = (okCallBack, cancelCallBack, true);
        Show(title, content, hideContent, hasCancel: true);
        SetOkCancelBtnText(okBtnStr, cancelBtnStr);
    }

    public void SetHideText(string? text)
    {
        m_HideContentText.Value = text ?? "";
        // Longer text gets a smaller font: 300 characters take 22, 301 take 18 and 601 take 14.
        // Null keeps the size already set.
        m_HideContentText.FontSize = text?.Length switch
        {
            null => m_HideContentText.FontSize,
            <= 300 => 22,
            <= 600 => 18,
            _ => 14,
        };
    }

    public void SetTitleContentVisible(bool visible)
    {
        // An empty title stays hidden even while the content shows.
        m_TitleText.Node.SetActive(visible && m_TitleText.Value is not "");
        m_ContentText.Node.SetActive(visible);
        m_HideContentText.Node.SetActive(!visible);
    }

    public void SetOkCancelBtnText(string? okBtnStr, string? cancelBtnStr)
    {
        SetLabel(m_OkBtn, okBtnStr, "Com_OK", "OK");
        SetLabel(m_CancelBtn, cancelBtnStr, "Com_Cancel", "Cancel");
    }

    public void SetCenterOkBtnText(string? okBtnStr) => SetLabel(m_CenterOkBtn, okBtnStr, "Com_OK", "OK");

    protected void ShowOneButton(
        string title,
        string content,
        string? hideContent,
        Run? okCallBack,
        string? okBtnStr,
        bool isClickClose
    )
    {
        (m_OkCallBack, m_CancelCallBack, m_IsClickClose) = (okCallBack, null, isClickClose);
        Show(title, content, hideContent, hasCancel: false);
        SetCenterOkBtnText(okBtnStr);
    }

    protected override void OnSpawned()
    {
        // The count rises before it is compared, so presses 1 to 10 leave the title and content in
        // view, and the 11th and later ones show the hidden text until Show sets the count back to
        // 0.
        m_HideBtn.Clicked.Add(() => SetTitleContentVisible(++m_HideBtnTouchCount <= PressesBeforeHiddenText));
        // Cancel closes the box whatever m_IsClickClose holds; that flag governs the two OK
        // buttons only.
        m_CancelBtn.Clicked.Add(() => Answer(m_CancelCallBack, closes: true));
        m_OkBtn.Clicked.Add(OnOk);
        m_CenterOkBtn.Clicked.Add(OnOk);
    }

    /// <summary>
    /// A null or empty label falls back to the language table, and to the English text while the
    /// table lacks the key.
    /// </summary>
    private static void SetLabel(Button button, string? label, string usualKey, string usualText) =>
        button
            .Node.GetComponentInChildren<Text>()
            ?.Value = label.IsNullOrEmpty() ? LaunchShellModule.TextOr(usualKey, usualText) : label;

    private void Show(string title, string content, string? hideContent, bool hasCancel)
    {
        Node.SetActive(true);
        (m_TitleText.Value, m_ContentText.Value, m_HideBtnTouchCount) = (title, content, 0);
        SetHideText(hideContent);
        // Must follow the assignment of the title, since its value decides whether the title's
        // node is shown.
        SetTitleContentVisible(true);
        m_CancelBtn.Node.SetActive(hasCancel);
        m_OkBtn.Node.SetActive(hasCancel);
        m_CenterOkBtn.Node.SetActive(!hasCancel);
    }

    private void OnOk() => Answer(m_OkCallBack, m_IsClickClose);

    private void Answer(Run? callBack, bool closes)
    {
        // The node is hidden before the callback runs, so a callback that shows this same box
        // again is not undone afterwards.
        Node.SetActive(!closes);
        callBack?.Invoke();
    }
}
