/*
 * Reads a JSON array of platform objects into settings by platform type, and picks out the two app
 * credentials on the way. Init does the whole load and hands each object to AddPlatform. Read and
 * AddPlatform report bad data by an InvalidDataException, which Init catches, so the first mistake
 * ends the loop.
 */
using System.Text;
using System.Text.Json.Nodes;

namespace QV;

/// <summary>The sharing service's credentials and its settings for each social platform, which the publisher supplies.</summary>
public sealed class ShareSDKConfig : TSingleton<ShareSDKConfig>
{
    private const string FileName = "shareconfig_android.json";
    private const string TypeKey = "type";
    private const string AppKey = "MobAppKey";
    private const string AppSecret = "MobAppSecret";

    private JsonNode? m_JsonData;

    /// <summary>The settings by platform type.</summary>
    public Dictionary<int, Dictionary<string, string>> shareConfig { get; } = [];

    public string mobAppKey { get; private set; } = "";
    public string mobAppSecret { get; private set; } = "";

    /// <summary>A mistake in the file is logged, and leaves the platforms before it.</summary>
    public void Init()
    {
        // A missing file is parsed as empty text. If parsing gives null, the data of an earlier
        // Init is used again.
        m_JsonData = JsonHelper.TryToObject(Encoding.UTF8.GetString(FileMgr.S.ReadSync(FileName) ?? [])) ?? m_JsonData;
        // Without this, a second Init would find each platform type already there and report it as
        // given twice.
        shareConfig.Clear();
        try
        {
            foreach (
                var platform in m_JsonData as JsonArray ?? throw new InvalidDataException("it is missing or no array")
            )
                AddPlatform(platform as JsonObject ?? throw new InvalidDataException("a platform is no object"));
        }
        catch (InvalidDataException mistake)
        {
            Debugger.LogError($"[ShareSDKConfig:Init]{FileName}: {mistake.Message}");
        }
    }

    /// <summary>
    /// A JSON null is no JsonValue, so it is refused like any other wrong type.
    /// </summary>
    private static T Read<T>(string key, JsonNode? node) =>
        node is JsonValue value && value.TryGetValue(out T? result)
            ? result
            : throw new InvalidDataException($"{key} has the wrong type");

    private void AddPlatform(JsonObject platform)
    {
        Dictionary<string, string> settings = [];
        int type = 0;
        foreach (var (key, value) in platform)
        {
            if (key == TypeKey)
                type = Read<int>(key, value);
            else
                settings[key] = Read<string>(key, value);

            // The fallback is the present value, so a platform without these keys changes nothing,
            // and the last one that has them wins.
            mobAppKey = settings.GetValueOrDefault(AppKey, mobAppKey);
            mobAppSecret = settings.GetValueOrDefault(AppSecret, mobAppSecret);
            Debugger.LogInfo($"key:{key} val:{(key is AppKey or AppSecret ? "******" : value)}");
        }

        // A platform without a type stays at 0 and is not listed, though its credentials have been
        // taken by now.
        if (type >= 1 && !shareConfig.TryAdd(type, settings))
            throw new InvalidDataException($"platform {type} is given twice");
    }
}
