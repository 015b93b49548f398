using System.Numerics;

namespace Plonka.Shared;

/// <summary>
/// Integers of 1 to 8 bytes. They are zig-zag coded (0, -1, 1, -2 become 0, 1, 2, 3) and, unlike everything else
/// in a message, stored high byte first.
/// </summary>
public static class CompressInt
{
    // The largest value that fits each width.
    public const long UINT1_MAX = (1L << 7) - 1;
    public const long UINT2_MAX = (1L << 15) - 1;
    public const long UINT3_MAX = (1L << 23) - 1;
    public const long UINT4_MAX = (1L << 31) - 1;
    public const long UINT5_MAX = (1L << 39) - 1;
    public const long UINT6_MAX = (1L << 47) - 1;
    public const long UINT7_MAX = (1L << 55) - 1;
    public const long UINT8_MAX = long.MaxValue;

    /// <summary>Of a wider number only the first four bytes count.</summary>
    public static int ReadInt32(ReadOnlySpan<byte> data, int index, int width) =>
        (int)ReadInt64(data, index, Math.Min(width, sizeof(int)));

    public static long ReadInt64(ReadOnlySpan<byte> data, int index, int width)
    {
        var coded = ReadUInt(data, index, Math.Min(width, sizeof(long)));
        return (long)(coded >> 1) ^ -(long)(coded & 1);
    }

    /// <summary>The still coded number; 0 when its bytes would reach past the end.</summary>
    public static ulong ReadUInt(ReadOnlySpan<byte> data, int index, int width)
    {
        if (index < 0 || width < 1 || width > data.Length - index)
            return 0;

        ulong coded = 0;
        foreach (var next in data.Slice(index, width))
            coded = coded << 8 | next;
        return coded;
    }

    /// <summary>The fewest bytes that hold the value.</summary>
    public static int WidthOf(long value) => BitOperations.Log2(ZigZag(value)) / 8 + 1;

    /// <summary>Fills all of <paramref name="destination"/>, which must be at least <see cref="WidthOf"/> long.</summary>
    public static void Write(long value, Span<byte> destination)
    {
        var coded = ZigZag(value);
        for (var index = destination.Length - 1; index >= 0; index--, coded >>= 8)
            destination[index] = (byte)coded;
    }

    private static ulong ZigZag(long value) => (ulong)(value << 1 ^ value >> 63);
}
