/*
 * Keeps an ordered run of Var values behind typed adders and getters. The adders end in Add and
 * the typed getters go through GetVar, so the rule for a bad index lives in one place: reading
 * past the end gives Var.zero, whereas RemoveAt throws. A list from AllocAutoVarList may be
 * cleared and handed out again after AutoRelease, so values needed for longer belong in a Clone.
 */
using System.Collections;

namespace Plonka.Shared;

/// <summary>
/// An ordered list of values, written as <c>VarList args = [7, "name", id]</c> or, without allocating, as
/// <c>VarList.AllocAutoVarList() &lt; 7 &lt; "name" &lt; id</c>.
/// </summary>
public sealed partial class VarList : IVarList
{
    private readonly List<Var> _values = [];

    /// <summary>
    /// One instance is shared by all callers, so it has to stay without values.
    /// </summary>
    public static IVarList empty { get; } = new VarList();

    public int count => _values.Count;

    /// <summary>Lets a collection expression stand wherever an <see cref="IVarList"/> is asked for.</summary>
    public static VarList Create(ReadOnlySpan<Var> values) => [.. values];

    /// <summary>
    /// The copy is a new list outside the pool; adding to or removing from either leaves the other
    /// alone.
    /// </summary>
    public VarList Clone() => [.. _values];

    public void Clear() => _values.Clear();

    public bool Insert(int index, Var value)
    {
        // An index equal to count appends. With three values, 0 to 3 are accepted, while -1 and 4
        // change nothing.
        if (index < 0 || index > count)
            return false;

        _values.Insert(index, value);
        return true;
    }

    /// <exception cref="ArgumentOutOfRangeException">There is no value at the index.</exception>
    public void RemoveAt(int index) => _values.RemoveAt(index);

    /// <summary>The name that collection expressions need; the same as <see cref="AddVar"/>.</summary>
    public void Add(Var value) => _values.Add(value);

    public void AddVar(Var value) => Add(value);

    public void AddBool(bool value) => Add(value);

    public void AddInt(int value) => Add(value);

    public void AddInt64(long value) => Add(value);

    public void AddFloat(float value) => Add(value);

    public void AddDouble(double value) => Add(value);

    public void AddObject(ObjectID value) => Add(value);

    public void AddString(string? value)
    {
        // The report does not end the method: Add still runs, so the values that follow keep their
        // positions.
        if (value is null)
            ReportNull("[VarList:AddString]string is null.");
        Add(value);
    }

    public void AddBinary(byte[]? value)
    {
        if (value is null)
            ReportNull("[VarList:AddBinary]binary is null.");
        Add(value);
    }

    public void AddVarList(IVarList? list)
    {
        if (list is null)
            return;
        if (ReferenceEquals(list, this))
            SharedLog.Error?.Invoke("[VarList:AddVarList]VarList want to add self, please check it.");

        // The count is read once, before the first Add, so a list added to itself still ends: [1,
        // 2] becomes [1, 2, 1, 2].
        for (int index = 0, end = list.count; index < end; index++)
            Add(list.GetVar(index));
    }

    /// <summary>
    /// The cast turns -1 into 4294967295, so one comparison rejects negative indexes as well as
    /// those past the end.
    /// </summary>
    public Var GetVar(int index) => (uint)index < (uint)count ? _values[index] : Var.zero;

    public VarType GetVarType(int index) => GetVar(index).type;

    public bool GetBool(int index) => GetVar(index).boolValue;

    public int GetInt32(int index) => GetVar(index).intValue;

    public long GetInt64(int index) => GetVar(index).longValue;

    public float GetFloat(int index) => GetVar(index).floatValue;

    public double GetDouble(int index) => GetVar(index).doubleValue;

    public string GetString(int index) => GetVar(index).stringValue;

    public ObjectID GetObject(int index) => GetVar(index).objectValue;

    public byte[]? GetBinary(int index) => GetVar(index).binaryValue;

    public List<Var>.Enumerator GetEnumerator() => _values.GetEnumerator();

    IEnumerator<Var> IEnumerable<Var>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public override string ToString() => string.Concat(_values.Select(value => $"{value};"));

    private static void ReportNull(string error)
    {
        SharedLog.AssertFailed?.Invoke("value != null");
        SharedLog.Error?.Invoke(error);
    }
}
