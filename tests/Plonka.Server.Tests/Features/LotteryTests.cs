/*
 * Draws go through the same request as the client's, and the tests read the wallet, the progress
 * row and the reply after each. A single draw uses the box's free draw when one is ready, then
 * tickets, then diamonds, so several tests spend the free draw first to reach the paid path. Some
 * tests swap the realm's tables for copies with other weights, rewards or dates to make the
 * outcome certain. A saboteur feature listens to grants and can break a batch in the middle.
 */
using static Plonka.Server.Features.Lottery;

namespace Plonka.Server.Tests.Features;

/// <summary>Draws from the draw boxes: what they charge, the free draw, the guarantee and the result texts.</summary>
public sealed class LotteryTests : FeatureTest
{
    private const string Ticket = "6";
    private const int Starfall = 1;
    private const int Comet = 2;

    /// <summary>
    /// One instance is both registered with the realm and held here, so a test can arm it after the
    /// features have been created.
    /// </summary>
    private readonly Saboteur _saboteur = new();

    [Theory]
    // The draw buttons' cases: a ticket is worth 100 diamonds, a draw costs 100 diamonds or one ticket.
    [InlineData(DrawType.Single, 0, "5,0", "2,100")]
    [InlineData(DrawType.Single, 3, "5,1", "2,0")]
    [InlineData(DrawType.Batch, 4, "5,4", "2,600")]
    [InlineData(DrawType.Batch, 10, "5,10", "2,0")]
    [InlineData(DrawType.Batch, 25, "5,10", "2,0")]
    public void A_draw_takes_the_tickets_first_and_diamonds_for_the_rest(
        DrawType type,
        int tickets,
        string ticketsTaken,
        string diamondsTaken
    )
    {
        // A copy of the row with fixed prices, so the cases do not depend on the table's own. With
        // 4 tickets a batch of 10 takes those 4 and pays 6 x 100 = 600 diamonds; with 25 it takes
        // only 10.
        var box = Tables.Drawbox.Find(Starfall)! with
        {
            DrawPrice = "2,100",
            FreeDrawItem = "5,1",
            NumCoefficient = 10,
        };
        var price = PriceOf(box, type, tickets, ticketWorth: 100);
        Assert.Equal(
            (ticketsTaken, diamondsTaken),
            ($"{price.Tickets.Id},{price.Tickets.Count}", $"{price.Currency.Id},{price.Currency.Count}")
        );
    }

    [Fact]
    public void Draws_charge_what_the_buttons_show_and_the_free_draw_comes_back_with_its_timer()
    {
        var box = Tables.Drawbox.Find(Starfall)!;
        Gm($"setitem {Diamond} 1000");
        Gm($"setitem {Ticket} 3");

        // The first single draw is free, the next one takes a ticket, a batch the last two and diamonds for the rest.
        Assert.Null(Draw(Starfall, DrawType.Single));
        // Three tickets and all diamonds are still there, so the free draw goes ahead of the
        // tickets.
        Assert.Equal((3, 1000), Wallet());
        Assert.Null(Draw(Starfall, DrawType.Single));
        Assert.Equal((2, 1000), Wallet());
        // Priced for the two tickets left at this point, which the batch then uses up.
        var batch = PriceOf(box, DrawType.Batch, 2, Tables.Const.Int(ConstType.LotteryPrice));
        Assert.Null(Draw(Starfall, DrawType.Batch));
        Assert.Equal((0, 1000 - batch.Currency.Count), Wallet());
        // The reply opens with the draw type and the box, followed by one text for each draw.
        Assert.Equal(box.NumCoefficient, Answer(SERVER_CUSTOMMSG_LOTTORY_RESULT).Count() - 2);

        var row = Assert.Single(Progress[Ann]);
        Assert.Equal(0, row.FreeCount);
        // Stops one second short of the timer, to show that the free draw is not given early; the
        // second after that reaches it exactly.
        Clock.Advance(row.NextFreeAt - Clock.GetUtcNow() - TimeSpan.FromSeconds(1));
        // Brings the player's state up to the clock, as the progress is read here without a
        // request.
        Realm.CatchUp(Ann);
        Assert.Equal(0, Progress[Ann][0].FreeCount);
        Clock.Advance(TimeSpan.FromSeconds(1));
        Realm.CatchUp(Ann);
        Assert.Equal(1, Progress[Ann][0].FreeCount);

        // The limited box offers no free draw at all.
        var diamonds = Wallet().Diamonds;
        Assert.Null(Draw(Comet, DrawType.Single));
        // No tickets are left, so the whole single price is taken in diamonds, although this is
        // the box's first draw.
        Assert.Equal(diamonds - Amount.ParseList(Tables.Drawbox.Find(Comet)!.DrawPrice)[0].Count, Wallet().Diamonds);
    }

