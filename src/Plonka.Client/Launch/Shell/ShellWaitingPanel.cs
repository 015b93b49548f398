/*
 * Shows a tip at once and a spinner after a delay. Show sets the tip, hides the spinner and
 * restarts the routine that brings it in, so each call begins the delay anew. The text comes from
 * tips or detailTips, and RefreshText picks between them by m_IsInDetailMode, which presses on the
 * text flip.
 */
using Plonka.Engine.Tweening;
using Plonka.Engine.UI;

namespace QV;

/// <summary>A spinner over a tip. Every tenth press on the tip swaps it with a detail for testers.</summary>
public sealed class ShellWaitingPanel : AbstractPanel
{
    /// <summary>A wait shorter than this shows no spinner, which would only flicker.</summary>
    private const float SpinnerDelay = 0.5f;

    private const float TurnSeconds = 2;
    private const float TurnDegrees = -359;
    private const int PressesPerSwap = 10;
    private const int TipsFontSize = 28;
    private const int DetailFontSize = 20;

    [Serialized]
    private Image m_Bg = null!,
        m_Image = null!;

    [Serialized]
    private Text m_Text = null!;

    private int m_TipsTextClickCount;
    private bool m_IsInDetailMode;
    private Routine? m_DelayedStart;

    public string tips
    {
        private get;
        set
        {
            field = value;
            // In detail mode a new tip is only stored; it appears when the next swap refreshes the
            // text.
            if (!m_IsInDetailMode)
                RefreshText();
        }
    } = "";

    /// <summary>
    /// Setting this does not refresh the text; the value is read at the next swap to the detail.
    /// </summary>
    public string detailTips { private get; set; } = "";

    public void Show(string tips)
    {
        this.tips = tips;
        ShowSpinner(false);
        // The spin of an earlier Show is endless and has to be ended here. Stopping that call's
        // routine as well keeps it from showing the spinner before the new delay is over.
        Tweens.Kill(m_Image.Node);
        m_DelayedStart?.Stop();
        m_DelayedStart = StartRoutine(DelayedStart());
    }

    protected override void OnSpawned()
    {
        base.OnSpawned();
        PointDownClickListener.Get(m_Text.Node).onPointerDown = (_, _) => OnTipsPressed();
    }

    private IEnumerator<Wait> DelayedStart()
    {
        yield return Wait.Seconds(SpinnerDelay);
        ShowSpinner(true);
        m_Image.Node.TweenSpin(new(0, 0, TurnDegrees), TurnSeconds).SetEase(Ease.Linear).SetLoops(Tween.Endless);
    }

    private void ShowSpinner(bool isShown)
    {
        m_Bg.Node.SetActive(isShown);
        m_Image.Node.SetActive(isShown);
    }

    private void OnTipsPressed()
    {
        // The count runs on across calls of Show: presses 10, 20 and 30 swap the text, and those
        // between return here.
        if (++m_TipsTextClickCount % PressesPerSwap != 0)
            return;

        m_IsInDetailMode = !m_IsInDetailMode;
        RefreshText();
    }

    private void RefreshText() =>
        (m_Text.Value, m_Text.FontSize) = m_IsInDetailMode ? (detailTips, DetailFontSize) : (tips, TipsFontSize);
}
