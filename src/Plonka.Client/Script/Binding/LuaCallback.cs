using System.Linq.Expressions;

namespace QV;

/// <summary>A function of a script, which can stand in for a delegate of any type.</summary>
internal sealed class LuaCallback(LuaEnv env, int reference) : LuaHandle(env, reference)
{
    private static readonly Dictionary<Type, Func<LuaCallback, Delegate>> s_Factories = new()
    {
        // The callbacks of every frame have this shape, and so cost no argument list.
        [typeof(Run)] = function => new Run(function.Invoke),
    };

    private readonly Dictionary<Type, Delegate> m_Delegates = [];

    /// <summary>The calls from the client that have failed since the last that did not.</summary>
    internal int failuresInARow { get; set; }

    /// <summary>Where the function was written, once asked.</summary>
    internal string? scriptName { get; set; }

    /// <summary>The same delegate each time. After the environment's end it does nothing and answers the default.</summary>
    public Delegate As(Type delegateType)
    {
        if (m_Delegates.TryGetValue(delegateType, out var known))
            return known;
        if (!s_Factories.TryGetValue(delegateType, out var factory))
            s_Factories[delegateType] = factory = CompileFactory(delegateType);
        return m_Delegates[delegateType] = factory(this);
    }

    /// <summary>Builds <c>function => (a, b) => function.Answer&lt;TResult&gt;([a, b])</c>.</summary>
    private static Func<LuaCallback, Delegate> CompileFactory(Type delegateType)
    {
        var shape = delegateType.GetMethod(nameof(Action.Invoke))!;
        var function = Expression.Parameter(typeof(LuaCallback));
        var parameters = Array.ConvertAll(shape.GetParameters(), each => Expression.Parameter(each.ParameterType));
        var call = Expression.Call(
            function,
            nameof(Answer),
            [shape.ReturnType == typeof(void) ? typeof(object) : shape.ReturnType],
            Expression.NewArrayInit(typeof(object), parameters.Select(each => Expression.Convert(each, typeof(object))))
        );
        return Expression
            .Lambda<Func<LuaCallback, Delegate>>(Expression.Lambda(delegateType, call, parameters), function)
            .Compile();
    }

    private void Invoke() => env.Call(this);

    private T? Answer<T>(object?[] args) =>
        env.Call(this, args) is [{ } result, ..] ? (T?)ScriptValues.Convert(result, typeof(T)) : default;
}
