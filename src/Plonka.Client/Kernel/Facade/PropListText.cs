using System.Text;

namespace KalderEngine;

/// <summary>
/// Properties and records as one line of text. With ";" between fields and "," between entries:
/// <c>Level;2;12,@Items;2^6;1^a^2^b</c>. A property is its name, type number and value; a record is "@" and its name,
/// its column types, and its cells row by row.
/// </summary>
internal static class PropListText
{
    private const char RecordMark = '@';
    private const char CellSeparator = '^';

    public static string Write(IGameObject obj, IVarList names, char fieldSeparator, char entrySeparator)
    {
        var text = new StringBuilder();
        for (int i = 0; i < names.count; i++)
        {
            string name = names.GetString(i);
            var fields = name.StartsWith(RecordMark) ? SerializeRecord(obj, name[1..]) : SerializeProp(obj, name);
            if (fields is not var (types, values))
                continue;

            text.AppendJoin(fieldSeparator, name, types, values);
            if (i < names.count - 1)
                text.Append(entrySeparator);
        }
        return text.ToString();
    }

    public static void Apply(IGameObject obj, string text, char fieldSeparator, char entrySeparator)
    {
        foreach (string entry in text.Split(entrySeparator))
        {
            if (entry.Split(fieldSeparator) is not [var name, var types, var values, ..])
                continue;

            if (name.StartsWith(RecordMark))
                SetRecordSerialized(obj, name[1..], types, values);
            else if (ParseType(types) is var type && IsPropType(type))
                obj.SetProp(name, ParseValue(type, values));
        }
    }

    private static (string Type, string Value)? SerializeProp(IGameObject obj, string name)
    {
        var type = obj.GetType(name);
        if (type == VarType.None)
            return null;
        if (!IsPropType(type))
            Debugger.LogWarning($"[Kernel:SerializeProp]can't serialize prop {name} type {type}");

        Var value = type switch
        {
            VarType.Bool => new(obj.GetBool(name)),
            VarType.Int32 => new(obj.GetInt(name)),
            VarType.Int64 => new(obj.GetInt64(name)),
            VarType.Float => new(obj.GetFloat(name)),
            VarType.Double => new(obj.GetDouble(name)),
            VarType.Object => new(obj.GetObjectID(name)),
            _ => new(obj.GetString(name)),
        };
        return (Format(type), Format(value));
    }

    private static (string Types, string Cells)? SerializeRecord(IGameObject obj, string name)
    {
        if (obj.FindRecord(name) is not { } record)
            return null;

        List<string> cells = [];
        for (int row = 0; row < record.rowCount; row++)
        {
            for (int col = 0; col < record.colCount; col++)
            {
                var type = record.colTypes[col];
                if (!IsCellType(type))
                    Debugger.LogError($"[Kernel:GetPropListSerialized]invalid rec var type {type}");
                cells.Add(IsCellType(type) ? Format(record.GetVar(row, col)) : "");
            }
        }
        return (string.Join(CellSeparator, record.colTypes.Select(Format)), string.Join(CellSeparator, cells));
    }

    private static void SetRecordSerialized(IGameObject obj, string name, string typesText, string cellsText)
    {
        VarType[] types = [.. typesText.Split(CellSeparator).Select(ParseType)];
        if (obj.AddRecord(name, types) is not { colCount: > 0 } record)
            return;
        if (types.Length < record.colCount)
        {
            Debugger.LogError(
                $"[Kernel:SetRecordSerialized]{types.Length} types for the {record.colCount} columns of {name}"
            );
            return;
        }

        string[] cells = cellsText.Split(CellSeparator);
        record.Clear();
        for (int first = 0; first + record.colCount <= cells.Length; first += record.colCount)
        {
            var row = VarList.AllocAutoVarList();
            for (int col = 0; col < record.colCount; col++)
            {
                if (!IsCellType(types[col]))
                {
                    Debugger.LogError($"[Kernel:SetRecordSerialized]invalid var type {types[col]} in {name}");
                    return;
                }
                row.AddVar(ParseValue(types[col], cells[first + col]));
            }
            record.AddRow(row);
        }
    }

    private static bool IsPropType(VarType type) => type is >= VarType.Bool and <= VarType.Object;

    private static bool IsCellType(VarType type) => type is >= VarType.Int32 and <= VarType.Object;

    private static string Format(VarType type) => type.ToString("D");

    private static string Format(Var value) =>
        value.type switch
        {
            VarType.Float => value.floatValue.ToString("G7"),
            VarType.Double => value.doubleValue.ToString("G15"),
            VarType.Object => value.objectValue.value.ToString(),
            _ => value.ToString(),
        };

    private static VarType ParseType(string text) => byte.TryParse(text, out byte type) ? (VarType)type : VarType.None;

    private static Var ParseValue(VarType type, string text) =>
        type switch
        {
            VarType.Bool => new(bool.TryParse(text, out bool flag) && flag),
            VarType.Int32 => new(Parse<int>(text)),
            VarType.Int64 => new(Parse<long>(text)),
            VarType.Float => new(Parse<float>(text)),
            VarType.Double => new(Parse<double>(text)),
            VarType.Object => new(long.TryParse(text, out long id) ? new ObjectID(id) : new ObjectID(text)),
            _ => new(text),
        };

    private static T Parse<T>(string text)
        where T : struct, IParsable<T> => T.TryParse(text, null, out var value) ? value : default;
}
