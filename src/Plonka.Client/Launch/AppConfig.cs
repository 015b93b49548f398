using System.Text;

namespace QV;

/// <summary>
/// The read-only configuration of this build, read once. A key that is missing or of another JSON type gives the
/// default, as does every key of a file that cannot be read.
/// </summary>
public sealed class AppConfig : TSingleton<AppConfig>
{
    /// <summary>The number of the library list that this build contains.</summary>
    public const int BIN_NO = 221;

    /// <summary>What a major version counts for in a version number.</summary>
    public const int MajorWeight = 100000;

    private const int InsideTestSDKType = 10000;

    private readonly JsonQueryer m_Json = Read();
    private int m_SDKType;

    static AppConfig() => Runtime.OnReset(() => serverConfigUrlOverride = null);

    /// <summary>Set by the host, whose servers are on a free port or named by an option.</summary>
    public static string? serverConfigUrlOverride { get; set; }

    public string platform => QueryString("Platform");

    /// <summary>Once the running SDK has named a sub-channel, that is the type for good.</summary>
    public int sdkType
    {
        get
        {
            if (m_SDKType == 0)
                m_SDKType = GameWorld.gameKernel?.GetModule<SDKModule>()?.sdk?.GetSubChannelID() ?? 0;
            return m_SDKType != 0 ? m_SDKType : QueryInt("SDKType");
        }
    }

    public int major => QueryInt("Major");
    public int minor => QueryInt("Minor");
    public int versionNum => major * MajorWeight + minor;
    public string versionNumStr => $"v0.{major}.{minor}";
    public string serverConfigUrl => serverConfigUrlOverride ?? QueryString("ServerConfigUrl");
    public bool isDebugMode => QueryBool("DebugMode");

    /// <summary>The number of the resource list that the package contains.</summary>
    public int fileListNo => QueryInt("FileListNo");

    public int binNo => BIN_NO;
    public int subChannelId => QueryInt("SubChannelId");

    /// <summary>Whether requests carry the codec's check codes.</summary>
    public bool netVerify => true;

    public bool isInsideTestWins => sdkType == InsideTestSDKType;

    public string QueryString(string key) => m_Json.GetString(key);

    public int QueryInt(string key) => m_Json.GetInt(key);

    public float QueryFloat(string key) => m_Json.GetFloat(key);

    public bool QueryBool(string key) => JsonQueryer.As(m_Json[key].Data, false);

    private static JsonQueryer Read()
    {
        try
        {
            return JsonHelper.TryToObject(Encoding.UTF8.GetString(FileMgr.S.ReadSync("appconfig.json") ?? []));
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return new(null);
        }
    }
}
