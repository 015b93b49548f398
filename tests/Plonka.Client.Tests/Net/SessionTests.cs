/*
 * Drives the client's network code over real sockets. The tests of ordinary play use a scripted
 * server that puts each message it reads in a queue, from which LogIn and Receive take the next
 * one. The tests of silence and of bad bytes use a bare listener, as they need a peer that says
 * nothing or sends what cannot be held. Most waits step with zero seconds, so that the sockets can
 * catch up while the game's clock, and with it the timeouts, stands still.
 */
using System.Net;
using System.Net.Sockets;
using Plonka.Server.Wire;

namespace Plonka.Client.Tests.Net;

/// <summary>The client against a server on a real socket.</summary>
public sealed class SessionTests : NetTest
{
    private readonly ScriptedServer _server = new();

    [Fact]
    public void A_server_takes_the_client_from_login_into_the_game()
    {
        // The account is typed as zoë and arrives as zo?, because the login cannot carry the ë.
        // The role name Zoë below comes through whole.
        Assert.Equal(new ClientMessage.Login(300, "zo?", "secret", 0, 0, 11, 12, "info", 2, 5), LogIn());

        RoleData role = new(77, "Zoë", 1.5, 2.5, 1, 2, "uuid", "param", 3);
        // The key changes after the login is in and before the next message goes out, so the
        // client has to follow the change to read anything below. The 123 of ServerInfo comes back
        // as the ConnectFlag of the second login.
        _server.Connection.Rekey();
        _server.Send(
            ServerMessage.ServerInfo(123),
            ServerMessage.ServerTime(Clock.GetUtcNow().AddHours(1)),
            ServerMessage.LoginSucceed([role])
        );
        // LoginSucceed was sent last, so once the role list is heard the server's time has been
        // handled as well and can be checked without another wait.
        Hear("world OnRoleList");
        Assert.Equal([role], Kernel.GetRoles());
        Assert.Equal(Clock.GetUtcNow().AddHours(1).ToUnixTimeMilliseconds(), Kernel.GetServerTimeStamp());

        Kernel.ChooseRole();
        Receive<ClientMessage.ChooseRole>();
        _server.Send(Arrival);
        Hear("world OnPrepareGame");
        Assert.True(Kernel.GetScene().isZero);

        // The scene and the player have been sent already, but they are held back until this call;
        // before it the client has only been told to prepare.
        Kernel.GameReady();
        Hear(
            "scene OnCreate",
            "MainPlayer OnCreate",
            "Cards AddRow 0",
            "Cards AddRow 1",
            "MainPlayer OnRecordCreate Cards;",
            "MainPlayer OnMainPlayerReady True;"
        );
        Assert.Equal(
            (Hero, "Zoë", 1L << 40),
            (Kernel.GetMainPlayer(), Kernel.GetString(Hero, "Name"), Kernel.GetInt64(Hero, "Uid"))
        );

        Kernel.SceneReady();
        // 0xEEEE has the same bytes as the mark that ends a frame, as the bare EEEE among the
        // cases of Unholdable shows. The argument must come back whole, as 61166, and not cut the
        // message in two.
        Kernel.Custom(42, [0xEEEE, "héllo"]);
        Kernel.SelectObject(Hero, 8);
        Receive<ClientMessage.Ready>();
        var request = Receive<ClientMessage.Custom>();
        Assert.Equal((1, 42, "61166;héllo;"), (request.Serial, request.Id, $"{request.Args}"));
        // Custom and Select take their serials from one count, 1 and then 2. A new login does not
        // start it again, so the Custom after it has 3.
        Assert.True(Receive<ClientMessage.Select>() is { Serial: 2, FunctionId: 8, Target.ident: 40 });

        _server.Send(
            Schema.ObjectProperty(Hero, ("Gold", -70_000)),
            Schema.RecordGrid(Hero, "Cards", 1, (0, 20), (1, "twenty")),
            Schema.RecordDelRow(Hero, "Cards", 0),
            ServerMessage.Custom(Greeting, "hi", 5L),
            Schema.ObjectProperty(Hero, ("Gold", 0)),
            Schema.RecordAddRows(Hero, "Cards", 1, [3, "three"]),
            Schema.RecordDelRow(Hero, "Cards", 0),
            Schema.RecordClear(Hero, "Cards"),
            ServerMessage.Ready()
        );
        // Record lines end with the old content. A change of row 1 gives one line per cell and
        // then one for the row, with its former 2;two;. When row 0 goes, the changed row moves up,
        // so the next row is added at 1 and the second removal at 0 reports 20;twenty;. The first
        // Ready gave True, this later one gives False.
        Hear(
            "Gold 100 -> -70000",
            "Cards ValueChange 1 2;",
            "Cards ValueChange 1 two;",
            "Cards RowValueChange 1 2;two;",
            "Cards RemoveRow 0 1;one;",
            "custom hi;5;",
            "Gold -70000 -> 0",
            "Cards AddRow 1",
            "Cards RemoveRow 0 20;twenty;",
            "Cards Clear 0",
            "MainPlayer OnMainPlayerReady False;"
        );
        Assert.Null(_server.Connection.Failure);

        // A new login replaces the connection without an event; the client's old key must do no harm.
        Assert.Equal(123, LogIn(connectType: 1).ConnectFlag);
        Kernel.Custom(43);
        Assert.Equal(3, Receive<ClientMessage.Custom>().Serial);
        Kernel.Disconnect(flush: true);
        Hear("world OnServerDisconnect [Net Info]Disconnect;");
        Assert.DoesNotContain(Logged, line => line.Contains("secret"));
    }

