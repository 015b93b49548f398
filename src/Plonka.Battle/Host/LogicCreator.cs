namespace Plonka.Battle;

/// <summary>The twins of the client's battle modules, in the order they start in.</summary>
public sealed class LogicCreator
{
    internal LogicCreator() { }

    internal List<LogicTwin> Twins { get; } = [];
}
