namespace Plonka.Server.Features;

/// <summary>
/// Draws from the draw boxes: paid with tickets first, each held worth <see cref="ConstType.LotteryPrice"/> of the
/// price, with a free single draw on a timer and a guaranteed draw at the end of every cycle of a box.
/// </summary>
public sealed class Lottery : Feature
{
    /// <param name="DrawsInCycle">Draws since the last guaranteed one.</param>
    /// <param name="FreeCount">Above 0 while the free draw waits.</param>
    public sealed record Box(int BoxId, DateTimeOffset NextFreeAt, int DrawsInCycle, int FreeCount);

    public enum DrawType
    {
        Single = 0,
        Batch = 1,
    }

    /// <summary>A box without a row has its free draw waiting and a cycle just begun.</summary>
    public static readonly Record<Box> Progress = new("lottery_rec");

    /// <summary>What a draw takes, computed as the client's draw buttons compute it.</summary>
    public sealed record Price(Amount Tickets, Amount Currency)
    {
        public IEnumerable<Amount> Parts => new[] { Tickets, Currency }.Where(part => part.Count > 0);
    }

    /// <summary>The price of a paid draw for a player who holds so many tickets.</summary>
    public static Price PriceOf(DrawboxRow box, DrawType type, int ticketsHeld, int ticketWorth)
    {
        var times = type == DrawType.Batch ? box.NumCoefficient : 1;
        var (currency, tickets) = (Single(box.DrawPrice), Single(box.FreeDrawItem));
        var (total, ticketsNeeded) = (currency.Count * times, tickets.Count * times);
        if (ticketsHeld >= ticketsNeeded)
            return new(tickets with { Count = ticketsNeeded }, currency with { Count = 0 });

        var used = Math.Max(ticketsHeld, 0);
        return new(tickets with { Count = used }, currency with { Count = Math.Max(total - ticketWorth * used, 0) });
    }

    [Request(ClientCustomID.CLIENT_CUSTOMMSG_LOTTORY)]
    private Refusal? Draw(Player player, int boxId, int type)
    {
        if (Tables.Drawbox.Find(boxId) is not { } box || !IsOn(box))
            return Refusal.NoSuchDrawbox;
        if (type is not ((int)DrawType.Single or (int)DrawType.Batch))
            return Refusal.Malformed;

        var state = Progress[player].Find(row => row.BoxId == boxId) ?? new(boxId, Now, 0, FreeCount: 1);
        var drawType = (DrawType)type;
        if (drawType == DrawType.Single && box.FreeDrawSwich > 0 && state.FreeCount > 0)
            state = state with { FreeCount = 0, NextFreeAt = Now.AddSeconds(FreeDrawSeconds()) };
        else if (Pay(player, box, drawType) is { } refusal)
            return refusal;

        var pool = Tables.DrawboxPool.Where(row => row.BoxId == boxId && row.Weight > 0).ToList();
        if (pool is [])
            return Refusal.NoSuchDrawbox;

        List<string> texts = [];
        for (var draw = 0; draw < (drawType == DrawType.Batch ? box.NumCoefficient : 1); draw++)
        {
            var (row, next) = DrawOne(pool, box, state.DrawsInCycle);
            state = state with { DrawsInCycle = next };
            // The client drops the last character of each text.
            texts.Add($"{draw}|{Granted.ToText(Use<Rewards>().Grant(player, row.Reward))};");
        }
        Progress[player].Put(row => row.BoxId == boxId, state);
        Publish(player, new CardsDrawn(texts.Count));
        player.Send(ServerCustomID.SERVER_CUSTOMMSG_LOTTORY_RESULT, [type, boxId, .. texts]);
        return null;
    }

    protected internal override DateTimeOffset? DueAt(Player player) =>
        Progress[player].Where(box => box.FreeCount == 0).Min(box => (DateTimeOffset?)box.NextFreeAt);

    protected internal override void OnDue(Player player, DateTimeOffset due)
    {
        foreach (var (index, box) in Progress[player].Index().ToList())
            if (box.FreeCount == 0 && box.NextFreeAt <= due)
                Progress[player][index] = box with { FreeCount = 1 };
    }

    private Refusal? Pay(Player player, DrawboxRow box, DrawType type)
    {
        var tickets = Single(box.FreeDrawItem).Id;
        var held = tickets == "" ? 0 : Items.CountOf(player, tickets);
        return Use<Items>().Spend(player, PriceOf(box, type, held, Tables.Const.Int(ConstType.LotteryPrice)).Parts);
    }

    /// <summary>The last draw of a cycle is a guaranteed one, and any guaranteed row that comes begins a new cycle.</summary>
    private (DrawboxPoolRow Row, int DrawsInCycle) DrawOne(List<DrawboxPoolRow> pool, DrawboxRow box, int drawsInCycle)
    {
        var guaranteed = pool.FindAll(row => row.Guaranteed);
        var isDue = box.MinimumValue > 0 && drawsInCycle + 1 >= box.MinimumValue && guaranteed is not [];
        var row = Random.Weighted(isDue ? guaranteed : pool, row => row.Weight);
        return (row, row.Guaranteed ? 0 : drawsInCycle + 1);
    }

    private bool IsOn(DrawboxRow box) =>
        TableDates.Parse(box.StartTime, Now.Offset) is not { } start || start <= Now
            ? TableDates.Parse(box.EndTime, Now.Offset) is not { } end || Now < end
            : false;

    private int FreeDrawSeconds() => Tables.Const.Int(ConstType.FreeDrawTime);

    private static Amount Single(string cell) => Amount.ParseList(cell) is [var amount, ..] ? amount : new("", 0);
}