    [Fact]
    public void The_last_draw_of_a_cycle_is_a_guaranteed_one()
    {
        // The guaranteed rows are all but impossible to draw by chance.
        Tables = Tables with
        {
            DrawboxPool = new(Tables.DrawboxPool.Select(row => row with { Weight = row.Guaranteed ? 1 : 1_000_000 })),
        };
        // The number of draws in which one guaranteed row must come.
        var cycle = Tables.Drawbox.Find(Starfall)!.MinimumValue;
        Gm($"setitem {Diamond} 100000");

        List<bool> guaranteed = [];
        // Two full cycles, to show that the count starts again after the first guarantee. The free
        // draw counts towards the cycle like a paid one.
        for (var draw = 0; draw < cycle * 2; draw++)
        {
            Assert.Null(Draw(Starfall, DrawType.Single));
            // The text reads as index, bar, reward, comma and result. The bar and the comma around
            // the reward keep one reward from matching as part of a longer one, such as a count of
            // 1 within 10.
            var text = Answer(SERVER_CUSTOMMSG_LOTTORY_RESULT).GetString(2);
            guaranteed.Add(
                Tables.DrawboxPool.Single(row => row.BoxId == Starfall && text.Contains($"|{row.Reward},")).Guaranteed
            );
        }
        // Indexes start at 0, so with a cycle of 10 the guaranteed draws would be 9 and 19, and no
        // others.
        Assert.Equal(
            [cycle - 1, cycle * 2 - 1],
            guaranteed.Index().Where(each => each.Item).Select(each => each.Index)
        );
        // The guaranteed draw itself closes the cycle, leaving the count at 0 rather than 1.
        Assert.Equal(0, Progress[Ann][0].DrawsInCycle);
    }

    [Fact]
    public void Result_texts_end_with_a_separator_and_mark_new_and_top_level_cards()
    {
        // Every draw gives the same card: new at first, then a copy, then decomposed once it is at its top level.
        const string Card = "soldier1016";
        Tables = Tables with
        {
            DrawboxPool = new(Tables.DrawboxPool.Select(row => row with { Reward = $"{Card},1", Guaranteed = false })),
        };
        Gm($"setitem {Diamond} 100000");
        Assert.Null(Draw(Starfall, DrawType.Single));
        Assert.Equal(
            $"0|{Card},1,{(int)RewardResultType.RESULT_NEW};",
            Answer(SERVER_CUSTOMMSG_LOTTORY_RESULT).GetString(2)
        );

        Assert.Null(Draw(Starfall, DrawType.Batch));
        var reply = Answer(SERVER_CUSTOMMSG_LOTTORY_RESULT);
        Assert.Equal(((int)DrawType.Batch, Starfall), (reply.GetInt32(0), reply.GetInt32(1)));
        Assert.All(reply.Skip(2), text => Assert.EndsWith(";", $"{text}"));
        // Value 11 is the tenth draw: two leading values, then texts numbered from 0 to 9.
        Assert.Equal($"9|{Card},1,{(int)RewardResultType.RESULT_SUCCESS};", reply.GetString(11));

        var top = Cards.Find(Ann, Card)!;
        // The level is written straight into the collection, which spares the copies and gold of
        // real upgrades.
        Realm.Transact(() => Cards.Collection[Ann].Put(card => card.Id == Card, top with { Level = 99 }));
        Assert.Null(Draw(Starfall, DrawType.Single));
        Assert.Equal(
            $"0|{Card},1,{(int)RewardResultType.RESULT_DECOMPOSE};",
            Answer(SERVER_CUSTOMMSG_LOTTORY_RESULT).GetString(2)
        );
    }

