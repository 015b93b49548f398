/*
 * Writes each value into a caller's byte array from the given index on, returning nothing, so the
 * caller advances the index itself. Signed, character and floating-point overloads only
 * reinterpret their bits and pass them to the unsigned overloads, which do the writing and throw
 * if too few bytes remain.
 */
using System.Buffers.Binary;

namespace Plonka.Shared;

/// <summary>Stores numbers low byte first. The caller reserves the room.</summary>
public static class QVBitConverter
{
    public static void GetBytes(char value, byte[] data, int index) => GetBytes((ushort)value, data, index);

    public static void GetBytes(ushort value, byte[] data, int index) =>
        BinaryPrimitives.WriteUInt16LittleEndian(data.AsSpan(index), value);

    /// <summary>
    /// The cast keeps the two's complement bits: -2 is stored as FE FF FF FF.
    /// </summary>
    public static void GetBytes(int value, byte[] data, int index) => GetBytes((uint)value, data, index);

    public static void GetBytes(uint value, byte[] data, int index) =>
        BinaryPrimitives.WriteUInt32LittleEndian(data.AsSpan(index), value);

    public static void GetBytes(ulong value, byte[] data, int index) =>
        BinaryPrimitives.WriteUInt64LittleEndian(data.AsSpan(index), value);

    /// <summary>
    /// Stores the IEEE 754 bits, not a rounded number: 1f is 0x3F800000, stored as 00 00 80 3F.
    /// </summary>
    public static void GetBytes(float value, byte[] data, int index) =>
        GetBytes(BitConverter.SingleToUInt32Bits(value), data, index);

    public static void GetBytes(double value, byte[] data, int index) =>
        GetBytes(BitConverter.DoubleToUInt64Bits(value), data, index);
}
