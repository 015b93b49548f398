/*
 * Tests the client's match connection against a ScriptedServer that sends chosen bytes and queues
 * what it receives. The constructor logs in as player 5 and uses up the connection events and the
 * auth message, so each test begins connected with nothing pending. Incoming messages are checked
 * through the events that Hear expects, outgoing ones through Next, and faulty ones through the
 * logged errors.
 */
using Plonka.Battle;
using Plonka.Client.Tests.Net;
using Plonka.Server.Match;
using Plonka.Server.Wire;
using Plonka.Tests;

namespace Plonka.Client.Tests.Battle;

public sealed class ZorMatchNetworkTests : NetTest
{
    // Player 5, instance 6, work mode -1.
    private const string Head = "01 0500000000000000 06000000 FF";

    // Scene 7, described by "a".
    private const string Scene = "07000000 06000000 02000000 6100";

    private readonly ScriptedServer _server = new();

    public ZorMatchNetworkTests()
    {
        ForgetHeard();
        Kernel.RequestZorLogin(ScriptedServer.Host, _server.Port, 5, "key");
        Hear("world OnZorMatchInConnect", "world OnZorMatchConnected");
        Assert.Equal(new(MessageCodec.Version, "5", "key"), Next<ClientMessage.BattleAuth>());
    }

    private static ZorMatchNetwork Match => World.zorMatchNetwork!;

    /// <summary>
    /// The number after the head is the length of the rest, low byte first: 0x12 is 18, made of 14
    /// bytes of scene and a player count of 4. A huge count yields no players, a length of -1
    /// leaves the scene at 0 with empty text, and a record cut inside the head yields defaults
    /// throughout.
    /// </summary>
    [Theory]
    [InlineData($"{Head} 12000000 {Scene} 00000000", "5;6;-1;7;a;0;")]
    [InlineData($"{Head} 23000000 {Scene} 01000000 0900000000000000 05000000 01000000 00", "5;6;-1;7;a;1;9;;")]
    [InlineData($"{Head} 12000000 {Scene} FFFFFF7F", "5;6;-1;7;a;0;")]
    [InlineData($"{Head} FFFFFFFF {Scene}", "5;6;-1;0;;0;")]
    [InlineData("01 05", "0;0;0;0;;0;")]
    public void A_login_record_is_delivered_as_far_as_it_can_be_read(string record, string arguments)
    {
        _server.Send(ServerMessage.BattleCustom(Hex.Bytes(record)));
        Hear($"world OnZorWorldLogged {arguments}");
    }

    [Fact]
    public void The_servers_login_record_arrives_whole()
    {
        // Names outside ASCII show that text survives the trip. Seat 1 belongs to player 5, whose
        // id therefore comes first in the event.
        var setup = new BattleSetup(BattleType.SeasonBattle, 201, 1, [new(4, "Zoë", ""), new(5, "小明", "")]);
        _server.Send(ServerMessage.BattleCustom(LoginRecord.Write(6, setup, seat: 1)));
        Hear($"world OnZorWorldLogged 5;6;1;201;{setup.ToJson()};2;4;{setup.InfoOf(0)};5;{setup.InfoOf(1)};");
    }

    [Fact]
    public void A_message_that_is_cut_short_changes_neither_the_key_nor_the_battle()
    {
        // The connection gets a key first, so that a damaged key message has something it could
        // spoil.
        _server.Connection.Rekey();
        StepUntil(() => _server.Connection.IsKeyed, seconds: 0);

        // Five messages give four errors: 29 0900 01 announces nine bytes and brings one, while 29
        // 0000 is complete with none. 0x63 is 99, a type without a hook.
        foreach (var message in (string[])["03 0102", "29 0900 01", "29 0000", "04 07", "63"])
            Match.OnRecieve(Frame.Of(Hex.Bytes(message)));
        ExpectErrors(
            "SetEncode is cut short",
            "BattleCustom is cut short",
            "ErrorCode is cut short",
            "can't find message hook 99"
        );
        Step();
        Assert.Empty(Heard);

        // Offset 1 and count 2 must send the middle bytes without the nines around them. That the
        // server can read them shows that the key still matches.
        Assert.True(Match.SendZorMessageData([9, 2, 0xEE, 9], 1, 2));
        Assert.Equal([2, 0xEE], Next<ClientMessage.BattleCustom>().Payload);
    }

    [Fact]
    public void A_send_that_does_not_leave_answers_false()
    {
        // A payload as long as the largest frame leaves no room for what the frame adds to it, so
        // it is over the limit.
        var large = new byte[Frame.MaxClientFrame];
        Assert.False(Match.SendZorMessageData(large, 0, large.Length));
        ExpectErrors("[ZorNetwork:Send]send data is to large");

        Match.Disconnect();
        Assert.False(Match.SendZorMessageData([2], 0, 1));
    }

    [Fact]
    public void Idle_messages_are_echoed_and_silence_ends_the_connection()
    {
        _server.Send(ServerMessage.Idle(77));
        Assert.Equal(77, Next<ClientMessage.Idle>().ServerTimeStamp);

        Match.heartbeatTimeout = 1;
        StepFor(1.1f);
        // Single also proves that the timeout is reported once, not again in later steps.
        Assert.StartsWith("world OnZorMatchDisconnect [ZorMatchNet Info]heartbeat timeout 1", Assert.Single(Heard));
    }

    [Fact]
    public void Only_a_replaced_connection_closes_without_an_event()
    {
        Match.Reconnect();
        // The list has no disconnect event for the connection that Reconnect replaced, whereas the
        // cancel below does raise one.
        Hear("world OnZorMatchInConnect", "world OnZorMatchConnected");

        Assert.True(Kernel.CancelZorMatch());
        Hear("world OnZorMatchDisconnect [Zor Net Info]Cancel match.;");
    }

    public override void Dispose()
    {
        Kernel.DestroyZorWorld();
        _server.Dispose();
        base.Dispose();
    }

    private T Next<T>()
    {
        // Waits for a message and takes the oldest. IsType wants exactly T, so a message of
        // another kind arriving first fails the test instead of being skipped.
        StepUntil(() => !_server.Received.IsEmpty, seconds: 0);
        _server.Received.TryDequeue(out var message);
        return Assert.IsType<T>(message);
    }
}
