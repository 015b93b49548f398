/*
 * Writes a game object and its descendants as nested XML elements. DumpObject2Xml creates the
 * element of one object and hands a sub-element each to the property, record and child steps; the
 * child step calls it again for each child. Records come from the battle's kernel for objects that
 * belong to a running battle and otherwise from the main kernel, but both kinds end in
 * AppendTable. Names are sorted and numbers formatted independently of the machine's culture, so
 * equal objects give equal text.
 */
using System.Xml;

namespace QV;

// The debug dump of an object. Each step appends to the parent element, and answers false for a missing object.
public static partial class LocalHelper
{
    /// <summary>Dumps the object with its properties, its records and all objects below it.</summary>
    public static bool DumpObject2Xml(IKernel kernel, ObjectID objID, XmlDocument doc, XmlNode parent)
    {
        XmlElement element = Append(doc, parent, "Object", ("id", objID), ("script", kernel.GetScript(objID)));
        if (kernel.HasProp(objID, nameof(Prop.ConfigID)))
            element.SetAttribute("config", kernel.GetString(objID, nameof(Prop.ConfigID)));

        // Each sub-element is appended before its step runs, and the first false ends the chain. A
        // missing object therefore leaves an empty "PropList" and neither of the other two.
        return DumpObjectProp2Xml(kernel, objID, doc, Append(doc, element, "PropList"))
            && DumpObjectRecord2Xml(kernel, objID, doc, Append(doc, element, "RecordList"))
            && DumpObjectChildren2Xml(kernel, objID, doc, Append(doc, element, "Childen"));
    }

    public static bool DumpObjectProp2Xml(IKernel kernel, ObjectID objID, XmlDocument doc, XmlNode parent)
    {
        if (kernel.Find(objID) is not { } obj)
            return false;

        // The type decides which getter ReadProp uses; a type it does not handle yields null, and
        // the element then has a name and type but no value.
        foreach (string name in SortedNames(obj.GetPropList))
            Append(doc, parent, "prop", ("name", name), ("type", obj.GetType(name)), ("value", ReadProp(obj, name)));
        return true;
    }

    /// <summary>
    /// Only a scene module that has a kernel and claims the object leads to the battle's records;
    /// in every other case the main kernel is asked.
    /// </summary>
    public static bool DumpObjectRecord2Xml(IKernel kernel, ObjectID objID, XmlDocument doc, XmlNode parent) =>
        kernel.GetModule<ZorSceneModule>() is { zorKernel: { } zorKernel } battle && battle.IsZorObj(objID)
            ? DumpObjectZorKernelRecord2Xml(zorKernel, objID, doc, parent)
            : DumpObjectKernelRecord2Xml(kernel, objID, doc, parent);

    public static bool DumpObjectKernelRecord2Xml(IKernel kernel, ObjectID objID, XmlDocument doc, XmlNode parent)
    {
        if (kernel.Find(objID) is not { } obj)
            return false;

        // OfType drops the names for which FindRecord gives null.
        foreach (IRecord record in SortedNames(obj.GetRecordList).Select(obj.FindRecord).OfType<IRecord>())
        {
            XmlElement element = AppendRecord(doc, parent, record.name, record.rowCount, record.colCount);
            // The column types are known without a row, so even an empty record gets its "type"
            // element.
            AppendTable(doc, element, "c", record.colTypes, record.rowCount, (row, col) => ReadCell(record, row, col));
        }
        return true;
    }

    public static bool DumpObjectZorKernelRecord2Xml(IZorKernel kernel, ObjectID objID, XmlDocument doc, XmlNode parent)
    {
        var recordIDs = new ZorVarList();
        kernel.GetRecordList(objID, recordIDs);
        foreach (int recordID in Enumerable.Range(0, recordIDs.GetCount()).Select(recordIDs.GetInt))
        {
            // An id without a record is skipped, and the result stays true.
            if (kernel.GetRecord(objID, recordID) is not { } record)
                continue;

            int rows = record.GetRows();
            XmlElement element = AppendRecord(doc, parent, $"{(ZorRec)recordID}", rows, record.GetCols());
            if (rows == 0)
                continue;

            // The battle's records tell their column types only through a row.
            var firstRow = new ZorVarList();
            record.GetRowValue(0, firstRow);
            // Taken from row 0 and used for all rows, which is why a record without rows stops
            // above with only its counts.
            ZorVarType[] types = [.. Enumerable.Range(0, record.GetCols()).Select(firstRow.GetType)];
            AppendTable(doc, element, "ec", types, rows, (row, col) => ReadCell(record, types[col], row, col));
        }
        return true;
    }

    public static bool DumpObjectChildren2Xml(IKernel kernel, ObjectID objID, XmlDocument doc, XmlNode parent)
    {
        if (kernel.Find(objID) is not { } obj)
            return false;

        var children = new VarList();
        obj.GetChildList(children);
        // The child's answer is ignored, so one missing child does not keep its siblings out of
        // the dump.
        foreach (Var child in children)
            DumpObject2Xml(kernel, child.objectValue, doc, parent);
        return true;
    }

