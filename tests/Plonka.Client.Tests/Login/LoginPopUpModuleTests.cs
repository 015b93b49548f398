/*
 * Checks which row of the pop-up table opens a panel at login, and how often. Each visit is a full
 * login and logout, so the daily limit has to outlast a kernel reset and is lifted only by
 * advancing the clock.
 */
namespace Plonka.Client.Tests.Login;

public sealed class LoginPopUpModuleTests : OnlineTest
{
    [Fact]
    public void The_first_row_that_qualifies_opens_once_a_day()
    {
        // Row 1 fails on its level limit and row 2 names no known panel, so row 3 is the first to
        // qualify. Row 4 would open SettingPanel, yet it stays shut even on the second visit, when
        // row 3 is used up.
        TestTables.Load(
            TDLoginPopTable.metaData,
            "Id|LinkParm|PopTimes|PopLevelLimit",
            "1|SettingPanel|1|5",
            "2|NoSuchPanel|1|0",
            "3|RoleRenamePanel|1|1",
            "4|SettingPanel|1|0"
        );

        Assert.Equal([UIID.RoleRenamePanel], Visit());
        Assert.Empty(Visit());
        Clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal([UIID.RoleRenamePanel], Visit());
    }

    /// <summary>Logs in, closes each pop-up, and logs out.</summary>
    private List<UIID> Visit()
    {
        LogIn();
        List<UIID> seen = [];
        foreach (UIID id in (UIID[])[UIID.RoleRenamePanel, UIID.SettingPanel])
        {
            if (!UI.IsOpen(id))
                continue;

            seen.Add(id);
            WaitUntil(() => UI.IsOpened(id));
            UI.ClosePanel(id);
        }

        Road.Sync();
        Kernel.Reset();
        StopServers();
        return seen;
    }
}
