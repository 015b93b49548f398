namespace QV;

/// <summary>
/// Counts down to the start, then to the end, then says that it has ended. Its parameter names the keys for these:
/// "start;end;ended", "end;the other two", or one for all.
/// </summary>
public sealed class TimeShowCountdown : TimeShowBase
{
    private const string UntilDateKey = "Com_UntilDate";
    private const string FromDateKey = "Com_FromDate";
    private const string UntilLabelKey = "Com_Until";
    private const string FromLabelKey = "Com_From";
    private const string BareTime = "{0}";

    /// <summary>The label key that means the label's own words.</summary>
    public const string OwnLabel = "";

    private readonly ParamReader m_ParamReader = new();
    private string m_CountdownToStartKey = "";
    private string m_CountdownToEndKey = "";
    private string m_EndedKey = "";

    /// <summary>Words the remaining milliseconds; by default in their two largest units.</summary>
    public Func<long, string>? onGetLeftTimeShowFormat { get; set; }

    public override void SetData(long startTime, long endTime, string param, TimeSpan dayStartTime, TimeSpan dayEndTime)
    {
        base.SetData(startTime, endTime, param, dayStartTime, dayEndTime);
        ParseLanguageKey(param);
    }

    /// <summary>
    /// The text stands beside a label of its own ("Ends in"), which suits only the time left: beside a far-off day
    /// the label says "Until" or "From" instead, and beside the ended text it is hidden.
    /// </summary>
    public bool isLabelled { get; set; }

    /// <summary>What a label of its own says beside the current text; for a key that is not bare, nothing.</summary>
    public string? labelKey { get; private set; }

    public override string GetShowTime()
    {
        long now = Kernel.GetServerTimeStamp();
        var next = timeShowType == TimeShowType.DayLimitRangeTime ? NextDailyMoment(now) : NextMoment(now);
        isNeedUpdate = next is not null;
        labelKey = null;
        if (next is not var (key, time))
        {
            ChangeTimeState(TimeShowState.CountdownEnded);
            // A clock whose one key is its time reads zero once it has run out.
            return m_EndedKey.ToLanguageF((onGetLeftTimeShowFormat ?? DateHelper.FormatUnitDayOutTwo)(0));
        }

        ERunner.Run(onUpdateCountdownCallBack, TimeShowState.UpdateCountdown);
        ChangeTimeState(TimeShowState.UpdateCountdown);
        bool isBare = key.ToLanguage().Trim() == BareTime;
        if (onGetLeftTimeShowFormat is null && time - now > (long)DateHelper.DayShownBeyond.TotalMilliseconds)
        {
            string day = DateHelper.GetDayStr(time);
            bool isToStart = now < m_StartTime && m_StartTime < m_EndTime;
            if (isBare && isLabelled)
                labelKey = isToStart ? FromLabelKey : UntilLabelKey;
            // A bare key without a label stands beside a picture that says what ends, such as a box's clock.
            return isBare ? day : (isToStart ? FromDateKey : UntilDateKey).ToLanguageF(day);
        }

        labelKey = isBare && isLabelled ? OwnLabel : null;
        return key.ToLanguageF((onGetLeftTimeShowFormat ?? DateHelper.FormatUnitDayOutTwo)(WholeSecondsUp(time - now)));
    }

    /// <summary>
    /// What is left, up to its next whole second: a clock reads 0 only once its time has run out, and a look of three
    /// seconds that has just begun reads 3, not 2.
    /// </summary>
    private static long WholeSecondsUp(long milliseconds) =>
        (milliseconds + TimeSpan.MillisecondsPerSecond - 1)
        / TimeSpan.MillisecondsPerSecond
        * TimeSpan.MillisecondsPerSecond;

    private static long OnDayOf(long timestamp, TimeSpan timeOfDay) =>
        DateHelper.LocalDateTimeToTimestamp(DateHelper.GetBeginningOfDayDate(timestamp))
        + (long)timeOfDay.TotalMilliseconds;

    private (string key, long time)? NextMoment(long now) =>
        now < m_StartTime ? (m_CountdownToStartKey, m_StartTime)
        : now < m_EndTime ? (m_CountdownToEndKey, m_EndTime)
        : null;

    private (string key, long time)? NextDailyMoment(long now)
    {
        if (now > m_EndTime)
            return null;
        if (now < m_StartTime)
            return (m_CountdownToStartKey, OnDayOf(m_StartTime, m_DayStartTime));

        (long opening, long closing) = (OnDayOf(now, m_DayStartTime), OnDayOf(now, m_DayEndTime));
        if (now < opening)
            return (m_CountdownToStartKey, opening);
        if (now < closing)
            return (m_CountdownToEndKey, closing);
        if (now > OnDayOf(m_EndTime, TimeSpan.Zero))
            return null;

        // A calendar day, which is not 24 hours when the clocks change.
        return (
            m_CountdownToStartKey,
            DateHelper.LocalDateTimeToTimestamp(DateHelper.TimestampToDateTime(opening).AddDays(1))
        );
    }

    private void ParseLanguageKey(string param)
    {
        m_ParamReader.SetStr(param);
        switch (m_ParamReader.Count())
        {
            case 1:
                m_CountdownToStartKey = m_CountdownToEndKey = m_EndedKey = param;
                break;
            case 2:
                m_CountdownToEndKey = m_ParamReader.ReadString();
                m_CountdownToStartKey = m_EndedKey = m_ParamReader.ReadString();
                break;
            case 3:
                m_CountdownToStartKey = m_ParamReader.ReadString();
                m_CountdownToEndKey = m_ParamReader.ReadString();
                m_EndedKey = m_ParamReader.ReadString();
                break;
        }
    }
}
