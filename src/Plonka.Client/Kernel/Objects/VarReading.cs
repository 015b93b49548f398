namespace KalderEngine;

internal static class VarReading
{
    /// <summary>
    /// Whether <paramref name="stored"/>, read as the type of <paramref name="value"/>, equals it. A stored value of
    /// another type reads as that type's default, and NaN equals nothing.
    /// </summary>
    public static bool ReadsAs(this in Var stored, in Var value) =>
        value.type switch
        {
            VarType.Bool => stored.boolValue == value.boolValue,
            VarType.Int32 => stored.intValue == value.intValue,
            VarType.Int64 => stored.longValue == value.longValue,
            VarType.Float => stored.floatValue == value.floatValue,
            VarType.Double => stored.doubleValue == value.doubleValue,
            VarType.String => stored.StringEquals(value),
            VarType.Object => stored.objectValue == value.objectValue,
            VarType.Binary => stored.binaryValue == value.binaryValue,
            VarType.UserData => stored.userDataValue == value.userDataValue,
            _ => false,
        };
}
