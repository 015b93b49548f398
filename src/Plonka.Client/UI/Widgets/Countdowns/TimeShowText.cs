using Plonka.Engine.UI;

namespace QV;

/// <summary>
/// Shows a countdown, a range of dates or a daily window. Each call gives the formatter, to hang callbacks on; it is
/// kept, with its callbacks, as long as the format type stays the same.
/// </summary>
public sealed class TimeShowText : KalderBehaviour
{
    /// <summary>By default the text on the same node.</summary>
    [Serialized]
    private Text? m_Text;

    [Serialized]
    private float m_UpdateInterval = 1;

    /// <summary>
    /// The label that says what a bare countdown counts down to ("Ends in"). Beside a far-off day it says "Until"
    /// instead, and beside the ended text, which says it all, it is hidden.
    /// </summary>
    [Serialized]
    private Text? m_Label;

    /// <summary>The language keys for calls that give none.</summary>
    [Serialized]
    private string m_Param = "";

    private string m_LabelOwnText = "",
        m_LabelShownWord = "";
    private TimeShowFormatType m_CurrentTimeShowFormatType;
    private TimeShowBase? m_CurrentTimeShow;
    private float m_Interval;

    public Text? Text => m_Text ??= GetComponent<Text>();

    public TimeShowBase? ShowTime(TimeShowFormatType formatType, long startTime, long endTime, string? param = null) =>
        InitData(TimeShowType.RangeTime, formatType, startTime, endTime, default, default, param);

    public TimeShowBase? ShowTime(int formatType, long startTime, long endTime, string? param = null) =>
        IsGiven(formatType, "timeShowFormatType")
            ? ShowTime((TimeShowFormatType)formatType, startTime, endTime, param)
            : null;

    /// <summary>Counts down with the start key, then shows the ended key.</summary>
    public TimeShowCountdown? ShowCountDownTime(long endTime, string? param = null) =>
        ShowCountDownTime(endTime, endTime, param);

    public TimeShowCountdown? ShowCountDownTime(long startTime, long endTime, string? param = null) =>
        ShowTime(TimeShowFormatType.Countdown, startTime, endTime, param) as TimeShowCountdown;

    public TimeShowCountdown? ShowCountDownTime(long endTime, Func<long, string>? leftTimeFormat, string? param = null)
    {
        if (ShowCountDownTime(endTime, param) is not { } countdown)
            return null;

        countdown.onGetLeftTimeShowFormat = leftTimeFormat;
        RefreshText();
        return countdown;
    }

    /// <summary>A countdown with its two usual callbacks. One that is over already ends at once.</summary>
    public void CountDownTo(long endTime, Run onEnded, Run? onTick = null)
    {
        m_CurrentTimeShow?.onTimeStateChangeCallBack = null;
        if (ShowCountDownTime(endTime) is not { } countdown)
            return;

        countdown.onUpdateCountdownCallBack = _ => onTick?.Invoke();
        countdown.onTimeStateChangeCallBack = EndIfOver;
        EndIfOver(default);

        void EndIfOver(TimeShowState _)
        {
            if (countdown.IsTimeShowEnd())
                onEnded();
        }
    }

    public TimeShowBase? ShowDailyLimitTime(
        TimeShowFormatType formatType,
        long startTime,
        long endTime,
        TimeSpan dayStartTime,
        TimeSpan dayEndTime,
        string? param = null
    ) => InitData(TimeShowType.DayLimitRangeTime, formatType, startTime, endTime, dayStartTime, dayEndTime, param);

    public TimeShowBase? ShowDailyLimitTime(
        int formatType,
        long startTime,
        long endTime,
        TimeSpan dayStartTime,
        TimeSpan dayEndTime,
        string? param = null
    ) =>
        IsGiven(formatType, "timeShowType")
            ? ShowDailyLimitTime((TimeShowFormatType)formatType, startTime, endTime, dayStartTime, dayEndTime, param)
            : null;

    public void Stop() => m_CurrentTimeShow?.isNeedUpdate = false;

    public void Resume() => m_CurrentTimeShow?.isNeedUpdate = true;

    public void RefreshText()
    {
        if (m_CurrentTimeShow is not { } timeShow)
            return;

        Text?.Value = timeShow.GetShowTime();
        if (m_Label.Exists())
            ShowLabel((timeShow as TimeShowCountdown)?.labelKey);
        timeShow.OnAfterRefresh();
    }

    private void ShowLabel(string? key)
    {
        // Words other than those put there last are the label's own, which its page may have changed meanwhile.
        if (m_Label!.Value != m_LabelShownWord)
            m_LabelOwnText = m_Label.Value;
        m_Label.Node.SetActive(key is not null);
        m_LabelShownWord = key is null or TimeShowCountdown.OwnLabel ? m_LabelOwnText : key.ToLanguage();
        m_Label.Value = m_LabelShownWord;
    }

    protected override void OnFrame()
    {
        if (m_CurrentTimeShow is not { isNeedUpdate: true } || (m_Interval += Time.Delta) < m_UpdateInterval)
            return;

        m_Interval = 0;
        if (!m_CurrentTimeShow.IsTimeShowEnd())
            RefreshText();
    }

    private static bool IsGiven(int formatType, string what)
    {
        if (formatType == 0)
            Debugger.LogWarning($"TimeShowText error, {what} is invalid：{formatType}");
        return formatType != 0;
    }

    private TimeShowBase? InitData(
        TimeShowType showType,
        TimeShowFormatType formatType,
        long startTime,
        long endTime,
        TimeSpan dayStartTime,
        TimeSpan dayEndTime,
        string? param
    )
    {
        TimeShowBase? timeShow =
            formatType == m_CurrentTimeShowFormatType ? m_CurrentTimeShow : CreateTimeShow(formatType);
        if (!Text.Exists() || timeShow is null)
            return null;

        (m_CurrentTimeShow, m_CurrentTimeShowFormatType) = (timeShow, formatType);
        timeShow.timeShowType = showType;
        if (timeShow is TimeShowCountdown countdown)
            countdown.isLabelled = m_Label.Exists();
        timeShow.SetData(startTime, endTime, string.IsNullOrEmpty(param) ? m_Param : param, dayStartTime, dayEndTime);
        RefreshText();
        return timeShow;
    }

    private TimeShowBase? CreateTimeShow(TimeShowFormatType formatType) =>
        formatType switch
        {
            TimeShowFormatType.Range => new TimeShowRange { Kernel = m_Kernel },
            TimeShowFormatType.Language => new TimeShowLanguage { Kernel = m_Kernel },
            TimeShowFormatType.Countdown => new TimeShowCountdown { Kernel = m_Kernel },
            _ => null,
        };
}
