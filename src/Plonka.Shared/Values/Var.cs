/*
 * Holds a value as a type tag plus either a small payload, for numbers, bools and object ids, or a
 * reference, for the rest. Constructors set the tag together with the matching field, and getters
 * test the tag before they touch that field. A text has two forms, told apart by _flag: the string
 * itself, or a container with the text's id in the payload. StringEquals and IsEmptyString handle
 * both forms and avoid decoding where they can.
 */
using System.Globalization;
using System.Runtime.InteropServices;

namespace Plonka.Shared;

/// <summary>
/// One tagged value: a property, a record cell or an argument. Reading never converts: asking for another type than
/// the stored one gives that type's default.
/// </summary>
public struct Var
{
    public static readonly Var zero;

    /// <summary>
    /// ToString gives this fixed text in place of the coordinates, so different vectors print
    /// alike.
    /// </summary>
    private const string Vector3DText = "KalderEngine.Vector3D";

    private readonly VarType _type;
    private readonly VarFlag _flag;
    /// <summary>
    /// The string, byte array, user object or vector; for a text in a container, the container
    /// itself.
    /// </summary>
    private readonly object? _reference;
    private readonly Payload _payload;

    public Var(bool value) => (_type, _payload.Bool) = (VarType.Bool, value);

    public Var(int value) => (_type, _payload.Int32) = (VarType.Int32, value);

    public Var(long value) => (_type, _payload.Int64) = (VarType.Int64, value);

    public Var(float value) => (_type, _payload.Float) = (VarType.Float, value);

    public Var(double value) => (_type, _payload.Double) = (VarType.Double, value);

    public Var(string? value) => (_type, _reference) = (VarType.String, value ?? "");

    /// <summary>
    /// Shares the Int64 field with long values; only the tag keeps the two apart.
    /// </summary>
    public Var(ObjectID value) => (_type, _payload.Int64) = (VarType.Object, value.value);

    /// <summary>
    /// Keeps the caller's array, not a copy. A null still has type Binary, so only type tells it
    /// from a value of another kind.
    /// </summary>
    public Var(byte[]? value) => (_type, _reference) = (VarType.Binary, value);

    /// <summary>
    /// The overload follows the static type: an int passed as object is stored as UserData, and
    /// intValue then gives 0.
    /// </summary>
    public Var(object? value) => (_type, _reference) = (VarType.UserData, value);

    public Var(Vector3D value) => (_type, _reference) = (VarType.Vector3D, value);

    /// <summary>
    /// Decodes nothing and does not check the id; the container is asked when the text is read.
    /// </summary>
    public Var(IStringContainer? container, int stringId) =>
        (_type, _flag, _reference, _payload.Int32) = (VarType.String, VarFlag.StringInContainer, container, stringId);

    /// <summary>
    /// Tests the type, not the content: a Var made from the int 0 has type Int32 and is not zero in
    /// this sense.
    /// </summary>
    public readonly bool isZero => _type == VarType.None;
    public readonly VarType type => _type;
    public readonly VarFlag flag => _flag;

    public bool boolValue
    {
        readonly get => _type == VarType.Bool && _payload.Bool;
        // Replaces the whole value, so a setter also changes the type and drops any text or
        // container held before. The other setters do the same.
        set => this = new(value);
    }

    public int intValue
    {
        readonly get => _type == VarType.Int32 ? _payload.Int32 : 0;
        set => this = new(value);
    }

    public long longValue
    {
        readonly get => _type == VarType.Int64 ? _payload.Int64 : 0;
        set => this = new(value);
    }

    public float floatValue
    {
        readonly get => _type == VarType.Float ? _payload.Float : 0;
        set => this = new(value);
    }

    public double doubleValue
    {
        readonly get => _type == VarType.Double ? _payload.Double : 0;
        set => this = new(value);
    }

