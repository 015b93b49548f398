/*
 * Decodes typed values in two ways: ReadVarList reads items that carry their own type tag, while
 * ReadVar is told the type and the packing by its caller. Both use ReadItem for full-width values,
 * apart from bytes, words and UTF-8 texts that ReadVar handles itself. The private readers report
 * failure as Var.zero, which the public methods turn into false.
 */
namespace Plonka.Shared;

public sealed partial class CLoadArchive
{
    /// <summary>Appends the items to <paramref name="list"/>. On failure it keeps those that were read.</summary>
    public bool ReadVarList(VarList list)
    {
        // The count is not compared with the bytes left, but the list grows only by items that
        // were read: a count of 65,535 before two items adds two and then fails.
        if (!ReadUInt16(out var count))
            return false;

        for (var index = 0; index < count; index++)
        {
            // The test looks for the failure marker, not for a number 0; an Int32 item of 0 is
            // added like any other.
            if (!ReadInt8(out var tag) || ReadItem((VarType)tag) is not { isZero: false } item)
                return false;
            list.Add(item);
        }
        return true;
    }

    /// <summary>Reads a property value or record cell. UTF-8 texts are offered to <paramref name="container"/>.</summary>
    public bool ReadVar(
        OuterVarType outerVarType,
        IStringContainer? container,
        out Var value,
        NetworkDataType dataType = NetworkDataType.UnKnow
    )
    {
        var type = outerVarType.ToVarType();
        // The order of the arms matters. Empty consumes nothing and succeeds with the type's zero
        // value. The last two arms are reached only by whole numbers in a packed form, where the
        // form is also the byte count: form 3 takes 3 bytes.
        value = dataType switch
        {
            NetworkDataType.Empty => outerVarType.ZeroValue(),
            NetworkDataType.UnKnow or NetworkDataType.Valid => ReadFullWidth(outerVarType, container),

            // Only whole numbers are packed; any other value in a packed form is malformed.
            _ when type is not (VarType.Int32 or VarType.Int64) => Var.zero,
            > NetworkDataType.VarInt8 => Var.zero,
            _ when type is VarType.Int32 => ReadVarInt32(out var number, (int)dataType) ? number : Var.zero,
            _ => ReadVarInt64(out var number, (int)dataType) ? number : Var.zero,
        };
        return !value.isZero;
    }

    // These give Var.zero for a failure; no value on the wire has that type.

    private Var ReadFullWidth(OuterVarType type, IStringContainer? container) =>
        type switch
        {
            OuterVarType.Byte => ReadInt8(out var number) ? number : Var.zero,
            OuterVarType.Word => ReadInt16(out var number) ? new Var(number) : Var.zero,
            OuterVarType.String => ReadText(container),
            OuterVarType.WideStr => ReadItem(VarType.WideStr),
            _ => ReadItem(type.ToVarType()),
        };

    /// <summary>
    /// When a guarded read fails, its arm does not match and the last one gives Var.zero, the same
    /// result as for an unknown tag. A Bool takes four bytes and is true only above 0, so -1 reads
    /// as false.
    /// </summary>
    private Var ReadItem(VarType tag) =>
        tag switch
        {
            VarType.Bool when ReadInt32(out var number) => new Var(number > 0),
            VarType.Int32 when ReadInt32(out var number) => new Var(number),
            VarType.Int64 when ReadInt64(out var number) => new Var(number),
            VarType.Float when ReadFloat(out var number) => new Var(number),
            VarType.Double when ReadDouble(out var number) => new Var(number),
            VarType.String => ReadText(null),
            VarType.WideStr when ReadWideStr(out var text) => new Var(text),
            VarType.Object when ReadObject(out var id) => new Var(id),
            VarType.Binary when ReadUserData(out var bytes) => new Var(bytes),
            _ => Var.zero,
        };

    private Var ReadText(IStringContainer? container)
    {
        if (!ReadString(container, out var id, out var text))
            return Var.zero;
        // A text that the container took is kept as a reference to its entry there; otherwise the
        // value holds the decoded string.
        return id == IStringContainer.InvalidId ? new Var(text) : new Var(container, id);
    }
}
