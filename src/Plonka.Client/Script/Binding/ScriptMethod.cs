/*
 * Binds a script's arguments to one method or constructor and runs it by reflection or, when it
 * takes a span, through a compiled delegate. TryBind lets Take convert the arguments from left to
 * right and answers a Call holding the converted values and their total cost, or null. Call.Invoke
 * then runs the member and gathers its return value and out values into one array. ScriptMembers
 * filters members with CanCall first, and binding and invoking rely on the shapes that it admits.
 */
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace QV;

/// <summary>
/// One overload as scripts see it: a span is a text or a list, an <c>out</c> parameter is a further result, and a type
/// argument is a class in front of the other arguments.
/// </summary>
internal sealed class ScriptMethod(MethodBase method)
{
    private readonly ParameterInfo[] m_Parameters = method.GetParameters();
    private readonly bool m_TakesSpan = TakesSpan(method);
    /// <summary>
    /// Keeps one closed method per type argument, so that a compiled span invoker is reused as
    /// well.
    /// </summary>
    private readonly Dictionary<Type, ScriptMethod> m_Instantiations = [];
    private Func<object?, object?[], object?>? m_SpanInvoker;

    public MethodBase member => method;

    /// <summary>Pointers and references stay closed: with them, a script could read or write any memory.</summary>
    public static bool CanCall(MethodBase method) =>
        Array.TrueForAll(method.GetParameters(), parameter => IsPlain(ScriptTypeOf(parameter)))
        && !(TakesSpan(method) && Array.Exists(method.GetParameters(), IsResult))
        && (method is not MethodInfo info || (IsPlain(info.ReturnType) && info.GetGenericArguments().Length <= 1));

    public static bool IsPlain(Type type) => type is { IsByRef: false, IsPointer: false, IsByRefLike: false };

    /// <summary>Null when the arguments do not suit this overload.</summary>
    public Call? TryBind(object?[] given)
    {
        // An open generic method cannot be invoked, so the leading class closes it and only the
        // remaining arguments are bound.
        if (method is MethodInfo { IsGenericMethodDefinition: true } generic)
            return given is [ScriptClass open, .. var rest] ? Instantiate(generic, open.Type)?.TryBind(rest) : null;

        // One slot per parameter, by position. Those of out parameters stay null until the call
        // fills them: for (string key, out int value), given "a" becomes ["a", null].
        object?[] args = new object?[m_Parameters.Length];
        var (used, cost) = (0, 0);
        foreach (var parameter in m_Parameters.Where(parameter => !IsResult(parameter)))
        {
            if (Take(parameter, given, ref used) is not { } match)
                return null;
            args[parameter.Position] = match.Value;
            cost += (int)match.Fit;
        }
        // Arguments left over rule the overload out, just as missing ones do.
        return used == given.Length ? new(this, args, cost) : null;
    }

    private static bool TakesSpan(MethodBase method) =>
        Array.Exists(method.GetParameters(), parameter => parameter.ParameterType.IsByRefLike);

    /// <summary>
    /// A ref or in parameter is no result; it keeps its by-reference type, which IsPlain refuses.
    /// </summary>
    private static bool IsResult(ParameterInfo parameter) => parameter is { IsOut: true, ParameterType.IsByRef: true };

    /// <summary>
    /// The char span must be matched before the general case, which would make it a char[]. A
    /// writable Span falls through unchanged, so CanCall refuses it.
    /// </summary>
    private static Type ScriptTypeOf(ParameterInfo parameter) =>
        parameter.ParameterType switch
        {
            var type when IsResult(parameter) => type.GetElementType()!,
            var type when type == typeof(ReadOnlySpan<char>) => typeof(string),
            { IsGenericType: true } type when type.GetGenericTypeDefinition() == typeof(ReadOnlySpan<>) =>
                type.GenericTypeArguments[0].MakeArrayType(),
            var type => type,
        };

    private static ScriptValues.Match? Take(ParameterInfo parameter, object?[] given, ref int used)
    {
        var type = ScriptTypeOf(parameter);
        bool takesTheRest =
            parameter.IsDefined(typeof(ParamArrayAttribute)) || parameter.IsDefined(typeof(ParamCollectionAttribute));
        // With no arguments left, the rest is an empty list. A params type without an element
        // type, such as a List, is taken as one ordinary argument below.
        if (takesTheRest && type.GetElementType() is { } itemType)
        {
            (object?[] rest, used) = (given[used..], given.Length);
            return ScriptValues.TryList(rest, type, itemType);
        }

        // An omitted optional argument adds the cost of a near fit; an omitted required one
        // rejects the overload.
        return used < given.Length ? ScriptValues.TryConvert(given[used++], type)
            : parameter.HasDefaultValue ? new(parameter.DefaultValue, ScriptValues.Fit.Near)
            : null;
    }

    private ScriptMethod? Instantiate(MethodInfo generic, Type argument)
    {
        try
        {
            return m_Instantiations.GetValueOrDefault(argument)
                ?? (m_Instantiations[argument] = new(generic.MakeGenericMethod(argument)));
        }
        catch (ArgumentException)
        {
            // The class does not meet the method's constraints.
            return null;
        }
    }

    private object?[] Invoke(object? target, object?[] args)
    {
        // An exception from the member arrives as itself, not inside a TargetInvocationException,
        // as it does from the compiled delegate.
        const BindingFlags Unwrapped = BindingFlags.DoNotWrapExceptions;
        object? result = method switch
        {
            _ when m_TakesSpan => (m_SpanInvoker ??= CompileSpanInvoker())(target, args),
            ConstructorInfo constructor => constructor.Invoke(Unwrapped, null, args, null),
            _ => method.Invoke(target, Unwrapped, null, args, null),
        };

        // Reflection writes out values back into args, so they are read after the call. A bool
        // method with an out int gives [true, 5], a void one just [5].
        var further = m_Parameters.Where(IsResult).Select(parameter => args[parameter.Position]);
        return method is MethodInfo info && info.ReturnType == typeof(void) ? [.. further] : [result, .. further];
    }

    /// <summary>Reflection cannot pass a span, as it cannot be boxed.</summary>
    private Func<object?, object?[], object?> CompileSpanInvoker()
    {
        var (target, args) = (Expression.Parameter(typeof(object)), Expression.Parameter(typeof(object[])));
        Expression call = method switch
        {
            MethodInfo info => Expression.Call(
                info.IsStatic ? null : Expression.Convert(target, info.DeclaringType!),
                info,
                m_Parameters.Select(Argument)
            ),
            _ => Expression.New((ConstructorInfo)method, m_Parameters.Select(Argument)),
        };
        // The delegate must return an object: a void call is followed by null, and a value type is
        // boxed.
        Expression body =
            call.Type == typeof(void)
                ? Expression.Block(call, Expression.Constant(null))
                : Expression.Convert(call, typeof(object));
        return Expression.Lambda<Func<object?, object?[], object?>>(body, target, args).Compile();

        Expression Argument(ParameterInfo parameter)
        {
            var boxed = Expression.ArrayIndex(args, Expression.Constant(parameter.Position));
            // The inner conversion casts or unboxes to the type that Take produced; the outer one
            // applies the implicit conversion from string or array to span, and changes nothing
            // for other parameters.
            return Expression.Convert(Expression.Convert(boxed, ScriptTypeOf(parameter)), parameter.ParameterType);
        }
    }

    /// <summary>An overload with its arguments converted, and how badly they fit.</summary>
    public sealed record Call(ScriptMethod Method, object?[] Args, int Cost)
    {
        public object?[] Invoke(object? target) => Method.Invoke(target, Args);
    }
}
