namespace Plonka.Server.Features;

/// <summary>Published by a draw of cards, however many it held.</summary>
public sealed record CardsDrawn(int Count);
