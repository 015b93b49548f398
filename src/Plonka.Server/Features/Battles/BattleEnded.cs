using Plonka.Battle;

namespace Plonka.Server.Features;

/// <summary>
/// Published exactly once for each person of a battle, online or not. Features grant what it earned, and fill in the
/// texts of the result that the client is then sent.
/// </summary>
public sealed record BattleEnded(BattleSetup Setup, int Seat, BattleOutcome Outcome)
{
    public bool IsWin => Outcome.Winner == Seat;

    /// <summary>The level or the activity of the <see cref="MatchRequest"/>.</summary>
    public int Argument => int.TryParse(Setup.SceneParams, out var argument) ? argument : 0;

    /// <summary>What the client is told of the result: a climb, which nobody wins, tells whether it set a new best.</summary>
    public bool IsShownAsWin { get; set; } = Outcome.Winner == Seat;

    public string Reward { get; set; } = "";

    /// <summary>The trophies won or lost, for the history.</summary>
    public int TrophyChange { get; set; }

    /// <summary>Against an opponent the score; for a level "stars,first pass-boxes".</summary>
    public string Detail { get; set; } = Setup.Players.Count == 1 ? $"{Outcome.Stars},0-" : "";

    /// <summary>
    /// The ids of <see cref="Reward"/> that found no room, such as a box with every slot taken, separated by ';'. The
    /// reward still names them, and the client shows them as missed.
    /// </summary>
    public string Unplaced { get; set; } = "";

    /// <summary>Appends to <see cref="Reward"/>, which has the form "id,count;id,count".</summary>
    public void AddReward(IEnumerable<Granted> rewards) =>
        Reward = string.Join(';', rewards.Select(reward => $"{reward.Amount.Id},{reward.Amount.Count}").Prepend(Reward))
            .TrimStart(';');
}
