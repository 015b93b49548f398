namespace Plonka.Shared;

/// <summary>
/// Reads the fields of a message one after another without a check after each: once a read has failed, all later
/// ones give zero or empty values, and <see cref="IsValid"/> tells at the end. Pass it by reference.
/// </summary>
public ref struct BodyReader(CLoadArchive archive)
{
    public readonly CLoadArchive Archive => archive;

    public bool IsValid { get; private set; } = true;

    /// <summary>What made the body invalid, where a check named it; null for a read that found too few bytes.</summary>
    public string? Fault { get; private set; }

    public void Require(bool condition) => IsValid &= condition;

    /// <param name="fault">Says what is wrong, as in "claims 9 roles in 4 bytes".</param>
    public void Require(bool condition, string fault)
    {
        if (IsValid && !condition)
            Fault = fault;
        IsValid &= condition;
    }

    /// <summary>
    /// Checks a count of items that follow, each of at least <paramref name="leastBytes"/> bytes: a count that the rest
    /// of the body cannot hold is refused at once, before anything is read or kept for it.
    /// </summary>
    /// <param name="items">What is counted, in the plural.</param>
    public int Count(int count, int leastBytes, string items)
    {
        Require(count >= 0, $"claims {count} {items}");
        Require(count <= archive.Remaining / leastBytes, $"claims {count} {items} in {archive.Remaining} bytes");
        return IsValid ? count : 0;
    }

    public int Int8() => IsValid && Check(archive.ReadInt8(out var value)) ? value : 0;

    public int Int16() => IsValid && Check(archive.ReadInt16(out var value)) ? value : 0;

    public int UInt16() => (ushort)Int16();

    public int Int32() => IsValid && Check(archive.ReadInt32(out var value)) ? value : 0;

    public long Int64() => IsValid && Check(archive.ReadInt64(out var value)) ? value : 0;

    public ObjectID Object() => new(Int64());

    public byte[] Bytes(int count) => IsValid && Check(archive.ReadUserDataNoLen(out var bytes, count)) ? bytes : [];

    public string Text() => IsValid && Check(archive.ReadString(out var text)) ? text : "";

    public string TerminatedText() => IsValid && Check(archive.ReadStringNoLen(out var text)) ? text : "";

    public string WideText() => IsValid && Check(archive.ReadWideStr(out var text)) ? text : "";

    public string WideField(int length) => IsValid && Check(archive.ReadUnicodeLen(out var text, length)) ? text : "";

    public string TerminatedWideText() => IsValid && Check(archive.ReadWideStrNoLen(out var text)) ? text : "";

    /// <summary>Appends a list's items to <paramref name="list"/>, as far as they can be read, and gives it back.</summary>
    public VarList List(VarList list)
    {
        IsValid = IsValid && archive.ReadVarList(list);
        return list;
    }

    private bool Check(bool isRead) => IsValid = isRead;
}
