using System.Net;

namespace Plonka.Server.Tests.Hosting;

public sealed class ConnectionLimitTests
{
    private static readonly IPAddress Here = IPAddress.Loopback,
        There = IPAddress.Parse("127.0.0.2");

    [Fact]
    public void A_newcomer_takes_the_place_of_the_oldest_unsettled_connection_of_its_own_address_first()
    {
        var limiter = new ConnectionLimiter(new(PerService: 4, PerAddress: 3));
        var player = limiter.Admit(Here, default)!;
        player.Settle();
        var waiting = limiter.Admit(There, default)!;
        var idle = Enumerable.Range(0, 10).Select(_ => limiter.Admit(Here, default)!).ToList();

        Assert.True(player.Ended.CanBeCanceled && !player.Ended.IsCancellationRequested);
        Assert.False(waiting.Ended.IsCancellationRequested);
        Assert.Equal(
            [.. Enumerable.Repeat(true, 8), false, false],
            idle.Select(slot => slot.Ended.IsCancellationRequested)
        );
        Assert.Equal(4, limiter.Count);

        // The other address has a place of its own still, but none is left for more than its share.
        var next = limiter.Admit(There, default)!;
        Assert.True(idle[8].Ended.IsCancellationRequested);
        Assert.Equal(4, limiter.Count);
        foreach (var slot in (ConnectionSlot[])[player, waiting, next, .. idle])
            slot.Dispose();
        Assert.Equal(0, limiter.Count);
    }

    [Fact]
    public void Settled_connections_keep_their_places_and_a_newcomer_who_finds_none_is_refused()
    {
        var limiter = new ConnectionLimiter(new(PerService: 2, PerAddress: 2));
        var players = Enumerable.Range(0, 2).Select(_ => limiter.Admit(Here, default)!).ToList();
        players.ForEach(player => player.Settle());

        Assert.Null(limiter.Admit(Here, default));
        Assert.Null(limiter.Admit(There, default));
        Assert.All(players, player => Assert.False(player.Ended.IsCancellationRequested));

        players[0].Dispose();
        players[0].Dispose();
        Assert.NotNull(limiter.Admit(There, default));
        Assert.Equal(2, limiter.Count);
    }
}
