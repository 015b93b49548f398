namespace QV;

/// <summary>What one card did in a battle.</summary>
/// <param name="defend">The damage that its soldiers took.</param>
/// <param name="health">The health that they restored.</param>
/// <param name="isPlayer">Whether it is the local player's.</param>
public record struct BattleStatisticsData(
    string cardId,
    long damage,
    long defend,
    long health,
    bool isPlayer,
    int Level = 0
);
