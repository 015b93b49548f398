using System.Collections.Concurrent;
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
}
