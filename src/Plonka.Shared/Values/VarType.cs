namespace Plonka.Shared;

/// <summary>What a <see cref="Var"/> holds. The numbers are also the item tags of lists on the wire.</summary>
public enum VarType : byte
{
    None = 0,
    Bool = 1,
    Int32 = 2,
    Int64 = 3,
    Float = 4,
    Double = 5,
    String = 6,

    /// <summary>Only a wire tag: wide texts are read into <see cref="String"/> values.</summary>
    WideStr = 7,
    Object = 8,
    UserData = 9,
    Binary = 10,
    Vector3D = 11,
    Max = 12,
}

public enum VarFlag : byte
{
    None = 0,

    /// <summary>A text whose bytes live in an <see cref="IStringContainer"/>.</summary>
    StringInContainer = 1,
}
