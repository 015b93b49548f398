namespace QV;

/// <summary>Shows the two dates, or the two times of day, in the patterns that the language text carries.</summary>
public sealed class TimeShowRange : TimeShowBase
{
    public override string GetShowTime() =>
        timeShowType == TimeShowType.DayLimitRangeTime
            ? m_Param.ToLanguageF(m_DayStartTime, m_DayEndTime)
            : m_Param.ToLanguageF(
                DateHelper.TimestampToDateTime(m_StartTime),
                DateHelper.TimestampToDateTime(m_EndTime)
            );
}
