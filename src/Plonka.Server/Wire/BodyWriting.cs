/*
 * Adds to CStoreArchive the writes for lists and typed values that message bodies need, and the
 * check that a value suits its field. A value that fails a check ends in an exception rather than
 * in altered bytes. WriteShorts runs RequireFit itself; WriteFullWidth only picks the write by
 * type, so a range check has to come from a separate call to RequireFit.
 */
namespace Plonka.Server.Wire;

/// <summary>Writes that refuse what would not arrive intact.</summary>
static class BodyWriting
{
    extension(CStoreArchive body)
    {
        public void WriteInts(params ReadOnlySpan<int> numbers)
        {
            foreach (var number in numbers)
                body.WriteInt32(number);
        }

        public void WriteShorts(params ReadOnlySpan<int> numbers)
        {
            foreach (var number in numbers)
            {
                // Checked one by one, just before each write: for 5 and 40000 the 5 is already in
                // the body when 40000 throws, so a body that failed must not be sent.
                RequireFit(OuterVarType.Word, number, "A 16-bit field");
                body.WriteInt16(number);
            }
        }

        public void WriteValues(IVarList values)
        {
            // The archive reports a list it cannot write by returning false, which would otherwise
            // pass unnoticed.
            if (!body.WriteVarList(values, bDiffStr: true))
                throw new ArgumentException($"The list \"{values}\" has no wire form.");
        }

        /// <summary>A record cell, or a property that is neither zero nor compressed.</summary>
        public void WriteFullWidth(OuterVarType type, Var value)
        {
            // The declared type decides both the width and which member of the value is read;
            // value.type is not consulted.
            switch (type)
            {
                case OuterVarType.Byte:
                    body.WriteInt8(value.intValue);
                    break;
                case OuterVarType.Word:
                    body.WriteInt16(value.intValue);
                    break;
                case OuterVarType.DWord:
                    body.WriteInt32(value.intValue);
                    break;
                case OuterVarType.QWard:
                    body.WriteInt64(value.longValue);
                    break;
                case OuterVarType.Float:
                    body.WriteFloat(value.floatValue);
                    break;
                case OuterVarType.Double:
                    body.WriteDouble(value.doubleValue);
                    break;
                case OuterVarType.String:
                    body.WriteString(value.stringValue);
                    break;
                case OuterVarType.WideStr:
                    body.WriteWideStr(value.stringValue);
                    break;
                case OuterVarType.Object:
                    body.WriteObject(value.objectValue);
                    break;
                default:
                    throw new ArgumentOutOfRangeException(nameof(type), type, "The type has no wire form.");
            }
        }
    }

    public static void RequireFit(OuterVarType type, Var value, string field)
    {
        // The type must match exactly before the range counts, so a small number of another type
        // is refused too. A Byte is signed: 127 fits and 128 does not.
        var fits =
            value.type == type.ToVarType()
            && type switch
            {
                OuterVarType.Byte => value.intValue is >= sbyte.MinValue and <= sbyte.MaxValue,
                OuterVarType.Word => value.intValue is >= short.MinValue and <= short.MaxValue,
                _ => true,
            };
        if (!fits)
            throw new ArgumentException($"{field} is a {type} and cannot hold the {value.type} {value}.");
    }
}
