using System.Text.Json;
using System.Text.Json.Nodes;

namespace Plonka.Engine;

/// <summary>
/// Small settings by key. Changes are written at the end of their frame. A key read as another kind than it was
/// written gives the fallback. Until <see cref="Open"/> is called the store lives in memory only.
/// </summary>
public static class Preferences
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    private static JsonObject _values = [];
    private static string? _path;
    private static bool _isDirty;

    static Preferences()
    {
        Runtime.Hook(FramePhase.End, Save);
        Runtime.OnReset(() => (_values, _path, _isDirty) = ([], null, false));
    }

    /// <summary>Reads the file if there is one. A corrupt file is set aside as "*.corrupt" and the store starts empty.</summary>
    public static void Open(string path)
    {
        (_values, _path, _isDirty) = ([], path, false);
        if (!File.Exists(path))
            return;

        try
        {
            var strict = new JsonDocumentOptions { AllowDuplicateProperties = false };
            _values =
                JsonNode.Parse(File.ReadAllText(path), null, strict) as JsonObject
                ?? throw new JsonException("Not an object.");
        }
        catch (JsonException exception)
        {
            Log.Warning($"The preferences in {path} are corrupt and start afresh: {exception.Message}");
            File.Move(path, $"{path}.corrupt", overwrite: true);
        }
    }

    public static bool Has(string key) => _values.ContainsKey(key);

    public static string GetString(string key, string fallback = "") => Get(key, fallback);

    public static int GetInt(string key, int fallback = 0) => Get(key, fallback);

    public static float GetFloat(string key, float fallback = 0f) =>
        _values[key] is JsonArray and [JsonValue number] && number.TryGetValue(out float value) ? value : fallback;

    public static void SetString(string key, string value) => Set(key, value);

    public static void SetInt(string key, int value) => Set(key, value);

    /// <summary>JSON has one kind of number, so a float is stored in an array of its own to tell it from an integer.</summary>
    public static void SetFloat(string key, float value) => Set(key, new JsonArray(float.IsFinite(value) ? value : 0f));

    public static void Delete(string key) => _isDirty |= _values.Remove(key);

    public static void DeleteAll() => (_values, _isDirty) = ([], true);

    /// <summary>Writes pending changes now. A failure is logged and the values stay in memory.</summary>
    public static void Save()
    {
        if (!_isDirty || _path is null)
            return;

        _isDirty = false;
        try
        {
            AtomicFile.WriteText(_path, _values.ToJsonString(Indented));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The preferences cannot be written to {_path}: {exception.Message}");
        }
    }

    private static T Get<T>(string key, T fallback) =>
        _values[key] is JsonValue stored && stored.TryGetValue(out T? value) ? value : fallback;

    private static void Set(string key, JsonNode value)
    {
        _isDirty |= !JsonNode.DeepEquals(_values[key], value);
        _values[key] = value;
    }
}
