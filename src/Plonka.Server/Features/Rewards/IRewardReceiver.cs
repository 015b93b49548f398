namespace Plonka.Server.Features;

/// <summary>A feature that keeps one kind of reward. Where several take an id, the last in the list gets it.</summary>
public interface IRewardReceiver
{
    bool Takes(string id);

    /// <summary>Answers what the player is to be shown: for a box that opens at once, its contents.</summary>
    /// <param name="amount">Its count is positive.</param>
    IReadOnlyList<Granted> Receive(Player player, Amount amount);
}
