using System.Globalization;

namespace QV;

/// <summary>
/// Named texts and numbers, kept in the order in which they were first stored. The text form has a line per value:
/// name, type number and value, separated by tabs. Nothing is escaped, so texts must hold no tab or line feed.
/// </summary>
public sealed class DataSet
{
    private readonly OrderedDictionary<string, Var> m_PropertyDict = [];

    /// <summary>The type numbers of the text form.</summary>
    public enum DataType
    {
        Invalid = -1,
        String = 0,
        Int32 = 1,
        Int64 = 2,
        Float = 3,
    }

    /// <summary>One shared instance: a value stored into it is seen by everyone.</summary>
    public static DataSet Empty { get; } = new();

    public bool isEmpty => m_PropertyDict.Count == 0;

    /// <summary>One line of the text form, without its line feed.</summary>
    public static string Prop2String(string? name, Var value)
    {
        if (string.IsNullOrEmpty(name))
            return "";

        (DataType type, object text) = value.type switch
        {
            VarType.String => (DataType.String, value.stringValue),
            VarType.Int32 => (DataType.Int32, value.intValue),
            VarType.Int64 => (DataType.Int64, value.longValue),
            VarType.Float => (DataType.Float, value.floatValue.ToString("G7", CultureInfo.InvariantCulture)),
            _ => (DataType.Invalid, (object)value),
        };
        return FormattableString.Invariant($"{name}\t{(int)type}\t{text}");
    }

    public bool HasProp(string name) => m_PropertyDict.ContainsKey(name);

    public int QueryInt(string name) => Query(name).intValue;

    public long QueryInt64(string name) => Query(name).longValue;

    public float QueryFloat(string name) => Query(name).floatValue;

    public string QueryString(string name) => Query(name).stringValue;

    public bool SetInt(string? name, int value) => InnerSetProp(name, value);

    public bool SetInt64(string? name, long value) => InnerSetProp(name, value);

    public bool SetFloat(string? name, float value) => InnerSetProp(name, value);

    public bool SetString(string? name, string? value) => InnerSetProp(name, value);

    /// <summary>Stores a value given as text. An unknown type stores nothing, and an unreadable number stores 0.</summary>
    public void SetProp(string? name, DataType type, string value)
    {
        Var parsed = type switch
        {
            DataType.String => new Var(value),
            DataType.Int32 => new Var(Helper.ToInt(value)),
            DataType.Int64 => new Var(Helper.ToInt64(value)),
            DataType.Float => new Var(Helper.ToFloat(value)),
            _ => Var.zero,
        };
        if (!parsed.isZero)
            InnerSetProp(name, parsed);
    }

    /// <summary>Merges a text form into this set, skipping incomplete lines.</summary>
    public void SetPropList(string? text)
    {
        foreach (string line in text?.Split('\n') ?? [])
        {
            if (line.Split('\t') is [var name, var type, var value, ..])
                SetProp(name, (DataType)Helper.ToInt(type), value);
        }
    }

    public override string ToString() =>
        string.Concat(m_PropertyDict.Select(entry => Prop2String(entry.Key, entry.Value) + "\n"));

    private Var Query(string name) => m_PropertyDict.GetValueOrDefault(name);

    private bool InnerSetProp(string? propName, Var value)
    {
        if (string.IsNullOrEmpty(propName))
            return false;

        if (m_PropertyDict.TryGetValue(propName, out Var old) && old.type != value.type)
        {
            Debugger.LogWarning($"DataSet::SetProp value type error. prop name is {propName}");
            Debugger.LogWarning($"old type is {old.type}");
            Debugger.LogWarning($"new type is {value.type}");
        }
        m_PropertyDict[propName] = value;
        return true;
    }
}
