namespace Plonka.Server.Tests.Features;

/// <summary>Idle income, which grows by the server's time while the player is away, up to the rows' limit.</summary>
public sealed class IdleTests : FeatureTest
{
    [Fact]
    public async Task Idle_income_grows_while_logged_out_stops_at_the_limit_and_is_collected_once()
    {
        // A new role of level 1 has only the first level row: 5 gold a minute and a diamond an hour, for 8 hours.
        var created = Realm.Now;
        Assert.Equal(created, Idle.LastCollect[Ann]);
        Assert.Empty(Idle.Rewards[Ann]);
        Assert.Equal(Refusal.NothingEarned, Request(CLIENT_CUSTOMMSG_AFK_GET_REWARD));

        await Restart();
        Clock.Advance(TimeSpan.FromMinutes(90));
        Assert.Equal([new(Gold, 450), new(Diamond, 1)], Idle.Rewards[Ann]);

        await Restart();
        Clock.Advance(TimeSpan.FromHours(30));
        Assert.Equal([new(Gold, 8 * 60 * 5), new(Diamond, 8)], Idle.Rewards[Ann]);

        var gold = Items.CountOf(Ann, Gold);
        Assert.Null(Request(CLIENT_CUSTOMMSG_AFK_GET_REWARD));
        Assert.Equal((gold + 2400, Realm.Now), (Items.CountOf(Ann, Gold), Idle.LastCollect[Ann]));
        Assert.Empty(Idle.Rewards[Ann]);
        Assert.Equal(Refusal.NothingEarned, Request(CLIENT_CUSTOMMSG_AFK_GET_REWARD));
        Assert.Equal(Refusal.Malformed, Request(CLIENT_CUSTOMMSG_AFK_GET_REWARD, 1));
        Assert.Equal(gold + 2400, Items.CountOf(Ann, Gold));
    }

    [Fact]
    public void The_waiting_rewards_grow_while_the_player_looks()
    {
        Assert.Empty(Idle.Rewards[Ann]);
        Clock.Advance(TimeSpan.FromMinutes(3));
        Assert.Equal([new(Gold, 15)], Idle.Rewards[Ann]);
    }

    [Fact]
    public void Levels_won_and_the_pass_add_their_rates_and_their_time()
    {
        Gm("level 1003");
        Gm("prop BattlePassVIP 1");
        Clock.Advance(TimeSpan.FromHours(24));
        Realm.CatchUp(Ann);

        // 5 + 2 + 5 gold a minute and 1 + 1 + 2 diamonds an hour, for 8 + 2 + 4 hours.
        Assert.Equal([new(Gold, 14 * 60 * 12), new(Diamond, 14 * 4)], Idle.Rewards[Ann]);
    }
}
