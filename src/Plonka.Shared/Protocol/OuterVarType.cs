namespace Plonka.Shared;

/// <summary>How a property or record column travels, as the server's tables declare it.</summary>
public enum OuterVarType
{
    None = 0,
    Byte = 1,
    Word = 2,
    DWord = 3,
    QWard = 4,
    Float = 5,
    Double = 6,
    String = 7,
    WideStr = 8,
    Object = 9,
    Max = 10,
}

public static class OuterVarTypeExtensions
{
    /// <summary>The type of the values that are read from this wire type; None for an unknown one.</summary>
    public static VarType ToVarType(this OuterVarType type) => type.ZeroValue().type;

    public static Var ZeroValue(this OuterVarType type) =>
        type switch
        {
            OuterVarType.Byte or OuterVarType.Word or OuterVarType.DWord => new Var(0),
            OuterVarType.QWard => new Var(0L),
            OuterVarType.Float => new Var(0f),
            OuterVarType.Double => new Var(0d),
            OuterVarType.String or OuterVarType.WideStr => new Var(""),
            OuterVarType.Object => new Var(ObjectID.zero),
            _ => Var.zero,
        };
}
