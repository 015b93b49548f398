using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace QV;

/// <summary>Parses, reads and stores JSON documents without throwing. The reads follow <see cref="JsonQueryer"/>.</summary>
public static class JsonHelper
{
    private static readonly JsonDocumentOptions s_ReadOptions = new()
    {
        AllowDuplicateProperties = false,
        CommentHandling = JsonCommentHandling.Skip,
    };

    private static readonly JsonSerializerOptions s_WriteOptions = new()
    {
        WriteIndented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>An empty object when the text is no JSON.</summary>
    public static JsonNode SafeGetJsonData(string? text) => TryToObject(text) ?? new JsonObject();

    /// <summary>Null when the text is no JSON.</summary>
    public static JsonNode? TryToObject(string? text)
    {
        try
        {
            return Parse(text ?? "");
        }
        catch (Exception exception) when (IsBadDocument(exception))
        {
            return null;
        }
    }

    public static string QueryString(JsonNode? node, string name) => new JsonQueryer(node).GetString(name);

    public static int QueryInt(JsonNode? node, string name) => new JsonQueryer(node).GetInt(name);

    public static float QueryFloat(JsonNode? node, string name) => new JsonQueryer(node).GetFloat(name);

    /// <summary>Only a boolean member counts.</summary>
    public static bool QueryBool(JsonNode? node, string name, bool defaultValue = false) =>
        JsonQueryer.As(new JsonQueryer(node)[name].Data, defaultValue);

    /// <inheritdoc cref="JsonQueryer.GetListInt"/>
    public static void QueryListInt(JsonNode? node, string name, List<int> list) =>
        new JsonQueryer(node).GetListInt(name, list);

    /// <summary>A value that is part of another document is copied.</summary>
    public static void SetByStringKey(JsonNode? node, string? key, JsonNode? value)
    {
        if (node is JsonObject members && !string.IsNullOrEmpty(key))
            members[key] = Adoptable(value);
    }

    /// <summary>Replaces an element that exists.</summary>
    public static void SetByIntKey(JsonNode? node, int index, JsonNode? value)
    {
        if (node is JsonArray elements && index >= 0 && index < elements.Count)
            elements[index] = Adoptable(value);
    }

    /// <summary>A failure is logged and leaves the old file as it was.</summary>
    public static void WriteJson2File(JsonNode node, string path)
    {
        try
        {
            AtomicFile.WriteText(path, node.ToJsonString(s_WriteOptions));
        }
        catch (Exception exception) when (IsBadFile(exception))
        {
            Debugger.LogError("WriteJson2File Failed");
            Debugger.LogError(exception.Message);
        }
    }

    /// <summary>Null, after two error lines, when the file is missing or no JSON.</summary>
    public static JsonNode? ReadFile2Json(string path)
    {
        try
        {
            return Parse(File.ReadAllText(path));
        }
        catch (Exception exception) when (IsBadFile(exception))
        {
            Debugger.LogError("ReadFile2Json Failed");
            Debugger.LogError(exception.Message);
            return null;
        }
    }

    private static JsonNode? Parse(string text)
    {
        var node = JsonNode.Parse(text.TrimStart('\uFEFF'), documentOptions: s_ReadOptions);

        // Texts are unescaped lazily; a broken escape must fail here, not in some later read.
        node?.ToJsonString();
        return node;
    }

    private static JsonNode? Adoptable(JsonNode? value)
    {
        // A whole float would be written as "5", and then read back as an integer.
        if (JsonQueryer.Fraction(value) is { } number && double.IsInteger(number))
            return JsonNode.Parse($"{number:F1}");
        return value?.Parent is null ? value : value.DeepClone();
    }

    private static bool IsBadDocument(Exception exception) =>
        exception is JsonException or ArgumentException or InvalidOperationException;

    private static bool IsBadFile(Exception exception) =>
        exception is IOException or UnauthorizedAccessException || IsBadDocument(exception);
}
