namespace Plonka.Shared;

/// <summary>
/// Expands the body of a compressed stream. The body is a series of 32-bit control words, each followed by the 31
/// tokens that its bits describe, lowest first: 0 is a literal byte, 1 a match that repeats earlier output.
/// </summary>
ref struct QuickLZDecoder(ReadOnlySpan<byte> body, Span<byte> plain, int level)
{
    private const int TokensPerControlWord = 31;
    private const int MinMatch = 3;
    private const int HashBits = 12;

    // Level 1 names a match by the hash of its first three bytes, so the reader keeps the same table as the writer
    // did. An entry is a position plus one; 0 is unused.
    private readonly int[] _positions = level == 1 ? new int[1 << HashBits] : [];
    private readonly Span<byte> _plain = plain;
    private ReadOnlySpan<byte> _body = body;
    private int _written;
    private int _nextToHash;

    public void Run()
    {
        while (_written < _plain.Length)
        {
            var control = Take(sizeof(int));
            for (var token = 0; token < TokensPerControlWord && _written < _plain.Length; token++, control >>= 1)
            {
                if ((control & 1) == 0)
                    _plain[_written++] = (byte)Take(1);
                else if (level == 1)
                    CopyHashedMatch();
                else
                    CopyDistanceMatch();
            }
        }
    }

    private void CopyHashedMatch()
    {
        var start = _written;
        HashUpTo(start - MinMatch);

        // Four bits of length, or 0 and a length byte behind the twelve bits of hash.
        var token = Take(2);
        var length = (token & 0xF) == 0 ? Take(1) : (token & 0xF) + 2;
        Copy(_positions[token >> 4] - 1, length);

        // Of the positions inside a match only the first is entered.
        HashUpTo(start);
        _nextToHash = _written;
    }

    private void CopyDistanceMatch()
    {
        // The low bits of the first byte choose among five layouts of distance and length.
        var first = _body is [var next, ..] ? next : 0;
        var (size, lengthShift, lengthBits, shortest) = (first & 3) switch
        {
            0 => (1, 2, 0, MinMatch),
            1 => (2, 2, 0, MinMatch),
            2 => (2, 2, 4, MinMatch),
            _ when (first & 0x7F) != 3 => (3, 2, 5, MinMatch - 1),
            _ => (4, 7, 8, MinMatch),
        };
        var fields = Take(size) >>> lengthShift;
        Copy(_written - (fields >> lengthBits), (fields & (1 << lengthBits) - 1) + shortest);
    }

    private void Copy(int from, int length)
    {
        if (from < 0 || from >= _written || length < MinMatch || length > _plain.Length - _written)
            throw QuickLZ.Corrupt("a match lies outside the data");

        // Byte by byte, because a match may overlap its own output.
        for (var end = _written + length; _written < end; )
            _plain[_written++] = _plain[from++];
    }

    private void HashUpTo(int last)
    {
        for (; _nextToHash <= last; _nextToHash++)
        {
            var triple = _plain[_nextToHash] | _plain[_nextToHash + 1] << 8 | _plain[_nextToHash + 2] << 16;
            _positions[(triple >> HashBits ^ triple) & _positions.Length - 1] = _nextToHash + 1;
        }
    }

    private int Take(int size)
    {
        if (size > _body.Length)
            throw QuickLZ.Corrupt("it ends early");

        var value = 0;
        for (var index = 0; index < size; index++)
            value |= _body[index] << 8 * index;
        _body = _body[size..];
        return value;
    }
}
