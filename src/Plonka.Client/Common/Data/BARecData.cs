namespace QV;

/// <summary>One row of <see cref="BusinessActivityDefine.BUSINESS_ACTIVITY_REC"/>, in the order of its columns.</summary>
public sealed class BARecData
{
    public int activityId { get; set; }
    public BusinessActivityState State { get; set; }
    public BusinessActivityType type { get; set; }
    public int uiType { get; set; }
    public string name { get; set; } = "";

    /// <summary>Like the next two, a server time in milliseconds.</summary>
    public long startTime { get; set; }
    public long finishTime { get; set; }
    public long showTime { get; set; }
    public int round { get; set; }
    public int roundDay { get; set; }
    public int valid { get; set; }
}
