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

public static class NetworkDataTypes
{
    /// <summary>How a value in this form was sent, in words, for a line about one that could not be read.</summary>
    public static string Describe(this NetworkDataType form) =>
        form switch
        {
            NetworkDataType.UnKnow or NetworkDataType.Valid => "in full width",
            NetworkDataType.Empty => "with no bytes",
            NetworkDataType.VarInt1 => "as a compressed integer of 1 byte",
            > NetworkDataType.VarInt1 and <= NetworkDataType.VarInt8 => $"as a compressed integer of {(int)form} bytes",
            _ => $"in the unknown form {(int)form}",
        };
}
