namespace Plonka.Server.Game;

/// <summary>
/// A piece of every player's state. A feature declares it as a static field; from then on it is stored and sent to
/// the player's client by itself. Values are immutable, which is what lets a transaction take changes back.
/// </summary>
public abstract class Field(string name, Type valueType)
{
    /// <summary>What the client and the saves call it.</summary>
    public string Name { get; } = name;

    /// <summary>False keeps it on the server. Its values may then be anything that JSON can hold.</summary>
    public bool IsSent { get; init; } = true;

    /// <summary>False forgets it when the server stops.</summary>
    public bool IsStored { get; init; } = true;

    internal Type ValueType { get; } = valueType;

    /// <summary>
    /// Whether a value read from the saves may stand, once all of the role's values are read. One that may not stops
    /// the server from starting.
    /// </summary>
    internal bool IsInRange(object value, Player player) => Fault(value, player) is null;

    /// <summary>The part of the value that may not stand (the value itself, or a row of it) as the saves hold it, or null.</summary>
    internal virtual string? Fault(object value, Player player) => null;
}
