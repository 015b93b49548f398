namespace Plonka.Shared;

/// <summary>The identity of a replicated object: one 64-bit value whose low half is the ident and high half the serial.</summary>
public readonly record struct ObjectID(long value) : IComparable<ObjectID>
{
    public static readonly ObjectID zero;

    public ObjectID(uint ident, uint serial)
        : this((long)serial << 32 | ident) { }

    /// <summary>Reads the form that <see cref="ToString"/> writes. A half that is no number reads as 0.</summary>
    public ObjectID(string? text)
        : this(Parse(text).value) { }

    public uint ident => (uint)value;
    public uint serial => (uint)(value >> 32);
    public bool isZero => value == 0;

    public static implicit operator long(ObjectID id) => id.value;

    public int CompareTo(ObjectID other) => value.CompareTo(other.value);

    public override int GetHashCode() => (int)serial;

    public override string ToString() => $"[{ident}-{serial}]";

    private static ObjectID Parse(string? text) =>
        text?.Split('[', ']', '-') is [_, var ident, var serial, ..] ? new(ParseHalf(ident), ParseHalf(serial)) : zero;

    private static uint ParseHalf(string text) => uint.TryParse(text, out var half) ? half : 0;
}
