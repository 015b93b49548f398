namespace Plonka.Server.Tests.Hosting;

public sealed class TcpServiceTests
{
    /// <summary>
    /// A place taken at once, or after a wait aside, was bound to the stop of that connection's own wait, which is
    /// disposed of as the wait ends: the service's stop then ended none of them, and it waited for ever for their tasks.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_stop_ends_every_connection_that_is_served_however_its_place_was_taken(bool isWholeAtOnce)
    {
        using var listening = Loopback.Listen();
        var port = Loopback.PortOf(listening);
        var served = 0;
        var service = new TcpService(
            listening,
            async (_, slot) =>
            {
                Interlocked.Increment(ref served);
                await Task.Delay(Timeout.Infinite, slot.Ended);
            },
            new ServerLog(_ => { }, error => Assert.Fail(error)),
            isWhole: bytes => bytes.Length >= 2
        );

        using var client = WireClient.Connect(port);
        if (isWholeAtOnce)
            client.Send([1, 2]);
        else
        {
            // Heard in part, it waits aside for the rest before it is admitted.
            client.Send([1]);
            Patience.Until(() => service.ConnectionCount == 1, () => "The first byte took no place.");
            client.Send([2]);
        }
        Patience.Until(() => Volatile.Read(ref served) == 1, () => "The connection was not served.");

        await service.DisposeAsync().AsTask().WaitAsync(Patience.Of(TimeSpan.FromSeconds(10)));
        Assert.Equal(0, service.ConnectionCount);
    }
}
