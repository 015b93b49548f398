/*
 * Covers what the player sees when a connection is lost, refused, too slow or never completes its
 * login. The tests cut the connection, stop the servers, or point LoginModule at a server of their
 * own that stays silent or sends bad answers. They then follow the boxes, warnings and log lines
 * until the client is either back in the lobby or reset to GameState.NoInit. Because the absence
 * of a box or log line proves nothing too early, such checks come after a wait for an event or a
 * stretch of stepped time.
 */
using Plonka.Server.Wire;
using Plonka.Tests;

namespace Plonka.Client.Tests.Login;

public sealed class ReLoginModuleTests : OnlineTest
{
    [Fact]
    public void Each_loss_in_the_game_gets_a_quiet_reconnection()
    {
        var (entries, reconnections) = (Listen(CommandID.OnEnterGame), Listen(CommandID.OnReconnectSuccess));
        LogIn();
        // Taken before the first loss as the yardstick: after each reconnection the record lists
        // must have the same names and row counts, neither emptied nor filled twice.
        var lists = RowsOfEachList();
        // Without this, the comparison could pass on lists that are all empty.
        Assert.Contains(lists, list => list.Rows > 0);

        // The second round shows that a successful reconnection leaves the client ready to handle
        // the next loss.
        for (int loss = 1; loss <= 2; loss++)
        {
            Kernel.Disconnect(flush: false);
            WaitUntil(() => reconnections.Count == loss);
            WaitForToast("UI_NetWork_Reconnected".ToLanguage());
            Road.WaitForLobby();
            Road.Sync();
            Assert.True(UI.IsOpened(UIID.MainPanel));
            Assert.DoesNotContain([UIID.WaitingPanel, UIID.MsgBoxPanel], UI.IsOpen);
            Assert.Equal(lists, RowsOfEachList());
        }
        // The recorder has run since before the login, so one entry means that the reconnections
        // did not count as entering the game anew.
        Assert.Single(entries);
    }

    private static (string Name, int Rows)[] RowsOfEachList()
    {
        var player = Kernel.GetMainPlayer();
        var names = new VarList();
        Kernel.GetRecordList(player, names);
        return [.. names.Select(name => (name.stringValue, Kernel.FindRecord(player, name.stringValue)!.rowCount))];
    }

    [Fact]
    public void Without_a_server_the_player_may_retry_once_and_is_then_sent_back()
    {
        LogIn();
        StopServers();

        // The first box offers the retry. With the servers stopped that attempt is refused, and
        // the second box ends in the reset.
        AnswerBox("UI_NetWork_NotReachable", "Ok");
        AnswerBox("UI_Cannot_Connect_Server");

        Assert.Contains(Warnings, warning => warning.Contains("ConnectionRefused (10061)"));
        Assert.Equal(GameState.NoInit, Kernel.gameState);
    }

    /// <summary>
    /// The first address is a name of 300 characters, longer than DNS allows; the second looks like
    /// IPv4, but 999 exceeds the 255 an octet can hold.
    /// </summary>
    [Theory]
    [InlineData("x", 300)]
    [InlineData("999.0.0.1", 1)]
    public void An_address_that_does_not_resolve_is_told_to_the_player(string piece, int times)
    {
        Module<LoginModule>().serverIP = string.Concat(Enumerable.Repeat(piece, times));
        Module<LoginModule>().Login(ConnectType.New);
        AnswerBox("UI_Cannot_Connect_Server");
    }

    [Fact]
    public void A_server_that_never_finishes_the_login_sends_the_player_back_after_a_deadline()
    {
        using var silent = new ScriptedServer();
        Kernel.SetHeartbeatTimeout(1_000);
        Kernel.SetNoResponseTimeout(1_000);
        var login = Module<LoginModule>();
        (login.serverIP, login.serverPort) = (ScriptedServer.Host, silent.Port);

        login.Login(ConnectType.New);
        // The login message must have arrived first, so that what follows tests a missing answer
        // and not a failed connection.
        WaitUntil(() => silent.Received.Any(message => message is ClientMessage.Login));
        // Stops one second short of the deadline, where no box may be open, and then steps two
        // seconds to cross it. Both steps derive from LoginDeadline, so the test follows a change
        // of that value.
        StepFor(LoginModule.LoginDeadline - 1);
        Assert.False(UI.IsOpen(UIID.MsgBoxPanel));
        StepFor(2);

        AnswerBox("UI_Login_Unfinished");
        Assert.Single(Warnings, warning => warning.Contains("did not finish the login"));
        // The reset follows the answer to the box, so its log line is awaited before the state is
        // read.
        WaitUntil(() => Logged.Contains("LoginModule ReLoginDisconnect reset"));
        Assert.Equal(GameState.NoInit, Kernel.gameState);
    }

