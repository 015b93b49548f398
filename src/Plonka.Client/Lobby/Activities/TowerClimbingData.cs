namespace QV;

/// <summary>A player's progress in a tower climb.</summary>
/// <param name="MaxWave">The best wave reached.</param>
/// <param name="ReceivedTimes">The rewards claimed.</param>
/// <param name="CanReceivedTimes">The rewards, from the first on, that the best wave has earned.</param>
public record struct TowerClimbingData(int MaxWave, int ReceivedTimes, int CanReceivedTimes);
