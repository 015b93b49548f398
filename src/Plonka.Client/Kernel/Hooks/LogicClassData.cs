namespace KalderEngine;

/// <summary>The definition of a logic class. A root class has the empty text as its parent.</summary>
public readonly record struct LogicClassData(string name, string parent = "");
