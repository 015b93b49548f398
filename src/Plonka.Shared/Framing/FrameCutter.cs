namespace Plonka.Shared;

/// <summary>Cuts a stream that arrives in arbitrary pieces into frames.</summary>
/// <param name="initialSize">The room to start with.</param>
/// <param name="maxHeld">The most uncut bytes that a peer may pile up.</param>
public sealed class FrameCutter(int initialSize, int maxHeld)
{
    private readonly ByteBuffer _bytes = new(initialSize);
    private int _frameStart;

    // Remembered so that a long frame that trickles in is searched only once.
    private int _searchStart;

    public int Capacity => _bytes.maxLength;

    /// <summary>Invalidates the frames cut so far.</summary>
    /// <exception cref="InvalidDataException">Too many bytes have come without a terminator.</exception>
    public void Append(byte[] piece, int start, int count)
    {
        // The frames cut so far go only when their room is wanted, so most pieces are copied once and not moved again.
        if (_frameStart > 0 && _bytes.length + (long)count > _bytes.maxLength)
        {
            _bytes.PopHead(_frameStart);
            _searchStart -= _frameStart;
            _frameStart = 0;
        }
        if (_bytes.length - _frameStart > maxHeld)
            throw new InvalidDataException($"More than {maxHeld} bytes arrived without the end of a frame.");
        _bytes.Add(piece, start, count);
    }

    /// <summary>The next whole frame, still stuffed and with its terminator.</summary>
    public bool TryCut(out ReadOnlySpan<byte> frame)
    {
        var held = _bytes.buffer.AsSpan(0, _bytes.length);
        var found = Frame.IndexOfTerminator(held[_searchStart..]);
        if (found < 0)
        {
            // The last byte may be the first half of a terminator.
            _searchStart = Math.Max(_frameStart, held.Length - 1);
            frame = default;
            return false;
        }

        var end = _searchStart + found + Frame.Terminator.Length;
        frame = held[_frameStart..end];
        _frameStart = _searchStart = end;
        return true;
    }
}
