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

    private const byte Marker = 0xEE;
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
        while (!frame.IsEmpty)
        {
            var marker = frame.IndexOf(Marker);
            var isLast = marker >= 0 && frame[marker..].StartsWith(Terminator);
            var run =
                marker < 0 ? frame.Length
                : isLast ? marker
                : marker + 1;
            if (!frame[..run].TryCopyTo(message[length..]))
                return false;

            length += run;
            if (isLast)
                break;
            frame = frame[run..] is [Stuffing, ..] ? frame[(run + 1)..] : frame[run..];
        }
        return true;
    }
}
