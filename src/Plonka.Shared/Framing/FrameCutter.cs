namespace Plonka.Shared;

/// <summary>Cuts a stream that arrives in arbitrary pieces into frames.</summary>
/// <param name="initialSize">The room to start with.</param>
/// <param name="maxMessage">
/// The most bytes of a message, its stuffing aside, that may come without the end of their frame: no frame is taken
/// that holds more, so more than that is a frame that never ends for this peer.
/// </param>
public sealed class FrameCutter(int initialSize, int maxMessage)
{
    private readonly ByteBuffer _bytes = new(initialSize);
    private int _frameStart;

    // Remembered so that a long frame that trickles in is searched only once.
    private int _searchStart;

    // How far the uncut frame has been counted, and how many of its bytes are markers: a marker and its stuffing are
    // one byte of the message.
    private int _counted;
    private int _markers;

    public int Capacity => _bytes.maxLength;

    /// <summary>Invalidates the frames cut so far.</summary>
    /// <exception cref="InvalidDataException">More than a message's bytes have come without a terminator.</exception>
    public void Append(byte[] piece, int start, int count)
    {
        // The frames cut so far go only when their room is wanted, so most pieces are copied once and not moved again.
        if (_frameStart > 0 && _bytes.length + (long)count > _bytes.maxLength)
        {
            _bytes.PopHead(_frameStart);
            _searchStart -= _frameStart;
            _counted -= _frameStart;
            _frameStart = 0;
        }
        // A byte past the longest message shows a frame too long already: with it, the frame is still cut if its end
        // comes, so that it is told as too long whichever pieces it came in.
        if (_bytes.length - _frameStart - _markers > maxMessage + 1)
            throw new InvalidDataException($"No end of frame came within {maxMessage} bytes.");
        _bytes.Add(piece, start, count);
    }

    /// <summary>The next whole frame, still stuffed and with its terminator.</summary>
    public bool TryCut(out ReadOnlySpan<byte> frame)
    {
        var held = _bytes.buffer.AsSpan(0, _bytes.length);
        var found = Frame.IndexOfTerminator(held[_searchStart..]);
        if (found < 0)
        {
            _markers += held[_counted..].Count(Frame.Marker);
            _counted = held.Length;
            // The last byte may be the first half of a terminator.
            _searchStart = Math.Max(_frameStart, held.Length - 1);
            frame = default;
            return false;
        }

        var end = _searchStart + found + Frame.Terminator.Length;
        frame = held[_frameStart..end];
        _frameStart = _searchStart = _counted = end;
        _markers = 0;
        return true;
    }
}
