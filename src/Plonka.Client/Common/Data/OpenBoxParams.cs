namespace QV;

/// <summary>The opening of a battle box, as the box reward panel shows it.</summary>
public readonly record struct OpenBoxParams(string boxId, string rewardStr);