    [Fact]
    public void A_repeated_unaffordable_or_malformed_draw_changes_nothing()
    {
        // Uses up the free draw; otherwise the first request below would succeed without paying.
        Assert.Null(Draw(Starfall, DrawType.Single));
        Gm($"setitem {Diamond} 10");
        Gm($"setitem {Ticket} 0");
        // Ten diamonds and no ticket cannot pay for a draw in either box.
        var before = StateOf(Ann);
        (VarList Values, Refusal Refusal)[] requests =
        [
            ([Starfall, (int)DrawType.Single], Refusal.NotEnoughDiamonds),
            ([Starfall, (int)DrawType.Batch], Refusal.NotEnoughDiamonds),
            ([Comet, (int)DrawType.Single], Refusal.NotEnoughDiamonds),
            ([3, 0], Refusal.NoSuchDrawbox),
            ([Starfall, 2], Refusal.Malformed),
            ([Starfall, -1], Refusal.Malformed),
            ([Starfall], Refusal.Malformed),
            (["1", 0], Refusal.Malformed),
            ([Starfall, 0, 0], Refusal.Malformed),
        ];
        // The state is compared after each request, so that a change is caught at the request that
        // made it. The malformed ones have a draw type out of range, a value missing, a text for
        // the box or a value too many.
        foreach (var (values, refusal) in requests)
        {
            Assert.Equal(refusal, Request(CLIENT_CUSTOMMSG_LOTTORY, values));
            Assert.Equal(before, StateOf(Ann));
        }
    }

    [Fact]
    public void A_box_outside_its_dates_draws_nothing()
    {
        // The box's rounds would go on, but its last day has gone.
        var yesterday = Clock.GetUtcNow().AddDays(-1);
        // Only the limited box's end is moved; the others keep theirs.
        Tables = Tables with
        {
            Drawbox = new(
                Tables.Drawbox.Select(box =>
                    box with
                    {
                        EndTime = box.Id == Comet ? $"{yesterday:yyyy-MM-dd-HH:mm:ss}" : box.EndTime,
                    }
                )
            ),
        };
        Gm($"setitem {Diamond} 1000");
        // A closed box is refused just as one that does not exist. The diamonds are there, so the
        // price is not the reason.
        Assert.Equal(Refusal.NoSuchDrawbox, Draw(Comet, DrawType.Single));
        Assert.Equal(1000, Wallet().Diamonds);
    }

    [Fact]
    public void A_draw_that_fails_half_way_is_taken_back_whole()
    {
        Gm($"setitem {Diamond} 1000");
        // Spends the free draw and leaves a progress row, so the state to return to is not an
        // untouched one.
        Assert.Null(Draw(Starfall, DrawType.Single));
        var before = StateOf(Ann);
        // Three grants of the batch pass and the fourth throws, after part of the rewards has been
        // given.
        _saboteur.FailAfter = 3;
        // The exception reaches the client as a refusal and the log as an error, which the test
        // has to expect.
        Assert.Equal(Refusal.ServerFault, Draw(Starfall, DrawType.Batch));
        ExpectError("sabotaged");
        // Compares the whole state, so the price, the rewards and the draw count must all be back.
        Assert.Equal(before, StateOf(Ann));
    }

    /// <summary>
    /// Added to the usual features, so that it hears the grants of real draws.
    /// </summary>
    protected override IEnumerable<Feature> CreateFeatures() => [.. base.CreateFeatures(), _saboteur];

    private Refusal? Draw(int box, DrawType type) => Request(CLIENT_CUSTOMMSG_LOTTORY, box, (int)type);

    private (int Tickets, int Diamonds) Wallet() => (Items.CountOf(Ann, Ticket), Items.CountOf(Ann, Diamond));

    /// <summary>Fails on a grant after so many, as a fault in the middle of a batch would.</summary>
    private sealed class Saboteur : Feature
    {
        /// <summary>
        /// Below zero it is off, which is how each test starts.
        /// </summary>
        public int FailAfter { get; set; } = -1;

        [OnEvent]
        private void Hear(Player player, Granted granted)
        {
            // Counts down once for each grant heard: 3, 2 and 1 pass and 0 throws. The step to -1
            // happens before the throw, so it fails once and is then off again.
            if (FailAfter >= 0 && FailAfter-- == 0)
                throw new InvalidOperationException($"{granted} was sabotaged.");
        }
    }
}
