using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Plonka.Shared;
using Plonka.Tests;
using Xunit.Abstractions;

namespace Plonka.EndToEnd;

public sealed class FloodTests(ITestOutputHelper output)
{
    // Well past what each service holds, and kept up: every connection that the servers close is opened again.
    private const int Connections = 4_000;
    private static readonly TimeSpan Length = TimeSpan.FromSeconds(15);

    // Past what one address may hold on each port, half on the entry port and half on the game port; kept small
    // beside the other tests, as the answers wait behind the flood's connections in the system's queue.
    private const int SlowSenders = 1_600;
    private static readonly TimeSpan SlowLength = TimeSpan.FromSeconds(20);

    // Two thirds of them bodies that come a byte at a time, the rest frames, kept up for a minute.
    private const int SlowBodies = 3_000;
    private static readonly TimeSpan SlowBodiesLength = TimeSpan.FromSeconds(60);

    // More than the server and its queue held before they followed the machine.
    private const int HeldLogins = 300;

    // How often the holders' heartbeats go, as the game's do.
    private static readonly TimeSpan HeartbeatInterval = TimeSpan.FromSeconds(2);

    [Theory]
    [InlineData(1)]
    [InlineData(40)]
    public void A_kept_up_flood_of_idle_connections_leaves_a_player_in_the_lobby_and_lets_newcomers_in(int addresses)
    {
        using var data = new TemporaryFolder();
        using var game = new Game(data.Path, "--headless");
        game.LogIn("Nova");
        var entry = game.Process.WaitForLine("AppConfig serverConfigUrl ");
        var (list, gamePort) = WireClient.FindPorts(entry);

        var flood = new Flood(
            [.. new[] { new Uri(entry).Port, list, gamePort }.Select(Target.Idle)],
            addresses,
            Connections
        );
        var (slowestAnswer, slowestLogin, mostHandles, turnedAway) = (TimeSpan.Zero, TimeSpan.Zero, 0, 0);
        var flooding = Stopwatch.StartNew();
        // A busy machine may take longer to close what it holds beyond its limits, so that the flood can open more.
        for (
            var round = 0;
            flooding.Elapsed < Length || flood.Opened <= Connections && !Patience.IsSpent(flooding);
            round++
        )
        {
            Thread.Sleep(500);
            mostHandles = Math.Max(mostHandles, Directory.GetFiles($"/proc/{game.Process.Id}/fd").Length);
            // A probe from the flood's own address may be turned away with it, and asks again as the game does.
            var (answer, refused) = AsTheGame(() => AskAnew(entry));
            (slowestAnswer, turnedAway) = (Max(slowestAnswer, answer), turnedAway + refused);
            var watch = Stopwatch.StartNew();
            if (round % 4 == 3)
            {
                watch.Restart();
                WireClient.Play(entry, $"Newcomer{round}").Dispose();
                slowestLogin = Max(slowestLogin, watch.Elapsed);
            }
        }
        flood.Dispose();
        output.WriteLine(
            $"{flood.Opened} opened; {turnedAway} probes turned away and asked again; slowest answer {slowestAnswer}, "
                + $"slowest login {slowestLogin}; {mostHandles} handles"
        );

        // Both texts show only when the server is lost.
        Assert.DoesNotContain(game.Process.Lines, line => line.Contains("heartbeat timeout"));
        Assert.DoesNotContain(game.Nodes, node => node.Text.Contains("connection"));
        Assert.True(flood.Opened > Connections, $"The flood opened only {flood.Opened} connections.");
        Assert.True(slowestAnswer < Patience.Of(TimeSpan.FromSeconds(1)), $"The slowest answer took {slowestAnswer}.");
        Assert.True(slowestLogin < Patience.Of(TimeSpan.FromSeconds(5)), $"The slowest login took {slowestLogin}.");
        Assert.True(mostHandles < 2_500, $"The game held {mostHandles} handles.");
        Assert.Empty(game.Errors);
    }

