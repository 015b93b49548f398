namespace Plonka.Server.Features;

/// <summary>A reward that a player has got. Each is also published.</summary>
public sealed record Granted(Amount Amount, RewardResultType Result = RewardResultType.RESULT_SUCCESS)
{
    /// <summary>The text that the client's reward panels read.</summary>
    public static string ToText(IEnumerable<Granted> rewards) =>
        string.Join(';', rewards.Select(reward => $"{reward.Amount.Id},{reward.Amount.Count},{(int)reward.Result}"));
}
