namespace Plonka.Shared;

/// <summary>One entry of the server's property table. Its position in the table is its index on the wire.</summary>
public sealed record CPropData(string PropName, OuterVarType PropType);
