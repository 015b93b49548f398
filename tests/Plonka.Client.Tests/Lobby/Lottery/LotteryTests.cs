/*
 * Drives the card lottery against the server: the pages of two boxes, the reveal of what was
 * drawn, the summary after it and the prices on the draw buttons. A test stocks the account by gm
 * command, attaches pages or requests a draw, follows the request with Road.Sync and waits for the
 * result panel. Reveal and summary keep their rewards in static lists, and a skip empties the
 * reveal's, so a test copies it first. The waits in seconds are tied to the lengths of the
 * animations and must change with them.
 */
using Plonka.Engine.UI;

namespace Plonka.Client.Tests;

public sealed class LotteryTests : OnlineTest
{
    /// <summary>
    /// The item id of a ticket, as the gm command and the item counts take it. The plain "2" used
    /// in these tests is the id of diamonds.
    /// </summary>
    private const string Ticket = "6";
    private const int Starfall = 1;
    private const int Comet = 2;

    public LotteryTests() => LogIn();

    private static LotteryActivityModule lottery => Module<LotteryActivityModule>();

    [Fact]
    public void The_free_draw_goes_unasked_and_a_paid_one_charges_what_its_box_says()
    {
        // The free draw must take from neither stock: the sums at the end of the test start from
        // all 4 tickets and all 600 diamonds.
        Road.Gm($"setitem {Ticket} 4");
        Road.Gm("setitem 2 600");
        var page = AttachLottery(Starfall, Comet).First(page => page.drawboxId == Starfall);
        Assert.True(Shows(page, "Box/Buttons/One/Free"));

        Dispatch.Click(page.Node.Find("Box/Buttons/One")!);
        Road.Sync();
        WaitFor<LotteryRewardResultPanel>();
        Assert.False(UI.IsOpen(UIID.MsgBoxPanel));
        Tap(UI.FindPanel<LotteryRewardResultPanel>()!, "SkipEffect/Button");
        PressEscape();
        Road.Sync();
        Step();
        // The free draw is used up, so its mark must give way to the time of the next one.
        Assert.False(Shows(page, "Box/Buttons/One/Free"));
        Assert.True(Shows(page, "Box/Buttons/One/NextFree/Row"));
        // The box is no taller than its buttons and this time need, which still stands inside it.
        var (box, button, time) = (
            RectOf(page, "Box/Backdrop"),
            RectOf(page, "Box/Buttons/One"),
            RectOf(page, "Box/Buttons/One/NextFree")
        );
        Assert.False(time.Overlaps(button));
        Assert.True(
            time.YMin >= box.YMin && time.YMax <= box.YMax && time.XMin >= box.XMin && time.XMax <= box.XMax,
            $"the next free draw's time at {time} runs out of its box at {box}"
        );

        // Four tickets pay four of the ten draws; the box names the diamonds for the other six.
        int price = TDConstTable.QueryInt(ConstType.LotteryPrice);
        // The price of ten draws less the worth of four tickets: at 30 diamonds for either, 10 *
        // 30 - 4 * 30 = 180.
        int diamonds = 10 * TDDrawboxTable.GetData(Starfall)!.drawPrice.ToItemData().count - 4 * price;
        // Both buttons rest for two seconds after a draw.
        Dispatch.Click(page.Node.Find("Box/Buttons/Ten")!);
        // This first click falls within the rest and must open nothing; the same click after the
        // two seconds must bring up the box.
        Step();
        Assert.False(UI.IsOpen(UIID.MsgBoxPanel));
        StepFor(2);
        Dispatch.Click(page.Node.Find("Box/Buttons/Ten")!);
        AnswerBoxText("Com_ItemNotEnough_Currency_ExcessDiamonNum".ToLanguageF(diamonds), "Center");
        Road.Sync();
        WaitFor<LotteryRewardResultPanel>();
        Assert.Equal((0, 600 - diamonds), (Count(Ticket), Count("2")));
    }

