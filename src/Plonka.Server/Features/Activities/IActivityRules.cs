namespace Plonka.Server.Features;

/// <summary>
/// The rules of one kind of business activity, kept by the feature that implements them. <see cref="BusinessActivities"/>
/// runs the schedule and hands each request to the rules of the activity's type.
/// </summary>
public interface IActivityRules
{
    BusinessActivityType Type { get; }

    /// <summary>A round has begun: the activity's rewards are new, and whatever the rules keep starts over.</summary>
    void Begin(Player player, BusinessActivityRow activity);

    /// <summary>The entries of the activity's information, nine values each, in the order that the client reads.</summary>
    IEnumerable<VarList> Describe(Player player, BusinessActivityRow activity);

    /// <param name="index">What the kind claims by: a reward's id, or a wave or a win count.</param>
    Refusal? Claim(Player player, BusinessActivityRow activity, int index);
}
