/*
 * Maps a value's static type to its wire type and a boxed value to the matching variant, so both
 * switches must agree on each type's width.
 */
namespace Plonka.Server.Game;

/// <summary>How state travels: flags and enums as integers, instants as milliseconds since 1970 (0 when unset).</summary>
static class WireValue
{
    /// <summary>
    /// GetTypeCode reports an enum's underlying type, so an int-backed enum becomes DWord without
    /// its own arm.
    /// </summary>
    public static OuterVarType TypeOf(Type type) =>
        Type.GetTypeCode(type) switch
        {
            TypeCode.Int32 or TypeCode.Boolean => OuterVarType.DWord,
            TypeCode.Int64 => OuterVarType.QWard,
            TypeCode.Single => OuterVarType.Float,
            TypeCode.Double => OuterVarType.Double,
            TypeCode.String => OuterVarType.String,
            _ when type == typeof(DateTimeOffset) => OuterVarType.QWard,
            _ => throw new NotSupportedException($"A {type.Name} cannot be sent to a client."),
        };

    /// <summary>
    /// Null matches no type pattern and ends as a null string; any other unlisted type fails that
    /// cast. The 0 of an unset instant widens to long, keeping it 64-bit like a set one.
    /// </summary>
    public static Var Of(object? value) =>
        value switch
        {
            int number => new Var(number),
            long number => new Var(number),
            float number => new Var(number),
            double number => new Var(number),
            bool flag => new Var(flag ? 1 : 0),
            Enum member => new Var(Convert.ToInt32(member)),
            DateTimeOffset instant => new Var(instant == default ? 0 : instant.ToUnixTimeMilliseconds()),
            _ => new Var((string?)value),
        };
}
