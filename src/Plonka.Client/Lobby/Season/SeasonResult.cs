namespace QV;

/// <summary>How a season ended for the player, and the score with which the next one starts.</summary>
/// <param name="m_Reward">An item id, a comma and a count.</param>
public readonly record struct SeasonResult(int m_LastSeasonId, int m_LastSeasonScore, int m_Score, string? m_Reward);
