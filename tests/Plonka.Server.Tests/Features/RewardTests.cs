/*
 * Checks how currency is spent, added and granted: prices, GM item commands, gift codes and store
 * orders. The tests act through GM commands or client requests and then read Ann's counts and the
 * replies. Tables are replaced within a test where it needs known codes or offers, so its expected
 * figures come from its own rows.
 */
namespace Plonka.Server.Tests.Features;

public sealed class RewardTests : FeatureTest
{
    [Fact]
    public void A_price_is_paid_whole_or_not_at_all()
    {
        Gm($"setitem {Gold} 10");
        Gm($"setitem {Diamond} 1");

        // Ann holds 10 and 1. The first price lacks one diamond, and the second asks for 6 + 6 =
        // 12 gold though either half alone would fit. The third takes exactly 10 and 1, which
        // works only if the refusals took nothing.
        Assert.Equal(Refusal.NotEnoughDiamonds, Spend("1,10;2,2"));
        Assert.Equal(Refusal.NotEnoughGold, Spend("1,6;1,6"));
        Assert.Null(Spend("1,10;2,1"));

        Assert.Equal((0, 0), (Items.CountOf(Ann, Gold), Items.CountOf(Ann, Diamond)));

        Refusal? Spend(string price) => Realm.Transact(() => Realm.Get<Items>().Spend(Ann, price));
    }

    [Fact]
    public void Counts_neither_overflow_nor_go_negative()
    {
        Assert.Equal(Refusal.Malformed, Gm($"additem {Gold} -5"));
        Assert.Equal(Refusal.NoSuchItem, Gm("additem nothing"));

        // Whatever Ann held before, the sum must stop at int.MaxValue and not wrap round.
        Gm($"additem {Gold} {int.MaxValue}");

        Assert.Equal(int.MaxValue, Items.CountOf(Ann, Gold));
    }

    [Fact]
    public async Task A_gift_code_pays_once_per_role()
    {
        Tables = Tables with { GiftCode = new(new GiftCodeRow { Code = "HELLO", Reward = "1,7;3,2" }) };
        var gold = Items.CountOf(Ann, Gold);

        Assert.Equal(Refusal.NoSuchGiftCode, Request(CLIENT_CUSTOMMSG_CDKEY, ""));
        // The row says HELLO, so spaces around the code and its case do not matter.
        Assert.Null(Request(CLIENT_CUSTOMMSG_CDKEY, " hello "));
        Assert.Equal("1,7,0;3,2,0", Answer(SERVER_CUSTOMMSG_COMMON_REWARD).GetString(1));
        // The use must outlast a restart, or the code would pay again.
        await Restart();

        Assert.Equal(Refusal.GiftCodeUsed, Request(CLIENT_CUSTOMMSG_CDKEY, "Hello"));
        Assert.Equal(gold + 7, Items.CountOf(Ann, Gold));
        Assert.Null(Realm.Request(Join("Bob"), CLIENT_CUSTOMMSG_CDKEY, ["HELLO"]));
    }

    [Fact]
    public void An_order_is_granted_at_its_platforms_terms_or_refused_in_its_own_reply()
    {
        RechargeRow offer = new()
        {
            Id = 1,
            RechargeId = 7,
            ServerPrice = 99,
            Reward = "2,10",
        };
        Tables = Tables with
        {
            Recharge = new(
                offer,
                offer with
                {
                    Id = 2,
                    PlatFormId = 5,
                    ServerPrice = 50,
                    Reward = "2,20",
                },
                offer with
                {
                    Id = 3,
                    RechargeId = 8,
                    Reward = "",
                }
            ),
        };
        var diamonds = Items.CountOf(Ann, Diamond);

        Assert.Equal($"0;4;0;7;;99;{Ann.RoleId}-1;{{}};", Order(7, channel: 4));
        Assert.Equal($"0;5;0;7;;50;{Ann.RoleId}-2;{{}};", Order(7, channel: 5));
        // Offer 8 has a row with an empty reward and 9 has no row; both are refused in the order
        // reply.
        Assert.All([8, 9], unsold => Assert.Equal($"{(int)Refusal.NoSuchOffer};", Order(unsold, channel: 4)));

        // 10 + 20 diamonds from two orders; the refused ones are not counted.
        Assert.Equal((diamonds + 30, 2), (Items.CountOf(Ann, Diamond), Orders.OrderCount[Ann]));

        string Order(int id, int channel)
        {
            Request(CLIENT_CUSTOMMSG_CREATE_ORDER, id, channel, 0, "");
            return $"{Answer(SERVER_CUSTOMMSG_CREATE_ORDER)}";
        }
    }
}
