using System.Text.Json.Nodes;

namespace Plonka.Content;

/// <summary>A component, data asset or nested record whose fields are being filled.</summary>
sealed class DraftObject(Type type, SourceLine where, JsonObject? values = null)
{
    public Type Type => type;
    public SourceLine Where => where;
    public JsonObject Values { get; } = values ?? [];

    /// <summary>Named by script=, which makes it a target of bind=.</summary>
    public bool IsScript { get; set; }

    public static bool IsReference(Type type) => type.IsAssignableTo(typeof(EngineObject)) || type.IsInterface;

    public static bool IsNodeReference(Type type) =>
        type.IsAssignableTo(typeof(Node)) || type.IsAssignableTo(typeof(Component)) || type.IsInterface;

    /// <summary>The exact spelling wins, and then the most derived class.</summary>
    public SerializedField? FindField(string name)
    {
        var fields = SerializedField.Of(type);
        return fields.LastOrDefault(field => field.Name == name)
            ?? fields.LastOrDefault(field => MemberName.Matches(field.Name, name));
    }

    public SerializedField GetField(string name, SourceLine usedAt) =>
        FindField(name) ?? throw new ContentException(usedAt, $"{type.Name} has no serialized field '{name}'");

    public JsonArray ListIn(SerializedField field) => (Values[field.Name] ??= new JsonArray()).AsArray();

    public DraftObject RecordIn(SerializedField field, SourceLine usedAt) =>
        new(field.Type, usedAt, (Values[field.Name] ??= new JsonObject()).AsObject());

    public ObjectRecord ToRecord() => ObjectRecord.Of(type, Values);
}
