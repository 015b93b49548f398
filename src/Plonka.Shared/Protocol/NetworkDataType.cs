namespace Plonka.Shared;

/// <summary>The form of one property value: full width, a compressed integer of so many bytes, or no bytes at all.</summary>
public enum NetworkDataType
{
    UnKnow = 0,
    VarInt1 = 1,
    VarInt2 = 2,
    VarInt3 = 3,
    VarInt4 = 4,
    VarInt5 = 5,
    VarInt6 = 6,
    VarInt7 = 7,
    VarInt8 = 8,
    Empty = 9,
    Valid = 10,
    Max = 11,
}
