/*
 * Reads numbers, flags, texts and ids out of argument arrays by index, with a default to fall back
 * on. The queries on object arrays fetch the element and pass it to a conversion that switches on
 * its runtime type, where WholeNumber widens the integer kinds to long and answers null for the
 * rest. The queries on string arrays check the index with HasIndex and then convert the text. The
 * remaining methods copy the tail of an array or write a variable list into one.
 */
using System.Diagnostics.CodeAnalysis;

namespace QV;

// Panels, guide events and GM commands get loosely typed arguments, and may get fewer than they know. No read fails.
// A text that is no number reads as 0, not as the default.
public static partial class Helper
{
    /// <summary>Cuts a 64-bit integer to its low half. A float gives the default.</summary>
    public static int ObjectToInt(object? obj, int defaultVal = 0) =>
        obj switch
        {
            string text => text.ToInt(),
            Enum member when member.GetTypeCode() == TypeCode.Int32 => (int)obj,
            uint => defaultVal,
            _ => unchecked((int)(WholeNumber(obj) ?? defaultVal)),
        };

    /// <summary>
    /// A uint is read in full here, whereas ObjectToInt gives its default for one. Enum members,
    /// floats and ulongs are unknown to WholeNumber and give the default.
    /// </summary>
    public static long ObjectToLong(object? obj, long defaultVal = 0) =>
        obj is string text ? text.ToInt64() : WholeNumber(obj) ?? defaultVal;

    /// <summary>A double gives the default.</summary>
    public static float ObjectToFloat(object? obj, float defaultVal = 0) =>
        obj switch
        {
            string text => text.ToFloat(),
            float number => float.IsNaN(number) ? defaultVal : number,
            ulong number => number,
            _ => WholeNumber(obj) ?? defaultVal,
        };

    /// <summary>
    /// A long that is too big loses its upper half: 4294967297 reads as 1.
    /// </summary>
    public static int QueryIntArgs(object?[]? args, int index, int defaultVal = 0) =>
        ObjectToInt(Get(args, index), defaultVal);

    public static long QueryInt64Args(object?[]? args, int index, long defaultVal = 0) =>
        ObjectToLong(Get(args, index), defaultVal);

    /// <summary>
    /// Integers beyond 24 bits are rounded to the nearest float: 16777217 reads as 16777216.
    /// </summary>
    public static float QueryFloatArgs(object?[]? args, int index, float defaultVal = 0) =>
        ObjectToFloat(Get(args, index), defaultVal);

    /// <summary>
    /// An int decides by itself, even against the default. The kinds left for the last case go
    /// through ObjectToFloat, so a long of 2 is true and a long of 0 gives the default.
    /// </summary>
    public static bool QueryBoolArgs(object?[]? args, int index, bool defaultVal = false) =>
        Get(args, index) switch
        {
            bool flag => flag,
            int number => number != 0,
            string text => text.ToBool(),
            var other => ObjectToFloat(other) != 0 || defaultVal,
        };

    [return: NotNullIfNotNull(nameof(defaultVal))]
    public static string? QueryStringArgs(object?[]? args, int index, string? defaultVal = "") =>
        QueryClassArgs(args, index, defaultVal);

    /// <summary>
    /// Only an id or its text is understood; a plain number gives ObjectID.zero.
    /// </summary>
    public static ObjectID QueryObjectIDArgs(object?[]? args, int index) =>
        Get(args, index) switch
        {
            ObjectID id => id,
            string text => new ObjectID(text),
            _ => ObjectID.zero,
        };

    /// <summary>
    /// The default serves only for an index outside the array, a negative one included. An element
    /// that exists is converted whatever it holds.
    /// </summary>
    public static int QueryIntArgs(string?[]? args, int index, int defaultVal = 0) =>
        HasIndex(args, index) ? args[index].ToInt() : defaultVal;

    public static bool QueryBoolArgs(string?[]? args, int index, bool defaultVal = false) =>
        HasIndex(args, index) ? args[index].ToBool() : defaultVal;

    public static float QueryFloatArgs(string?[]? args, int index, float defaultVal = 0) =>
        HasIndex(args, index) ? args[index].ToFloat() : defaultVal;

    public static string QueryStringArgs(string[]? args, int index, string defaultVal = "") =>
        HasIndex(args, index) ? args[index] : defaultVal;

    /// <summary>The arguments from <paramref name="start"/> on.</summary>
    public static object?[] NewArgList(object?[]? args, int start) =>
        HasIndex(args, start) ? [.. args.Skip(start)] : [];

    /// <inheritdoc cref="NewArgList"/>
    public static string[] NewStringList(string[]? args, int start) => HasIndex(args, start) ? args[start..] : [];

    /// <summary>Writes as many of the values as fit, as texts. Kinds that have no text form are written as "None".</summary>
    public static void AddVarlist2StringArray(string?[]? dest, int startIndex, IVarList? args)
    {
        if (dest is null || args is null)
            return;

        // With 4 slots, a start of 2 and 3 values, slots 2 and 3 are written and the third value
        // is dropped. A start beyond the end makes the limit negative, so nothing is written.
        for (int i = 0; i < int.Min(args.count, dest.Length - startIndex); i++)
        {
            Var value = args.GetVar(i);
            dest[startIndex + i] = value.type is VarType.None or VarType.UserData or VarType.Binary or VarType.Vector3D
                ? nameof(VarType.None)
                : value.ToString();
        }
    }

    /// <summary>
    /// The attribute lets callers index the array after a true result without a null check of their
    /// own.
    /// </summary>
    private static bool HasIndex<T>([NotNullWhen(true)] T[]? args, int index) =>
        args is not null && !IsOutOfRange(index, args.Length);

    /// <summary>
    /// Long holds each kind listed without loss, which leaves null free to mean "not a whole
    /// number", so a real 0 is not mistaken for a missing value. A char counts by its code: '7'
    /// gives 55.
    /// </summary>
    private static long? WholeNumber(object? obj) =>
        obj switch
        {
            int number => number,
            long number => number,
            uint number => number,
            short number => number,
            byte number => number,
            sbyte number => number,
            char code => code,
            _ => null,
        };
}
