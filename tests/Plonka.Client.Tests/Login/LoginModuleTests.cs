/*
 * Runs whole logins against a test server, from the submitted account name to the lobby, and
 * checks the panels, commands and game state each course leaves behind. A test sets its conditions
 * first, such as a server limit, a second player held by a WireClient or a forced password, then
 * submits and waits for the outcome. Command recorders have to be attached before the action they
 * observe, because the assertions count what they gathered. Two tests go in below the login panel:
 * one sends the ready event by hand, the other delays the tables.
 */
using Plonka.Engine.UI;
using Plonka.Tests;

namespace Plonka.Client.Tests.Login;

public sealed class LoginModuleTests : OnlineTest
{
    [Fact]
    public void A_new_account_gets_a_role_and_its_secret_stays_out_of_the_log()
    {
        // Attached before the login, so that Assert.Single below covers the whole course and would
        // also notice a command raised twice.
        var (entered, switches) = (Listen(CommandID.OnSetUserId), Listen(CommandID.OnSwitchToLobbyScene));

        // The outer spaces must go, while the inner spaces, the ampersand and the non-ASCII letter
        // must survive: the stored account is expected to be "Zoë & Co".
        LogIn(" Zoë & Co ");

        var player = Module<PlayerInfoModule>();
        Assert.Equal(
            (GameState.InGame, "Zoë & Co"),
            (Kernel.gameState, LocalPlayerConfigModule.S.GetString(LocalPlayerConfigKey.LaseUseAccount))
        );
        Assert.Equal(player.GetRoleId(), Assert.Single(entered).GetInt64(0));
        Assert.Equal(1, Assert.Single(switches).GetInt32(0));
        Assert.True(Module<LoginModule>().isNewAccount);
        Assert.DoesNotContain(Logged, line => line.Contains(Module<LoginModule>().password));
        Assert.DoesNotContain([UIID.LoginPanel, UIID.CreateRolePanel, UIID.WaitingPanel], UI.IsOpen);
    }

    [Fact]
    public void A_full_server_queues_the_player_who_may_leave_or_wait_for_room()
    {
        // Bob takes the only place, so Ann has to queue until he is disposed.
        Options = Options with { MaxPlayers = 1 };
        using var other = WireClient.Play(Servers.EntryUrl, "Bob");

        Dispatch.Click(JoinQueue().Node.Find("Window/Body/Return")!);
        Step(2);
        Assert.DoesNotContain([UIID.LoginArrayPanel, UIID.MsgBoxPanel], UI.IsOpen);

        JoinQueue();
        // This frees the place, and Ann must reach the lobby without further input. The using
        // declaration disposes the client again at the end, so a second Dispose has to be
        // harmless.
        other.Dispose();
        Road.WaitForLobby();
        Assert.False(UI.IsOpen(UIID.LoginArrayPanel));

        AbstractPanel JoinQueue()
        {
            OpenLoginPanel();
            LoginRoad.Submit("Ann");
            // The text is awaited before the lookup, which is why the panel can be taken as
            // non-null.
            WaitForText("1");
            return UI.FindPanel(UIID.LoginArrayPanel)!;
        }
    }

    [Fact]
    public void A_server_whose_queue_is_full_too_says_so()
    {
        // With no room in the queue either, the answer is an error box rather than the queue
        // panel.
        Options = Options with { MaxPlayers = 1, MaxQueue = 0 };
        using var other = WireClient.Play(Servers.EntryUrl, "Bob");

        OpenLoginPanel();
        LoginRoad.Submit("Ann");
        AnswerBox("SysErrCode_20004");
    }

    [Fact]
    public void An_account_that_plays_elsewhere_is_taken_over_only_on_request()
    {
        using var other = WireClient.Play(Servers.EntryUrl, "Ann");
        var logouts = Listen(CommandID.OnSDKLogoutSuccess);
        OpenLoginPanel();
        LoginRoad.Submit("Ann");
        AnswerBox("Msg_Account_Logged", "Cancel");
        // The pattern matches exactly one logout; none yet, or two, keeps the wait going.
        WaitUntil(() => logouts is [_]);
        Assert.False(UI.IsOpen(UIID.MsgBoxPanel));

        OpenLoginPanel();
        LoginRoad.Submit("Ann");
        AnswerBox("Msg_Account_Logged", "Ok");
        Road.WaitForLobby();
        Assert.Equal(ServerErrCode.MGS_ERR_REPEAT_LOGIN, other.AwaitError());
    }

    [Fact]
    public void A_forced_password_is_sent_in_place_of_the_secret()
    {
        Module<LoginModule>().forcePassword = "wrong";
        OpenLoginPanel();
        LoginRoad.Submit("Ann");
        AnswerBox("SysErrCode_50002");
    }

    /// <summary>
    /// The first row has a running battle and an unfinished guide, so the battle must win. The last
    /// has neither a battle nor a finished guide: no route is expected, and the error naming the
    /// guide dungeon shows that the guide was tried.
    /// </summary>
    [Theory]
    [InlineData(2, 0, CommandID.OnRequestEnterBattleScene)]
    [InlineData(0, 1, CommandID.OnSwitchToLobbyScene)]
    [InlineData(0, 0, null)]
    public void A_running_battle_comes_before_the_guide_and_that_before_the_lobby(
        int battleState,
        int guideFinished,
        CommandID? expected
    )
    {
        CommandID[] routes = [CommandID.OnRequestEnterBattleScene, CommandID.OnSwitchToLobbyScene];
        TestTables.Load(TDConstTable.metaData, "Id");
        var raised = routes.ToDictionary(route => route, Listen);
        EnterGame();
        // Both properties are written before the ready event is sent, since the route is chosen
        // from them at that moment.
        Kernel.SetInt(Player, "BattleState", battleState);
        Kernel.SetInt(Player, "finishnewbieguide", guideFinished);

        ((GameObject)Kernel.GetMainPlayerObject()!).SendEvent(LogicEvent.OnMainPlayerReady, ObjectID.zero, [true]);

        // The right side keeps the routes raised exactly once. With expected null the left side is
        // empty, so neither route may appear.
        Assert.Equal(routes.Where(route => route == expected), routes.Where(route => raised[route] is [_]));
        if (expected is null)
            ExpectErrors($"dungeon {TDConstTable.QueryInt(ConstType.PveGuideDungeon)}");
    }

    [Fact]
    public void The_scene_waits_behind_the_loading_panel_for_the_tables()
    {
        InModuleStage(() =>
            Kernel.AddEventHook("world", LogicEvent.OnPrepareGame, (_, _, _) => TableMgr.S.DelayRead(), prior: -1)
        );
        OpenLoginPanel();
        LoginRoad.Submit("Ann");

        // Waiting for "at least" this state also ends if the client has run past it; the next
        // assertion then fails at once instead of the wait timing out.
        WaitUntil(() => Kernel.gameState >= GameState.PrepareGame);
        Assert.Equal((GameState.PrepareGame, true), (Kernel.gameState, UI.IsOpen(UIID.LoadingPanel)));

        WaitUntil(() => !TableMgr.S.isLoading);
        StepFor(0.1f);
        Road.WaitForLobby();
    }
}
