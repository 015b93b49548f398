/*
 * Runs a wait in two stages. OnOpen clears the backdrop's alpha and hides the spinner, then
 * schedules StartSpinner, which brings both back after SpinnerDelay. OnFrame closes the panel once
 * its timeout passes, and OnClose cancels whatever is still pending.
 */
using Plonka.Engine.Tweening;
using Plonka.Engine.UI;

namespace QV;

/// <summary>
/// Swallows taps during a wait, and shows a spinner only if the wait is long enough to notice. Argument 0 is the
/// caller's tag, which every tenth tap reveals; argument 2 is an optional timeout in seconds, as a float.
/// </summary>
public class WaitingPanel : AbstractPanel
{
    private const float NoTimeout = -1;
    private const float SpinnerDelay = 0.5f;
    private const float TurnSeconds = 2;
    private const float TurnDegrees = -359;
    private const int TapsToRevealTag = 10;

    [Serialized]
    protected Image m_Image = null!;

    [Serialized]
    private Image m_Bg = null!;

    [Serialized]
    private Text m_Text = null!;

    [Serialized]
    private Button m_Button = null!;

    private Color m_BgColor;
    private Routine? m_DelayWorkCoroutine;
    private float m_TimeoutEndTime = NoTimeout;
    private int m_ClickCount;

    /// <summary>
    /// Only a float above 0 in third place counts: 5f at time 100 gives 105, while an int 5, 0f or
    /// a shorter list gives NoTimeout.
    /// </summary>
    public static float ParseTimeoutEndTime(object?[]? args) =>
        args is [_, _, float seconds and > 0, ..] ? Time.Elapsed + seconds : NoTimeout;

    public override void OnCreate()
    {
        // Saved before OnOpen clears the alpha, since StartSpinner restores the backdrop from it.
        m_BgColor = m_Bg.Color;
        m_Image.Color = Color.White;
        UIHelper.SafeAddListener(m_Button, OnClickBackdrop);
    }

    public override void OnOpen(object?[] args)
    {
        if (args is [var tag, ..])
            Debugger.LogInfo($"OpenPanel WaitingPanel {tag}");
        ShowMsg(Helper.QueryStringArgs(args, 0));
        m_TimeoutEndTime = ParseTimeoutEndTime(args);

        m_Bg.Color = m_BgColor with { A = 0 };
        m_Image.SafeSetActive(false);
        StopSpinner();
        m_DelayWorkCoroutine = CallLater(SpinnerDelay, StartSpinner);
    }

    public override void OnClose()
    {
        StopSpinner();
        m_TimeoutEndTime = NoTimeout;
    }

    public void ShowMsg(string? text) => m_Text.SetText(text);

    protected override void OnFrame()
    {
        if (m_TimeoutEndTime > 0 && Time.Elapsed > m_TimeoutEndTime)
            CloseSelf();
    }

    protected void StartSpinner()
    {
        // Ends the running tween and the pending delay, so that a second call does not add another
        // spin to the same node.
        StopSpinner();
        m_Bg.Color = m_BgColor;
        m_Image.SafeSetActive(true);
        m_Image.Node.TweenSpin(new(0, 0, TurnDegrees), TurnSeconds).SetEase(Ease.Linear).SetLoops(-1);
    }

    private void StopSpinner()
    {
        Tweens.Kill(m_Image.Node);
        // Without this, a wait that closes within SpinnerDelay would still start its spinner
        // afterwards.
        m_DelayWorkCoroutine?.Stop();
    }

    private void OnClickBackdrop()
    {
        if (++m_ClickCount % TapsToRevealTag == 0)
            m_Text.SafeSetActive(true);
    }
}
