/*
 * Works the login panel and its neighbours, the server chooser, the queue and the rename panel,
 * through submits and clicks as a player would. Scripted HTTP servers give a fixed series of
 * answers in place of one service at a time, and their addresses enter through AppConfig or the
 * area list. That list is shared, live state of ServerConfigModule: tests alter it through Areas,
 * with entries that Area derives from a working one. When a change is made relative to opening the
 * panel matters, since it decides which step meets the altered service.
 */
using System.Text.Json.Nodes;
using Plonka.Engine.UI;
using Plonka.Tests;

namespace Plonka.Client.Tests.Login;

public sealed class LoginPanelTests : OnlineTest
{
    /// <summary>
    /// Hands out the module's own list, so adding or replacing an entry here changes what the
    /// client uses.
    /// </summary>
    private static List<ServerAreaInfo> Areas => Module<ServerConfigModule>().areaDatas;

    [Fact]
    public void A_blank_account_is_refused_and_leaves_the_panel_usable()
    {
        OpenLoginPanel();
        LoginRoad.Submit("  ");

        WaitUntil(() => !UI.IsOpen(UIID.WaitingPanel));
        WaitForToast("Msg_Login_Account_Empty".ToLanguage());
        // A complete login from the same panel proves that the refusal left nothing blocked.
        Road.LogIn("Ann");
    }

    [Fact]
    public void Retry_after_a_failed_update_check_only_clicks_again()
    {
        using var broken = new ScriptedHttpServer(HttpAnswer.Status("500 Broken"), HttpAnswer.Status("500 Broken"));
        OpenLoginPanel();
        // Overridden only after the panel has opened, so opening still uses the working address
        // and the failure falls on the check that follows the submit.
        AppConfig.serverConfigUrlOverride = broken.Url;
        LoginRoad.Submit("Ann");
        WaitUntil(() => UI.IsOpened(UIID.MsgBoxPanel));

        // The address is restored while the box is still open, so that the retry behind "Ok" finds
        // a working service.
        AppConfig.serverConfigUrlOverride = Servers.EntryUrl;
        AnswerBox("UI_Update_GetServerInfo_Error", "Ok");

        // Right after the answer there is no connection yet: the retry goes through the update
        // check again, and the lobby is reached only by the wait below.
        Assert.False(World.gameNetwork.isConnected);
        Road.WaitForLobby();
    }

    [Fact]
    public void A_list_server_that_never_answers_ends_in_a_box()
    {
        OpenLoginPanel().CloseSelf();
        // The running request must end before the servers are taken away; its late answer could
        // otherwise refill what Reset clears.
        WaitUntil(() => !Module<ThreadRequestModule>().isAskingListServer);
        Kernel.SetListServers([]);
        Module<ServerInfoModule>().Reset();
        UI.OpenPanel(UIID.LoginPanel);
        WaitFor<LoginPanel>();

        LoginRoad.Submit("Ann");

        AnswerBox("UI_Cannot_Connect_Server");
        // The last request has to finish before the errors are collected, or its own error would
        // turn up after the check.
        WaitUntil(() => !Module<ThreadRequestModule>().isAskingListServer);
        Assert.All(TakeErrors(), error => Assert.Contains("listServers", error));
    }

    [Fact]
    public void An_area_that_recommends_a_server_hides_the_choice_and_is_asked_until_it_names_one()
    {
        // The first answer carries code 0, the second is not JSON, and only the third names a
        // server. The login must pass over the first two, and the count of three requests shows
        // that it stops asking once it has a server.
        using var adviser = new ScriptedHttpServer(
            HttpAnswer.Ok("""{"code":0,"msg":"busy"}"""),
            HttpAnswer.Ok("<html>"),
            HttpAnswer.Ok("""{"code":1,"data":1}""")
        );
        OpenLoginPanel().CloseSelf();
        // Replaced while the panel is closed, so that the reopened panel is built from the area
        // with the adviser.
        Areas[0] = Area(area => area["RecommendServerIdUrl"] = adviser.Url);
        UI.OpenPanel(UIID.LoginPanel);

        Assert.False(Shows(WaitFor<LoginPanel>(), "Form/ServerButton"));
        Road.LogIn("Ann");
        Assert.Equal(3, adviser.Requests.Count);
    }

