using System.Net;
using Microsoft.Extensions.Time.Testing;

namespace Plonka.Server.Tests.Hosting;

public sealed class ConnectionLimitTests
{
    private static readonly IPAddress Here = IPAddress.Loopback,
        There = IPAddress.Parse("127.0.0.2");

    [Fact]
    public async Task A_newcomer_takes_the_place_of_the_oldest_unsettled_connection_of_its_own_address_first()
    {
        var limiter = Judging(perService: 4, perAddress: 3);
        var player = (await OpenAsync(limiter, Here))!;
        player.Settle();
        var waiting = (await OpenAsync(limiter, There))!;
        List<ConnectionSlot> idle = [];
        for (var count = 0; count < 10; count++)
            idle.Add((await OpenAsync(limiter, Here))!);

        Assert.True(player.Ended.CanBeCanceled && !player.Ended.IsCancellationRequested);
        Assert.False(waiting.Ended.IsCancellationRequested);
        Assert.Equal(
            [.. Enumerable.Repeat(true, 8), false, false],
            idle.Select(slot => slot.Ended.IsCancellationRequested)
        );
        Assert.Equal(4, limiter.Count);

        // The other address has a place of its own still, but none is left for more than its share.
        var next = (await OpenAsync(limiter, There))!;
        Assert.True(idle[8].Ended.IsCancellationRequested);
        Assert.Equal(4, limiter.Count);
        foreach (var slot in (ConnectionSlot[])[player, waiting, next, .. idle])
            slot.Dispose();
        Assert.Equal(0, limiter.Count);
    }

    [Fact]
    public async Task Settled_connections_keep_their_places_and_a_newcomer_who_finds_none_is_refused()
    {
        var limiter = Judging(perService: 2, perAddress: 2);
        var players = new[] { (await OpenAsync(limiter, Here))!, (await OpenAsync(limiter, Here))! };
        foreach (var player in players)
            player.Settle();

        Assert.Null(await OpenAsync(limiter, Here));
        Assert.Null(await OpenAsync(limiter, There));
        Assert.All(players, player => Assert.False(player.Ended.IsCancellationRequested));

        players[0].Dispose();
        players[0].Dispose();
        Assert.NotNull(await OpenAsync(limiter, There));
        Assert.Equal(2, limiter.Count);

        // Between two requests a connection may lose its place again.
        var single = Judging(perService: 1, perAddress: 1);
        var requesting = (await OpenAsync(single, Here))!;
        requesting.Settle();
        Assert.Null(await OpenAsync(single, Here));
        requesting.Unsettle();
        Assert.NotNull(await OpenAsync(single, Here));
        Assert.True(requesting.Ended.IsCancellationRequested);
    }

    [Fact]
    public async Task A_connection_between_requests_goes_after_every_unfinished_one_and_other_loopbacks_share_a_share()
    {
        var limiter = Judging(perService: 10, perAddress: 3);
        var between = (await OpenAsync(limiter, Here))!;
        between.Settle();
        between.Unsettle();
        var (older, younger) = ((await OpenAsync(limiter, Here))!, (await OpenAsync(limiter, Here))!);
        var spread = new List<ConnectionSlot>();
        for (var last = 2; last < 12; last++)
            spread.Add((await OpenAsync(limiter, IPAddress.Parse($"127.0.0.{last}")))!);

        // Ten addresses of 127.0.0.0/8 hold three places together; 127.0.0.1 keeps its own.
        Assert.Equal(6, limiter.Count);
        Assert.Equal(7, spread.Count(slot => slot.Ended.IsCancellationRequested));

        // The newest, as a real client that has just sent its request, is the last of the unfinished to go.
        var answered = (await OpenAsync(limiter, Here))!;
        Assert.Equal(
            [true, false, false],
            new[] { older, younger, between }.Select(slot => slot.Ended.IsCancellationRequested)
        );
        answered.Settle();
        var next = (await OpenAsync(limiter, Here))!;
        Assert.True(younger.Ended.IsCancellationRequested);
        next.Settle();
        Assert.NotNull(await OpenAsync(limiter, Here));
        Assert.True(between.Ended.IsCancellationRequested);
        Assert.False(answered.Ended.IsCancellationRequested || next.Ended.IsCancellationRequested);

        // A full service takes an unfinished connection's place, even of an address that holds fewer.
        var full = Judging(perService: 3, perAddress: 2);
        var idle = new[] { (await OpenAsync(full, Here))!, (await OpenAsync(full, Here))! };
        foreach (var slot in idle)
        {
            slot.Settle();
            slot.Unsettle();
        }
        var unfinished = (await OpenAsync(full, There))!;
        Assert.NotNull(await OpenAsync(full, IPAddress.Parse("192.0.2.1")));
        Assert.True(unfinished.Ended.IsCancellationRequested);
        Assert.All(idle, slot => Assert.False(slot.Ended.IsCancellationRequested));
    }

