/*
 * Tests whether a script's value suits a type and converts it in the same step. TryConvert settles
 * null and nullable types, then asks TryDirectly, and turns to TryImplicitOperators if that finds
 * nothing. A null Match means that the value does not suit, whereas a Match that holds null is a
 * valid nil. Convert turns a missing Match into a LuaException.
 */
using System.Reflection;

namespace QV;

/// <summary>Makes what a script gives into what the client's code takes.</summary>
internal static class ScriptValues
{
    /// <summary>How well a value suits a type. Of several overloads, the one with the lowest sum is called.</summary>
    public enum Fit
    {
        /// <summary>
        /// The numbers are costs, from 0 here to 8 for AnyObject: two Loose arguments weigh as much
        /// as one Converted, and a plain object parameter loses to a closer type.
        /// </summary>
        Exact,
        Near,
        Loose,
        Converted = 4,
        AnyObject = 8,
    }

    /// <exception cref="LuaException">The value does not suit the type.</exception>
    public static object? Convert(object? value, Type type) =>
        (TryConvert(value, type) ?? throw new LuaException($"{Describe(value)} is no {type.Name}")).Value;

    public static string Describe(object? value) => value?.GetType().Name ?? "nil";

    public static Match? TryConvert(object? value, Type type)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        // Nil suits string or int? as Exact, but not int, which cannot hold it.
        if (value is null)
            return type.IsValueType && underlying is null ? null : new(null, Fit.Exact);

        type = underlying ?? type;
        return TryDirectly(value, type) ?? TryImplicitOperators(value, type);
    }

    /// <summary>
    /// One item that does not suit rejects the whole list. An empty one gives an empty array or
    /// list.
    /// </summary>
    public static Match? TryList(object?[] values, Type type, Type itemType)
    {
        var items = Array.CreateInstance(itemType, values.Length);
        for (int i = 0; i < values.Length; i++)
        {
            if (TryConvert(values[i], itemType) is not { } item)
                return null;
            items.SetValue(item.Value, i);
        }
        // The variable is typed as Array, so it reaches the list's constructor as one argument and
        // is not spread over several.
        return new(
            type.IsArray ? items : Activator.CreateInstance(typeof(List<>).MakeGenericType(itemType), items),
            Fit.Converted
        );
    }

    /// <summary>
    /// The order of the arms matters, since the first that matches decides. For an int parameter,
    /// 3.0 goes on as the whole number 3, while 3.5 falls to the last arm and gives null.
    /// </summary>
    private static Match? TryDirectly(object value, Type type) =>
        value switch
        {
            // Only an open class passes for a type, whatever else a script may have got hold of.
            _ when type == typeof(Type) => value is ScriptClass open ? new(open.Type, Fit.Exact) : null,
            _ when type == typeof(object) => new(AsClientValue(value), Fit.AnyObject),
            long whole => TryWhole(whole, type),
            double real when type == typeof(float) => new((float)real, Fit.Exact),
            double real when double.IsInteger(real) && type != typeof(double) => TryWhole((long)real, type),
            string name when type.IsEnum => Enum.TryParse(type, name, out object? member)
                ? new(member, Fit.Converted)
                : null,
            string and [var letter] when type == typeof(char) => new(letter, Fit.Loose),
            LuaCallback function when type.BaseType == typeof(MulticastDelegate) => new(function.As(type), Fit.Exact),
            LuaTable table when ItemTypeOf(type) is { } itemType => TryList(table.items, type, itemType),
            _ => type.IsInstanceOfType(value) ? new(value, value.GetType() == type ? Fit.Exact : Fit.Near) : null,
        };

    /// <summary>Code that takes plain objects, such as a panel's arguments, looks for ints and floats among them.</summary>
    private static object AsClientValue(object value) =>
        value switch
        {
            long whole and >= int.MinValue and <= int.MaxValue => (int)whole,
            double real => (float)real,
            _ => value,
        };

    private static Match? TryWhole(long whole, Type type)
    {
        if (type.IsEnum)
            return new(Enum.ToObject(type, whole), Fit.Loose);

        // Enums are dealt with before this because their type code is that of the underlying
        // number. The range runs from SByte to Double, so bool, char and decimal get null here.
        var code = Type.GetTypeCode(type);
        if (code is < TypeCode.SByte or > TypeCode.Double)
            return null;

        try
        {
            // For a script's 3, an int parameter costs 0, a long 1 and a float 2. 300 for a byte
            // overflows and gives null, which leaves the choice to other overloads.
            var fit = code switch
            {
                TypeCode.Int32 => Fit.Exact,
                TypeCode.Int64 => Fit.Near,
                _ => Fit.Loose,
            };
            return new(System.Convert.ChangeType(whole, type), fit);
        }
        catch (OverflowException)
        {
            return null;
        }
    }

    /// <summary>For an array, a list, or an interface that a list has.</summary>
    private static Type? ItemTypeOf(Type type) =>
        type.IsSZArray ? type.GetElementType()
        : type.GenericTypeArguments is [var item] && type.IsAssignableFrom(typeof(List<>).MakeGenericType(item)) ? item
        : null;

    private static Match? TryImplicitOperators(object value, Type type)
    {
        // The source goes through TryDirectly, not TryConvert, so implicit operators are not
        // chained. The query is deferred, and only the best fitting operator is invoked. The cast
        // to Match? makes an empty result null instead of a default Match, which would pass for an
        // exact nil.
        var conversions =
            from method in type.GetMethods(BindingFlags.Public | BindingFlags.Static)
            where method.Name == "op_Implicit" && method.ReturnType == type
            let source = TryDirectly(value, method.GetParameters()[0].ParameterType)
            where source is not null
            orderby source.Value.Fit
            select (Match?)new Match(method.Invoke(null, [source.Value.Value]), Fit.Converted);
        return conversions.FirstOrDefault();
    }

    public readonly record struct Match(object? Value, Fit Fit);
}
