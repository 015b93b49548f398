using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Plonka.Server.Tests.Hosting;

public sealed class FloodTests : HostedTest
{
    private const int Idle = 200;
    private const int PerAddress = 20;

    [Fact]
    public void Idle_connections_on_every_port_are_turned_away_while_players_stay_and_newcomers_get_in()
    {
        // Only the newcomers' turnover closes them.
        Options = Options with
        {
            Connections = new(PerService: 30, PerAddress)
            {
                FirstBytes = Patience.Ceiling,
                FirstMessage = Patience.Ceiling,
            },
        };
        using var ann = WireClient.Play(Entry, "Ann");
        var (list, game) = WireClient.FindPorts(Entry);

        foreach (var port in (int[])[new Uri(Entry).Port, list, game])
        {
            var idle = Enumerable.Range(0, Idle).Select(_ => WireClient.Connect(port)).ToList();
            using var bob = WireClient.Play(Entry, "Bob");
            AssertPlaying(bob);

            // Those that the server closed see the end of the stream; the rest hold their places or still wait.
            var open = idle.ToList();
            Patience.Until(
                () =>
                {
                    open.RemoveAll(IsClosed);
                    return open.Count <= PerAddress;
                },
                () => $"{open.Count} of the idle connections to port {port} are still open."
            );
            idle.ForEach(socket => socket.Dispose());
        }
        AssertPlaying(ann);
    }

    [Fact]
    public void A_newcomer_is_answered_at_once_behind_a_crowd_of_silent_connections_on_every_port()
    {
        // Each waits in the system's queue until the service accepts it, and never sends a byte.
        const int Crowd = 2_000;
        Options = Options with { Connections = new(PerService: 30, PerAddress) };
        using var ann = WireClient.Play(Entry, "Ann");
        var (list, game) = WireClient.FindPorts(Entry);
        var crowd = new[] { new Uri(Entry).Port, list, game }
            .SelectMany(port => Enumerable.Range(0, Crowd).Select(_ => WireClient.Connect(port)))
            .ToList();
        try
        {
            // On a connection of its own, as a client that has just started.
            using var http = new HttpClient(new SocketsHttpHandler { UseProxy = false });
            var watch = Stopwatch.StartNew();
            http.Send(new(HttpMethod.Get, Entry)).EnsureSuccessStatusCode();
            var answer = watch.Elapsed;
            using var bob = WireClient.Play(Entry, "Bob");
            var login = watch.Elapsed - answer;

            // Each of them was once given a grace in turn, and the newcomer waited behind them all for many seconds.
            Assert.True(answer < Patience.Of(TimeSpan.FromSeconds(1)), $"The answer took {answer}.");
            Assert.True(login < Patience.Of(TimeSpan.FromSeconds(5)), $"The login took {login}.");
            AssertPlaying(ann);
        }
        finally
        {
            crowd.ForEach(socket => socket.Dispose());
        }
    }

    [Theory]
    [InlineData("/debug/upload")]
    [InlineData("/")]
    public void Requests_whose_bodies_trickle_in_give_way_to_newcomers_while_real_requests_are_answered(string path)
    {
        Options = Options with { Connections = new(PerService: 30, PerAddress: 20) };
        var port = new Uri(Entry).Port;
        // Read by the answer, or refused unread.
        var header = Encoding.ASCII.GetBytes(
            $"POST {path} HTTP/1.1\r\nHost: 127.0.0.1\r\nContent-Type: multipart/form-data; boundary=b\r\n"
                + "Content-Length: 100000\r\n\r\n--"
        );
        var slow = new List<Socket>();
        for (var round = 0; round < 5; round++)
        {
            for (var count = 0; count < 40; count++)
            {
                var socket = WireClient.Connect(port);
                socket.Send(header);
                slow.Add(socket);
            }
            // Whatever is still open of them has had time to begin its request.
            Thread.Sleep(100);
            WireClient.Get(Entry).EnsureSuccessStatusCode();
            using var player = WireClient.Play(Entry, $"Player{round}");
            AssertPlaying(player);
        }
        slow.ForEach(socket => socket.Dispose());
    }

    [Fact]
    public void Connections_that_stay_silent_or_never_finish_their_first_message_are_closed_soon()
    {
        Options = Options with
        {
            Connections = new()
            {
                FirstBytes = TimeSpan.FromMilliseconds(300),
                FirstMessage = TimeSpan.FromMilliseconds(600),
            },
        };
        using var ann = WireClient.Play(Entry, "Ann");
        var (list, game) = WireClient.FindPorts(Entry);
        var entry = new Uri(Entry).Port;
        byte[] partialRequest = [.. "GET / HTTP/1.1\r\nHost: 127.0.0.1\r\n"u8];
        var watch = Stopwatch.StartNew();
        var sockets = new[] { entry, list, game }
            .SelectMany(port => new[] { WireClient.Connect(port), WireClient.Connect(port) })
            .ToList();
        foreach (
            var (socket, index) in sockets.Select((socket, index) => (socket, index)).Where(each => each.index % 2 == 1)
        )
            socket.Send(index == 1 ? partialRequest : [1]);

        // Kestrel looks at its timeouts once a second.
        Assert.All(sockets, socket => Assert.True(IsClosedWithin(socket, Patience.Of(TimeSpan.FromSeconds(5)))));
        Assert.True(
            watch.Elapsed < Patience.Of(TimeSpan.FromSeconds(5)),
            $"The last was closed after {watch.Elapsed}."
        );
        sockets.ForEach(socket => socket.Dispose());
        AssertPlaying(ann);
    }