    [Fact]
    public void Heartbeats_measure_the_ping_and_idle_probes_are_echoed()
    {
        LogIn();

        // The 3.5 seconds are enough for a heartbeat to go out. The clock then moves 40 ms before
        // the answer is read, and the wait adds no time, so the ping is exactly 40. A ping of 0
        // means here that none has been measured yet.
        Step(seconds: 3.5f);
        Clock.Advance(TimeSpan.FromMilliseconds(40));
        StepUntil(() => Kernel.GetPing() != 0, seconds: 0);
        _server.Send(ServerMessage.Idle(99));

        Assert.Equal(40, Kernel.GetPing());
        Assert.Equal(99, Receive<ClientMessage.Idle>().ServerTimeStamp);
    }

    /// <summary>
    /// Each case sets the other limit to 100 so that only one can run out. The reason gives the
    /// time passed and the limit, and the limit must be exceeded: in steps of a second, 15 is still
    /// allowed and 16 is not. The heartbeat case ends at second 10 with a count of 6, so that count
    /// began four seconds in.
    /// </summary>
    [Theory]
    [InlineData(5, 100, 10, "heartbeat timeout 6/5")]
    [InlineData(100, 15, 16, "noresponse timeout 16/15")]
    public void A_silent_server_is_given_up_but_not_while_frames_are_held(
        float heartbeat,
        float silence,
        int seconds,
        string reason
    )
    {
        // Nobody accepts the connection. The system completes it in the listener's backlog, so the
        // client counts as connected to a peer that never says a word.
        using var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        Kernel.SetHeartbeatTimeout(heartbeat);
        Kernel.SetNoResponseTimeout(silence);
        Network.Connect(ScriptedServer.Host, ((IPEndPoint)silent.LocalEndpoint).Port);
        StepUntil(() => Network.isConnected, seconds: 0);

        // The 200 seconds spent here are beyond both limits, yet they do not count: the hang-up
        // comes only when the full number of seconds has passed after the release.
        Network.stopProcessMessage = true;
        Step(frames: 200, seconds: 1);
        Network.stopProcessMessage = false;
        Step(frames: seconds - 1, seconds: 1);
        Assert.Empty(Heard);
        Step(seconds: 1);

        Assert.Equal([$"world OnServerDisconnect [Net Info]{reason};"], Heard);
    }