    [Fact]
    public async Task A_connection_whose_body_is_still_to_come_goes_before_any_unfinished_one()
    {
        var limiter = Judging(perService: 3, perAddress: 3);
        var (unread, older, newer) = (
            (await OpenAsync(limiter, Here))!,
            (await OpenAsync(limiter, Here))!,
            (await OpenAsync(limiter, Here))!
        );
        older.Unfinish();
        newer.Settle();
        newer.Unfinish();

        var next = (await OpenAsync(limiter, Here))!;
        var last = (await OpenAsync(limiter, Here))!;
        Assert.Equal(
            [false, true, true],
            new[] { unread, older, newer }.Select(slot => slot.Ended.IsCancellationRequested)
        );
        // Once its body has come, it keeps its place.
        next.Unfinish();
        next.Settle();
        Assert.NotNull(await OpenAsync(limiter, Here));
        Assert.Equal([true, false], new[] { unread, next }.Select(slot => slot.Ended.IsCancellationRequested));
        foreach (var slot in (ConnectionSlot[])[unread, older, newer, next, last])
            slot.Dispose();
    }

    [Fact]
    public async Task A_connection_whose_bytes_wait_unread_keeps_its_place_however_many_come_after_it()
    {
        var limiter = Judging(perService: 3, perAddress: 3);
        var (oldest, login, heard) = (
            (await OpenAsync(limiter, Here))!,
            (await OpenAsync(limiter, Here))!,
            (await OpenAsync(limiter, Here))!
        );
        var isUnread = true;
        oldest.WatchUnread(() => isUnread);
        login.WatchUnread(() => isUnread);
        heard.WatchUnread(() => false);

        List<ConnectionSlot> flood = [];
        for (var count = 0; count < 5; count++)
            flood.Add((await OpenAsync(limiter, Here))!);
        Assert.Equal(
            [false, false, true],
            new[] { oldest, login, heard }.Select(slot => slot.Ended.IsCancellationRequested)
        );

        // Once read, it is judged by its age again.
        isUnread = false;
        Assert.NotNull(await OpenAsync(limiter, Here));
        Assert.True(oldest.Ended.IsCancellationRequested);
        Assert.False(login.Ended.IsCancellationRequested);
        foreach (var slot in (ConnectionSlot[])[oldest, login, heard, .. flood])
            slot.Dispose();
    }

    [Fact]
    public async Task A_place_is_handed_on_only_once_its_connection_has_ended()
    {
        var clock = new FakeTimeProvider();
        var limiter = Judging(perService: 1, perAddress: 1, clock);
        var first = (await limiter.AdmitAsync(Here, default))!;

        var second = limiter.AdmitAsync(Here, default).AsTask();
        await Task.Delay(100);
        Assert.True(first.Ended.IsCancellationRequested);
        Assert.False(second.IsCompleted);
        first.Dispose();
        var next = await second;
        Assert.NotNull(next);
        Assert.Equal(1, limiter.Count);

        // One that does not end within a second keeps its handle, and so its place.
        var third = limiter.AdmitAsync(Here, default).AsTask();
        clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Null(await third.WaitAsync(Patience.Limit));
        Assert.Equal(1, limiter.Count);
    }

