namespace QV;

/// <summary>When the server renews each kind of content next. The schedule is the server's; this only reads it.</summary>
public sealed class TimeRefreshModule : ILogicModule
{
    public const string TIME_REFRESH_INFO_REC_NAME = "refresh_info";

    public enum TimeRefreshRecCol
    {
        ID = 0,
        NextRefreshTime = 1,
        LastRealRefreshTime = 2,
    }

    /// <summary>Milliseconds since 1970; -1 when no refresh renews that kind.</summary>
    public long GetNextRefreshTime(TimeRefreshType type)
    {
        if (m_Kernel.FindRecord(m_Kernel.GetMainPlayer(), TIME_REFRESH_INFO_REC_NAME) is not { } record)
            return -1;

        string kind = $"{(int)type}";
        for (int row = 0; row < record.rowCount; row++)
        {
            if (TDTimerefreshTable.IsContains(record.GetInt(row, (int)TimeRefreshRecCol.ID), kind))
                return record.GetInt64(row, (int)TimeRefreshRecCol.NextRefreshTime);
        }
        return -1;
    }
}