    /// <summary>Alphabetically, each small letter just before its capital, the same on every machine.</summary>
    public static void SortPropNameList(VarList names)
    {
        // Ignoring case puts "a" and "A" together before "b"; the descending ordinal order then
        // puts "a" (97) before "A" (65). The array must be complete before the list is cleared,
        // because the query reads from that list.
        string[] sorted =
        [
            .. names
                .Select(name => name.stringValue)
                .Order(StringComparer.OrdinalIgnoreCase)
                .ThenByDescending(name => name, StringComparer.Ordinal),
        ];
        names.Clear();
        Array.ForEach(sorted, names.AddString);
    }

    /// <summary>
    /// The delegate fills the list passed to it; its bool is ignored, and whatever was filled in is
    /// sorted.
    /// </summary>
    private static IEnumerable<string> SortedNames(Func<VarList, bool> list)
    {
        var names = new VarList();
        list(names);
        SortPropNameList(names);
        return names.Select(name => name.stringValue);
    }

    /// <summary>
    /// Missing user data becomes the text "null", so its value attribute is still written, unlike
    /// that of an unhandled type.
    /// </summary>
    private static object? ReadProp(IGameObject obj, string name) =>
        obj.GetType(name) switch
        {
            VarType.Bool => obj.GetBool(name),
            VarType.Int32 => obj.GetInt(name),
            VarType.Int64 => obj.GetInt64(name),
            VarType.Float => obj.GetFloat(name),
            VarType.Double => obj.GetDouble(name),
            VarType.String => obj.GetString(name),
            VarType.Object => obj.GetObjectID(name),
            VarType.UserData => obj.GetUserData(name) ?? "null",
            _ => null,
        };

    /// <summary>
    /// Float and double stay numbers so that FormatValue can round them; the other handled types
    /// become text here.
    /// </summary>
    private static object? ReadCell(IRecord record, int row, int col) =>
        record.colTypes[col] switch
        {
            VarType.Float => record.GetFloat(row, col),
            VarType.Double => record.GetDouble(row, col),
            VarType.Bool or VarType.Int32 or VarType.Int64 or VarType.String or VarType.Object =>
                $"{record.GetVar(row, col)}",
            _ => null,
        };

    /// <summary>
    /// The type is passed in because it was read from the record's first row.
    /// </summary>
    private static object? ReadCell(ZorRecord record, ZorVarType type, int row, int col) =>
        type switch
        {
            ZorVarType.Int => record.GetInt(row, col),
            ZorVarType.Int64 => record.GetInt64(row, col),
            ZorVarType.Float => record.GetFloat(row, col),
            ZorVarType.String => record.GetString(row, col),
            ZorVarType.Object => record.GetObject(row, col),
            _ => null,
        };

    private static XmlElement AppendRecord(XmlDocument doc, XmlNode parent, string name, int rows, int cols) =>
        Append(doc, parent, "record", ("name", name), ("rows", rows), ("cols", cols));

    /// <summary>
    /// Writes one "type" element and then one element per row, with one attribute per column. For
    /// the types Int32 and String and a single row 5, "a", this gives "type" with c0 = Int32 and c1
    /// = String, then "r0" with c0 = 5 and c1 = a. The letters before the numbers are needed, as an
    /// XML name cannot start with a digit.
    /// </summary>
    private static void AppendTable<TType>(
        XmlDocument doc,
        XmlNode record,
        string columnPrefix,
        TType[] types,
        int rows,
        Func<int, int, object?> readCell
    )
    {
        AppendRow("type", col => types[col]);
        for (int row = 0; row < rows; row++)
            AppendRow($"r{row}", col => readCell(row, col));

        void AppendRow(string name, Func<int, object?> read) =>
            Append(doc, record, name, [.. types.Select((_, col) => ($"{columnPrefix}{col}", read(col)))]);
    }

    /// <summary>Attributes without a value are left out.</summary>
    private static XmlElement Append(
        XmlDocument doc,
        XmlNode parent,
        string name,
        params ReadOnlySpan<(string Name, object? Value)> attributes
    )
    {
        XmlElement element = doc.CreateElement(name);
        parent.AppendChild(element);
        foreach ((string attribute, object? value) in attributes)
        {
            if (value is not null)
                element.SetAttribute(attribute, FormatValue(value));
        }
        return element;
    }

    /// <summary>
    /// The cast makes the switch yield a FormattableString, so formatting waits for Invariant and
    /// the decimal mark is always a point. G15 hides binary noise: the double sum 0.1 + 0.2 is
    /// written as 0.3.
    /// </summary>
    private static string FormatValue(object value) =>
        FormattableString.Invariant(
            value switch
            {
                float => (FormattableString)$"{value:G7}",
                double => $"{value:G15}",
                _ => $"{value}",
            }
        );
}
