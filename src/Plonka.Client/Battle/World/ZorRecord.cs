namespace KalderEngine;

/// <summary>A record of an object in the battle simulation.</summary>
[Unbuilt]
public sealed class ZorRecord;