    [Fact]
    public async Task A_newcomer_waits_for_a_connection_to_have_its_chance_rather_than_take_the_place_of_one_just_come()
    {
        var clock = new FakeTimeProvider();
        var limiter = new ConnectionLimiter(new(PerService: 10, PerAddress: 3), clock);
        var grace = limiter.Limits.Grace;
        var between = (await OpenAsync(limiter, Here))!;
        between.Settle();
        between.Unsettle();
        var older = (await OpenAsync(limiter, Here))!;
        clock.Advance(grace / 2);
        var younger = (await OpenAsync(limiter, Here))!;

        // Neither may have been read yet, and one between two requests waits for them to have had their chance.
        var first = OpenAsync(limiter, Here);
        Assert.False(first.IsCompleted);
        // Its header has been read and its body is still to come: it goes at once.
        younger.Unfinish();
        var firstSlot = (await first.WaitAsync(Patience.Limit))!;
        Assert.Equal(
            [false, false, true],
            new[] { between, older, younger }.Select(slot => slot.Ended.IsCancellationRequested)
        );

        var second = OpenAsync(limiter, Here);
        clock.Advance(grace / 2 - TimeSpan.FromTicks(1));
        Assert.False(second.IsCompleted || older.Ended.IsCancellationRequested);
        clock.Advance(TimeSpan.FromTicks(1));
        var secondSlot = (await second.WaitAsync(Patience.Limit))!;
        Assert.True(older.Ended.IsCancellationRequested);
        Assert.False(between.Ended.IsCancellationRequested || firstSlot.Ended.IsCancellationRequested);
        foreach (var slot in (ConnectionSlot[])[between, firstSlot, secondSlot])
            slot.Dispose();
    }

    [Fact]
    public async Task A_newcomer_that_finds_no_place_to_take_in_time_takes_an_idle_one_or_is_refused()
    {
        var clock = new FakeTimeProvider();
        var limiter = new ConnectionLimiter(new(PerService: 10, PerAddress: 3), clock);
        var between = (await OpenAsync(limiter, Here))!;
        between.Settle();
        between.Unsettle();
        var isUnread = true;
        var (unread, settled) = ((await OpenAsync(limiter, Here))!, (await OpenAsync(limiter, Here))!);
        unread.WatchUnread(() => isUnread);
        settled.Settle();

        // Past the grace its bytes still wait to be read, and the one between requests goes only at the last.
        var newcomer = OpenAsync(limiter, Here);
        clock.Advance(TimeSpan.FromSeconds(0.9));
        Assert.False(newcomer.IsCompleted || between.Ended.IsCancellationRequested);
        clock.Advance(TimeSpan.FromSeconds(0.1));
        var admitted = (await newcomer.WaitAsync(Patience.Limit))!;
        Assert.True(between.Ended.IsCancellationRequested);
        Assert.False(unread.Ended.IsCancellationRequested);

        admitted.Settle();
        var refused = OpenAsync(limiter, Here);
        clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Null(await refused.WaitAsync(Patience.Limit));
        // Once read, it is judged as any other.
        isUnread = false;
        Assert.NotNull(await OpenAsync(limiter, Here));
        Assert.True(unread.Ended.IsCancellationRequested);
        Assert.False(settled.Ended.IsCancellationRequested || admitted.Ended.IsCancellationRequested);
    }

    [Fact]
    public async Task A_place_held_for_a_while_goes_to_a_newcomer_once_that_while_is_over_after_every_unfinished_one()
    {
        var clock = new FakeTimeProvider();
        var limiter = new ConnectionLimiter(new(PerService: 10, PerAddress: 3) { Grace = TimeSpan.Zero }, clock);
        var hold = TimeSpan.FromSeconds(10);
        var (first, later, player) = (
            (await OpenAsync(limiter, Here))!,
            (await OpenAsync(limiter, Here))!,
            (await OpenAsync(limiter, Here))!
        );
        first.Settle();
        first.Hold(hold);
        clock.Advance(TimeSpan.FromSeconds(1));
        foreach (var slot in (ConnectionSlot[])[later, player])
        {
            slot.Settle();
            slot.Hold(hold);
        }
        // One that settles again within its while, as a player who makes a role, keeps its place for good.
        player.Settle();

        clock.Advance(hold - TimeSpan.FromSeconds(1) - TimeSpan.FromTicks(1));
        Assert.Null(await OpenAsync(limiter, Here));
        clock.Advance(TimeSpan.FromTicks(1));
        var newcomer = (await OpenAsync(limiter, Here))!;
        Assert.Equal(
            [(true, true), (false, false)],
            new[] { first, later }.Select(slot => (slot.Ended.IsCancellationRequested, slot.HasGivenWay))
        );

        // Past both whiles, an unfinished connection still goes first.
        clock.Advance(TimeSpan.FromSeconds(1));
        var next = (await OpenAsync(limiter, Here))!;
        Assert.True(newcomer.Ended.IsCancellationRequested);
        next.Settle();
        Assert.NotNull(await OpenAsync(limiter, Here));
        Assert.True(later.Ended.IsCancellationRequested && later.HasGivenWay);
        Assert.False(player.Ended.IsCancellationRequested || next.Ended.IsCancellationRequested);
    }

