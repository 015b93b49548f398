/*
 * Lets values be appended to a VarList in a chain, as in list < 1 < "a". Each < changes the list
 * on its left and returns that same list, not a copy; each > forwards to the < of the same type.
 * Simple values are wrapped in a Var first, while strings, byte arrays and other lists go to their
 * own Add methods.
 */
namespace Plonka.Shared;

// Both operators append and give the same list back, so that appends chain from left to right.
// The language only allows them as pairs.
public sealed partial class VarList
{
    /// <summary>
    /// Arithmetic binds tighter than &lt;, but == does not: list &lt; a == b needs parentheses
    /// round a == b.
    /// </summary>
    public static VarList operator <(VarList list, Var value)
    {
        list.AddVar(value);
        return list;
    }

    public static VarList operator >(VarList list, Var value) => list < value;

    /// <summary>
    /// The explicit Var matters: list &lt; value would pick this same overload again and never end.
    /// </summary>
    public static VarList operator <(VarList list, bool value) => list < new Var(value);

    public static VarList operator >(VarList list, bool value) => list < value;

    public static VarList operator <(VarList list, int value) => list < new Var(value);

    public static VarList operator >(VarList list, int value) => list < value;

    public static VarList operator <(VarList list, long value) => list < new Var(value);

    public static VarList operator >(VarList list, long value) => list < value;

    public static VarList operator <(VarList list, float value) => list < new Var(value);

    public static VarList operator >(VarList list, float value) => list < value;

    public static VarList operator <(VarList list, double value) => list < new Var(value);

    public static VarList operator >(VarList list, double value) => list < value;

    public static VarList operator <(VarList list, ObjectID value) => list < new Var(value);

    public static VarList operator >(VarList list, ObjectID value) => list < value;

    public static VarList operator <(VarList list, string? value)
    {
        list.AddString(value);
        return list;
    }

    public static VarList operator >(VarList list, string? value) => list < value;

    public static VarList operator <(VarList list, byte[]? value)
    {
        list.AddBinary(value);
        return list;
    }

    public static VarList operator >(VarList list, byte[]? value) => list < value;

    public static VarList operator <(VarList list, IVarList? value)
    {
        list.AddVarList(value);
        return list;
    }

    public static VarList operator >(VarList list, IVarList? value) => list < value;
}
