namespace Plonka.Shared;

/// <summary>The types of the battle's values.</summary>
public enum ZorVarType
{
    Unknown,
    Int,
    Int64,
    Float,
    String,
    Object,
    Binary,
    Vector3,
    Max,
}