    public string stringValue
    {
        // In the container form the text is fetched on each read and not kept here. A null
        // container reads as "".
        readonly get => _type == VarType.String ? Container?[_payload.Int32] ?? _reference as string ?? "" : "";
        set => this = new(value);
    }

    public ObjectID objectValue
    {
        readonly get => _type == VarType.Object ? new(_payload.Int64) : ObjectID.zero;
        set => this = new(value);
    }

    public byte[]? binaryValue
    {
        readonly get => _type == VarType.Binary ? (byte[]?)_reference : null;
        set => this = new(value);
    }

    public object? userDataValue
    {
        readonly get => _type == VarType.UserData ? _reference : null;
        set => this = new(value);
    }

    public Vector3D vector3DValue
    {
        readonly get => _type == VarType.Vector3D ? (Vector3D)_reference! : default;
        set => this = new(value);
    }

    /// <summary>
    /// Null for a text held directly and for other types, which lets callers fall through with ?.
    /// and ??.
    /// </summary>
    private readonly IStringContainer? Container =>
        _flag == VarFlag.StringInContainer ? (IStringContainer?)_reference : null;

    /// <summary>
    /// User data has no such conversion, as C# allows none from object; it needs the constructor or
    /// userDataValue.
    /// </summary>
    public static implicit operator Var(bool value) => new(value);

    public static implicit operator Var(int value) => new(value);

    public static implicit operator Var(long value) => new(value);

    public static implicit operator Var(float value) => new(value);

    public static implicit operator Var(double value) => new(value);

    public static implicit operator Var(string? value) => new(value);

    public static implicit operator Var(ObjectID value) => new(value);

    public static implicit operator Var(byte[]? value) => new(value);

    /// <summary>Also true for a value that is no text at all. Decodes nothing.</summary>
    public readonly bool IsEmptyString() => Container?.IsEmpty(_payload.Int32) ?? stringValue.Length == 0;

    /// <summary>Texts of two different containers are never equal: comparing them would decode both.</summary>
    public readonly bool StringEquals(Var other)
    {
        if (_flag == VarFlag.StringInContainer && other._flag == VarFlag.StringInContainer)
        {
            // Within one container the ids are enough for it to compare the texts. A null
            // container gives false.
            return Container is { } container
                && ReferenceEquals(container, other.Container)
                && container.StrEquals(_payload.Int32, other._payload.Int32);
        }

        // Emptiness is compared first, so a container decodes its text only when both sides have
        // one. Values that are no text count as empty: the ints 5 and 7 are equal here.
        var isEmpty = IsEmptyString();
        return isEmpty == other.IsEmptyString() && (isEmpty || stringValue == other.stringValue);
    }

    /// <summary>
    /// Numbers print the same under every system language. Binary, user data and an unset value
    /// fall to the last arm and give "".
    /// </summary>
    public override readonly string ToString() =>
        _type switch
        {
            VarType.Bool => boolValue.ToString(),
            VarType.Int32 => intValue.ToString(CultureInfo.InvariantCulture),
            VarType.Int64 => longValue.ToString(CultureInfo.InvariantCulture),
            VarType.Float => floatValue.ToString(CultureInfo.InvariantCulture),
            VarType.Double => doubleValue.ToString(CultureInfo.InvariantCulture),
            VarType.Object => objectValue.ToString(),
            VarType.Vector3D => Vector3DText,
            _ => stringValue,
        };

    /// <summary>
    /// The fields overlap at offset 0, so reading one that was not written reinterprets its bits:
    /// the float 1 would read as the int 1065353216.
    /// </summary>
    [StructLayout(LayoutKind.Explicit)]
    private struct Payload
    {
        [FieldOffset(0)]
        public bool Bool;

        [FieldOffset(0)]
        public int Int32;

        [FieldOffset(0)]
        public long Int64;

        [FieldOffset(0)]
        public float Float;

        [FieldOffset(0)]
        public double Double;
    }
}