    [Fact]
    public void The_limited_box_counts_down_to_the_end_of_its_round_and_then_to_the_next_one()
    {
        var box = TDDrawboxTable.GetData(Comet)!;
        // A box with a start, a length in days and no end time runs in rounds without a gap, so
        // each round ends a whole number of rounds after the start.
        long round = box.roundDays * TimeSpan.MillisecondsPerDay;
        long start = DateHelper.StrTimeToTimestamp(box.startTime);
        var page = AttachLottery(Comet)[0];
        long now = Kernel.GetServerTimeStamp();
        long end = lottery.GetRunEndTime(box);

        Assert.True(round > 0 && box.endTime == "", "the limited box rolls on in rounds");
        Assert.True(Shows(page, "Box/End"));
        // The current round's end is ahead by no more than one round, and the next check puts it
        // on a boundary counted from the start.
        Assert.InRange(end - now, 1, round);
        Assert.Equal(0, (end - start) % round);
        Assert.EndsWith(DateHelper.GetDayStr(end), TextAt(page, "Box/End/Time"));

        // One millisecond past the end already belongs to the next round, whose end is one full
        // length later.
        Clock.Advance(TimeSpan.FromMilliseconds(end - now + 1));
        Assert.Equal(end + round, lottery.GetRunEndTime(box));
    }

    [Fact]
    public void Draw_again_answers_only_the_page_of_the_box_that_was_drawn()
    {
        Road.Gm("setitem 2 1000");
        // Both pages are attached, since only then could the wrong one answer the request to draw
        // again.
        AttachLottery(Comet, Starfall);
        lottery.RequestBuyBox(Comet, LotteryType.LotteryOneTime);
        Road.Sync();
        WaitFor<LotteryRewardResultPanel>();
        Assert.Equal((Comet, LotteryType.LotteryOneTime), (lottery.DrawboxId, lottery.LotteryType));

        // The starry box would draw its free single at once, unasked.
        lottery.SendLotteryAgainMsg();
        WaitUntil(() => UI.IsOpened(UIID.MsgBoxPanel));
        Road.Sync();
        Step();
        // The question must name the box that was drawn, and the other box must still have its
        // free draw.
        Assert.True(Says(TDDrawboxTable.GetData(Comet)!.name.ToLanguage()));
        Assert.True(lottery.IsInFreeTime(Starfall));
    }

    [Fact]
    public void The_reveal_stops_for_a_new_card_and_a_skip_goes_to_the_summary()
    {
        Road.Gm("setitem 2 1000");
        lottery.RequestBuyBox(Starfall, LotteryType.LotteryMoreTimes);
        Road.Sync();
        var reveal = WaitFor<LotteryRewardResultPanel>();
        // A copy, because the skip below empties the static list and the totals are compared with
        // it afterwards.
        List<RewardGroup> drawn = [.. LotteryRewardResultPanel.S_RewardGroupList];
        int firstNew = drawn.FindIndex(entry => entry.rewardResultType == RewardResultType.RESULT_NEW);
        Assert.Equal(10, drawn.Count);
        Assert.True(firstNew >= 0, "A newcomer's ten draws bring a card that is new.");

        // The stars take six seconds; then the cells come one by one up to the new card, which waits for its panel.
        StepFor(6 + 0.13f * (firstNew + 2) + 0.6f * (firstNew / 4 + 1));
        // For a new card at index 5 the wait above is 6 + 0.13 * 7 + 0.6 * 2 = 8.11 seconds; this
        // poll covers what is left until the panel has opened.
        StepUntil(() => UI.IsOpened(UIID.NewCardShowPanel));
        var column = reveal.Node.Find("List/Viewport/Column")!;
        // The cells before the new card are in the column, and its own is not.
        Assert.Equal(firstNew, column.ChildCount);
        // Two more seconds must add no cell, which shows that the reveal is held by the panel;
        // closing the panel lets it go on.
        StepFor(2);
        Assert.Equal(firstNew, column.ChildCount);
        PressEscape();
        StepUntil(() => column.ChildCount > firstNew);

        Tap(reveal, "Skip/Button");
        var summary = WaitFor<LotteryActivityRewardShowPanel>();
        Assert.False(reveal.Exists() && UI.IsOpen(UIID.LotteryActivityRewardPanel));
        Assert.Empty(LotteryRewardResultPanel.S_RewardGroupList);
        // Totals are compared and not entries, so the check holds even if the summary puts equal
        // rewards together.
        Assert.Equal(
            drawn.Sum(entry => entry.count),
            LotteryActivityRewardShowPanel.S_RewardGroupList.Sum(entry => entry.count)
        );
        Assert.True(Shows(summary, "Board/Again"));
    }

