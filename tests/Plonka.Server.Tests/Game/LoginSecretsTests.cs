/*
 * Tests LoginSecrets, which issues sign-in secrets per account and address, checks them with
 * IsValid and paces requests with TakeTurn. A secret that passes IsValid counts as shown and from
 * then on outlives any flood, so calling IsValid in a test also changes what is kept. Secrets
 * expire by the fake clock, while turns run on real time, so only the pacing test measures how
 * long it takes.
 */
using System.Net;
using Microsoft.Extensions.Time.Testing;

namespace Plonka.Server.Tests.Game;

public sealed class LoginSecretsTests
{
    private static readonly IPAddress Here = IPAddress.Loopback;

    private readonly FakeTimeProvider _clock = new();

    [Fact]
    public void An_account_keeps_its_last_few_secrets_and_a_flood_of_names_keeps_a_bounded_number()
    {
        var secrets = new LoginSecrets(_clock);
        // Two more than an account may keep, so the first two are pushed out and the rest stay
        // valid.
        var ann = Enumerable.Range(0, LoginSecrets.PerAccount + 2).Select(_ => secrets.Issue("ann", Here)).ToList();

        Assert.Equal(
            [false, false, .. Enumerable.Repeat(true, LoginSecrets.PerAccount)],
            ann.Select(secret => secrets.IsValid("ann", secret))
        );
        Assert.False(secrets.IsValid("bob", ann[^1]));
        // A secret cut by its last character must fail, so a matching prefix is not enough.
        Assert.False(secrets.IsValid("ann", ann[^1][..^1]));

        for (var count = 0; count < 3 * LoginSecrets.MostSecrets; count++)
            secrets.Issue($"flood{count}", Here);
        // Ann's, which a login has shown, come on top.
        Assert.Equal(LoginSecrets.MostSecrets + LoginSecrets.PerAccount, secrets.Count);
        var bob = secrets.Issue("bob", Here);
        Assert.True(secrets.IsValid("bob", bob));
    }

    [Fact]
    public void Expired_secrets_are_refused_and_forgotten()
    {
        var secrets = new LoginSecrets(_clock);
        for (var count = 0; count < 1_000; count++)
            secrets.Issue($"flood{count}", Here);
        var ann = secrets.Issue("ann", Here);

        // Exactly one lifetime is already too old; the limit itself is not included.
        _clock.Advance(LoginSecrets.Lifetime);
        Assert.False(secrets.IsValid("ann", ann));
        Assert.Equal(0, secrets.Count);
    }

    [Fact]
    public void A_flood_gives_up_its_own_secrets_and_never_one_that_a_login_has_shown()
    {
        var secrets = new LoginSecrets(_clock);
        var ann = secrets.Issue("ann", Here);
        var bob = secrets.Issue("bob", Here);
        Assert.True(secrets.IsValid("bob", bob));

        for (var count = 0; count <= LoginSecrets.MostSecrets; count++)
            secrets.Issue($"flood{count}", IPAddress.Parse($"127.0.{count % 200}.{2 + count % 50}"));
        Assert.True(secrets.IsValid("ann", ann));

        // One address that floods alone gives up its oldest that no login has shown.
        var cid = secrets.Issue("cid", Here);
        for (var count = 0; count <= LoginSecrets.MostSecrets; count++)
            secrets.Issue($"near{count}", Here);

        Assert.Equal(
            [false, true, true],
            [secrets.IsValid("cid", cid), secrets.IsValid("ann", ann), secrets.IsValid("bob", bob)]
        );
        // The upper bound leaves room for two secrets beyond the limit: Ann's and Bob's, both
        // shown.
        Assert.InRange(secrets.Count, LoginSecrets.MostSecrets, LoginSecrets.MostSecrets + 2);
    }

    [Fact]
    public void Each_address_takes_a_burst_at_once_and_then_waits_for_its_turn_up_to_a_limit()
    {
        var secrets = new LoginSecrets(_clock);
        var asking = System.Diagnostics.Stopwatch.StartNew();
        // Asks 100 times more than the burst and the longest wait can hold, so the list surely
        // ends in refusals, which are null.
        var waits = Enumerable
            .Range(0, LoginSecrets.Burst + (int)(LoginSecrets.MostWait / LoginSecrets.Pace) + 100)
            .Select(_ => secrets.TakeTurn(Here))
            .ToList();
        var refused = waits.FindIndex(wait => wait is null);
        // The turns go by while the test asks, by one for every pace that it takes on a busy machine.
        var passed = (int)(asking.Elapsed / LoginSecrets.Pace);

        Assert.All(waits.Take(LoginSecrets.Burst), wait => Assert.Equal(TimeSpan.Zero, wait));
        // This is the eleventh request after the burst, so it waits about eleven paces, less those
        // that went by meanwhile.
        Assert.InRange(waits[LoginSecrets.Burst + 10]!.Value, (9 - passed) * LoginSecrets.Pace, 11 * LoginSecrets.Pace);
        Assert.InRange(
            refused,
            LoginSecrets.Burst + LoginSecrets.MostWait / LoginSecrets.Pace - 2,
            LoginSecrets.Burst + LoginSecrets.MostWait / LoginSecrets.Pace + 2 + passed
        );
        Assert.All(waits.Skip(refused), wait => Assert.Null(wait));

        // The rest of 127.0.0.0/8 is one other address.
        Assert.Equal(TimeSpan.Zero, secrets.TakeTurn(IPAddress.Parse("127.0.0.2")));
        for (var count = 1; count <= LoginSecrets.Burst; count++)
            secrets.TakeTurn(IPAddress.Parse($"127.0.0.{2 + count}"));
        Assert.True(secrets.TakeTurn(IPAddress.Parse("127.9.9.9")) > TimeSpan.Zero);
    }
}
