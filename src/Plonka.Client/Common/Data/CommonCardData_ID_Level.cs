namespace QV;

/// <summary>A card at a level, as table cells name it.</summary>
public record struct CommonCardData_ID_Level(string cardID, int cardLevel);
