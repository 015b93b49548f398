using Plonka.Battle;

namespace Plonka.Server.Features;

/// <summary>
/// Published when a player asks for a battle. Each feature fills in what it knows, or refuses. A cancelled search is not
/// announced, so charge nothing here: that is for <see cref="BattleStarted"/>.
/// </summary>
/// <param name="argument">The level or the activity; 0 when the request names none.</param>
public sealed class MatchRequest(BattleType type, int argument, PlayerSetup player)
{
    private const int FairRobot = 2;

    public BattleType Type => type;

    public int Argument => argument;

    /// <summary>Levels and season battles come with one. A request that is left without is refused.</summary>
    public int? SceneId { get; set; }

    /// <summary>How the player takes the seat. Unless a feature prescribes cards, they play their own group.</summary>
    public PlayerSetup Player { get; set; } = player;

    /// <summary>False starts the battle at once, against the monsters alone.</summary>
    public bool HasOpponent { get; set; } =
        type is not (BattleType.SingleChallenge or BattleType.Activity_Mode_Tower_Climbing);

    /// <summary>Takes the other seat when no person asks for the same battle in time.</summary>
    public PlayerSetup Robot { get; set; } = new(0, "", "") { Robot = FairRobot, Level = player.Level };
}
