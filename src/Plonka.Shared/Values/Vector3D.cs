using System.Buffers.Binary;
using System.Numerics;

namespace Plonka.Shared;

public record struct Vector3D(float x, float y, float z)
{
    /// <summary>The size of the battle's vector block: three <see cref="FixedFloat"/> values, each padded to 16 bytes.</summary>
    public const int BlockSize = 3 * Stride;

    private const int Stride = 16;

    public Vector3D(ReadOnlySpan<byte> block)
        : this(Read(block, 0), Read(block, 1), Read(block, 2)) { }

    public static implicit operator Vector3(Vector3D vector) => new(vector.x, vector.y, vector.z);

    public static implicit operator Vector3D(Vector3 vector) => new(vector.X, vector.Y, vector.Z);

    /// <summary>Writes the battle's vector block, leaving its padding as it is.</summary>
    public readonly void Save(Span<byte> block)
    {
        Write(block, 0, x);
        Write(block, 1, y);
        Write(block, 2, z);
    }

    private static float Read(ReadOnlySpan<byte> block, int axis) =>
        new FixedFloat(BinaryPrimitives.ReadInt64LittleEndian(block[(axis * Stride)..]));

    private static void Write(Span<byte> block, int axis, FixedFloat number) =>
        BinaryPrimitives.WriteInt64LittleEndian(block[(axis * Stride)..], number.value);
}
