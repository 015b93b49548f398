namespace QV;

/// <summary>A card as a player owns it.</summary>
/// <param name="count">The copies collected towards the next level.</param>
public record struct PlayerCard(string cardId, int level, int count = 0);
