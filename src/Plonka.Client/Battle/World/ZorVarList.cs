namespace KalderEngine;

/// <summary>An argument list of the battle simulation.</summary>
[Unbuilt]
public sealed class ZorVarList;
