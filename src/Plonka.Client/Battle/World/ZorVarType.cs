namespace KalderEngine;

/// <summary>The kinds of value in the battle simulation.</summary>
public enum ZorVarType
{
    Unknown = 0,
    Int = 1,
    Int64 = 2,
    Float = 3,
    String = 4,
    Object = 5,
    Binary = 6,
    Vector3 = 7,
    Max = 8,
}
