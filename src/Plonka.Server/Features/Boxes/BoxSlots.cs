using static Plonka.Shared.ClientCustomID;
using static Plonka.Shared.TreasureBoxState;

namespace Plonka.Server.Features;

/// <summary>The four slots for the boxes that season matches win. Only one box unlocks at a time.</summary>
public sealed class BoxSlots : Feature
{
    private const int SlotCount = 4;

    /// <param name="ItemId">Empty for a free slot.</param>
    /// <param name="UnlockTime">An instant, so the box keeps unlocking while the player is away.</param>
    public sealed record Slot(int Position, string ItemId, TreasureBoxState State, DateTimeOffset UnlockTime);

    /// <summary>Each slot is in the row of its position.</summary>
    public static readonly Record<Slot> Slots = new("treasure_box") { IsUniqueBy = slot => slot.Position };

    /// <summary>Owners of the battle pass may queue boxes.</summary>
    public static Property<bool> OwnsPass => BattlePass.IsVip;

    private static readonly Property<bool> HasWonBox = new("HasWonBox") { IsSent = false };
    private static readonly TimeSpan PriceStep = TimeSpan.FromMinutes(10);

    protected internal override void SetUp(Player player)
    {
        for (var position = 0; position < SlotCount; position++)
            Slots[player].Add(Free(position));
    }

    protected internal override DateTimeOffset? DueAt(Player player) => FirstIn(Unlocking, player)?.UnlockTime;

    protected internal override void OnDue(Player player, DateTimeOffset due)
    {
        Store(player, FirstIn(Unlocking, player)! with { State = Unlocked });
        StartNext(player, due);
    }

    private static Slot Free(int position) => new(position, "", Locked, default);

    private static Slot? BoxAt(Player player, int position) =>
        Slots[player].Find(slot => slot.Position == position && slot.ItemId != "");

    private static Slot? FirstIn(TreasureBoxState state, Player player) =>
        Slots[player].Find(slot => slot.State == state);

    private static void Store(Player player, Slot slot) => Slots[player][slot.Position] = slot;

    /// <summary>Puts a locked box into the leftmost free slot; false when all are taken.</summary>
    public bool Place(Player player, string itemId) => TryPlace(player, itemId);

    private static bool TryPlace(Player player, string itemId)
    {
        if (Slots[player].Find(slot => slot.ItemId == "") is not { } free)
            return false;

        Store(player, free with { ItemId = itemId });
        return true;
    }

    /// <summary>
    /// The result names the box also when there is no room for it, and says so: the client then shows it as missed.
    /// </summary>
    [OnEvent]
    private void AwardBox(Player player, BattleEnded result)
    {
        if (result is not { IsWin: true, Setup.Type: BattleType.SeasonBattle })
            return;

        // The first is the quickest, so that a newcomer sees a box open.
        var box = HasWonBox[player]
            ? Random.Weighted(Tables.ItemBattlebox.Rows, row => row.DropWeight)
            : Tables.ItemBattlebox.MinBy(row => row.OpenTime)!;
        HasWonBox[player] = true;
        if (!TryPlace(player, box.Id))
            result.Unplaced = string.Join(';', result.Unplaced, box.Id).TrimStart(';');
        result.AddReward([new(new Amount(box.Id, 1))]);
    }

    [Request(CLIENT_CUSTOMMSG_UNLOCK_TREASURE_BOX)]
    private Refusal? StartUnlocking(Player player, int position) =>
        FirstIn(Unlocking, player) is null ? Enqueue(player, position) : Refusal.AnotherBoxUnlocking;

    [Request(CLIENT_CUSTOMMSG_SET_TREASURE_BOX_QUEUE)]
    private Refusal? QueueUp(Player player, int position) =>
        OwnsPass[player] ? Enqueue(player, position) : Refusal.BoxQueueNeedsPass;

    [Request(CLIENT_CUSTOMMSG_OPEN_TREASURE_BOX)]
    private Refusal? OpenUnlocked(Player player, int position) =>
        BoxAt(player, position) is { State: not Unlocked } ? Refusal.BoxNotUnlocked : OpenNow(player, position);

    /// <summary>A box that got ready while the request was on its way costs nothing.</summary>
    [Request(CLIENT_CUSTOMMSG_UNLOCKING_TREASURE_BOX_BY_CURRENCY)]
    private Refusal? OpenNow(Player player, int position)
    {
        if (BoxAt(player, position) is not { } box)
            return Refusal.NoSuchBox;
        if (box.State != Unlocked && Use<Items>().Spend(player, PriceOf(box)) is { } refusal)
            return refusal;

        Store(player, Free(position));
        StartNext(player, Now);

        var contents = Use<Boxes>().Open(player, box.ItemId);
        Rewards.QueueBox(player, box.ItemId, contents);
        Rewards.Show(player, CommonRewardSource.CRT_OPEN_TREASURE_BOX, contents);
        return null;
    }

    [Gm("addbox")]
    private Refusal? PlaceByHand(Player player, string id) =>
        !Tables.ItemBattlebox.Contains(id) ? Refusal.NoSuchItem
        : TryPlace(player, id) ? null
        : Refusal.BoxSlotsFull;

    private Refusal? Enqueue(Player player, int position)
    {
        if (BoxAt(player, position) is not { State: Locked } box)
            return Refusal.NoSuchBox;

        Store(player, box with { State = Waiting });
        StartNext(player, Now);
        return null;
    }

    /// <summary>Gives a timer that is free to the leftmost box that waits.</summary>
    private void StartNext(Player player, DateTimeOffset start)
    {
        if (FirstIn(Unlocking, player) is null && FirstIn(Waiting, player) is { } next)
            Store(player, next with { State = Unlocking, UnlockTime = start + DurationOf(next) });
    }

    private TimeSpan DurationOf(Slot box) => TimeSpan.FromSeconds(Tables.ItemBattlebox[box.ItemId].OpenTime);

    private IEnumerable<Amount> PriceOf(Slot box)
    {
        var left = box.State == Unlocking ? box.UnlockTime - Now : DurationOf(box);
        var steps = Math.Max((int)Math.Ceiling(left / PriceStep), 1);
        return Amount
            .ParseList(Tables.Const.Text(ConstType.BattleBoxPriceTenMinutes))
            .Select(step => step with { Count = step.Count * steps });
    }
}