    /// <summary>
    /// A server that answers the login with what the client cannot hold has not finished the login: the player is told
    /// so at once, and only once, and the log says what was wrong.
    /// </summary>
    [Theory]
    [InlineData(OversizedAnswer, "No end of frame came within 131072 bytes.")]
    [InlineData(TooLongAnswer, "message LoginSucceed is more than 131072 bytes")]
    [InlineData("06 00000000 FFFFFF7F", "LoginSucceed claims 2147483647 roles in 0 bytes")]
    public void A_login_answer_that_cannot_be_held_is_told_at_once_as_an_unfinished_login(string answer, string why)
    {
        using var hostile = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        hostile.Start();
        var login = Module<LoginModule>();
        (login.serverIP, login.serverPort) = (ScriptedServer.Host, ((System.Net.IPEndPoint)hostile.LocalEndpoint).Port);

        login.Login(ConnectType.New);
        // Blocks this thread until a client connects, so the login has to be started first and
        // must connect without being stepped.
        using var socket = hostile.AcceptSocket();
        // Waits until the client has sent something, so that the bytes below come as an answer.
        WaitUntil(() => socket.Available > 0);
        try
        {
            // The first case is sent raw and has no end of frame. The second is a proper frame
            // whose body is the limit plus one byte. The third is read as hex: after 06 and a zero
            // integer, FFFFFF7F is 2147483647 in little-endian order, a role count with no bytes
            // left to back it.
            socket.Send(
                answer switch
                {
                    OversizedAnswer => [6, .. new byte[Frame.MaxServerMessage + 8_192]],
                    TooLongAnswer => Frame.Of([6, .. new byte[Frame.MaxServerMessage]]),
                    _ => Frame.Of(Hex.Bytes(answer)),
                }
            );
        }
        catch (System.Net.Sockets.SocketException)
        {
            // The client may hang up on the rest of it.
        }

        WaitUntil(() => UI.IsOpened(UIID.MsgBoxPanel));
        Assert.Contains(TakeErrors(), error => error.Contains(why));
        // A player who leaves the box open is told nothing more.
        StepFor(LoginModule.LoginDeadline + 2);
        // By now the deadline has passed with the box still open, and it must not have raised its
        // own warning.
        Assert.DoesNotContain(Warnings, warning => warning.Contains("did not finish the login within"));
        AnswerBox("UI_Login_Unfinished");
        Step();
        Assert.False(UI.IsOpen(UIID.MsgBoxPanel));
    }

    /// <summary>
    /// This text and the next are only labels that the switch turns into large byte arrays, which
    /// an attribute argument could hardly spell out. They must be constants to serve both there and
    /// as patterns.
    /// </summary>
    private const string OversizedAnswer = "a login answer longer than any message";

    /// <summary>One byte too long, with its end: a frame that is skipped, unless the session needs it.</summary>
    private const string TooLongAnswer = "a login answer one byte longer than a message";

    [Fact]
    public void A_server_error_that_ends_the_session_is_the_only_box()
    {
        LogIn("Ann");
        using var other = new WireClient(Servers.EntryUrl);
        // Logging in to the same account with Confirm displaces the first client, which is then
        // told so by a server error.
        other.LogIn(WireClient.Authenticate(Servers.EntryUrl, "Ann"), (int)ConnectType.Confirm);

        // The disconnection must have been handled before the next check, or the missing log lines
        // would prove nothing.
        WaitUntil(() => Logged.Contains("LoginModule OnServerDisconnect"));

        Assert.DoesNotContain(Logged, line => line.Contains("FirstDisconnect") || line.Contains("ReLoginDisconnect"));
        AnswerBox("SysErrCode_20002");
        Assert.Equal((GameState.NoInit, false), (Kernel.gameState, Kernel.isHaveServerErrorCauseReset));
    }

    /// <summary>
    /// The rows pin the limit: 3000 is still accepted, 3001 is announced.
    /// </summary>
    [Theory]
    [InlineData(3000, false)]
    [InlineData(3001, true)]
    public void A_slow_connection_is_announced(int ping, bool isAnnounced)
    {
        LogIn();
        // Stops incoming messages first, so that nothing from the server interferes with the
        // heartbeat supplied by hand.
        World.gameNetwork.stopProcessMessage = true;
        World.gameNetwork.ProcessHeartbeat(Kernel.GetLocalTimeStamp() - ping);

        bool wasSeen = false;
        // Looks after every tenth of a second for 3.5 seconds and remembers a sighting, since the
        // message may appear and vanish between the start and the end.
        for (int tenth = 0; tenth < 35; tenth++)
        {
            StepFor(0.1f);
            wasSeen |= Says("Msg_Net_Not_Good".ToLanguage());
        }
        Assert.Equal(isAnnounced, wasSeen);
    }
}
