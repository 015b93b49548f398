/*
 * Shows the place in the queue and the expected wait, which LoginModule passes to SetQueueCount at
 * each queue notice. Both buttons give up the queue by closing the panel and resetting the kernel.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>The queue in front of a full server.</summary>
public sealed class LoginArrayPanel : AbstractPanel
{
    private const int SecondsPerMinute = 60;

    [Serialized]
    private Text m_CountText = null!;

    [Serialized]
    private Text m_TimeText = null!;

    [Serialized]
    private Button m_ReturnButton = null!;

    [Serialized]
    private Button m_CloseButton = null!;

    public override void OnCreate()
    {
        m_ReturnButton.Clicked.SetListener(Leave);
        m_CloseButton.Clicked.SetListener(Leave);
    }

    /// <param name="waitingTime">In seconds.</param>
    public void SetQueueCount(int currCount, int waitingTime)
    {
        int longWait = TDConstTable.QueryInt(ConstType.ServerJoinTimeLong);
        m_CountText.SetText($"{currCount}");
        // If longWait were 3600, then 30 gives the short text, 4000 the long text with 60 minutes,
        // and 600 is formatted from 600000 milliseconds.
        m_TimeText.SetText(
            waitingTime < SecondsPerMinute ? "UI_JoinServer_WaitTimeShort".ToLanguage()
            : waitingTime > longWait ? "UI_JoinServer_WaitTimeLong".ToLanguageF(longWait / SecondsPerMinute)
            : DateHelper.FormatUnitDayOutOne(waitingTime * TimeSpan.MillisecondsPerSecond)
        );
    }

    private void Leave()
    {
        CloseSelf();
        m_Kernel.Reset();
    }
}
