using System.Diagnostics;
using static Plonka.Shared.ServerErrCode;

namespace Plonka.Server.Tests.Game;

public sealed class GameServerTests : HostedTest
{
    private const int Reconnect = 1;
    private const int TakeOver = 2;

    /// <summary>
    /// A login's patience that the test sees run out, in real time: stretched on a busy machine, on which the logins
    /// that must come within it take longer. Its hold runs on the game's clock, which the test moves.
    /// </summary>
    private static readonly TimeSpan ShortPatience = TimeSpan.FromMilliseconds(500);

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
    }

    [Fact]
    public void A_login_that_makes_no_role_within_its_patience_gives_its_place_to_the_next_in_the_queue()
    {
        Options = Options with { MaxPlayers = 1, MaxQueue = 2, LoginPatience = Patience.Of(ShortPatience) };
        using var first = LogIn(Authenticate("Held"));
        first.Await(MessageServerID.LoginSucceed);
        using var second = LogIn(Authenticate("Kept"));
        Assert.Equal(1, NextPosition(second));
        using var ann = LogIn(Authenticate("Ann"));
        Assert.Equal(2, NextPosition(ann));

        // The queue takes none of the patience: Ann waits for two of them, and still gets her turn.
        Assert.Equal(MGS_ERR_CLIENT_FLAG_INVALID, first.AwaitError());
        second.Await(MessageServerID.LoginSucceed);
        Assert.Equal(1, NextPosition(ann));
        Assert.Equal(MGS_ERR_CLIENT_FLAG_INVALID, second.AwaitError());
        ann.Enter("Ann");
        AssertPlaying(ann);
    }

    [Fact]
    public void A_login_dropped_for_its_patience_gives_way_to_newcomers_for_a_while()
    {
        Options = Options with { MaxPlayers = 1, MaxQueue = 2, LoginPatience = Patience.Of(ShortPatience) };
        var held = Authenticate("Held");
        using (var first = LogIn(held))
            Assert.Equal(MGS_ERR_CLIENT_FLAG_INVALID, first.AwaitError());

        // Back at once, it is let in while there is room, but a newcomer takes its place before it has a role.
        using (var again = LogIn(held))
        {
            again.Await(MessageServerID.LoginSucceed);
            using var ann = LogIn(Authenticate("Ann"));
            Assert.Equal(MGS_ERR_QUEUE_FULL, again.AwaitError());
            ann.Enter("Ann");

            // In the queue it waits behind those who came after it, once it has read why and pressed again.
            Clock.Advance(GameServer.RefusedPause);
            using var queued = LogIn(held);
            Assert.Equal(1, NextPosition(queued));
            using var bob = LogIn(Authenticate("Bob"));
            Assert.Equal(1, NextPosition(bob));
            Assert.Equal(2, NextPosition(queued));
            // The queue is full, but not for a newcomer, who takes the last place of one that gives way.
            using var cat = LogIn(Authenticate("Cat"));
            Assert.Equal(MGS_ERR_QUEUE_FULL, queued.AwaitError());
            Assert.Equal(2, NextPosition(cat));
            ann.Dispose();
            bob.Enter("Bob");
        }

        // Once the while is over, its turn is the same as anyone's.
        Clock.Advance(GameServer.GiveWayTime);
        using var player = WireClient.Play(Entry, "Ann");
        using var later = LogIn(Authenticate("Held"));
        Assert.Equal(1, NextPosition(later));
        using var dan = LogIn(Authenticate("Dan"));
        Assert.Equal(2, NextPosition(dan));
    }

    [Fact]
    public void A_newcomer_takes_the_connection_of_a_login_that_gives_way_and_is_told_when_none_is_left()
    {
        Options = Options with
        {
            Connections = new(PerService: 4, PerAddress: 2),
            LoginPatience = Patience.Of(2 * ShortPatience),
        };
        var held = Authenticate("Held");
        using (var first = LogIn(held))
            Assert.Equal(MGS_ERR_CLIENT_FLAG_INVALID, first.AwaitError());
        using var again = LogIn(held);
        again.Await(MessageServerID.LoginSucceed);
        using var kept = LogIn(Authenticate("Kept"));
        kept.Enter("Kept");

        using var ann = LogIn(Authenticate("Ann"));
        ann.Enter("Ann");
        // It is told why, as a login past the queue is.
        Assert.Equal(MGS_ERR_QUEUE_FULL, again.AwaitError());

        // Both connections are held for good now: the next newcomer hears that the server is full.
        Assert.Equal(MGS_ERR_QUEUE_FULL, ErrorOf(client => client.LogIn(Authenticate("Bob"))));
        AssertPlaying(ann);
    }

    [Fact]
    public void A_login_that_holds_its_connection_a_third_of_its_patience_without_a_role_gives_it_up_and_then_gives_way()
    {
        Options = Options with
        {
            Connections = new(PerService: 6, PerAddress: 3),
            // Far longer than the hold, which it must never reach however slow the machine.
            LoginPatience = TimeSpan.FromMinutes(10),
            LoginHold = TimeSpan.FromSeconds(1),
        };
        using var first = LogIn(Authenticate("First"));
        first.Await(MessageServerID.LoginSucceed);
        using var second = LogIn(Authenticate("Second"));
        second.Await(MessageServerID.LoginSucceed);
        using var kept = LogIn(Authenticate("Kept"));
        kept.Enter("Kept");

        // Turned away while the address is full, a newcomer who tries again takes the connection held longest once
        // it has been held a while, long before the holder's patience, and the holder hears nothing of patience.
        using var ann = EnterOnceThereIsRoom("Ann");
        Assert.Equal(MGS_ERR_QUEUE_FULL, first.AwaitError());

        // Dropped so, it gives way: back at once, the connection it takes goes to the next newcomer at once.
        using var again = EnterOnceThereIsRoom("First", isEntering: false);
        using var bob = LogIn(Authenticate("Bob"));
        bob.Enter("Bob");
        Assert.Equal(MGS_ERR_QUEUE_FULL, again.AwaitError());
        Assert.Equal(MGS_ERR_QUEUE_FULL, second.AwaitError());
        // A player with a role is never dropped for room.
        foreach (var player in (WireClient[])[kept, ann, bob])
            AssertPlaying(player);
    }

    [Fact]
    public void An_account_told_that_the_server_is_full_that_is_back_at_once_is_told_so_again_and_takes_no_connection()
    {
        // Over within the pause that a refusal begins.
        var hold = GameServer.RefusedPause / 2;
        Options = Options with
        {
            Connections = new(PerService: 6, PerAddress: 2),
            LoginPatience = TimeSpan.FromMinutes(10),
            LoginHold = hold,
        };
        using var first = LogIn(Authenticate("First"));
        first.Await(MessageServerID.LoginSucceed);
        using var second = LogIn(Authenticate("Second"));
        second.Await(MessageServerID.LoginSucceed);
        var ann = Authenticate("Ann");
        Assert.Equal(MGS_ERR_QUEUE_FULL, ErrorOf(client => client.LogIn(ann)));
        Clock.Advance(hold);

        // Both holds are over, but a login that comes back within its pause, however often, takes neither of them.
        foreach (var after in (double[])[0, 0.6, 0.6])
        {
            Clock.Advance(GameServer.RefusedPause * after);
            Assert.Equal(MGS_ERR_QUEUE_FULL, ErrorOf(client => client.LogIn(ann)));
        }
        Assert.Equal((null, null), (first.Drain(), second.Drain()));

        // Once it has paused, it takes the connection held longest.
        Clock.Advance(GameServer.RefusedPause);
        using var back = LogIn(ann);
        back.Enter("Ann");
        Assert.Equal(MGS_ERR_QUEUE_FULL, first.AwaitError());
        Assert.Null(second.Drain());
    }

    [Fact]
    public void An_account_told_that_the_server_is_full_takes_a_connection_that_comes_free_however_often_it_is_back()
    {
        Options = Options with
        {
            Connections = new(PerService: 6, PerAddress: 2),
            LoginPatience = TimeSpan.FromMinutes(10),
        };
        using var first = LogIn(Authenticate("First"));
        first.Await(MessageServerID.LoginSucceed);
        var second = LogIn(Authenticate("Second"));
        second.Await(MessageServerID.LoginSucceed);
        var ann = Authenticate("Ann");
        Assert.Equal(MGS_ERR_QUEUE_FULL, ErrorOf(client => client.LogIn(ann)));

        // Back again and again within its pause, which the clock never ends: the first connection that is free is its.
        second.Dispose();
        var trying = Stopwatch.StartNew();
        while (true)
        {
            using var back = LogIn(ann);
            try
            {
                back.Await(MessageServerID.LoginSucceed);
                break;
            }
            catch (IOException refused) when (!Patience.IsSpent(trying, TimeSpan.FromSeconds(10)))
            {
                Assert.Contains($"{MGS_ERR_QUEUE_FULL}", refused.Message);
            }
        }
        Assert.Null(first.Drain());
    }

    [Fact]
    public void A_login_whose_account_has_a_role_or_has_just_made_one_keeps_its_connection_past_the_hold()
    {
        var hold = TimeSpan.FromSeconds(1);
        Options = Options with
        {
            Connections = new(PerService: 6, PerAddress: 3),
            LoginPatience = TimeSpan.FromMinutes(10),
            LoginHold = hold,
        };
        var returning = Authenticate("Returning");
        using (var first = LogIn(returning))
            first.Enter("Returning");
        using var held = LogIn(Authenticate("Held"));
        held.Await(MessageServerID.LoginSucceed);
        using var back = LogIn(returning, TakeOver);
        back.Await(MessageServerID.LoginSucceed);
        using var maker = LogIn(Authenticate("Maker"));
        maker.MakeRole("Maker");

        // Only the login without a role gives its connection up, and then none is left to take.
        using var ann = EnterOnceThereIsRoom("Ann");
        Assert.Equal(MGS_ERR_QUEUE_FULL, held.AwaitError());
        Clock.Advance(hold);
        Assert.Equal(MGS_ERR_QUEUE_FULL, ErrorOf(client => client.LogIn(Authenticate("Bob"))));
        foreach (var player in (WireClient[])[back, maker])
        {
            player.ChooseRole();
            AssertPlaying(player);
        }
    }

    [Fact]
    public void The_queue_hears_its_places_again_while_it_does_not_move()
    {
        Options = Options with { MaxPlayers = 1 };
        using var ann = WireClient.Play(Entry, "Ann");
        using var bob = LogIn(Authenticate("Bob"));
        Assert.Equal(1, NextPosition(bob));

        Clock.Advance(GameServer.QueueNoticeInterval);
        Assert.Equal(1, NextPosition(bob));
        ann.Dispose();
        bob.Enter("Bob");
    }

    [Fact]
    public void By_default_the_players_and_the_queue_follow_the_connections_that_the_server_holds()
    {
        var small = Options with { Connections = new(PerService: 40, PerAddress: 20) };
        Assert.Equal((20, 10), (small.MaxPlayers, small.MaxQueue));
        Assert.InRange(Options.MaxPlayers + Options.MaxQueue, 1, Options.Connections.PerService);
        Assert.Equal(3, (Options with { MaxPlayers = 3 }).MaxPlayers);
    }

    [Fact]
    public void A_client_that_ignores_the_key_does_not_get_in()
    {
        using var client = new WireClient(Entry) { AnswersKeys = false };
        client.LogIn(Authenticate("Ann"));

        Assert.Contains($"{MGS_ERR_KICK_OUT}", Assert.Throws<IOException>(() => client.Enter("Ann")).Message);
    }

    private static int NextPosition(WireClient client)
    {
        var queue = client.Await(MessageServerID.Queue);
        queue.Int32();
        return queue.Int32();
    }

    /// <summary>As a player who presses Play! again after each refusal, until the login is let in.</summary>
    /// <param name="isEntering">Whether it goes on into the game, or stays at the choice of role.</param>
    private WireClient EnterOnceThereIsRoom(string name, bool isEntering = true)
    {
        var trying = Stopwatch.StartNew();
        while (true)
        {
            var client = LogIn(Authenticate(name));
            try
            {
                if (isEntering)
                    client.Enter(name);
                else
                    client.Await(MessageServerID.LoginSucceed);
                return client;
            }
            catch (IOException refused) when (!Patience.IsSpent(trying))
            {
                Assert.Contains($"{MGS_ERR_QUEUE_FULL}", refused.Message);
                client.Dispose();
                // A player reads why before pressing again.
                Clock.Advance(GameServer.RefusedPause);
            }
        }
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
