/*
 * Binds one marked method of a feature to loosely typed input and invokes it by reflection. The
 * method's shape is checked once, at construction. Client values and GM words then go through the
 * same binding step, which differs only in the converter it is given and answers Refusal.Malformed
 * before the method runs if anything does not fit. Events skip that step and are passed on as they
 * are.
 */
using System.Reflection;

namespace Plonka.Server.Game;

/// <summary>A marked method of a feature, which is called only with values that fit its parameters.</summary>
sealed class Handler(Feature feature, MethodInfo method)
{
    /// <summary>
    /// Without the leading Player, so index 0 is the first argument that a caller supplies. Check
    /// runs in this initializer, so a wrong shape throws while the handler is being built.
    /// </summary>
    private readonly ParameterInfo[] _parameters = Check(method).GetParameters()[1..];

    public Type EventType => _parameters.Single().ParameterType;

    /// <summary>
    /// A void method returns null here, which reads as no refusal. DoNotWrapExceptions lets the
    /// method's own exception through instead of a TargetInvocationException.
    /// </summary>
    public Refusal? Call(Player player, params object?[] arguments) =>
        (Refusal?)method.Invoke(feature, BindingFlags.DoNotWrapExceptions, null, [player, .. arguments], null);

    public Refusal? CallWithValues(Player player, IVarList values) =>
        _parameters is [var only] && only.ParameterType == typeof(IVarList)
            ? Call(player, [values])
            : Bind(player, [.. values], FromValue);

    public Refusal? CallWithWords(Player player, string[] words) => Bind(player, words, FromWord);

    private static MethodInfo Check(MethodInfo method) =>
        method.GetParameters().FirstOrDefault()?.ParameterType == typeof(Player)
        && (method.ReturnType == typeof(void) || method.ReturnType == typeof(Refusal?))
            ? method
            : throw new ArgumentException($"{method.Name} must take a Player first, and return Refusal? or nothing.");

    /// <summary>
    /// Null means that the value does not fit. Types must match exactly: an Int64 value for an int
    /// parameter is not narrowed. An enum has the type code of its underlying type, so an int enum
    /// takes the first arm.
    /// </summary>
    private static object? FromValue(Var value, Type type) =>
        (Type.GetTypeCode(type), value.type) switch
        {
            (TypeCode.Int32, VarType.Int32) => FromInteger(value.intValue, type),
            (TypeCode.Int64, VarType.Int64) => value.longValue,
            (TypeCode.Single, VarType.Float) when float.IsFinite(value.floatValue) => value.floatValue,
            (TypeCode.String, VarType.String) => value.stringValue,
            _ => null,
        };

    private static object? FromWord(string word, Type type) =>
        Type.GetTypeCode(type) switch
        {
            TypeCode.Int32 when int.TryParse(word, out var number) => FromInteger(number, type),
            TypeCode.Int64 when long.TryParse(word, out var number) => number,
            TypeCode.Single when float.TryParse(word, out var number) && float.IsFinite(number) => number,
            TypeCode.String => word,
            _ => null,
        };

    /// <summary>
    /// Only a declared number becomes an enum, so handlers never see an undefined one from here.
    /// </summary>
    private static object? FromInteger(int number, Type type) =>
        !type.IsEnum ? number
        : Enum.IsDefined(type, number) ? Enum.ToObject(type, number)
        : null;

    private Refusal? Bind<T>(Player player, T[] given, Func<T, Type, object?> convert)
    {
        // For parameters (int, int = 0), one or two values pass; none or three are refused.
        if (given.Length > _parameters.Length || _parameters.Skip(given.Length).Any(missing => !missing.IsOptional))
            return Refusal.Malformed;

        var arguments = given
            .Zip(_parameters, (value, parameter) => convert(value, WithoutNull(parameter.ParameterType)))
            .ToList();
        // Type.Missing makes Invoke fill in the default of each optional parameter left out.
        return arguments.Contains(null)
            ? Refusal.Malformed
            : Call(player, [.. arguments, .. Enumerable.Repeat(Type.Missing, _parameters.Length - given.Length)]);

        // The type code of int? is Object, which no converter accepts, so the inner type is used.
        static Type WithoutNull(Type type) => Nullable.GetUnderlyingType(type) ?? type;
    }
}