    [Fact]
    public void The_chooser_switches_the_area_and_the_server()
    {
        // "Seven" has LoadState 0 and a start tip, "Eight" has LoadState 1. Submitting with
        // "Seven" chosen must therefore end in a box with its tip, which also proves that the
        // choice took effect.
        using var list = new ScriptedHttpServer(
            HttpAnswer.Ok(
                """
                {"ZoneConfig": [{"Id": "1", "Type": "1000"}], "ServerConfig": [
                    {"ServerId": "7", "EnterServerId": "1", "ShowZone": "1", "ServerName": "Seven", "LoadState": "0", "SeverStartTip": "Back at noon"},
                    {"ServerId": "8", "EnterServerId": "1", "ShowZone": "1", "ServerName": "Eight", "LoadState": "1"}]}
                """
            )
        );
        var login = OpenLoginPanel();
        Areas.Add(Area(area => (area["Id"], area["Name"], area["ServerListUrl"]) = ("2", "Far", list.Url)));
        WaitUntil(() => !Module<ThreadRequestModule>().isAskingListServer);

        Dispatch.Click(login.Node.Find("Form/ServerButton")!);
        var chooser = WaitFor<LoginServerChoosePanel>();
        ClickCell("Far");
        // The frame of the list is as tall as its two servers, not as four.
        var servers = chooser.Node.GetComponentsInChildren<ScrollView>().Single(view => view.Node.Name == "Servers");
        WaitUntil(() => servers.GetCell(1) is not null);
        Step();
        // The frame must hold both cells, and the upper bound leaves at most one more cell height
        // for anything around them.
        Assert.InRange(
            ((RectNode)servers.Node.Parent!).Size.Y,
            2 * servers.defaultCellHeight,
            3 * servers.defaultCellHeight
        );
        ClickCell("Seven");

        Assert.Equal((false, "Seven"), (UI.IsOpen(UIID.LoginServerChoosePanel), TextAt(login, "Form/ServerButton")));
        Assert.Equal(2, LocalPlayerConfigModule.S.GetInt(LocalPlayerConfigKey.SelectAreaId));
        LoginRoad.Submit("Ann");
        AnswerBox("Back at noon");

        // Waits for the label, since a cell may not exist yet, then climbs from the text to the
        // button around it, because the button's node takes the click.
        void ClickCell(string name)
        {
            WaitForText(name);
            Dispatch.Click(
                chooser
                    .Node.GetComponentsInChildren<Text>()
                    .First(label => label.Value == name)
                    .Node.GetComponentInParent<Button>()!
                    .Node
            );
        }
    }

    /// <summary>
    /// The rows sit on the limits: 59 seconds is still under a minute, 600 is exactly ten minutes
    /// and shown as such, and 601 is the first value beyond.
    /// </summary>
    [Theory]
    [InlineData(59, "Under a minute")]
    [InlineData(600, "10m")]
    [InlineData(601, "Over 10 min")]
    public void The_queue_rounds_its_waiting_time(int seconds, string text)
    {
        UI.OpenPanel(UIID.LoginArrayPanel);
        var panel = WaitFor<LoginArrayPanel>();

        panel.SetQueueCount(3, seconds);

        Assert.Contains(panel.Node.GetComponentsInChildren<Text>(), label => label.Value.Trim() == text);
    }

    [Fact]
    public void Renaming_draws_a_name_and_sends_one_without_spaces()
    {
        LogIn("Ann");
        UI.OpenPanel(UIID.RoleRenamePanel);
        var panel = WaitFor<RoleRenamePanel>().Node;
        var input = panel.GetComponentInChildren<InputField>()!;

        Dispatch.Click(panel.Find("Window/Body/Submit")!);
        WaitForToast("Ui_Rolename_CanNotEmpty".ToLanguage());

        Dispatch.Click(panel.Find("Window/Body/Row/Random")!);
        WaitUntil(() => input.Value is not "");
        Assert.Matches("^[A-Za-z]+$", input.Value);

        // Inner spaces go as well as outer ones: " Big Ann " must arrive as "BigAnn".
        input.Value = " Big Ann ";
        Dispatch.Click(panel.Find("Window/Body/Submit")!);
        WaitUntil(() => !UI.IsOpen(UIID.RoleRenamePanel));
        Assert.Equal("BigAnn", Module<PlayerInfoModule>().GetRoleName());
    }

    /// <summary>
    /// Starts from the JSON of a working area and lets the caller edit it in place before it is
    /// parsed, so a test states only the fields that differ.
    /// </summary>
    private ServerAreaInfo Area(Action<JsonNode> change)
    {
        var area = WireClient.Area(Servers.EntryUrl);
        change(area);
        return ServerAreaInfo.Read(area);
    }
}
