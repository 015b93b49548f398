using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Plonka.Server.Tests.Hosting;

public sealed class DoorwayTests
{
    [Fact]
    public async Task A_connection_that_fails_as_it_is_taken_in_is_logged_once_and_gives_its_place_back()
    {
        using var listening = Loopback.Listen();
        var port = Loopback.PortOf(listening);
        var limiter = new ConnectionLimiter(new(PerService: 1, PerAddress: 1) { Grace = TimeSpan.Zero });
        ConcurrentQueue<string> lines = [];
        var entered = new TaskCompletionSource<ConnectionSlot>(TaskCreationOptions.RunContinuationsAsynchronously);
        var tries = 0;
        using var stop = new CancellationTokenSource();
        var doorway = new Doorway(
            listening,
            limiter,
            (_, slot) =>
            {
                if (Interlocked.Increment(ref tries) == 1)
                    throw new InvalidOperationException("Out of room for its task.");
                entered.TrySetResult(slot);
            },
            bytes => !bytes.IsEmpty,
            refuse: null,
            lines.Enqueue,
            stop.Token
        );
        var running = Task.Run(doorway.RunAsync);

        using var failing = WireClient.Connect(port);
        try
        {
            failing.Send([1]);
        }
        catch (SocketException)
        {
            // Taken in while still silent, it may have been dropped already.
        }
        Patience.Until(() => !lines.IsEmpty, () => "The failure was not logged.");
        // The only place is free again for the next.
        using var next = WireClient.Connect(port);
        next.Send([1]);
        using var slot = await entered.Task.WaitAsync(Patience.Ceiling);

        Assert.Equal(1, limiter.Count);
        Assert.Contains("InvalidOperationException: Out of room", Assert.Single(lines));
        await stop.CancelAsync();
        await running;
    }

    [Fact]
    public async Task A_newcomer_whose_first_message_has_come_unlooked_at_is_not_pushed_out_as_silent()
    {
        using var listening = Loopback.Listen();
        var port = Loopback.PortOf(listening);
        var limiter = new ConnectionLimiter(new(PerService: 1, PerAddress: 1) { Grace = TimeSpan.Zero });
        byte[] frame = [7, 7];
        // The newcomer's own task is held as it begins to look at its frame, as a busy machine holds it.
        var looks = 0;
        using var look = new HeldLook(
            bytes => bytes.SequenceEqual(frame) && Interlocked.Increment(ref looks) == 1,
            frame.Length
        );
        var entered = new ConcurrentQueue<Socket>();
        using var stop = new CancellationTokenSource();
        var doorway = EnteringInto(
            entered,
            listening,
            limiter,
            look.Look,
            (socket, _) => socket.Send([0xEE]),
            stop.Token
        );
        var running = Task.Run(doorway.RunAsync);
        var sockets = new List<Socket>();
        try
        {
            // The only place, which gives way to a whole message; then a doorway full of silent waiters, the
            // newcomer the oldest of them.
            sockets.Add(WireClient.Connect(port));
            Patience.Until(() => entered.Count == 1, () => "The first was not let in.");
            var newcomer = WireClient.Connect(port);
            sockets.Add(newcomer);
            Patience.Until(() => doorway.WaitingCount == 1, () => "The newcomer does not wait aside.");
            var silent = Enumerable.Range(1, Doorway.MostWaiting - 1).Select(_ => WireClient.Connect(port)).ToList();
            sockets.AddRange(silent);
            Patience.Until(
                () => doorway.WaitingCount == Doorway.MostWaiting,
                () => $"{doorway.WaitingCount} wait aside."
            );
            newcomer.Send(frame);
            Assert.True(look.Looking.Wait(Patience.Limit), "The newcomer's frame was never looked at.");

            // Two more push out two that wait aside; the oldest silent one is the first of them either way.
            sockets.AddRange([WireClient.Connect(port), WireClient.Connect(port)]);
            Patience.Until(() => IsClosed(silent[0]), () => "No silent waiter was pushed out.");
            look.Looked.Set();

            Patience.Until(
                () => entered.Count == 2 || newcomer.Poll(0, SelectMode.SelectRead),
                () => "The newcomer was neither let in nor closed."
            );
            Assert.False(newcomer.Poll(0, SelectMode.SelectRead), "The newcomer was pushed out and refused.");
            Assert.Equal(PortOf(newcomer.LocalEndPoint), PortOf(Assert.Single(entered.Skip(1)).RemoteEndPoint));
        }
        finally
        {
            look.Looked.Set();
            sockets.ForEach(socket => socket.Dispose());
            await stop.CancelAsync();
            await running;
            foreach (var socket in entered)
                socket.Dispose();
        }
    }

