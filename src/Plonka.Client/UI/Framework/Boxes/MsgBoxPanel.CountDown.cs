/*
 * Lets a message box answer by itself after some seconds. Setting countDownTime starts a timer
 * that ticks once a second, and each tick either rewrites the texts or, at zero, runs the listener
 * chosen by countDownDefaultVal and closes the box. UpdateTexts composes the visible texts from
 * the plain ones remembered by the rest of the panel.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>The button that a box's countdown presses.</summary>
public enum CountDownDefaultType
{
    Nothing = 0,
    OK = 1,
    Cancel = 2,
}

public sealed partial class MsgBoxPanel
{
    private const string CountDownTimer = "MsgBoxPanel:OnCountDownHB";

    private int m_CountDownTime;

    /// <summary>Set this before <see cref="countDownTime"/>.</summary>
    public CountDownDefaultType countDownDefaultVal { get; set; }

    /// <summary>Seconds until the box answers by itself; 0 for never.</summary>
    public int countDownTime
    {
        get => m_CountDownTime;
        set
        {
            m_CountDownTime = value;
            // Removed first, so that setting the time again restarts the count and 0 stops it.
            RemoveTimer(CountDownTimer);
            if (value > 0 && IsActiveAndEnabled)
                AddTimer(CountDownTimer, OnCountDownHB, interval: 1);
            UpdateTexts();
        }
    }

    private void OnCountDownHB(float deltaTime)
    {
        // From 3, the ticks leave 2 and 1 on screen, and the third tick closes the box.
        if (--m_CountDownTime > 0)
        {
            UpdateTexts();
            return;
        }

        // Precedes the listener, which may open the next box in this panel with a countdown under
        // the same timer name.
        RemoveTimer(CountDownTimer);
        CloseAfter(
            countDownDefaultVal switch
            {
                CountDownDefaultType.OK => okListener,
                CountDownDefaultType.Cancel => cancelListener,
                _ => null,
            }
        );
    }

    private void UpdateTexts()
    {
        const string onButton = "UI_MsgBox_CountDown_Button";
        m_Context.Value = Counting(CountDownDefaultType.Nothing)
            ? "UI_MsgBox_AutoClose_Tip".ToLanguageF(m_ContentTitle, m_CountDownTime)
            : m_ContentTitle;
        m_OkButtonText.SetText(
            Counting(CountDownDefaultType.OK) ? onButton.ToLanguageF(m_OKButtonTitle, m_CountDownTime) : m_OKButtonTitle
        );
        // The centre button stands for OK, so it takes the finished text, seconds included.
        m_CenterButtonText.Value = m_OkButtonText.Value;
        m_CancelButtonText.SetText(
            Counting(CountDownDefaultType.Cancel)
                ? onButton.ToLanguageF(m_CancelButtonTitle, m_CountDownTime)
                : m_CancelButtonTitle
        );

        // Needs all three final texts, since it fits them together.
        Text.FitAlike([m_OkButtonText, m_CancelButtonText, m_CenterButtonText]);

        bool Counting(CountDownDefaultType type) => m_CountDownTime > 0 && countDownDefaultVal == type;
    }
}
