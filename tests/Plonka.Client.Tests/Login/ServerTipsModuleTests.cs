/*
 * Checks how server errors and notices become text and which panel shows them. Events and frames
 * are handed straight to the client's world or network object, so no login comes first, and the
 * test texts are loaded before the call that looks them up.
 */
using Plonka.Server.Wire;

namespace Plonka.Client.Tests.Login;

public sealed class ServerTipsModuleTests : OnlineTest
{
    /// <summary>
    /// Only the row that expects the message box must also set isHaveServerErrorCauseReset; the
    /// floating panels leave the session alone.
    /// </summary>
    [Theory]
    [InlineData(LogicEvent.OnServerError, 20007, UIID.MsgBoxPanel)]
    [InlineData(LogicEvent.OnServerError, 20003, UIID.FloatErrorPanel)]
    [InlineData(LogicEvent.OnBattleError, 20015, UIID.FloatErrorPanel)]
    public void Only_some_errors_of_the_game_server_end_the_session(LogicEvent source, int code, UIID panel)
    {
        World.sceneFactory.world!.SendEvent(source, ObjectID.zero, [code]);

        WaitForToast($"SysErrCode_{code}".ToLanguage());
        Assert.Equal((true, panel == UIID.MsgBoxPanel), (UI.IsOpen(panel), Kernel.isHaveServerErrorCauseReset));
    }

    [Fact]
    public void A_blocked_role_hears_why_and_for_how_long()
    {
        long until = Kernel.GetLocalTimeStamp();
        TestTables.LoadTexts(("SysErrCode_21010", "{0}|{1}|{2}"));

        // The arguments are reordered for the text: after the code come the time, the reason and
        // the number, but the placeholders receive reason, number and formatted time.
        Assert.Equal(
            $"spam|7|{DateHelper.GetDateTimeFormatG(until)}",
            Module<ServerTipsModule>().GetServerErrorInfo([21010, until, "spam", 7L])
        );
    }

    /// <summary>
    /// The code is sent as the decimal text "255" and looked up as eight hex digits, 0x000000FF.
    /// Types 1 and 4 share a key and differ only in their panel.
    /// </summary>
    [Theory]
    [InlineData(0, "SysErrCode_0x000000FF", UIID.FloatMessagePanel)]
    [InlineData(1, "ErrorCode_0x000000FF", UIID.FloatErrorPanel)]
    [InlineData(2, "TipsCode_0x000000FF", UIID.FloatMessagePanel)]
    [InlineData(4, "ErrorCode_0x000000FF", UIID.MsgBoxPanel)]
    public void A_notice_takes_its_text_and_its_form_from_its_type(int type, string key, UIID panel)
    {
        TestTables.LoadTexts((key, "Hello"));

        World.gameNetwork.OnRecieve(
            Frame.Of(ServerMessage.Custom((int)ServerCustomID.SERVER_CUSTOMMSG_SYSINFO, type, "255", "").Bytes.Span)
        );

        WaitForToast("Hello");
        Assert.True(UI.IsOpen(panel));
    }
}
