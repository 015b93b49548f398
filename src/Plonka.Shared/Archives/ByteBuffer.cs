namespace Plonka.Shared;

/// <summary>A queue of bytes that grows by doubling. Its owner keeps threads apart.</summary>
public sealed class ByteBuffer(int size)
{
    private const int FallbackSize = 32;

    /// <summary>The bytes held are its first <see cref="length"/>.</summary>
    public byte[] buffer { get; private set; } = new byte[size < 1 ? FallbackSize : size];

    public int length { get; private set; }

    public int maxLength => buffer.Length;

    /// <summary>Does nothing when the range is empty or not inside <paramref name="bytes"/>.</summary>
    public void Add(byte[]? bytes, int startIndex, int count)
    {
        if (bytes is null || count <= 0 || startIndex < 0 || count > bytes.Length - startIndex)
            return;

        Expand((long)length + count);
        bytes.AsSpan(startIndex, count).CopyTo(buffer.AsSpan(length));
        length += count;
    }

    /// <exception cref="OverflowException">No array is that large. The buffer is left as it was.</exception>
    public void Expand(long needSize)
    {
        long capacity = maxLength;
        while (capacity < needSize)
        {
            capacity *= 2;
            if (capacity > int.MaxValue)
                throw new OverflowException("ByteBuffer size overflowed.");
        }
        if (capacity == maxLength)
            return;

        var larger = new byte[capacity];
        buffer.AsSpan(0, length).CopyTo(larger);
        buffer = larger;
    }

    public void PopHead(int count)
    {
        if (count <= 0)
            return;

        count = Math.Min(count, length);
        length -= count;
        buffer.AsSpan(count, length).CopyTo(buffer);
    }

    public void Clear() => length = 0;
}