    [Fact]
    public void A_game_client_slow_to_write_its_first_frame_outlasts_a_flood_of_half_frames_from_its_address()
    {
        Options = Options with { Connections = new(PerService: 100, PerAddress) };
        var who = WireClient.Authenticate(Entry, "Ann");
        var game = WireClient.FindPorts(Entry).Game;
        byte[] halfFrame = [1, 2, 3, 4];
        var flood = new List<Socket>();
        try
        {
            // The address's places, then twice as many newcomers as may wait aside, every one of them come after the
            // client and all sending part of a frame at once.
            flood.AddRange(Enumerable.Range(0, PerAddress).Select(_ => Begin(WireClient.Connect(game), halfFrame)));
            var client = WireClient.Connect(game);
            flood.AddRange(
                Enumerable.Range(0, 2 * Doorway.MostWaiting).Select(_ => Begin(WireClient.Connect(game), halfFrame))
            );
            // Until the last of them has been accepted and looked at.
            Patience.Until(
                () => flood.Skip(PerAddress).Count(IsClosed) >= Doorway.MostWaiting,
                () => "The flood's newcomers were not pushed out."
            );

            using var ann = WireClient.On(client);
            ann.LogIn(who);
            ann.Enter("Ann");
            AssertPlaying(ann);
        }
        finally
        {
            flood.ForEach(socket => socket.Dispose());
        }
    }

    private static Socket Begin(Socket socket, byte[] first)
    {
        socket.Send(first);
        return socket;
    }

    private static bool IsClosed(Socket socket)
    {
        try
        {
            return socket.Poll(0, SelectMode.SelectRead) && socket.Receive(new byte[1]) == 0;
        }
        catch (SocketException)
        {
            return true;
        }
    }

    private static Socket Begin(Socket socket)
    {
        socket.Send("G"u8);
        return socket;
    }

    private static bool IsClosedWithin(Socket socket, TimeSpan patience)
    {
        socket.ReceiveTimeout = (int)patience.TotalMilliseconds;
        try
        {
            var buffer = new byte[1_024];
            while (socket.Receive(buffer) > 0) { }
            return true;
        }
        catch (SocketException closed)
        {
            return closed.SocketErrorCode != SocketError.TimedOut;
        }
    }

    [Fact]
    public void A_download_under_way_keeps_its_place_while_other_connections_turn_over_the_rest()
    {
        const int Length = 8 << 20;
        Options = Options with { Connections = new(PerService: 10, PerAddress: 10) };
        var replays = Directory.CreateDirectory(Path.Join(Options.ServerFolder, "replays")).FullName;
        File.WriteAllBytes(Path.Join(replays, "long"), new byte[Length]);
        var port = new Uri(Entry).Port;

        // A small window, so that the answer cannot wait in the system's buffers instead.
        using var download = new Socket(SocketType.Stream, ProtocolType.Tcp) { ReceiveBufferSize = 4_096 };
        download.ReceiveTimeout = (int)Patience.Of(TimeSpan.FromSeconds(10)).TotalMilliseconds;
        download.Connect(IPAddress.Loopback, port);
        download.Send("GET /replays/long HTTP/1.1\r\nHost: 127.0.0.1\r\n\r\n"u8);
        // The answer waits for this reader, which takes its time.
        download.Receive(new byte[1]);
        // These have begun a request too, which places them beside the download, not after it. Those that find no
        // place are closed, and a whole request takes the place of one that has not finished its own.
        var idle = Enumerable.Range(0, 50).Select(_ => Begin(WireClient.Connect(port))).ToList();
        Assert.True(IsClosedWithin(idle[^1], Patience.Of(TimeSpan.FromSeconds(5))));
        WireClient.Get(Entry).EnsureSuccessStatusCode();

        var received = 1L;
        var buffer = new byte[1 << 16];
        for (int count; received < Length && (count = download.Receive(buffer)) > 0; )
            received += count;
        Assert.True(received >= Length, $"The download ended after {received} bytes.");
        idle.ForEach(socket => socket.Dispose());
    }