    /// <param name="isBody">
    /// Whether the entry port's share, two for each frame, is of whole headers whose bodies come a byte at a time,
    /// rather than half a header.
    /// </param>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Slow_senders_from_the_players_own_address_leave_every_request_answered_and_let_a_newcomer_log_in(
        bool isBody
    )
    {
        using TemporaryFolder serverData = new(),
            novaData = new(),
            newcomerData = new();
        using var server = new PlonkaProcess(["serve", "--data", serverData.Path, "--port", "0"]);
        var entry = server.WaitForLine("entry: ");
        var starting = Stopwatch.StartNew();
        using var nova = new Game(novaData.Path, "--headless", "--server", entry);
        nova.LogIn("Nova");
        // What a login through the window takes on this machine as it is now, without the flood.
        var quietLogin = starting.Elapsed;
        var (entryPort, gamePort) = (new Uri(entry).Port, WireClient.FindPorts(entry).Game);

        // Half a request or frame, and one more line or byte every two seconds: never finished, never silent.
        var header = Target.Trickle(entryPort, "GET / HTTP/1.1\r\nHost: 127.0.0.1\r\n", "X-Wait: 1\r\n");
        var body = Target.Trickle(
            entryPort,
            "POST /debug/upload HTTP/1.1\r\nHost: 127.0.0.1\r\nContent-Type: multipart/form-data; boundary=b\r\n"
                + "Content-Length: 100000\r\n\r\n",
            "-"
        );
        var frame = new Target(gamePort, [1, 2, 3, 4], [5]);
        using var flood = isBody
            ? new Flood([body, body, frame], addresses: 1, SlowBodies)
            : new Flood([header, frame], addresses: 1, SlowSenders);
        Thread.Sleep(Flood.TrickleInterval);

        Game? newcomer = null;
        var newcomerLogin = Task.Run(() =>
        {
            var watch = Stopwatch.StartNew();
            newcomer = new Game(newcomerData.Path, "--headless", "--server", entry);
            newcomer.LogIn("Newcomer");
            return watch.Elapsed;
        });
        var (probes, failures, slowest, slowestLogin) = (0, new List<string>(), TimeSpan.Zero, TimeSpan.Zero);
        var turnedAway = 0;
        var (flooding, length) = (Stopwatch.StartNew(), isBody ? SlowBodiesLength : SlowLength);
        while (flooding.Elapsed < length || !newcomerLogin.IsCompleted)
        {
            await Task.Delay(200);
            try
            {
                // Each probe is a request of the game's, which asks again when its connection is turned away.
                var (answer, refused) = AsTheGame(() => AskAnew(entry));
                (slowest, turnedAway) = (Max(slowest, answer), turnedAway + refused);
                if (probes % 10 == 9)
                {
                    var watch = Stopwatch.StartNew();
                    var (_, refusedLogin) = AsTheGame(() => WireClient.Play(entry, $"Probe{probes}").Dispose());
                    (slowestLogin, turnedAway) = (Max(slowestLogin, watch.Elapsed), turnedAway + refusedLogin);
                }
            }
            catch (Exception failure) when (failure is HttpRequestException or IOException or SocketException)
            {
                // With where it failed: an answer of the entry, or the login's request, connection or frame.
                failures.Add($"probe {probes}: {failure}");
            }
            probes++;
        }
        TimeSpan loginTime;
        try
        {
            loginTime = await newcomerLogin;
        }
        catch
        {
            // Its window would outlive the test.
            newcomer?.Dispose();
            throw;
        }
        flood.Dispose();
        output.WriteLine(
            $"{flood.Opened} opened; {probes} probes, {turnedAway} connections turned away and asked again, "
                + $"slowest answer {slowest}, slowest wire login {slowestLogin}; "
                + $"window login {loginTime} (quiet {quietLogin})"
        );
        failures.ForEach(output.WriteLine);

        using (newcomer)
        {
            Assert.Empty(failures);
            Assert.True(slowest < Patience.Of(TimeSpan.FromSeconds(1)), $"The slowest answer took {slowest}.");
            Assert.True(slowestLogin < Patience.Of(TimeSpan.FromSeconds(5)), $"The slowest login took {slowestLogin}.");
            // A login takes its time on a busy machine, but the flood must not make it much slower.
            var patience = Max(Patience.Of(TimeSpan.FromSeconds(20)), 2 * quietLogin);
            Assert.True(loginTime < patience, $"The login took {loginTime}, {quietLogin} without the flood.");
            Assert.DoesNotContain(nova.Nodes, node => node.Text.Contains("connection"));
            Assert.Empty(nova.Errors);
            Assert.Empty(newcomer!.Errors);
        }
    }

    [Fact]
    public void Logins_held_without_a_role_leave_room_for_a_new_client_to_reach_the_lobby()
    {
        using TemporaryFolder serverData = new(),
            newcomerData = new();
        using var server = new PlonkaProcess(["serve", "--data", serverData.Path, "--port", "0"]);
        var entry = server.WaitForLine("entry: ");
        var held = new List<WireClient>();
        try
        {
            // Each takes its secret and logs in, and then neither makes nor chooses a role.
            for (var count = 0; count < HeldLogins; count++)
            {
                var client = new WireClient(entry);
                held.Add(client);
                client.LogIn(WireClient.Authenticate(entry, $"Held{count}"));
            }

            var watch = Stopwatch.StartNew();
            using var newcomer = new Game(newcomerData.Path, "--headless", "--server", entry);
            newcomer.LogIn("Newcomer");
            output.WriteLine($"{HeldLogins} held logins; the newcomer reached the lobby in {watch.Elapsed}");

            Assert.True(watch.Elapsed < Patience.Of(TimeSpan.FromSeconds(30)), $"The login took {watch.Elapsed}.");
            Assert.Empty(newcomer.Errors);
        }
        finally
        {
            held.ForEach(client => client.Dispose());
        }
    }

    /// <summary>
    /// Past the connections that one address may hold, and past them twice: while every holder is fresh a newcomer
    /// cannot be told from them.
    /// </summary>
    [Theory]
    [InlineData(600)]
    [InlineData(1_000)]
    public void Logins_held_without_a_role_that_come_back_at_once_leave_a_new_client_to_reach_the_lobby(int count)
    {
        using TemporaryFolder serverData = new(),
            newcomerData = new();
        using var server = new PlonkaProcess(["serve", "--data", serverData.Path, "--port", "0"]);
        var entry = server.WaitForLine("entry: ");
        using var holders = new Holders(entry, count);
        // The hardest moment: each has logged in once, and none has yet been dropped.
        Patience.Until(() => holders.Tried == count, () => $"Only {holders.Tried} of {count} holders logged in.");

        var watch = Stopwatch.StartNew();
        using var newcomer = new Game(newcomerData.Path, "--headless", "--server", entry);
        newcomer.TypeName("Newcomer");
        var (presses, told, steps) = PressPlayUntilTheLobby(newcomer, watch);
        var lobby = watch.Elapsed;
        holders.Dispose();
        output.WriteLine(
            $"{count} holders, {holders.Logins} logins, {holders.Refusals} refused, {holders.Dropped} dropped; "
                + $"the newcomer reached the lobby in {lobby} after {presses} presses: {string.Join(" | ", told)}"
        );
        output.WriteLine($"Steps: {string.Join(", ", steps)}");

        Assert.True(holders.Logins > count, $"The holders logged in only {holders.Logins} times.");
        Assert.True(lobby < Patience.Of(TimeSpan.FromSeconds(30)), $"The login took {lobby}.");
        Assert.Empty(newcomer.Errors);
    }

    /// <summary>
    /// A local program that asks for a good secret of a player's name and logs in under it again and again, through a
    /// flood of held logins that has put the name into the told-full pause and past its end, keeps neither itself nor
    /// the player out once there is room.
    /// </summary>
    [Fact]
    public void A_name_logged_in_again_and_again_through_a_flood_of_held_logins_gets_in_once_the_flood_is_over()
    {
        const int Count = 600;
        const string Name = "Player";
        var (squatterFrom, floodLength) = (TimeSpan.FromSeconds(5), TimeSpan.FromSeconds(20));
        using TemporaryFolder serverData = new(),
            playerData = new();
        using var server = new PlonkaProcess(["serve", "--data", serverData.Path, "--port", "0"]);
        var entry = server.WaitForLine("entry: ");
        var flood = Stopwatch.StartNew();
        using var holders = new Holders(entry, Count);
        Patience.Until(() => holders.Tried == Count, () => $"Only {holders.Tried} of {Count} holders logged in.");
        Thread.Sleep(Max(squatterFrom - flood.Elapsed, TimeSpan.Zero));

        using var squatter = new Squatter(entry, Name);
        Patience.Until(() => squatter.Refusals > 0, () => $"The squatter was let in {squatter.Logins} times.");
        using var player = new Game(playerData.Path, "--headless", "--server", entry);
        player.TypeName(Name);
        Thread.Sleep(Max(floodLength - flood.Elapsed, TimeSpan.Zero));
        holders.Dispose();

        var over = Stopwatch.StartNew();
        var (presses, told, steps) = PressPlayUntilTheLobby(player, over);
        var lobby = over.Elapsed;
        output.WriteLine(
            $"The flood lasted {flood.Elapsed - lobby}; the squatter logged in {squatter.Logins} times, refused "
                + $"{squatter.Refusals}; the player reached the lobby {lobby} after its end, after {presses} presses: "
                + string.Join(" | ", told)
        );
        output.WriteLine($"Steps: {string.Join(", ", steps)}");

        Assert.True(lobby < Patience.Of(TimeSpan.FromSeconds(10)), $"The login took {lobby}.");
        Assert.Empty(player.Errors);
    }

    /// <summary>
    /// As a player who is turned away reads why, and presses Play! again, until the lobby; one who is asked whether
    /// to take over the account's other session says yes.
    /// </summary>
    /// <returns>The presses, what each refusal said, and when each box came and each button was pressed.</returns>
    private static (int Presses, List<string> Told, List<string> Steps) PressPlayUntilTheLobby(
        Game game,
        Stopwatch watch
    )
    {
        var (presses, told, isSkipped) = (0, new List<string>(), false);
        var steps = new List<string>(); // In seconds.
        game.WaitUntil(
            () =>
            {
                var open = game.Panels;
                if (!isSkipped && open.Contains("ScenarioOpenCartoonPanel"))
                {
                    game.Call("Gm", "skipGuide");
                    isSkipped = true;
                }
                if (open.Contains("MainPanel") && !open.Contains("LoadingPanel"))
                    return true;
                // A player who is turned away reads why, and presses Play! again.
                var nodes = game.Nodes;
                if (
                    Array.Find(
                        nodes,
                        node =>
                            (
                                node.Is("MsgBoxPanel/Window/Body/Buttons/Center")
                                || node.Is("MsgBoxPanel/Window/Body/Buttons/Ok")
                            ) && node.Pressable
                    ) is
                    { } ok
                )
                {
                    if (told.Count < presses)
                    {
                        told.Add(Array.Find(nodes, node => node.Is("MsgBoxPanel/Window/Body/Context"))?.Text ?? "");
                        steps.Add($"box {watch.Elapsed.TotalSeconds:F2}");
                    }
                    game.Call("Tap", $"{ok.X},{ok.Y}");
                    steps.Add($"ok {watch.Elapsed.TotalSeconds:F2}");
                }
                else if (
                    presses == told.Count
                    && Array.Find(nodes, node => node.Is("LoginButton") && node.Pressable) is { } play
                )
                {
                    steps.Add($"play {watch.Elapsed.TotalSeconds:F2}");
                    game.Call("Tap", $"{play.X},{play.Y}");
                    presses++;
                }
                return false;
            },
            "the lobby"
        );
        return (presses, told, steps);
    }

    private static TimeSpan Max(TimeSpan one, TimeSpan other) => one > other ? one : other;

    /// <summary>
    /// Runs a request as the game runs its own: a connection that is refused or cut before any answer is asked again
    /// after each of these pauses, and only one that is turned away every time reaches the player.
    /// </summary>
    private static readonly TimeSpan[] GameRetryPauses =
    [
        TimeSpan.FromMilliseconds(200),
        TimeSpan.FromMilliseconds(500),
        TimeSpan.FromSeconds(1),
    ];

    /// <returns>What the request gave, and how many of its connections were turned away before it.</returns>
    private static (T Result, int TurnedAway) AsTheGame<T>(Func<T> request)
    {
        for (var attempt = 0; ; attempt++)
        {
            try
            {
                return (request(), attempt);
            }
            catch (Exception failure) when (attempt < GameRetryPauses.Length && IsTurnedAway(failure))
            {
                Thread.Sleep(GameRetryPauses[attempt]);
            }
        }
    }

    private static (bool Result, int TurnedAway) AsTheGame(Action request) =>
        AsTheGame(() =>
        {
            request();
            return true;
        });

    // A connection turned away the moment it is made may be gone before the HTTP client looks at whom it reaches.
    private static bool IsTurnedAway(Exception failure) =>
        failure
            is HttpRequestException
                {
                    HttpRequestError: HttpRequestError.ConnectionError or HttpRequestError.ResponseEnded
                }
                or HttpRequestException { InnerException: IOException { InnerException: SocketException } }
                or SocketException { SocketErrorCode: SocketError.NotConnected or SocketError.ConnectionReset };

    /// <summary>How long the entry server takes to answer on a connection of its own, as a client that has just started.</summary>
    private static TimeSpan AskAnew(string entry)
    {
        var watch = Stopwatch.StartNew();
        using var http = new HttpClient(new SocketsHttpHandler { UseProxy = false }) { Timeout = Patience.Limit };
        http.Send(new(HttpMethod.Get, entry)).EnsureSuccessStatusCode();
        return watch.Elapsed;
    }

    /// <summary>
    /// Logins to the game server that each take a secret of their own and then neither make nor choose a role, keep
    /// their heartbeats, and log in again as soon as they are dropped or refused. One thread of its own keeps them.
    /// </summary>
    private sealed class Holders : IDisposable
    {
        private readonly int _port;
        private readonly (string Account, string Secret)[] _secrets;
        private readonly WireClient?[] _clients;
        private readonly Dictionary<Socket, int> _places = [];
        private readonly Thread _thread;
        private volatile bool _isStopped;
        private int _tried;

        public Holders(string entry, int count)
        {
            _port = WireClient.FindPorts(entry).Game;
            _secrets =
            [
                .. Enumerable.Range(0, count).Select(index => WireClient.Authenticate(entry, $"Holder{index}")),
            ];
            _clients = new WireClient?[count];
            _thread = new(Keep) { IsBackground = true, Name = "Holders" };
            _thread.Start();
        }

        /// <summary>How many holders have heard from their first login, let in or not.</summary>
        public int Tried => Volatile.Read(ref _tried);

        public int Logins { get; private set; }

        public int Refusals { get; private set; }

        public int Dropped { get; private set; }

        public void Dispose()
        {
            _isStopped = true;
            _thread.Join();
            foreach (var client in _clients)
                client?.Dispose();
        }

        private void Keep()
        {
            var heard = new bool[_clients.Length];
            for (var index = 0; index < _clients.Length; index++)
                LogIn(index);
            var beat = Stopwatch.StartNew();
            while (!_isStopped)
            {
                var readable = _places.Keys.ToList();
                if (readable.Count > 0)
                    Socket.Select(readable, null, null, 100_000);
                foreach (var socket in readable)
                {
                    var index = _places[socket];
                    ServerErrCode? error;
                    try
                    {
                        error = _clients[index]!.Drain();
                    }
                    catch (Exception gone) when (gone is IOException or SocketException)
                    {
                        // Its connection went to another, with no word.
                        error = ServerErrCode.MGS_ERR_KICK_OUT;
                    }
                    if (!heard[index])
                    {
                        heard[index] = true;
                        Interlocked.Increment(ref _tried);
                    }
                    if (error is { } code)
                    {
                        (Refusals, Dropped) =
                            code == ServerErrCode.MGS_ERR_QUEUE_FULL
                                ? (Refusals + 1, Dropped)
                                : (Refusals, Dropped + 1);
                        LogIn(index);
                    }
                }
                for (var index = 0; index < _clients.Length; index++)
                {
                    if (_clients[index] is null)
                        LogIn(index);
                }
                if (beat.Elapsed > HeartbeatInterval)
                {
                    beat.Restart();
                    foreach (var client in _clients)
                        Beat(client);
                }
            }
        }

        private void LogIn(int index)
        {
            if (_clients[index] is { } old)
            {
                _places.Remove(old.Socket);
                old.Dispose();
                _clients[index] = null;
            }
            try
            {
                var client = WireClient.On(WireClient.Connect(_port));
                client.LogIn(_secrets[index]);
                (_clients[index], _places[client.Socket]) = (client, index);
                Logins++;
            }
            catch (SocketException)
            {
                // Tried again when the holders next look.
            }
        }

        private static void Beat(WireClient? client)
        {
            try
            {
                client?.Heartbeat();
            }
            catch (Exception gone) when (gone is SocketException or ObjectDisposedException)
            {
                // Found when it is next read.
            }
        }
    }

    /// <summary>
    /// Logs in under one name every <see cref="Interval"/> with a good secret that it asks for each time, as any local
    /// program may, and hangs up once it has heard the answer. One thread of its own keeps it.
    /// </summary>
    private sealed class Squatter : IDisposable
    {
        private static readonly TimeSpan Interval = TimeSpan.FromMilliseconds(100);

        private readonly string _entry;
        private readonly string _name;
        private readonly int _port;
        private readonly Thread _thread;
        private volatile bool _isStopped;
        private int _logins;
        private int _refusals;

        public Squatter(string entry, string name)
        {
            (_entry, _name, _port) = (entry, name, WireClient.FindPorts(entry).Game);
            _thread = new(Keep) { IsBackground = true, Name = "Squatter" };
            _thread.Start();
        }

        public int Logins => Volatile.Read(ref _logins);

        /// <summary>How many of its logins were told that the server is full.</summary>
        public int Refusals => Volatile.Read(ref _refusals);

        public void Dispose()
        {
            _isStopped = true;
            _thread.Join();
        }

        private void Keep()
        {
            while (!_isStopped)
            {
                var round = Stopwatch.StartNew();
                try
                {
                    var who = WireClient.Authenticate(_entry, _name);
                    using var client = WireClient.On(WireClient.Connect(_port));
                    client.LogIn(who);
                    Interlocked.Increment(ref _logins);
                    if (
                        client.Socket.Poll(Interval, SelectMode.SelectRead)
                        && client.Drain() is ServerErrCode.MGS_ERR_QUEUE_FULL
                    )
                        Interlocked.Increment(ref _refusals);
                }
                catch (Exception gone) when (gone is IOException or SocketException or HttpRequestException)
                {
                    // It tries again at its next round.
                }
                Thread.Sleep(Max(Interval - round.Elapsed, TimeSpan.Zero));
            }
        }
    }

    /// <summary>What the flood's connections to one port send: nothing, or a first message that they never finish.</summary>
    /// <param name="First">Sent once the connection is made.</param>
    /// <param name="Next">Sent again every <see cref="Flood.TrickleInterval"/>, so that the connection seems alive.</param>
    private sealed record Target(int Port, byte[] First, byte[] Next)
    {
        public static Target Idle(int port) => new(port, [], []);

        public static Target Trickle(int port, string first, string next) =>
            new(port, Encoding.ASCII.GetBytes(first), Encoding.ASCII.GetBytes(next));
    }

    /// <summary>
    /// Connections from one address or spread over those after 127.0.0.1, each opened again as soon as the server has
    /// closed it; connection N goes to target N modulo their count. One thread of its own keeps them, so that the test's
    /// own requests do not wait behind the flood.
    /// </summary>
    private sealed class Flood : IDisposable
    {
        public static readonly TimeSpan TrickleInterval = TimeSpan.FromSeconds(2);

        private readonly Target[] _targets;
        private readonly int _addresses;
        private readonly Socket?[] _sockets;
        private readonly bool[] _isStarted;
        private readonly Dictionary<Socket, int> _places = [];
        private readonly Thread _thread;
        private readonly byte[] _buffer = new byte[1_024];
        private volatile bool _isStopped;

        public Flood(Target[] targets, int addresses, int count)
        {
            (_targets, _addresses, _sockets, _isStarted) = (targets, addresses, new Socket?[count], new bool[count]);
            _thread = new(Keep) { IsBackground = true, Name = "Flood" };
            _thread.Start();
        }

        public int Opened { get; private set; }

        public void Dispose()
        {
            _isStopped = true;
            _thread.Join();
            foreach (var socket in _sockets)
                socket?.Dispose();
        }

        private void Keep()
        {
            for (var index = 0; index < _sockets.Length; index++)
                Open(index);
            var trickled = Stopwatch.StartNew();
            while (!_isStopped)
            {
                // A refused or reset connection is readable too; one that has just been made is writable.
                var heard = _sockets.OfType<Socket>().ToList();
                var made = _sockets.Where((socket, index) => socket is not null && !_isStarted[index]).ToList()!;
                Socket.Select(heard, made, null, 100_000);
                foreach (var socket in made)
                    Start(_places[socket!]);
                foreach (var socket in heard)
                {
                    if (_places.TryGetValue(socket, out var index) && IsOver(socket))
                        Open(index);
                }
                if (trickled.Elapsed > TrickleInterval)
                {
                    trickled.Restart();
                    for (var index = 0; index < _sockets.Length; index++)
                    {
                        if (_isStarted[index])
                            Send(index, _targets[index % _targets.Length].Next);
                    }
                }
            }
        }

        private void Open(int index)
        {
            if (_sockets[index] is { } old)
            {
                _places.Remove(old);
                old.Dispose();
            }
            var from = _addresses == 1 ? IPAddress.Loopback : IPAddress.Parse($"127.0.0.{2 + index % _addresses}");
            var socket = _sockets[index] = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
            _places[socket] = index;
            // An idle one has nothing to send, and is not watched until it is made.
            _isStarted[index] = _targets[index % _targets.Length].First is [];
            socket.Blocking = false;
            try
            {
                socket.Bind(new IPEndPoint(from, 0));
                socket.Connect(new IPEndPoint(IPAddress.Loopback, _targets[index % _targets.Length].Port));
                Opened++;
            }
            catch (SocketException pending)
                when (pending.SocketErrorCode is SocketError.WouldBlock or SocketError.InProgress)
            {
                // The usual for a socket that does not block.
                Opened++;
            }
            catch (SocketException)
            {
                // Tried again when the flood next looks.
            }
        }

        private void Start(int index)
        {
            _isStarted[index] = true;
            Send(index, _targets[index % _targets.Length].First);
        }

        // What does not fit in the system's buffer now is left out: the server reads it slowly at best.
        private void Send(int index, byte[] bytes)
        {
            if (bytes is [] || _sockets[index] is not { } socket)
                return;
            try
            {
                socket.Send(bytes, SocketFlags.None, out _);
            }
            catch (ObjectDisposedException) { }
        }

        // Whether the server has closed the connection, or refused it.
        private bool IsOver(Socket socket)
        {
            try
            {
                return socket.Receive(_buffer) == 0;
            }
            catch (SocketException failure)
            {
                return failure.SocketErrorCode != SocketError.WouldBlock;
            }
        }
    }
}
