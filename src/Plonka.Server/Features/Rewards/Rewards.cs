namespace Plonka.Server.Features;

/// <summary>The one way to give a player something, whichever feature keeps it.</summary>
public sealed class Rewards : Feature
{
    public sealed record BoxToShow(string BoxId, string Contents);

    /// <summary>Opened boxes that the client has not presented yet. Their contents are the player's already.</summary>
    public static readonly Record<BoxToShow> BoxesToShow = new("item_show_panel");

    /// <summary>Has the client present rewards. For a source that is a box, call <see cref="QueueBox"/> first.</summary>
    public static void Show(Player player, CommonRewardSource source, IEnumerable<Granted> rewards) =>
        player.Send(ServerCustomID.SERVER_CUSTOMMSG_COMMON_REWARD, (int)source, Granted.ToText(rewards));

    public static void QueueBox(Player player, string boxId, IEnumerable<Granted> contents) =>
        BoxesToShow[player].Add(new(boxId, Granted.ToText(contents)));

    /// <param name="cell">A table cell, as for <see cref="Amount.ParseList"/>.</param>
    public IReadOnlyList<Granted> Grant(Player player, string cell) => Grant(player, Amount.ParseList(cell));

    /// <summary>Tells the client nothing but the new state; see <see cref="Show"/>.</summary>
    /// <exception cref="InvalidOperationException">No feature takes one of the ids.</exception>
    public IReadOnlyList<Granted> Grant(Player player, params IEnumerable<Amount> rewards)
    {
        List<Granted> granted = [];
        foreach (var amount in rewards.Where(amount => amount.Count > 0))
        {
            var receiver =
                ReceiverOf(amount.Id) ?? throw new InvalidOperationException($"Nothing takes \"{amount.Id}\".");
            var received = receiver.Receive(player, amount);
            granted.AddRange(received);

            // What a box turned into has been published by the grant inside it.
            foreach (var own in received.Where(reward => reward.Amount.Id == amount.Id))
                Publish(player, own);
        }
        return granted;
    }

    [Request(ClientCustomID.CLIENT_CUSTOMMSG_CLEAR_ITEM_SHOW_PANEL)]
    private static void ForgetShownBoxes(Player player) => BoxesToShow[player].Clear();

    [Gm("additem")]
    private Refusal? GrantByHand(Player player, string id, int count = 1)
    {
        if (ReceiverOf(id) is null)
            return Refusal.NoSuchItem;
        if (count <= 0)
            return Refusal.Malformed;

        Grant(player, new Amount(id, count));
        return null;
    }

    private IRewardReceiver? ReceiverOf(string id) =>
        Realm.Features.OfType<IRewardReceiver>().LastOrDefault(receiver => receiver.Takes(id));
}
