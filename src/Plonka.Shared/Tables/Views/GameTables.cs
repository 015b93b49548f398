namespace Plonka.Shared;

/// <summary>
/// Every table, as the servers and the battle simulation see them. The properties and <c>Load</c> are generated from
/// the schemas. A new instance has only empty tables; <c>with</c> replaces single ones.
/// </summary>
public sealed partial record GameTables;
