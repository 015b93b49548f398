using Plonka.Battle;

namespace Plonka.Server.Features;

/// <summary>Published for each person who is given a seat. A refusal calls the battle off.</summary>
public sealed record BattleStarted(BattleSetup Setup, int Seat);
