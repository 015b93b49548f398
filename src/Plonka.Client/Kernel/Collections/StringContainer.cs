using System.Text;

namespace KalderEngine;

/// <summary>
/// The texts that one object received, kept as bytes and decoded on their first read. It only fills up: once a text no
/// longer fits, the reader keeps it as a plain text.
/// </summary>
public sealed class StringContainer(int capacity) : IStringContainer
{
    public const int INVALID_ID = IStringContainer.InvalidId;

    private const int MinCapacity = 256;

    private readonly byte[] m_Buffer = new byte[Math.Max(capacity, MinCapacity)];
    private readonly RapidList<StringData> m_DataList = new();
    private int m_Pos;

    public int capacity => m_Buffer.Length;

    public string this[int id] => IsEmpty(id) ? "" : m_DataList[id].Text ??= Decode(id);

    public int Create(byte[] data, int startIndex, int count) => Create(EncodingType.Default, data, startIndex, count);

    /// <summary>Stores a text, which must be followed in <paramref name="data"/> by its terminator.</summary>
    /// <returns>The text's id, or <see cref="INVALID_ID"/> when it is empty or does not fit.</returns>
    public int Create(EncodingType encoding, byte[] data, int startIndex, int count)
    {
        if (startIndex < 0 || count < 1 || count >= data.Length - startIndex || count >= m_Buffer.Length - m_Pos)
            return INVALID_ID;

        data.AsSpan(startIndex, count).CopyTo(m_Buffer.AsSpan(m_Pos));
        m_DataList.Add(new StringData(m_Pos, count, encoding));
        m_Pos += count;
        return m_DataList.count - 1;
    }

    /// <summary>An empty text is never stored, so this is true exactly for an id that names nothing.</summary>
    public bool IsEmpty(int id) => id < 0 || id >= m_DataList.count;

    public bool StrEquals(int id1, int id2) =>
        !IsEmpty(id1) && !IsEmpty(id2) && BytesOf(id1).SequenceEqual(BytesOf(id2));

    /// <summary>The ids given so far will be given again, for other texts.</summary>
    public void Clear()
    {
        m_DataList.Clear();
        m_Pos = 0;
    }

    private ReadOnlySpan<byte> BytesOf(int id) => m_Buffer.AsSpan(m_DataList[id].Pos, m_DataList[id].Count);

    private string Decode(int id)
    {
        switch (m_DataList[id].Encoding)
        {
            case EncodingType.Default or EncodingType.UTF8:
                return Encoding.UTF8.GetString(BytesOf(id));
            case EncodingType.Unicode:
                return Encoding.Unicode.GetString(BytesOf(id));
            case var unknown:
                Debugger.LogError($"[StringContainer:this[]]invalid encoding type {(int)unknown}");
                return "";
        }
    }

    private record struct StringData(int Pos, int Count, EncodingType Encoding)
    {
        public string? Text { get; set; }
    }
}