    [Fact]
    public void A_login_that_is_asked_whether_to_take_over_is_closed_after_the_patience()
    {
        Options = Options with { LoginPatience = TimeSpan.FromMilliseconds(500) };
        using var first = WireClient.Play(Entry, "Ann");

        using var asking = new WireClient(Entry);
        asking.LogIn(WireClient.Authenticate(Entry, "Ann"));
        asking.Await(MessageServerID.Logged);

        Assert.Throws<EndOfStreamException>(() => asking.Await(MessageServerID.Logged));
        AssertPlaying(first);
    }

    [Fact]
    public async Task A_flood_of_authentications_and_wrong_logins_leaves_logins_quick()
    {
        var entry = Entry;
        using var flooding = new CancellationTokenSource();
        var floods = Enumerable
            .Range(0, 4)
            .Select(worker =>
                Task.Run(() =>
                {
                    var auth = $"{WireClient.Area(entry)["AuthUrl"]}?token=&channel=10000&a=1&&5&openID=";
                    for (var count = 0; !flooding.IsCancellationRequested; count++)
                    {
                        if (worker == 0)
                            WrongLogin($"flood{count}");
                        else
                            WireClient.Get($"{auth}flood{worker}x{count}").Dispose();
                    }
                })
            )
            .ToList();

        var slowest = TimeSpan.Zero;
        for (var round = 0; round < 10; round++)
        {
            Thread.Sleep(200);
            var watch = Stopwatch.StartNew();
            WireClient.Play(Entry, $"Player{round}").Dispose();
            slowest = TimeSpan.FromTicks(Math.Max(slowest.Ticks, watch.Elapsed.Ticks));
        }
        flooding.Cancel();
        await Task.WhenAll(floods);

        // A login takes a fraction of a second. Unbounded secrets held every login for minutes; the margin is for a busy machine.
        Assert.True(slowest < Patience.Of(TimeSpan.FromSeconds(5)), $"The slowest login took {slowest}.");

        void WrongLogin(string name)
        {
            using var client = new WireClient(entry);
            client.LogIn((name, "0123456789abcdef0123456789abcdef"));
            client.AwaitError();
        }
    }

    [Fact]
    public async Task A_flood_of_authentications_between_a_players_and_its_login_leaves_the_players_secret()
    {
        var ann = WireClient.Authenticate(Entry, "Ann");
        var auth = AuthUrl(Entry);
        // More than a login takes on a busy machine, from the player's own address.
        var codes = new System.Collections.Concurrent.ConcurrentBag<WebErrorCode>();
        await Parallel.ForEachAsync(
            Enumerable.Range(0, 1_000),
            new ParallelOptions { MaxDegreeOfParallelism = 256 },
            async (count, _) =>
            {
                using var answer = await WireClient.GetAsync($"{auth}flood{count}");
                var reply = System.Text.Json.Nodes.JsonNode.Parse(await answer.Content.ReadAsStringAsync())!;
                codes.Add((WebErrorCode)(int)reply["errorCode"]!);
            }
        );
        // Each waited for its turn in line.
        Assert.Equal([WebErrorCode.Success], codes.Distinct());

        using var client = new WireClient(Entry);
        client.LogIn(ann);
        client.Enter("Ann");
        AssertPlaying(client);
    }

    [Fact]
    public async Task A_player_gets_a_turn_within_seconds_beside_requesters_that_loop_from_its_own_address()
    {
        var auth = AuthUrl(Entry);
        using var flooding = new CancellationTokenSource();
        var looped = 0;
        var floods = Enumerable
            .Range(0, 100)
            .Select(worker =>
                Task.Run(async () =>
                {
                    using var http = new HttpClient(new SocketsHttpHandler { UseProxy = false });
                    for (var count = 0; !flooding.IsCancellationRequested; count++)
                    {
                        (await http.GetAsync($"{auth}loop{worker}x{count}")).Dispose();
                        Interlocked.Increment(ref looped);
                    }
                })
            )
            .ToList();
        Patience.Until(() => Volatile.Read(ref looped) > 1_000, () => "The requesters do not loop.");

        var (slowest, refused) = (TimeSpan.Zero, 0);
        for (var round = 0; round < 10; round++)
        {
            var watch = Stopwatch.StartNew();
            using var answer = await WireClient.GetAsync($"{auth}Player{round}");
            var reply = System.Text.Json.Nodes.JsonNode.Parse(await answer.Content.ReadAsStringAsync())!;
            refused += (int)reply["errorCode"]! == (int)WebErrorCode.Success ? 0 : 1;
            slowest = TimeSpan.FromTicks(Math.Max(slowest.Ticks, watch.Elapsed.Ticks));
        }
        await flooding.CancelAsync();
        await Task.WhenAll(floods);

        Assert.Equal(0, refused);
        Assert.True(slowest < Patience.Of(TimeSpan.FromSeconds(3)), $"The slowest turn took {slowest}.");
    }

    private static string AuthUrl(string entry) =>
        $"{WireClient.Area(entry)["AuthUrl"]}?token=&channel=10000&a=1&&5&openID=";
}