    [Fact]
    public void A_server_that_sends_random_frames_is_hung_up_on_and_the_player_hears_of_it()
    {
        using var hostile = new TcpListener(IPAddress.Loopback, 0);
        hostile.Start();
        Network.Connect(ScriptedServer.Host, ((IPEndPoint)hostile.LocalEndpoint).Port);
        using var socket = hostile.AcceptSocket();
        StepUntil(() => Network.isConnected, seconds: 0);
        // The fixed seed gives the same 300 messages on each run.
        var random = new Random(3);
        socket.Send([.. Enumerable.Range(0, 300).SelectMany(_ => Frame.Of(RandomMessage(random)))]);

        StepUntil(() => !Network.isConnected, seconds: 0);
        Step();

        // Only disconnects are compared, since random bytes may happen to form a usable message
        // and be heard as something else.
        Assert.Equal(
            ["world OnServerDisconnect [Net Error]The server sent 5 messages that could not be used.;"],
            Heard.Where(line => line.Contains("Disconnect"))
        );
        // Each refusal logs one error, and the last one allowed hangs up.
        Assert.Equal(GameNetwork.MaxRefusals, TakeErrors().Length);

        static byte[] RandomMessage(Random random)
        {
            // The upper bound is exclusive, so a message has 1 to 79 bytes and is never empty.
            var message = new byte[random.Next(1, 80)];
            random.NextBytes(message);
            return message;
        }
    }

    /// <summary>
    /// What a client cannot hold is one line that says what was wrong, with no stack of the code, at once: the game's
    /// time stands still here. A login answer or table that cannot be held hangs up, and the player hears why, since
    /// the login would else wait until its time ran out; a frame that is empty or too large is skipped, and the rest is
    /// read; bytes that never end a frame hang up, since nothing after them can be cut.
    /// </summary>
    [Theory]
    [MemberData(nameof(Unholdable))]
    public void What_a_server_sends_that_cannot_be_held_is_told_in_one_line_at_once(
        string bytes,
        string why,
        bool isHungUp
    )
    {
        using var hostile = new TcpListener(IPAddress.Loopback, 0);
        hostile.Start();
        Network.Connect(ScriptedServer.Host, ((IPEndPoint)hostile.LocalEndpoint).Port);
        using var socket = hostile.AcceptSocket();
        StepUntil(() => Network.isConnected, seconds: 0);

        // The client may hang up while these are still on their way; a reset here is what is being tested.
        SendUnlessHungUp(socket, BytesOf(bytes));
        // A good message follows the bad bytes. Hearing it proves that the bad frame was skipped
        // and the reading went on; in the other cases the client hangs up instead, and the wait
        // below ends on whichever comes first.
        SendUnlessHungUp(socket, Frame.Of(ServerMessage.Custom(Greeting, 1).Bytes.Span));
        StepUntil(() => !Network.isConnected || Heard.Contains("custom 1;"), seconds: 0);
        Step();

        Assert.Equal(isHungUp, !Network.isConnected);
        var disconnects = Heard.Where(line => line.Contains("OnServerDisconnect"));
        if (isHungUp)
            Assert.Contains(why, Assert.Single(disconnects));
        else
            Assert.Empty(disconnects);
        // A line of the game's own, not an exception, which is logged with its type's name and its stack.
        var error = Assert.Single(TakeErrors());
        Assert.StartsWith("[Net Error]", error);
        Assert.Contains(why, error);
        Assert.DoesNotContain("\n", error);
    }

    private static void SendUnlessHungUp(Socket socket, byte[] bytes)
    {
        try
        {
            socket.Send(bytes);
        }
        // The system names a peer that hung up on unread bytes in more ways than one (reset, broken pipe, even a time
        // out); whichever it says, what the client did is asserted after.
        catch (SocketException) { }
    }

