using Microsoft.Extensions.Time.Testing;

namespace Plonka.Server.Tests.Game;

public sealed class LoginSecretsTests
{
    private readonly FakeTimeProvider _clock = new();

    [Fact]
    public void An_account_keeps_its_last_few_secrets_and_a_flood_of_names_keeps_a_bounded_number()
    {
        var secrets = new LoginSecrets(_clock);
        var ann = Enumerable.Range(0, LoginSecrets.PerAccount + 2).Select(_ => secrets.Issue("ann")).ToList();

        Assert.Equal(
            [false, false, .. Enumerable.Repeat(true, LoginSecrets.PerAccount)],
            ann.Select(secret => secrets.IsValid("ann", secret))
        );
        Assert.False(secrets.IsValid("bob", ann[^1]));
        Assert.False(secrets.IsValid("ann", ann[^1][..^1]));

        for (var count = 0; count < 3 * LoginSecrets.MostSecrets; count++)
            secrets.Issue($"flood{count}");
        Assert.Equal(LoginSecrets.MostSecrets, secrets.Count);
        var bob = secrets.Issue("bob");
        Assert.True(secrets.IsValid("bob", bob));
    }

    [Fact]
    public void Expired_secrets_are_refused_and_forgotten()
    {
        var secrets = new LoginSecrets(_clock);
        for (var count = 0; count < 1_000; count++)
            secrets.Issue($"flood{count}");
        var ann = secrets.Issue("ann");

        _clock.Advance(LoginSecrets.Lifetime);
        Assert.False(secrets.IsValid("ann", ann));
        Assert.Equal(0, secrets.Count);
    }
}