    [Fact]
    public async Task A_place_taken_by_a_newcomer_cannot_be_settled_after_and_one_settled_before_is_kept()
    {
        var limiter = Judging(perService: 10, perAddress: 2);
        var (late, early) = ((await OpenAsync(limiter, Here))!, (await OpenAsync(limiter, Here))!);
        // The client settles just as its place is taken: it learns that the place is gone, and is told why.
        bool? settled = null;
        var told = false;
        late.OnGivingUp(() => told = true);
        late.Ended.Register(() => settled = late.Settle());
        early.OnGivingUp(() => told = false);

        Assert.True((await OpenAsync(limiter, Here))!.Settle());
        Assert.Equal((false, true), (settled, told));
        Assert.True(early.Settle());
        Assert.Null(await OpenAsync(limiter, Here));
        Assert.False(early.Ended.IsCancellationRequested);
    }

    [Fact]
    public async Task The_place_that_a_newcomer_frees_is_its_own_and_not_that_of_one_who_finds_it_free_meanwhile()
    {
        // The old place's end is awaited on a clock of the test's, however long a busy machine takes to dispose of it.
        var limiter = Judging(perService: 1, perAddress: 1, new FakeTimeProvider());
        var old = (await limiter.AdmitAsync(Here, default))!;
        var admitting = limiter.AdmitAsync(Here, default).AsTask();
        Assert.True(old.Ended.IsCancellationRequested);
        Assert.False(admitting.IsCompleted);

        old.Dispose();
        Assert.Null(limiter.TakeFree(There, default));
        var newcomer = await admitting;

        Assert.NotNull(newcomer);
        Assert.False(newcomer.Ended.IsCancellationRequested);
        Assert.Equal(1, limiter.Count);
    }

    [Fact]
    public async Task A_place_taken_from_another_is_not_taken_in_turn_before_its_newcomer_has_it_and_may_be_after()
    {
        // The old place's end is awaited on a clock of the test's, however long a busy machine takes to dispose of it.
        var limiter = Judging(perService: 1, perAddress: 1, new FakeTimeProvider());
        var old = (await limiter.AdmitAsync(Here, default))!;
        var admitting = limiter.AdmitAsync(Here, default).AsTask();

        // While the old one ends, a later newcomer finds nothing that it may take.
        Assert.Null(await limiter.AdmitAsync(Here, default));
        old.Dispose();
        var newcomer = (await admitting)!;
        Assert.False(newcomer.Ended.IsCancellationRequested);

        // Once its newcomer has it, it is judged as any connection that has not finished its first message.
        var next = limiter.AdmitAsync(Here, default).AsTask();
        Assert.True(newcomer.Ended.IsCancellationRequested);
        newcomer.Dispose();
        Assert.NotNull(await next);
        Assert.Equal(1, limiter.Count);
    }

    // Judges every connection at once, as those that these cases order have all had their chance.

    private static ConnectionLimiter Judging(int perService, int perAddress, TimeProvider? clock = null) =>
        new(new(perService, perAddress) { Grace = TimeSpan.Zero }, clock);

    // As a service's connection, which ends when its place goes to another.
    private static async Task<ConnectionSlot?> OpenAsync(ConnectionLimiter limiter, IPAddress address)
    {
        var slot = await limiter.AdmitAsync(address, default);
        slot?.Ended.Register(slot.Dispose);
        return slot;
    }
}
