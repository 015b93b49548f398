using System.Text.Json.Serialization;
using Plonka.Server.Match;
using static Plonka.Shared.ServerCustomID;

namespace Plonka.Server.Features;

// A battle's end that the disk of the saves had no room for. The battle is over for its player at once, who hears that
// its result waits; the end is tried again until the disk has room, and its result is then told as any other. It waits
// in memory only: a stop of the server before then leaves the seat's mark in the saves, and the next login hears that
// the battle did not count.
public sealed partial class Battles
{
    /// <summary>
    /// Tried <see cref="Realm.FullDiskRetry"/> after it is held and as often again while the disk is full: while its
    /// player is online, or at the next login once the client has heard of it.
    /// </summary>
    /// <param name="Id">Names the end to the client, which waits for its result until it comes or the end is dropped.</param>
    /// <param name="Record">Stores the end in a transaction of its own; its refusal takes the change back.</param>
    /// <param name="Otherwise">
    /// Stored in its place when a feature refuses it: the end without what it earned. None for an end that is dropped then.
    /// </param>
    private sealed record HeldEnd(
        int Id,
        BattleType Type,
        [property: JsonIgnore] Func<Refusal?> Record,
        [property: JsonIgnore] Func<Refusal?>? Otherwise
    );

    /// <param name="Ends">Oldest first, as they are stored.</param>
    private sealed record Held(ImmutableList<HeldEnd> Ends, DateTimeOffset RetryAt);

    private static readonly Property<Held> HeldOf = new("BattleHeld", new Held([], DateTimeOffset.MaxValue))
    {
        IsSent = false,
        IsStored = false,
    };

    /// <summary>
    /// Records a battle's end, each mode's alike, outside any transaction. A refusal of the record, by a feature that
    /// failed over it, stores <paramref name="otherwise"/> in its place. An end that the disk of the saves has no room for
    /// is held, and the player is told so at once.
    /// </summary>
    public void End(Player player, BattleType type, Func<Refusal?> record, Func<Refusal?>? otherwise = null) =>
        End(player, new HeldEnd(NewToken(), type, record, otherwise), match: null);

    /// <param name="match">The battle whose seat the end frees, even while it is held.</param>
    private void End(Player player, HeldEnd end, RunningMatch? match)
    {
        // Behind an end that is held already, so that they count in the order of their battles.
        if (Realm.Read(() => HeldOf[player].Ends) is [_, ..])
        {
            Realm.Transact(() => Hold(player, end, match));
            StoreHeld(player);
            return;
        }

        var refusal = Realm.Transact(end.Record);
        if (refusal is not (null or Refusal.DiskFull) && end.Otherwise is { } otherwise)
            (refusal, end) = (Realm.Transact(otherwise), end with { Record = otherwise, Otherwise = null });
        if (refusal == Refusal.DiskFull)
            Realm.Transact(() => Hold(player, end, match));
        else if (refusal is { } why)
            Realm.Transact(() => player.Send(HandlerTable.Toast(why)));
    }

    /// <summary>Changes nothing that is stored, so it goes through on a full disk.</summary>
    private Refusal? Hold(Player player, HeldEnd end, RunningMatch? match)
    {
        // Behind others, it is tried with them, at the time of the oldest.
        var held = HeldOf[player];
        HeldOf[player] = new([.. held.Ends, end], held.Ends is [_, ..] ? held.RetryAt : Now + Realm.FullDiskRetry);
        if (match is not null && StatusOf[player] is Seated seated && seated.Ticket.Match == match)
        {
            StatusOf[player] = new Idle();
            BattleState[player] = 0;
            // The search that was to follow waits for no result.
            if (seated.Next is not null)
                SendWithId(player, SERVER_CUSTOMMSG_MATCH_FAIL_CAUSE, Declined);
        }
        TellHeld(player, end);
        return null;
    }

    private static void TellHeld(Player player, HeldEnd end) =>
        SendWithId(player, SERVER_CUSTOMMSG_BATTLE_RESULT, 0, "", "", HeldResult, end.Id, "", (int)end.Type);

    /// <summary>
    /// Each held end in a transaction of its own, oldest first, until one finds the disk still full. Another thread may
    /// store the same ends meanwhile (a stop beside a retry, a search), so each is taken from the list in the
    /// transaction that records it, and one that is no longer there is not recorded again.
    /// </summary>
    private void StoreHeld(Player player)
    {
        foreach (var end in Realm.Read(() => HeldOf[player].Ends))
        {
            var refusal = Realm.Transact(() => Take(player, end) ? end.Record() : null);
            if (refusal is not (null or Refusal.DiskFull) && end.Otherwise is { } otherwise)
                refusal = Realm.Transact(() => Take(player, end) ? otherwise() : null);
            if (refusal == Refusal.DiskFull)
                return;
            // One that a feature refused, such as a repeated end of a guide battle, is dropped.
            if (refusal is not null)
                Realm.Transact(() => Drop(player, end));
        }
    }

    /// <summary>The client hears of it, so that it no longer takes the next result for this end's.</summary>
    private static Refusal? Drop(Player player, HeldEnd end)
    {
        if (Take(player, end))
            SendWithId(player, SERVER_CUSTOMMSG_BATTLE_HELD_DROPPED, end.Id);
        return null;
    }

    /// <summary>
    /// The held ends within a request's transaction, ahead of what the request changes: a new battle is looked for only
    /// once the last one counts. One that a feature refuses, such as a repeated end of a guide battle, is taken back
    /// alone and dropped, as a retry drops it, and the request goes on.
    /// </summary>
    private void StoreHeldFirst(Player player)
    {
        foreach (var end in HeldOf[player].Ends)
        {
            var refusal = Realm.Within(end.Record);
            if (refusal is not null && end.Otherwise is { } otherwise)
                refusal = Realm.Within(otherwise);
            if (refusal is not null)
                SendWithId(player, SERVER_CUSTOMMSG_BATTLE_HELD_DROPPED, end.Id);
        }
        HeldOf[player] = HeldOf[player] with { Ends = [] };
    }

    /// <returns>Whether the end was still held.</returns>
    private static bool Take(Player player, HeldEnd end)
    {
        var ends = HeldOf[player].Ends;
        HeldOf[player] = HeldOf[player] with { Ends = ends.Remove(end) };
        return HeldOf[player].Ends.Count < ends.Count;
    }

    /// <summary>
    /// Only while the player is online: a login tries them once it has told the client which ends are held, so that the
    /// client hears each result and each drop that follows, where a try before would tell them to nobody.
    /// </summary>
    private static DateTimeOffset? HeldRetryAt(Player player) =>
        player.IsOnline && HeldOf[player] is { Ends: [_, ..], RetryAt: var at } ? at : null;

    /// <summary>
    /// Runs in transactions of its own once this turn has committed. A disk that is still full keeps the held ends due
    /// at their first time, and the realm waits before it tries them again: so they still count ahead of what fell due
    /// after them, such as the end of their season.
    /// </summary>
    private void RetryHeld(Player player) => AfterCommit(() => StoreHeld(player));

    /// <summary>A stop of the server tries once more, so that an end whose disk has room again counts.</summary>
    private void StoreAllHeld()
    {
        foreach (var player in Realm.Read(() => Realm.Players.Where(player => HeldOf[player].Ends is [_, ..]).ToList()))
            StoreHeld(player);
    }
}
