namespace Plonka.Server.Features;

/// <summary>What a task counts: the <c>Type</c> of its row.</summary>
public enum TaskGoal
{
    PlaySeasonBattles = 1,
    WinSeasonBattles = 2,
    UpgradeCards = 3,
    OpenBoxes = 4,
    DrawCards = 5,
    PassLevels = 6,
}
