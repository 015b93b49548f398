/*
 * Alternates between a spinner and a retry button. Opening the panel or tapping the button starts
 * the spinner and a countdown of m_BtnHideTime seconds, after which the button comes back.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>Covers the platform's login. When that takes a while, a button to try again replaces the spinner.</summary>
public sealed class WaitingLoginBtnPanel : WaitingPanel
{
    [Serialized]
    private Button m_LoginBtn = null!;

    [Serialized]
    private Text m_StateText = null!;

    [Serialized]
    private float m_BtnHideTime = 2;

    private Routine? m_ButtonDelay;

    public override void OnCreate()
    {
        // Runs first because it colours the image white, which ShowLoginBtn then turns clear.
        base.OnCreate();
        m_LoginBtn.Clicked.SetListener(OnClickLoginBtnEvent);
        ShowLoginBtn();
    }

    /// <summary>
    /// Leaves out the base method, so no tag, timeout or spinner delay applies here.
    /// </summary>
    public override void OnOpen(object?[] args) => HideLoginBtn();

    public void ShowLoginBtn() => ShowLoginBtn(true);

    public void ShowLoginBtn(bool isShow)
    {
        m_Image.Color = isShow ? Color.Clear : Color.White;
        m_LoginBtn.SafeSetActive(isShow);
        m_StateText.Value = (isShow ? "UI_Waiting_Login_Slow" : "UI_Waiting_Login_Busy").ToLanguage();
    }

    public void HideLoginBtn()
    {
        ShowLoginBtn(false);
        StartSpinner();
        // Drops the earlier countdown, so that each tap gets the full wait.
        m_ButtonDelay?.Stop();
        m_ButtonDelay = CallLater(m_BtnHideTime, ShowLoginBtn);
    }

    public void OnClickLoginBtnEvent()
    {
        HideLoginBtn();
        m_Kernel.GetModule<SDKModule>()?.Login(isFocusLogin: true);
    }
}
