namespace Plonka.Shared;

/// <summary>A reader of compiled tables. Its two forms differ only in where the bytes come from.</summary>
public abstract class XcReader : XcCursor, IDataStreamReader
{
    private FieldType[] _types = [];

    private protected XcReader(byte[] data)
        : base(data) { }

    public FieldType[] GetFieldTypes() => _types;

    public FieldType NextFiledType() => _types[Column];

    /// <summary>A cell of another kind is skipped and reads as 0.</summary>
    public long ReadInt64() => ReadInteger(sizeof(long));

    public abstract void Dispose();

    private protected void Open(int length) => _types = Open(length, () => FieldTypeNames.Parse(ReadString()));
}
