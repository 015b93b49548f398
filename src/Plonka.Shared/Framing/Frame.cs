using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Plonka.Shared;

/// <summary>
/// A frame is one message followed by EE EE. Every EE inside the message is followed by an extra 00, so the pair
/// can only be the end.
/// </summary>
public static class Frame
{
    /// <summary>The longest frame that a client sends.</summary>
    public const int MaxClientFrame = 16_382;

    /// <summary>The longest message, unstuffed, that a client takes.</summary>
    public const int MaxServerMessage = 131_072;

    internal const byte Marker = 0xEE;
    private const byte Stuffing = 0x00;

    public static ReadOnlySpan<byte> Terminator => [Marker, Marker];

    public static int LengthOf(ReadOnlySpan<byte> message) =>
        message.Length + message.Count(Marker) + Terminator.Length;

    public static byte[] Of(ReadOnlySpan<byte> message)
    {
        var frame = new byte[LengthOf(message)];
        TryStuff(message, frame, out _);
        return frame;
    }

    /// <summary>False when the frame does not fit.</summary>
    public static bool TryStuff(ReadOnlySpan<byte> message, Span<byte> frame, out int length)
    {
        length = LengthOf(message);
        if (length > frame.Length)
            return false;

        while (message.IndexOf(Marker) + 1 is > 0 and var run)
        {
            message[..run].CopyTo(frame);
            frame[run] = Stuffing;
            message = message[run..];
            frame = frame[(run + 1)..];
        }
        message.CopyTo(frame);
        Terminator.CopyTo(frame[message.Length..]);
        return true;
    }

    /// <summary>False when the message does not fit. Whatever follows the terminator is ignored.</summary>
    public static bool TryUnstuff(ReadOnlySpan<byte> frame, Span<byte> message, out int length)
    {
        length = 0;
        while (true)
        {
            var run = CopyUpToMarker(frame, message[length..]);
            length += run;
            frame = frame[run..];
            if (frame is [] or [Marker, Marker, ..])
                return true;
            if (length == message.Length)
                return false;

            message[length++] = Marker;
            frame = frame is [_, Stuffing, ..] ? frame[2..] : frame[1..];
        }
    }

    /// <summary>
    /// Copies until a marker or the end of either span, and gives the count. Runs are short, so searching and copying
    /// in one pass pays; a few bytes behind the run may be overwritten.
    /// </summary>
    private static int CopyUpToMarker(ReadOnlySpan<byte> source, Span<byte> destination)
    {
        var limit = Math.Min(source.Length, destination.Length);
        var copied = 0;
        for (; copied <= limit - Vector256<byte>.Count; copied += Vector256<byte>.Count)
        {
            // The loop condition is the bounds check.
            var block = Vector256.LoadUnsafe(in source[0], (nuint)copied);
            block.StoreUnsafe(ref destination[0], (nuint)copied);
            if (Vector256.Equals(block, Vector256.Create(Marker)).ExtractMostSignificantBits() is not 0 and var markers)
                return copied + BitOperations.TrailingZeroCount(markers);
        }
        for (; copied < limit && source[copied] != Marker; copied++)
            destination[copied] = source[copied];
        return copied;
    }

    /// <summary>Where the first terminator starts, or -1.</summary>
    public static int IndexOfTerminator(ReadOnlySpan<byte> bytes)
    {
        ref var start = ref MemoryMarshal.GetReference(bytes);
        var markers = Vector256.Create(Marker);
        var index = 0;

        // Each block is compared with itself shifted by one byte, so a pair that straddles two blocks is found too.
        const int Block = 2 * 32;
        for (; index < bytes.Length - Block; index += Block)
        {
            var first =
                Vector256.Equals(Vector256.LoadUnsafe(ref start, (nuint)index), markers)
                & Vector256.Equals(Vector256.LoadUnsafe(ref start, (nuint)index + 1), markers);
            var second =
                Vector256.Equals(Vector256.LoadUnsafe(ref start, (nuint)index + 32), markers)
                & Vector256.Equals(Vector256.LoadUnsafe(ref start, (nuint)index + 33), markers);
            if ((first | second) != Vector256<byte>.Zero)
                return index
                    + BitOperations.TrailingZeroCount(
                        first.ExtractMostSignificantBits() | (ulong)second.ExtractMostSignificantBits() << 32
                    );
        }
        for (; index < bytes.Length - 1; index++)
        {
            if (Unsafe.Add(ref start, index) == Marker && Unsafe.Add(ref start, index + 1) == Marker)
                return index;
        }
        return -1;
    }
}
