using System.Buffers.Binary;
using System.Security.Cryptography;

namespace Plonka.Shared;

/// <summary>
/// Computes the code that some client messages carry: a truncated HMAC-SHA256 of a few of their fields. The key
/// travels in the clear and nothing is encrypted, so the code shows a peer that is out of step, not an eavesdropper.
/// </summary>
public sealed class MessageCodec
{
    public const int Version = 300;
    public const int CodeSize = 16;
    public const int ConditionSize = 16;

    /// <summary>Room for the longest input that <see cref="Input"/> builds for any message.</summary>
    public const int MaxInputSize = sizeof(int) + WireFormat.EncodeInfoSize;

    private readonly byte[] _key = new byte[2 * sizeof(int) + ConditionSize];

    /// <summary>Lays out numbers, little-endian, and then raw bytes.</summary>
    public static Span<byte> Input(
        Span<byte> room,
        scoped ReadOnlySpan<int> numbers,
        scoped ReadOnlySpan<byte> tail = default
    )
    {
        for (var index = 0; index < numbers.Length; index++)
            BinaryPrimitives.WriteInt32LittleEndian(room[(index * sizeof(int))..], numbers[index]);

        var length = numbers.Length * sizeof(int);
        tail.CopyTo(room[length..]);
        return room[..(length + tail.Length)];
    }

    /// <summary>False, and the key stays, when the condition block has the wrong size.</summary>
    public bool ChangeKey(int dynamicKey, int encodeId, ReadOnlySpan<byte> condition)
    {
        if (condition.Length != ConditionSize)
            return false;

        Input(_key, [dynamicKey, encodeId], condition);
        return true;
    }

    public void ComputeCode(ReadOnlySpan<byte> input, Span<byte> code)
    {
        Span<byte> hash = stackalloc byte[HMACSHA256.HashSizeInBytes];
        HMACSHA256.HashData(_key, input, hash);
        hash[..CodeSize].CopyTo(code);
    }
}
