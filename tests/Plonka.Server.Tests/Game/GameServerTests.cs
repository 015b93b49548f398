using static Plonka.Shared.ServerErrCode;

namespace Plonka.Server.Tests.Game;

public sealed class GameServerTests : HostedTest
{
    private const int Reconnect = 1;
    private const int TakeOver = 2;

    [Fact]
    public void A_login_needs_the_accounts_own_fresh_secret_and_the_right_version()
    {
        var (ann, bob) = (Authenticate("Ann"), Authenticate("Bob"));

        Assert.Equal(CAS_ERR_ACCOUNT_PSWD, ErrorOf(client => client.LogIn((ann.Account, ""))));
        Assert.Equal(CAS_ERR_ACCOUNT_PSWD, ErrorOf(client => client.LogIn((ann.Account, bob.Secret))));
        Assert.Equal(MGS_ERR_VERSION, ErrorOf(client => client.LogIn(ann, version: 1)));
        Assert.Equal(MGS_ERR_CLIENT_FLAG_INVALID, ErrorOf(client => client.LogIn(ann, Reconnect)));
        Clock.Advance(LoginSecrets.Lifetime);
        Assert.Equal(CAS_ERR_ACCOUNT_PSWD, ErrorOf(client => client.LogIn(ann)));
        Assert.DoesNotContain(Logged, line => line.Contains(ann.Secret));
    }

    [Fact]
    public void A_second_login_is_asked_first_and_then_ends_the_other_session()
    {
        using var first = WireClient.Play(Entry, "Ann");
        var ann = Authenticate("Ann");

        using var asking = LogIn(ann);
        asking.Await(MessageServerID.Logged);
        AssertPlaying(first);

        using var second = LogIn(ann, TakeOver);
        second.Enter("Ann");
        Assert.Equal(MGS_ERR_REPEAT_LOGIN, first.AwaitError());
        first.Dispose();
        AssertPlaying(second);
    }

    [Fact]
    public void A_reconnection_needs_the_last_flag_and_secret_however_old_they_are()
    {
        var ann = Authenticate("Ann");
        using var first = LogIn(ann);
        first.Enter("Ann");
        Clock.Advance(TimeSpan.FromDays(1));

        Assert.Equal(
            MGS_ERR_CLIENT_FLAG_INVALID,
            ErrorOf(client => client.LogIn((ann.Account, "x"), Reconnect, first.ConnectFlag))
        );
        using var second = LogIn(ann, Reconnect, first.ConnectFlag);
        second.BuildScene();

        Assert.Equal(MGS_ERR_CLIENT_FLAG_INVALID, ErrorOf(client => client.LogIn(ann, Reconnect, first.ConnectFlag)));
        AssertPlaying(second);
    }

    [Fact]
    public void A_full_server_queues_logins_in_order()
    {
        Options = Options with { MaxPlayers = 1, MaxQueue = 2 };
        using var ann = WireClient.Play(Entry, "Ann");
        using var bob = LogIn(Authenticate("Bob"));
        Assert.Equal(1, NextPosition(bob));
        using var cat = LogIn(Authenticate("Cat"));
        Assert.Equal(2, NextPosition(cat));
        Assert.Equal(MGS_ERR_QUEUE_FULL, ErrorOf(client => client.LogIn(Authenticate("Dan"))));

        ann.Dispose();

        bob.Enter("Bob");
        Assert.Equal(1, NextPosition(cat));

        static int NextPosition(WireClient client)
        {
            var queue = client.Await(MessageServerID.Queue);
            queue.Int32();
            return queue.Int32();
        }
    }

    [Fact]
    public void A_client_that_ignores_the_key_does_not_get_in()
    {
        using var client = new WireClient(Entry) { AnswersKeys = false };
        client.LogIn(Authenticate("Ann"));

        Assert.Contains($"{MGS_ERR_KICK_OUT}", Assert.Throws<IOException>(() => client.Enter("Ann")).Message);
    }

    private (string Account, string Secret) Authenticate(string name) => WireClient.Authenticate(Entry, name);

    private WireClient LogIn((string, string) who, int type = 0, int flag = 0)
    {
        var client = new WireClient(Entry);
        client.LogIn(who, type, flag);
        return client;
    }

    private ServerErrCode ErrorOf(Action<WireClient> logIn)
    {
        using var client = new WireClient(Entry);
        logIn(client);
        return client.AwaitError();
    }
}
