namespace QV;

/// <summary>What the activity screens share: the name and the time left of an activity.</summary>
public static class ActivityTexts
{
    public const long NoEnd = -1;

    /// <param name="format">The key of the countdown, whose {0} is the time left or the no-end text.</param>
    public static void ShowTimeLeft(TimeShowText time, long finishTime, string format)
    {
        if (finishTime != NoEnd)
        {
            time.ShowCountDownTime(finishTime, $"{format};{format};UI_Active_FinishTime");
            return;
        }
        time.Stop();
        time.Text?.Value = format.ToLanguageF("Common_No_Limit_Time_Label".ToLanguage());
    }
}
