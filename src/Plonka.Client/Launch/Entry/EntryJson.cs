using System.Diagnostics.CodeAnalysis;
using System.Text.Json.Nodes;

namespace QV;

/// <summary>The conventions of the entry server's requests and replies.</summary>
internal static class EntryJson
{
    private const int CacheBusterLimit = 10000;

    /// <summary>A number to end an address with, so that no cache on the way answers it.</summary>
    public static int cacheBuster => RandomHelpler.Range(0, CacheBusterLimit);

    /// <summary>An empty text is readable, and lacks every member; the literal null is not.</summary>
    public static bool TryRead(string? text, [NotNullWhen(true)] out JsonQueryer? json)
    {
        json = (text is "" ? new JsonObject() : JsonHelper.TryToObject(text)) is { } node ? new(node) : null;
        return json is not null;
    }

    extension(JsonQueryer json)
    {
        /// <summary>An array's elements, or an object's values.</summary>
        public IEnumerable<JsonQueryer> elements =>
            json.Data switch
            {
                JsonArray array => array.Select(element => new JsonQueryer(element)),
                JsonObject members => members.Select(member => new JsonQueryer(member.Value)),
                _ => [],
            };

        /// <summary>A number that is written as a string, as most are.</summary>
        public int GetIntText(string name) => json.GetString(name).ToInt();

        public bool GetSwitch(string name) => json.GetString(name) == "1";
    }
}