    /// <summary>
    /// A waiter that has sent part of its first message goes first when the doorway is full, closed at once, also while
    /// its own task is held before it has looked at what came, and also before an older one that is silent, as a game
    /// client is that a busy machine has not let write its first frame yet.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_waiter_pushed_out_before_its_message_is_whole_is_closed_while_its_own_task_is_held(
        bool isBehindASilentOne
    )
    {
        using var listening = Loopback.Listen();
        var port = Loopback.PortOf(listening);
        var limiter = new ConnectionLimiter(new(PerService: 1, PerAddress: 1) { Grace = TimeSpan.Zero });
        // Once armed, the next look at what has come is held, as a busy machine holds the task that looks.
        var armed = 0;
        using var look = new HeldLook(_ => Interlocked.Exchange(ref armed, 0) == 1, frameLength: 2);
        var entered = new ConcurrentQueue<Socket>();
        using var stop = new CancellationTokenSource();
        var doorway = EnteringInto(entered, listening, limiter, look.Look, refuse: null, stop.Token);
        var running = Task.Run(doorway.RunAsync);
        var sockets = new List<Socket>();
        try
        {
            // The only place, and then a doorway full of waiters, the oldest of them one that sends part or a silent
            // one before it.
            sockets.Add(WireClient.Connect(port));
            Patience.Until(() => entered.Count == 1, () => "The first was not let in.");
            Socket? silent = null;
            if (isBehindASilentOne)
            {
                sockets.Add(silent = WireClient.Connect(port));
                Patience.Until(() => doorway.WaitingCount == 1, () => "The silent one does not wait aside.");
            }
            var part = WireClient.Connect(port);
            sockets.Add(part);
            while (sockets.Count <= Doorway.MostWaiting)
                sockets.Add(WireClient.Connect(port));
            Patience.Until(
                () => doorway.WaitingCount == Doorway.MostWaiting,
                () => $"{doorway.WaitingCount} wait aside."
            );
            armed = 1;
            part.Send([1]);
            Assert.True(look.Looking.Wait(Patience.Limit), "The part was never looked at.");

            sockets.Add(WireClient.Connect(port));
            Patience.Until(
                () => IsClosed(part) || (silent is not null && IsClosed(silent)),
                () => "The waiter that was pushed out is still open."
            );
            Assert.Equal((true, false), (IsClosed(part), silent is not null && IsClosed(silent)));
            Assert.Equal(Doorway.MostWaiting, doorway.WaitingCount);
        }
        finally
        {
            look.Looked.Set();
            sockets.ForEach(socket => socket.Dispose());
            await stop.CancelAsync();
            await running;
            foreach (var socket in entered)
                socket.Dispose();
        }
    }

    // Each that is let in is closed as its place ends, and kept for the test to look at.
    private static Doorway EnteringInto(
        ConcurrentQueue<Socket> entered,
        Socket listening,
        ConnectionLimiter limiter,
        Func<ReadOnlySpan<byte>, bool> isWhole,
        Action<Socket, ReadOnlySpan<byte>>? refuse,
        CancellationToken stop
    ) =>
        new(
            listening,
            limiter,
            (socket, slot) =>
            {
                slot.CloseOnEnd(socket.Dispose);
                entered.Enqueue(socket);
            },
            isWhole,
            refuse,
            _ => { },
            stop
        );

    private static int PortOf(EndPoint? end) => ((IPEndPoint)end!).Port;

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

    /// <summary>A look at what has come that holds its task where asked, as a busy machine holds it, until let go.</summary>
    private sealed class HeldLook(Func<ReadOnlySpan<byte>, bool> isHeldHere, int frameLength) : IDisposable
    {
        public ManualResetEventSlim Looking { get; } = new();
        public ManualResetEventSlim Looked { get; } = new();

        public bool Look(ReadOnlySpan<byte> bytes)
        {
            if (isHeldHere(bytes))
            {
                Looking.Set();
                Looked.Wait();
            }
            return bytes.Length == frameLength;
        }

        public void Dispose()
        {
            Looking.Dispose();
            Looked.Dispose();
        }
    }
}
