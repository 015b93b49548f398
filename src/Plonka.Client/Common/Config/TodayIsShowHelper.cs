namespace QV;

/// <summary>
/// Flags for reminders that are shown once a day. They are stored with the account, and the day is the server's and
/// ends at 00:00 UTC.
/// </summary>
public static class TodayIsShowHelper
{
    public static bool GetTodayIsShow(ConfigKey key) =>
        GameWorld.gameKernel is not { } kernel
        || kernel.GetModule<ConfigModule>() is not { } config
        || !config.HasKey(key)
        || DayOf(config.GetLong(key, 0)) != DayOf(kernel.GetServerTimeStamp());

    /// <param name="isNotShow">True hides the reminder for the rest of the day; false brings it back.</param>
    public static void SetTodayIsShow(ConfigKey key, bool isNotShow)
    {
        if (GameWorld.gameKernel is { } kernel)
            kernel.GetModule<ConfigModule>()?.SetLong(key, isNotShow ? kernel.GetServerTimeStamp() : 0);
    }

    private static long DayOf(long timestamp) => timestamp / TimeSpan.MillisecondsPerDay;
}
