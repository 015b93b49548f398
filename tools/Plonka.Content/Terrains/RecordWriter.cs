using System.Collections;
using System.Globalization;
using System.Text.Json.Nodes;

namespace Plonka.Content;

/// <summary>
/// Stores a record of the game's own classes as the engine reads it back: the serialized fields that differ from a new
/// record's, lists as arrays, nested records as objects, and each asset as its link.
/// </summary>
/// <param name="linkOf">The link of an object that stands for an asset.</param>
sealed class RecordWriter(Func<EngineObject, string> linkOf)
{
    public JsonObject Write(object record)
    {
        var type = record.GetType();
        var fresh = Activator.CreateInstance(type, nonPublic: true)!;
        var fields = new JsonObject();
        foreach (var field in SerializedField.Of(type))
        {
            var value = field.GetValue(record);
            var isUnchanged = value is null || !IsNested(field.Type) && Equals(value, field.GetValue(fresh));
            if (!isUnchanged)
                fields[field.Name] = Value(value);
        }
        return fields;
    }

    private static bool IsNested(Type type) =>
        SerializedField.ElementTypeOf(type) is not null || SerializedField.IsRecord(type);

    private JsonNode? Value(object? value) =>
        value switch
        {
            null => null,
            EngineObject asset => linkOf(asset),
            string text => text,
            IList items when SerializedField.ElementTypeOf(items.GetType()) is not null => List(items),
            _ when SerializedField.IsRecord(value.GetType()) => Write(value),
            bool flag => flag ? "true" : "false",
            float number => Number(number),
            int number => number.ToString(CultureInfo.InvariantCulture),
            Vector2 vector => Numbers(vector.X, vector.Y),
            Vector3 vector => Numbers(vector.X, vector.Y, vector.Z),
            Vector4 vector => Numbers(vector.X, vector.Y, vector.Z, vector.W),
            _ => throw new NotSupportedException($"A {value.GetType().Name} is not stored by this writer."),
        };

    private JsonArray List(IList items)
    {
        var array = new JsonArray();
        foreach (var item in items)
            array.Add(Value(item));
        return array;
    }

    private static string Number(float number) => number.ToString("R", CultureInfo.InvariantCulture);

    private static string Numbers(params float[] numbers) => string.Join(',', numbers.Select(Number));
}
