/*
 * Sets float and bool values on a node's components by dotted path. Write looks up a setter by
 * component type and path, and on a miss has Compile build one from an expression tree. Writers is
 * shared and takes no lock, so calls must not overlap.
 */
using System.Linq.Expressions;
using System.Reflection;

namespace Plonka.Engine.Animation;

/// <summary>Writes serialized numbers by their names in templates, through code that is compiled once for each.</summary>
internal static class AnimatedFields
{
    private const string Prefix = "m_";

    private static readonly Dictionary<(Type, string Path), Action<Component, float>?> Writers = [];

    /// <summary>Writes to each of the node's components that has the field. A flag is on from 0.5 up.</summary>
    public static void Write(Node node, string path, float value)
    {
        foreach (var component in node.Components)
        {
            var type = component.GetType();
            // A null result is stored too, so a component without the field costs one failed
            // search, not one per write.
            if (!Writers.TryGetValue((type, path), out var write))
                Writers[(type, path)] = write = Compile(type, path.Split('.'));
            write?.Invoke(component, value);
        }
    }

    private static Action<Component, float>? Compile(Type type, string[] names)
    {
        // The last match wins, and "speed" finds both speed and m_Speed; a readonly field gets no
        // setter.
        if (
            SerializedField.Of(type).LastOrDefault(field => IsCalled(field, names[0]))
            is not { Info.IsInitOnly: false } found
        )
            return null;

        var (component, value) = (Expression.Parameter(typeof(Component)), Expression.Parameter(typeof(float)));
        var place = Expression.Field(Expression.Convert(component, type), found.Info);
        foreach (var name in names.Skip(1))
        {
            const BindingFlags Any = BindingFlags.Instance | BindingFlags.Public | BindingFlags.IgnoreCase;
            // The path goes on only inside value types, and a name that fits two members when case
            // is ignored, such as x and X, gives null.
            if (
                !place.Type.IsValueType
                || place.Type.GetMember(name, Any) is not [FieldInfo or PropertyInfo { CanWrite: true }] members
            )
                return null;
            place = Expression.MakeMemberAccess(place, members[0]);
        }

        // Another final type, such as int, gets no setter, so Write leaves it alone.
        Expression? written =
            place.Type == typeof(float) ? value
            : place.Type == typeof(bool) ? Expression.GreaterThanOrEqual(value, Expression.Constant(0.5f))
            : null;
        return written is null
            ? null
            : Expression
                .Lambda<Action<Component, float>>(Expression.Assign(place, written), component, value)
                .Compile();
    }

    private static bool IsCalled(SerializedField field, string name) =>
        field.Name.Equals(name, StringComparison.OrdinalIgnoreCase)
        || field.Name.Equals(Prefix + name, StringComparison.OrdinalIgnoreCase);
}
