namespace Plonka.Server.Features;

/// <summary>Published when a player gets the first copy of a card.</summary>
public sealed record CardCollected(string Id);

/// <summary>Published for each level that a card gains.</summary>
public sealed record CardUpgraded(string Id, int Level);
