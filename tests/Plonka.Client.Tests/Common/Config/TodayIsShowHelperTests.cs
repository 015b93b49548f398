/*
 * Checks that TodayIsShowHelper hides a reminder for the rest of the UTC day and can take that
 * back; the ConfigModule has to be started first, as it holds the mark.
 */
namespace Plonka.Client.Tests.Common;

public sealed class TodayIsShowHelperTests : ClientTest
{
    private const ConfigKey Key = ConfigKey.BoxFullTips;

    [Fact]
    public void AReminderStaysHiddenUntilMidnightUtc()
    {
        Start(new ConfigModule());
        Assert.True(TodayIsShowHelper.GetTodayIsShow(Key));

        TodayIsShowHelper.SetTodayIsShow(Key, isNotShow: true);
        // Moves to one second before midnight from whatever time the clock shows, for example from
        // 10:00:00 by 13:59:59.
        Clock.Advance(TimeSpan.FromDays(1) - Clock.GetUtcNow().TimeOfDay - TimeSpan.FromSeconds(1));
        Assert.False(TodayIsShowHelper.GetTodayIsShow(Key));

        Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.True(TodayIsShowHelper.GetTodayIsShow(Key));

        TodayIsShowHelper.SetTodayIsShow(Key, isNotShow: true);
        TodayIsShowHelper.SetTodayIsShow(Key, isNotShow: false);
        Assert.True(TodayIsShowHelper.GetTodayIsShow(Key));
    }
}
