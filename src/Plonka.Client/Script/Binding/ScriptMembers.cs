using System.Reflection;
using System.Runtime.CompilerServices;

namespace QV;

/// <summary>
/// What a script can do with a client object: use the public members of those open classes that the object is one of.
/// An object of any other class can only be held and passed on.
/// </summary>
internal static class ScriptMembers
{
    private const string Indexer = "Item";
    private const BindingFlags Unwrapped = BindingFlags.DoNotWrapExceptions;

    /// <summary>A field, a property or the overloads of a method; null for a name that is not open.</summary>
    private static readonly Dictionary<(Type Type, bool IsStatic, string Name), object?> s_Members = [];

    /// <summary>Null for a member that is absent or closed. A number is a position, counted as the client counts it.</summary>
    public static object? Get(object target, object? key)
    {
        if (key is not string name)
            return Require(target, "get_" + Indexer).Invoke([target, key])[0];

        return Find(target, name) switch
        {
            FieldInfo field => field.GetValue(target),
            PropertyInfo { GetMethod: { IsPublic: true } getter } => getter.Invoke(target, Unwrapped, null, null, null),
            var member => member as ScriptOverloads,
        };
    }

    public static void Set(object target, object? key, object? value)
    {
        if (key is not string name)
        {
            Require(target, "set_" + Indexer).Invoke([target, key, value]);
            return;
        }

        var member = Find(target, name) as MemberInfo;
        switch (member)
        {
            case FieldInfo { IsInitOnly: false, IsLiteral: false } field:
                field.SetValue(target, Allowed(field.FieldType));
                break;
            case PropertyInfo { SetMethod: { IsPublic: true } setter } property when !IsInitOnly(setter):
                setter.Invoke(target, Unwrapped, null, [Allowed(property.PropertyType)], null);
                break;
            default:
                throw new LuaException($"{name} of {target} cannot be set");
        }

        if (value is LuaCallback)
            InjectData.Add(target is ScriptClass ? null : target, member.DeclaringType!, name, member is FieldInfo);

        object? Allowed(Type type)
        {
            object? converted = ScriptValues.Convert(value, type);
            return LuaGenConfig.Refusal(member, target, [converted]) is { } refusal
                ? throw new LuaException($"{name} of {target} {refusal}")
                : converted;
        }
    }

    /// <summary>Calls a method, makes an object of a class, or runs a callback.</summary>
    public static object?[] Call(object callee, object?[] args) =>
        callee switch
        {
            ScriptOverloads method => method.Invoke(args),
            ScriptClass { Type.IsValueType: true } open when args is [] => [Activator.CreateInstance(open.Type)],
            ScriptClass => Require(callee, ConstructorInfo.ConstructorName).Invoke(args),
            _ => Require(callee, nameof(Action.Invoke)).Invoke([callee, .. args]),
        };

    public static object?[] Operate(string name, object?[] operands)
    {
        if (name == "op_Equality")
            return [Equals(operands[0], operands[1])];

        var owner = operands.Select(operand => operand?.GetType()).First(type => type is { IsPrimitive: false })!;
        return Require(new ScriptClass(owner), name).Invoke(operands);
    }

    /// <summary>Every member of an open class that scripts may use, inherited ones included.</summary>
    public static IEnumerable<MemberInfo> OpenMembersOf(Type open, bool isStatic)
    {
        var flags = BindingFlags.Public | BindingFlags.FlattenHierarchy;
        flags |= isStatic ? BindingFlags.Static : BindingFlags.Instance;
        Type[] sources = open.IsInterface ? [open, .. open.GetInterfaces()] : [open];
        var members = sources.SelectMany(type => type.GetMembers(flags)).Where(member => member is not ConstructorInfo);
        members = members.Concat(isStatic && !open.IsAbstract ? open.GetConstructors() : []);

        // The rest of a delegate makes others from a method's name or address.
        bool isDelegate = open.IsSubclassOf(typeof(Delegate));
        return members.Where(member => isDelegate ? member.Name == nameof(Action.Invoke) : IsOpen(member));
    }

    private static bool IsOpen(MemberInfo member) =>
        !LuaGenConfig.IsClosed(member)
        && member switch
        {
            FieldInfo field => IsOpenResult(field.FieldType),
            PropertyInfo property => IsOpenResult(property.PropertyType) && property.GetIndexParameters() is [],
            MethodInfo method => ScriptMethod.CanCall(method) && IsOpenResult(method.ReturnType) && !IsAccessor(method),
            ConstructorInfo constructor => ScriptMethod.CanCall(constructor),
            _ => false,
        };

    private static bool IsOpenResult(Type type) =>
        ScriptMethod.IsPlain(type) && !type.IsAssignableTo(typeof(MemberInfo));

    /// <summary>Called by name, these would bypass the rules for properties and events.</summary>
    private static bool IsAccessor(MethodInfo method) =>
        method.IsSpecialName
        && !method.Name.StartsWith("op_", StringComparison.Ordinal)
        && !method.Name.EndsWith("_" + Indexer, StringComparison.Ordinal);

    private static bool IsInitOnly(MethodInfo setter) =>
        setter.ReturnParameter.GetRequiredCustomModifiers().Contains(typeof(IsExternalInit));

    private static ScriptOverloads Require(object target, string name) =>
        Find(target, name) as ScriptOverloads ?? throw new LuaException($"{target} has no {name}");

    private static object? Find(object target, string name)
    {
        var (type, isStatic) = target is ScriptClass open ? (open.Type, true) : (target.GetType(), false);
        if (!s_Members.TryGetValue((type, isStatic, name), out object? member))
            s_Members[(type, isStatic, name)] = member = Look(type, isStatic, name);
        return member;
    }

    private static object? Look(Type type, bool isStatic, string name)
    {
        var members = LuaGenConfig
            .OpenTypes.Where(open => isStatic ? open == type : open.IsAssignableFrom(type))
            .SelectMany(open => OpenMembersOf(open, isStatic))
            .Where(member => member.Name == name)
            .OrderByDescending(member => Depth(member.DeclaringType))
            .ToList();
        return members is [MethodBase, ..]
            ? new ScriptOverloads(name, members.OfType<MethodBase>(), isStatic)
            : members.FirstOrDefault();
    }

    /// <summary>A member that hides an inherited one goes first.</summary>
    private static int Depth(Type? type) => type is null ? 0 : Depth(type.BaseType) + 1;
}
