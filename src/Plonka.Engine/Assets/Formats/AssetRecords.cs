using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Plonka.Engine.Assets;

/// <summary>The stored form of every asset that is not a file format of its own is one of these records, as JSON.</summary>
public static class AssetRecords
{
    private const int MaxDepth = 256;

    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        MaxDepth = MaxDepth,
    };

    public static byte[] Write<T>(T record) => JsonSerializer.SerializeToUtf8Bytes(record, Options);

    public static T Read<T>(byte[] json) =>
        JsonSerializer.Deserialize<T>(json, Options) ?? throw new JsonException($"Expected a {typeof(T).Name}.");
}

/// <summary>A component or data asset.</summary>
/// <param name="Fields">
/// The serialized fields that differ from a new object's. Lists are arrays and nested records are objects; all else
/// is a string: an <see cref="AssetLink"/>, a <see cref="NodeLink"/> or a value as <see cref="ValueText"/> reads it.
/// </param>
public sealed record ObjectRecord(string Class, string Assembly, JsonObject Fields)
{
    public static ObjectRecord Of(Type type, JsonObject fields) =>
        new(type.FullName!, type.Assembly.GetName().Name!, fields);
}

public sealed record NodeRecord(string Name)
{
    public int Layer { get; set; }
    public bool IsActive { get; set; } = true;

    /// <summary>With a <see cref="Rect"/>, x and y are the anchored position.</summary>
    public Vector3 Position { get; set; }
    public Vector3 EulerAngles { get; set; }
    public Vector3 Scale { get; set; } = Vector3.One;
    public RectRecord? Rect { get; set; }
    public List<ObjectRecord> Components { get; init; } = [];
    public List<NodeRecord> Children { get; init; } = [];
}

public sealed record RectRecord(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 SizeDelta);

public sealed record TextureRecord(byte[] Png, bool Repeats);

/// <param name="Area">In pixels: left, bottom, width, height.</param>
/// <param name="Border">In pixels: left, bottom, right, top.</param>
public sealed record SpriteRecord(string Texture, Vector4 Area, Vector4 Border, float PixelsPerUnit);

/// <param name="Shader">Null for the built-in interface shader.</param>
public sealed record MaterialRecord(string? Shader, int? RenderQueue, string[] Keywords)
{
    public Dictionary<string, Vector4> Numbers { get; init; } = [];
    public Dictionary<string, string> Textures { get; init; } = [];
}
