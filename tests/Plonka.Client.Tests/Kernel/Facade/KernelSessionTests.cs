/*
 * Plays login sessions against loopback listeners to check what the client sends and which events
 * it raises. The constructor starts the kernel, so each test begins without a connection. The
 * first test sends its requests, disconnects, and then reads the messages back in order through
 * the server's own Connection. The match test calls the login callback itself instead of having a
 * server answer.
 */
using System.Net;
using System.Net.Sockets;
using Plonka.Server.Wire;

namespace Plonka.Client.Tests.Kernel.Facade;

public class KernelSessionTests : ClientTest
{
    public KernelSessionTests() => Start();

    /// <summary>
    /// The stored flag 77 is sent with connect type 1, while type 0 sends 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 77)]
    public async Task RequestsReachTheServerInOrderAndAFlushingDisconnectLosesNone(int connectType, int sentFlag)
    {
        // Port 0 lets the system choose a free port, which the login reads back from the listener.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        List<string> reasons = [];
        InModuleStage(() =>
            Kernel.AddEventHook("world", LogicEvent.OnServerDisconnect, (_, _, args) => reasons.Add(args.GetString(0)))
        );
        World.serverData.connectFlag = 77;

        Kernel.Login(
            "127.0.0.1",
            ((IPEndPoint)listener.LocalEndpoint).Port,
            3,
            "zoë",
            "secret",
            connectType,
            10,
            11,
            "info",
            2
        );
        StepUntil(() => World.gameNetwork.isConnected, seconds: 0);
        Kernel.CreateRole(1, "Zoe", null);
        Kernel.SelectObject(new ObjectID(4, 5), funcID: 6);
        Kernel.Custom(8, ["go"]);
        Kernel.Disconnect(flush: true);
        // Comes after the disconnect, so it must not reach the server: the read after the custom
        // message finds the end of the stream.
        Kernel.SceneReady();

        // Accepted only now. The listener's backlog had completed the connection, so the bytes
        // were already waiting in the socket.
        await using var server = new Connection(listener.AcceptSocket());
        var login = Assert.IsType<ClientMessage.Login>(await server.ReceiveAsync());
        // A letter outside ASCII arrives as a question mark.
        Assert.Equal(("zo?", 3, sentFlag), (login.Account, login.ServerId, login.ConnectFlag));
        Assert.True(await server.ReceiveAsync() is ClientMessage.CreateRole { Index: 1, Name: "Zoe" });
        // Select and Custom draw their serials from one counter, hence 1 and then 2.
        Assert.True(await server.ReceiveAsync() is ClientMessage.Select { Serial: 1, FunctionId: 6 });
        Assert.True(await server.ReceiveAsync() is ClientMessage.Custom { Serial: 2, Id: 8, Args.count: 1 });
        Assert.Null(await server.ReceiveAsync());
        Assert.Equal(["[Net Info]Disconnect"], reasons);
        Assert.DoesNotContain(Logged, line => line.Contains("secret"));
    }

    [Fact]
    public void WithoutAddressesOrAUidNothingIsAsked()
    {
        Kernel.SetListServers(null);

        Assert.False(Kernel.SendListServer("svrlist\n", out string answer, out string error));
        // A uid of 0 is refused before a match network is created.
        Assert.False(Kernel.RequestZorLogin("127.0.0.1", 1, uid: 0, "key"));

        Assert.Equal("", answer);
        Assert.Null(World.zorMatchNetwork);
        ExpectErrors(error, "[Kernel:RequestZorLogin] uid is null");
    }

    [Fact]
    public void AMatchLoginRaisesItsEventAndCanBeCancelledOnce()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        string? logged = null;
        InModuleStage(() =>
            Kernel.AddEventHook("world", LogicEvent.OnZorWorldLogged, (_, _, args) => logged = args.ToString())
        );

        Assert.True(Kernel.RequestZorLogin("127.0.0.1", ((IPEndPoint)listener.LocalEndpoint).Port, uid: 5, "key"));
        World.zorMatchNetwork!.onLoginSuccess!(5, 1, 2, 3, "scene", 2, [5, 6], ["me", null]);

        // The count 2 is followed by ids paired with names, 5 with me and 6 with the null name,
        // which is written as empty.
        Assert.Equal("5;1;2;3;scene;2;5;me;6;;", logged);
        Assert.False(Kernel.ReconnectZorGame());
        Assert.Equal([true, false], [Kernel.CancelZorMatch(), Kernel.CancelZorMatch()]);
    }
}
