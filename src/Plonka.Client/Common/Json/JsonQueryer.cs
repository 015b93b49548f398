using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace QV;

/// <summary>
/// Walks a JSON document without ever failing: a missing step wraps nothing, and a read of something missing gives its
/// default. Reads never convert, so 5 is no float and 5.0 no integer.
/// </summary>
public sealed class JsonQueryer(JsonNode? data)
{
    public JsonNode? Data => data;

    /// <summary>The number of members or elements.</summary>
    public int Count => (data as JsonObject)?.Count ?? (data as JsonArray)?.Count ?? 0;

    public JsonQueryer this[string name] => GetChild(name);

    public JsonQueryer this[int index] => GetChild(index);

    public static implicit operator JsonQueryer(JsonNode? data) => new(data);

    public JsonQueryer GetChild(string name) => new(Member(name));

    public JsonQueryer GetChild(int index) => new(Element(index));

    public string GetString(string name, string defaultValue = "") => As<string>(Member(name), defaultValue);

    public string GetString(int index, string defaultValue = "") => As<string>(Element(index), defaultValue);

    public int GetInt(string name, int defaultValue = 0) => As(Member(name), defaultValue);

    public int GetInt(int index, int defaultValue = 0) => As(Element(index), defaultValue);

    public long GetLong(string name, long defaultValue = 0) =>
        Member(name) is JsonValue value && value.TryGetValue(out int small) ? small : As(Member(name), defaultValue);

    public float GetFloat(string name, float defaultValue = 0) => (float?)Fraction(Member(name)) ?? defaultValue;

    /// <summary>Also true for an integer other than 0.</summary>
    public bool GetBool(string name) => As(Member(name), GetInt(name) != 0);

    public DateTime GetDateTime(string name, DateTime defaultValue = default) =>
        DateTime.TryParse(GetString(name), CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal, out var time)
            ? time
            : defaultValue;

    /// <summary>Replaces the list's content by the integers of a text member such as "1,2;3".</summary>
    /// <exception cref="KeyNotFoundException">There is no such text member.</exception>
    public void GetListInt(string name, List<int> list)
    {
        list.Clear();
        var reader = new ParamReader();
        reader.SetStr(As<string?>(Member(name), null) ?? throw new KeyNotFoundException($"No text member \"{name}\"."));
        while (reader.HasData())
            list.Add(reader.ReadInt());
    }

    internal static T As<T>(JsonNode? node, T defaultValue) =>
        node is JsonValue value && value.TryGetValue(out T? result) ? result : defaultValue;

    /// <summary>The node's number, when it was written with a point or an exponent, or set from a floating-point value.</summary>
    internal static double? Fraction(JsonNode? node)
    {
        if (node is not JsonValue value)
            return null;
        if (value.TryGetValue(out JsonElement parsed) && !parsed.GetRawText().AsSpan().ContainsAny(".eE"))
            return null;
        if (value.TryGetValue(out double wide))
            return wide;
        return value.TryGetValue(out float narrow) ? narrow : null;
    }

    private JsonNode? Member(string name) => (data as JsonObject)?[name];

    private JsonNode? Element(int index) => (data as JsonArray)?.ElementAtOrDefault(index);
}