    /// <summary>
    /// The three names are matched first, then "frame " with hex, which is framed here; other text
    /// is hex that is sent raw. TooLong is one byte over the limit but does end, so it can be
    /// skipped. Endless has 1,056,768 bytes and Unended 204,800, both beyond 131,072 with no mark
    /// to cut at.
    /// </summary>
    private static byte[] BytesOf(string bytes) =>
        bytes switch
        {
            TooLong => Frame.Of(new byte[Frame.MaxServerMessage + 1]),
            Endless => new byte[(1 << 20) + 8_192],
            Unended => new byte[204_800],
            _ when bytes.StartsWith("frame ") => Frame.Of(Hex.Bytes(bytes["frame ".Length..])),
            _ => Hex.Bytes(bytes),
        };

    private const string TooLong = "a message too long";
    private const string Endless = "a megabyte without an end";
    private const string Unended = "more than a message can hold, without an end";

    /// <summary>A message framed ("frame" and its hex), raw bytes in hex or a name; what the line says of them.</summary>
    public static TheoryData<string, string, bool> Unholdable =>
        new()
        {
            { "frame 0C FFFF 6100 01", "PropertyTable claims 65535 properties in 3 bytes", true },
            { "frame 0D FF7F 7200 0100 06", "RecordTable claims 32767 records in 5 bytes", true },
            { "frame 06 00000000 FFFFFF7F", "LoginSucceed claims 2147483647 roles in 0 bytes", true },
            { "EEEE", "The server sent an empty frame.", false },
            { TooLong, "a message of more than 131072 bytes", false },
            { Endless, "No end of frame came within 131072 bytes.", true },
            { Unended, "No end of frame came within 131072 bytes.", true },
        };

    [Fact]
    public void A_minimised_game_keeps_its_connection_and_catches_up()
    {
        LogIn();

        // A minute passes while paused. The message waits unhandled and the client does not hang
        // up; the steps after the pause deliver it.
        Runtime.SetPaused(true);
        _server.Send(ServerMessage.Custom(Greeting, "hi"));
        Step(frames: 60, seconds: 1);
        Assert.Empty(Heard);
        Runtime.SetPaused(false);

        Hear("custom hi;");
        Assert.True(Network.isConnected);
    }

    [Fact]
    public void A_disconnect_hook_may_connect_again()
    {
        LogIn();
        // Without this flag each later disconnect would start yet another login from inside the
        // hook.
        var isFirst = true;
        InModuleStage(() =>
            Kernel.AddEventHook(
                "world",
                LogicEvent.OnServerDisconnect,
                (_, _, _) =>
                {
                    if (isFirst)
                        StartLogin(connectType: 1);
                    isFirst = false;
                }
            )
        );

        Kernel.Disconnect(flush: false);

        Assert.True(Receive<ClientMessage.Login>().IsReconnect);
    }

    [Fact]
    public void A_message_that_cannot_travel_is_refused_and_the_connection_stays()
    {
        LogIn();

        // The array of 20,000 bytes makes a message of 20,033, which is over the limit for
        // sending, and a vector has no form in a message. The next Custom to arrive has the id 3,
        // so neither of the two was sent.
        Kernel.Custom(1, [new byte[20_000]]);
        Kernel.Custom(2, [new Var(new Vector3D())]);
        Kernel.Custom(3);

        Assert.Equal(3, Receive<ClientMessage.Custom>().Id);
        ExpectErrors("[GameNetwork:Send]send data is to large 20033", "cannot be sent");
    }

    public override void Dispose()
    {
        // The connection is closed first, while the server and what the base class set up are
        // still there.
        Network.Close("The test is over.");
        _server.Dispose();
        base.Dispose();
    }

    private void StartLogin(int connectType) =>
        Kernel.Login(ScriptedServer.Host, _server.Port, 5, "zoë", "secret", connectType, 11, 12, "info", 2);

    private ClientMessage.Login LogIn(int connectType = 0)
    {
        StartLogin(connectType);
        return Receive<ClientMessage.Login>();
    }

    /// <summary>
    /// Takes the next message in the order of arrival and skips none: one of another type fails the
    /// test. Calls must therefore follow the order in which the client sends.
    /// </summary>
    private T Receive<T>()
    {
        ClientMessage? message = null;
        StepUntil(() => _server.Received.TryDequeue(out message), seconds: 0);
        return Assert.IsType<T>(message);
    }
}
