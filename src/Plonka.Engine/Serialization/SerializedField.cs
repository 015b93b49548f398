using System.Collections.Concurrent;
using System.Collections.Immutable;
using System.Reflection;

namespace Plonka.Engine;

/// <summary>One <see cref="SerializedAttribute"/> field of a component, asset or nested record.</summary>
public sealed class SerializedField
{
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, ImmutableArray<SerializedField>> ByType = [];

    private SerializedField(FieldInfo info)
    {
        Info = info;
        Name = info.Name is ['<', ..] ? info.Name[1..info.Name.IndexOf('>')] : info.Name;
    }

    public FieldInfo Info { get; }

    /// <summary>The field's name, or the property's where the field backs one.</summary>
    public string Name { get; }

    public Type Type => Info.FieldType;

    /// <summary>Those of base classes first.</summary>
    public static ImmutableArray<SerializedField> Of(Type type) =>
        ByType.GetOrAdd(
            type,
            static type =>
                [
                    .. type.BaseType is { } baseType ? Of(baseType) : [],
                    .. type.GetFields(Declared)
                        .Where(field => field.IsDefined(typeof(SerializedAttribute)))
                        .OrderBy(field => field.MetadataToken)
                        .Select(field => new SerializedField(field)),
                ]
        );

    /// <summary>Whether values of the type are stored inside their owner, field by field.</summary>
    public static bool IsRecord(Type type) => !type.IsAssignableTo(typeof(EngineObject)) && !Of(type).IsEmpty;

    /// <summary>The element type of an array or <see cref="List{T}"/>; null for any other type.</summary>
    public static Type? ElementTypeOf(Type type) =>
        type.IsSZArray ? type.GetElementType()
        : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GenericTypeArguments[0]
        : null;

    public object? GetValue(object owner) => Info.GetValue(owner);

    public void SetValue(object owner, object? value) => Info.SetValue(owner, value);
}
