using System.Collections;
using System.Globalization;
using System.Text.Json.Nodes;

namespace Plonka.Content;

/// <summary>
/// Writes an object that the game made as the record of its serialized fields, the way the engine reads them back:
/// lists as arrays, nested records as objects, references as links and every other value as its text.
/// </summary>
static class StoredFields
{
    /// <summary>A record leaves out the values that a new one has already, which also makes it quicker to read.</summary>
    /// <param name="linkTo">The stored link of an asset that the object refers to.</param>
    public static JsonObject Of(object target, Func<EngineObject, string> linkTo)
    {
        var type = target.GetType();
        var fresh = type.IsAssignableTo(typeof(EngineObject)) ? null : Activator.CreateInstance(type, nonPublic: true);
        var fields = new JsonObject();
        foreach (var field in SerializedField.Of(type))
            if (field.GetValue(target) is { } value && !IsAsNew(value, fresh is null ? null : field.GetValue(fresh)))
                fields[field.Name] = Value(value, linkTo);
        return fields;
    }

    private static bool IsAsNew(object value, object? fresh) =>
        Equals(value, fresh) || value is ICollection { Count: 0 } && fresh is ICollection { Count: 0 };

    private static JsonNode? Value(object? value, Func<EngineObject, string> linkTo) =>
        value switch
        {
            null => null,
            EngineObject asset => linkTo(asset),
            string text => text,
            float number => Text(number),
            Vector2 vector => string.Join(',', Text(vector.X), Text(vector.Y)),
            Vector3 vector => string.Join(',', Text(vector.X), Text(vector.Y), Text(vector.Z)),
            Vector4 vector => string.Join(',', Text(vector.X), Text(vector.Y), Text(vector.Z), Text(vector.W)),
            Enum member => member.ToString("D"),
            IConvertible primitive when value.GetType().IsPrimitive => primitive.ToString(CultureInfo.InvariantCulture),
            IEnumerable items => new JsonArray([.. items.Cast<object?>().Select(item => Value(item, linkTo))]),
            _ when SerializedField.IsRecord(value.GetType()) => Of(value, linkTo),
            _ => throw new NotSupportedException($"A {value.GetType().Name} cannot be stored as text."),
        };

    /// <summary>The shortest text that reads back as the very same float.</summary>
    private static string Text(float number) => number.ToString("R", CultureInfo.InvariantCulture);
}
