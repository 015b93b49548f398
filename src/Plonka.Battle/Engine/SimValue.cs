/*
 * Holds one tagged value in three longs and a text, so that properties, cells and arguments share
 * one type. Conversions and the Of methods set Type together with the fields it uses; the getters
 * check Type and fall back to zero or empty. Equality covers Type as well, so an Int 1 and an
 * Int64 1 differ, and SimObject would report a change from one to the other.
 */
namespace Plonka.Battle;

/// <summary>One value of a property, a record cell or an argument list. Numbers convert; other mismatches read as nothing.</summary>
public readonly record struct SimValue
{
    /// <summary>
    /// Type decides the meaning: a whole number, an object's ID, raw fixed point bits, or a
    /// vector's X, with Y and Z in the other two.
    /// </summary>
    private readonly long _first,
        _second,
        _third;
    private readonly string? _text;

    private SimValue(ZorVarType type, long first, long second = 0, long third = 0, string? text = null) =>
        (Type, _first, _second, _third, _text) = (type, first, second, third, text);

    public ZorVarType Type { get; }

    internal int Int => (int)Int64;

    internal long Int64 =>
        Type switch
        {
            ZorVarType.Int or ZorVarType.Int64 => _first,
            ZorVarType.Float => Number.Floor,
            _ => 0,
        };

    /// <summary>
    /// Int64 turns here only for a Float, and this turns to Int only for the rest, so the two
    /// cannot loop. An Int64 passes through Int and is narrowed to 32 bits.
    /// </summary>
    internal Fixed Number => Type == ZorVarType.Float ? new Fixed(_first) : Int;
    internal string Text => _text ?? "";
    internal ObjectID Object => Type == ZorVarType.Object ? new(_first) : ObjectID.zero;
    internal FixedVector Vector => Type == ZorVarType.Vector3 ? new(new(_first), new(_second), new(_third)) : default;

    public static implicit operator SimValue(int value) => new(ZorVarType.Int, value);

    public static implicit operator SimValue(long value) => new(ZorVarType.Int64, value);

    public static implicit operator SimValue(string? value) => new(ZorVarType.String, 0, text: value ?? "");

    public static implicit operator SimValue(ObjectID value) => new(ZorVarType.Object, value.value);

    public static implicit operator SimValue(Vector3D value) => Of(FixedVector.From(value));

    internal static SimValue Of(Fixed value) => new(ZorVarType.Float, value.Raw);

    internal static SimValue Of(FixedVector value) => new(ZorVarType.Vector3, value.X.Raw, value.Y.Raw, value.Z.Raw);

    internal static SimValue Of(bool flag) => flag ? 1 : 0;

    internal static SimValue Blank(ZorVarType type) => new(type, 0, text: type == ZorVarType.String ? "" : null);

    public override string ToString() =>
        Type switch
        {
            ZorVarType.Int or ZorVarType.Int64 => $"{_first}",
            ZorVarType.Float => $"{Number}",
            ZorVarType.Object => $"{Object}",
            ZorVarType.Vector3 => $"({Vector.X} {Vector.Y} {Vector.Z})",
            _ => Text,
        };
}
