namespace QV;

/// <summary>The kinds of content that the server's refreshes renew; a refresh row lists the numbers it drives.</summary>
public enum TimeRefreshType
{
    REFRESH_CONTENT_INVALID = 0,
    REFRESH_CONTENT_EVERYDAY_REFRESH = 1,
    REFRESH_CONTENT_EVERYDAY_ZERO_REFRESH = 2,
    REFRESH_CONTENG_COMMON_WEEKLY_0 = 3,
    REFRESH_CONTENT_COMMON_WEEKLY_5 = 4,
    REFRESH_CONTENT_TASK_ACTIVE_REFRESH = 5,
    REFRESH_CONTENT_MAX_NUM = 6,
}
