/*
 * Reads texts in UTF-8 and UTF-16, either behind a length in bytes or up to a terminator. The
 * methods build on Take, which checks the range and moves the position, and on Rest, which looks
 * ahead without moving it.
 */
using System.Runtime.InteropServices;
using System.Text;

namespace Plonka.Shared;

public sealed partial class CLoadArchive
{
    public bool ReadString(out string text) => ReadString(null, out _, out text);

    public bool ReadUTF8String(out string text) => ReadString(out text);

    /// <summary>When the container takes the bytes, <paramref name="id"/> names them and <paramref name="text"/> stays empty.</summary>
    public bool ReadString(IStringContainer? container, out int id, out string text)
    {
        (id, text) = (IStringContainer.InvalidId, "");
        // The length counts the terminator, so 1 is an empty text and anything less is malformed.
        if (!ReadInt32(out var length) || length < 1 || !Take(length, out var bytes))
            return false;

        // Take has already moved past the text, so its start lies length bytes back. With length 6
        // and the position now at 10, the container gets start 4 and 5 bytes.
        if (container is not null)
            id = container.Create(_data, _position - length, length - 1);
        if (id == IStringContainer.InvalidId)
            text = Encoding.UTF8.GetString(bytes[..^1]);
        return true;
    }

    public bool ReadStringNoLen(out string text)
    {
        text = "";
        // Without a terminator the search gives -1, and the position stays where it was.
        if (Rest.IndexOf((byte)0) is not (>= 0 and var length))
            return false;

        text = Encoding.UTF8.GetString(Rest[..length]);
        _position += length + 1;
        return true;
    }

    public bool ReadWideStr(out string text)
    {
        text = "";
        return ReadInt32(out var length) && length >= sizeof(char) && ReadUnicodeLen(out text, length);
    }

    /// <summary>Reads a field of <paramref name="length"/> bytes whose text ends at its first 0 unit.</summary>
    public bool ReadUnicodeLen(out string text, int length)
    {
        var isRead = Take(length, out var bytes);
        // Without a 0 unit the text fills the field: 7 bytes give 3 units, and the odd byte is
        // skipped.
        var units = UnitsBeforeZero(bytes) is >= 0 and var count ? count : bytes.Length / sizeof(char);
        text = Encoding.Unicode.GetString(bytes[..(units * sizeof(char))]);
        return isRead;
    }

    public bool ReadWideStrNoLen(out string text)
    {
        text = "";
        // The extra unit is the terminator, which has to be consumed along with the text.
        return UnitsBeforeZero(Rest) is >= 0 and var units && ReadUnicodeLen(out text, (units + 1) * sizeof(char));
    }

    private static int UnitsBeforeZero(ReadOnlySpan<byte> bytes) => MemoryMarshal.Cast<byte, char>(bytes).IndexOf('\0');
}