    [Fact]
    public void The_odds_stand_next_to_their_button_clear_of_it()
    {
        var odds = (RectNode)AttachLottery(Starfall)[0].Node.Find("Box/Odds")!;
        Dispatch.Click(odds);
        var panel = WaitFor<LotteryActivityProbabilityPanel>();
        StepFor(0.5f);

        // Button and box sit in different panels, so both rectangles are taken in the coordinates
        // of the odds panel before they are compared.
        Rect button = odds.RectIn(panel.Node);
        Rect box = ((RectNode)panel.Node.Find("Content/Box")!).RectIn(panel.Node);
        // The larger difference is the gap on the side where the box stands; the other is
        // negative. With the box from 100 to 400 and the button from 410 to 460 it is max(410 -
        // 400, 100 - 460) = 10. A result below 0 would mean that they overlap.
        Assert.InRange(Math.Max(button.YMin - box.YMax, box.YMin - button.YMax), 0, 20);
        Assert.InRange(box.Height, 200, 800);
    }

    [Fact]
    public void The_ten_draws_stop_with_every_row_in_sight_whole_and_the_last_on_the_bottom_edge()
    {
        // With every card already owned no draw is new, so no card panel interrupts the ten rows.
        Road.Gm("addallcard");
        Road.Gm("setitem 2 1000");
        lottery.RequestBuyBox(Starfall, LotteryType.LotteryMoreTimes);
        Road.Sync();
        var reveal = WaitFor<LotteryRewardResultPanel>();
        List<RewardGroup> drawn = [.. LotteryRewardResultPanel.S_RewardGroupList];
        var column = reveal.Node.Find("List/Viewport/Column")!;
        var view = (RectNode)reveal.Node.Find("List/Viewport")!;
        // All ten rows and the prompt to continue must be there; the half second after that lets
        // the list come to rest before it is measured.
        StepUntil(() => column.ChildCount == 10 && Shows(reveal, "Continue"));
        StepFor(0.5f);

        Rect seen = view.Rect;
        List<Rect> rows = [.. Enumerable.Range(0, 10).Select(i => ((RectNode)column.GetChild(i)).RectIn(view))];
        // A row passes when it is wholly inside the view, wholly above it or wholly below it, with
        // half a unit left for rounding.
        Assert.All(
            rows,
            row =>
                Assert.True(
                    row.YMin >= seen.YMin - 0.5f && row.YMax <= seen.YMax + 0.5f
                        || row.YMin >= seen.YMax - 0.5f
                        || row.YMax <= seen.YMin + 0.5f,
                    $"{row} is cut by {seen}"
                )
        );
        // YMin is the lower edge, so the last row must end where the view ends, with no empty
        // space under it.
        Assert.Equal(seen.YMin, rows[^1].YMin, 0.5f);
        Assert.True(Shows(reveal, "List/Scrollbar"));

        // A row of gold or diamonds gives its amount once, on its icon beside its name, and not again in a line of its own.
        Assert.All(
            Enumerable
                .Range(0, 10)
                .Where(i => TDItemAdapterTable.GetItemAdapter(drawn[i].itemID)?.itemType != ItemType.Card),
            i =>
                Assert.Single(
                    column.GetChild(i).GetComponentsInChildren<Text>(),
                    text => text.Node.ActiveInHierarchy && text.Value.Contains($"{drawn[i].count}")
                )
        );
    }

