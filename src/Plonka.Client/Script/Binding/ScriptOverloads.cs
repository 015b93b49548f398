/*
 * Calls the one method among several of a name that best suits a script's arguments. Invoke splits
 * off the target unless the methods are static. Choose then binds the remaining arguments to each
 * candidate and asks LuaGenConfig whether the chosen call is refused.
 */
using System.Reflection;

namespace QV;

/// <summary>The methods of one name. A script holds this as the function, and passes an instance as the first argument.</summary>
internal sealed class ScriptOverloads(string name, IEnumerable<MethodBase> methods, bool isStatic)
{
    private readonly ScriptMethod[] m_Methods = [.. methods.Select(method => new ScriptMethod(method))];

    public object?[] Invoke(object?[] args)
    {
        if (isStatic)
            return Choose(null, args).Invoke(null);

        return args is [{ } target, .. var rest]
            ? Choose(target, rest).Invoke(target)
            : throw new LuaException($"{name} needs an object: call it with a colon");
    }

    public override string ToString() => name;

    private ScriptMethod.Call Choose(object? target, object?[] args)
    {
        // A method that does not bind counts as int.MaxValue, so null comes out when none binds.
        // On equal cost the earlier method wins.
        var call =
            m_Methods.Select(method => method.TryBind(args)).MinBy(call => call?.Cost ?? int.MaxValue)
            ?? throw new LuaException($"no {name} takes ({string.Join(", ", args.Select(ScriptValues.Describe))})");
        // The guard sees the converted arguments, and a refusal throws without trying the next
        // best overload.
        return LuaGenConfig.Refusal(call.Method.member, target, call.Args) is { } refusal
            ? throw new LuaException($"{name} {refusal}")
            : call;
    }
}