    [Fact]
    public void Escape_skips_a_draw_to_its_summary_and_then_closes_that()
    {
        Road.Gm("setitem 2 1000");
        lottery.RequestBuyBox(Comet, LotteryType.LotteryOneTime);
        Road.Sync();
        WaitFor<LotteryRewardResultPanel>();

        // While the stars still fall, as Skip does.
        StepFor(1);
        PressEscape();
        WaitFor<LotteryActivityRewardShowPanel>();
        // Lets the summary finish opening, so that the second Escape reaches it; after that
        // neither the summary nor the activity panel may be left.
        StepFor(0.5f);

        PressEscape();
        StepFor(0.5f);
        Assert.False(UI.IsOpen(UIID.LotteryActivityRewardShowPanel));
        Assert.False(UI.IsOpen(UIID.LotteryActivityRewardPanel));
    }

    [Theory]
    // The button's cases: one draw is 30 diamonds or a ticket, a ticket is worth 30 diamonds, a batch is ten.
    [InlineData(LotteryType.LotteryOneTime, 0, 20, false, LotteryCostType.CostDiamond, "30", 10)]
    [InlineData(LotteryType.LotteryOneTime, 0, 30, true, LotteryCostType.CostDiamond, "30", 0)]
    [InlineData(LotteryType.LotteryMoreTimes, 4, 180, true, LotteryCostType.CostDiamond, "10", 180)]
    [InlineData(LotteryType.LotteryMoreTimes, 10, 0, true, LotteryCostType.Free, "10", 0)]
    public void A_draw_button_shows_the_price_that_the_server_charges(
        LotteryType type,
        int tickets,
        int diamonds,
        bool canDraw,
        LotteryCostType costType,
        string shown,
        int excess
    )
    {
        Road.Gm($"setitem {Ticket} {tickets}");
        Road.Gm($"setitem 2 {diamonds}");
        var page = AttachLottery(Starfall)[0];
        var button = page
            .Node.Find(type == LotteryType.LotteryOneTime ? "Box/Buttons/One" : "Box/Buttons/Ten")!
            .GetComponent<LotteryCurrentBtnEvent>()!;
        // The button is refreshed directly with isFree off, since a new player's free draw would
        // otherwise stand in place of the price.
        button.RefreshBtnStare(Starfall, type, 0, isFree: false);
        // The excess reads two ways. A single draw that can't be paid gives what is missing, 30 -
        // 20 = 10; a batch paid partly in tickets gives the diamonds to add, 300 - 4 * 30 = 180.
        // It is 0 where the diamonds cover a single draw or the tickets cover the batch.
        Assert.Equal(
            (canDraw, costType, shown, excess),
            (button.isCanLottery, button.costType, button.costText, button.excessDiamonNum)
        );
    }

    /// <summary>
    /// Attaches one page per box to the float message panel, so no lottery activity panel is needed
    /// around them. Pages are listed in the order in which their callbacks come, so with several
    /// boxes pick a page by its drawboxId and not by its place.
    /// </summary>
    private List<LotteryActivityPage> AttachLottery(params int[] boxes)
    {
        UI.OpenPanel(UIID.FloatMessagePanel);
        var host = WaitFor<FloatMessagePanel>();
        List<LotteryActivityPage> pages = [];
        foreach (int box in boxes)
            host.AttachPage(
                UIID.LotteryActivityPage,
                host.Node,
                page => pages.Add((LotteryActivityPage)page),
                false,
                box
            );
        // A callback may come only on a later step, so the list is handed out once it holds a page
        // for each box.
        StepUntil(() => pages.Count == boxes.Length);
        Step();
        return pages;
    }

    /// <summary>
    /// Waits for the message box, compares its whole text and only then presses the named button,
    /// so a wrong price fails before anything is paid.
    /// </summary>
    private void AnswerBoxText(string text, string button)
    {
        WaitUntil(() => UI.IsOpened(UIID.MsgBoxPanel));
        var box = UI.FindPanel<MsgBoxPanel>()!;
        Assert.Equal(text, TextAt(box, "Window/Body/Context"));
        Dispatch.Click(box.Node.Find($"Window/Body/Buttons/{button}")!);
    }

    private static int Count(string item) => Module<ItemModule>().GetItemCount(item);

    private static Rect RectOf(Component page, string path) => ((RectNode)page.Node.Find(path)!).ScreenRect;
}
