/*
 * Holds the parsed info and the raw texts that the download chain brings in, and builds the
 * addresses of the content lists. The chain first calls ForgetConfig, then InitInfoData with the
 * reply; the numbers, base addresses and area config address read there steer its later steps.
 * ReadContentKeys serves both calls, once with real content and once with none, so that reading
 * and forgetting cover the same keys.
 */
namespace QV;

/// <summary>
/// What the entry server says before anybody logs in: versions, content lists, switches and areas. It outlives a reset,
/// and each launch fetches it anew.
/// </summary>
public sealed partial class ServerConfigModule : ILogicModule
{
    /// <summary>
    /// GetFileListUrl uses the current base address; a failed download moves on to the next one in
    /// Require.
    /// </summary>
    private readonly BaseUrlRotation m_FileListBaseUrls = new();
    private readonly BaseUrlRotation m_BinListBaseUrls = new();
    private LaunchShellModule? m_LaunchShellModule;
    /// <summary>
    /// The download chain writes this field and not the property, so that listeners hear of the new
    /// config once, at the chain's end, and not while it is still being filled.
    /// </summary>
    private string m_ServerListContent = "";

    public string infoContent { get; private set; } = "";
    public string areaContent { get; private set; } = "";

    /// <summary>Already unzipped.</summary>
    public string fileListContent { get; private set; } = "";

    public string binListContent { get; private set; } = "";
    public string noticeContent { get; set; } = "";
    public string serverTimeContent { get; set; } = "";

    public string serverListContent
    {
        get => m_ServerListContent;
        set
        {
            m_ServerListContent = value;
            m_Kernel.CommandDynamic(CommandID.OnServerConfigChanged);
        }
    }

    /// <summary>Null until the info has arrived.</summary>
    public JsonQueryer? infoJsonData { get; private set; }

    public int major { get; private set; }
    public int minor { get; private set; }
    public List<string> fileListBaseUrlList => m_FileListBaseUrls.urls;
    public List<string> binListBaseUrlList => m_BinListBaseUrls.urls;

    /// <summary>0 when there is no resource list.</summary>
    public int fileListNo { get; private set; }

    /// <summary>0 when there is no library list.</summary>
    public int binListNo { get; private set; }

    public string areaConfigUrl { get; private set; } = "";
    public bool openDebugLog { get; private set; }

    /// <summary>Whether this build is being reviewed by a store.</summary>
    public bool reviewState { get; private set; }

    /// <summary>In review, the MiB from which a download shows its progress; 0 or less for never.</summary>
    public int reviewShowProgressSize { get; private set; }

    public string qrCodeLoginUrl { get; private set; } = "";
    public string qrCodeRechargeUrl { get; private set; } = "";

    /// <summary>
    /// Nothing is put between the base and the number, so the base has to bring its own separator:
    /// a base ending in "/" and number 12 give "/12/12.txt.zip".
    /// </summary>
    public string GetFileListUrl(int fileListNo) => $"{m_FileListBaseUrls.current}{fileListNo}/{fileListNo}.txt.zip";

    public string GetBinListUrl(int binListNo) => $"{m_BinListBaseUrls.current}{binListNo}/{binListNo}.txt";

    /// <summary>
    /// Empties the texts only; parsed values such as the versions and areas stay. The server list
    /// is emptied through its field, so no event is raised.
    /// </summary>
    public void CleanCache()
    {
        infoContent = areaContent = fileListContent = binListContent = "";
        noticeContent = serverTimeContent = m_ServerListContent = "";
    }

    protected override void OnInit() => m_LaunchShellModule = m_Kernel.GetModule<LaunchShellModule>();

    private bool InitInfoData(string content)
    {
        if (!EntryJson.TryRead(content, out var info))
        {
            Debugger.LogError("Info Json Error " + content);
            return false;
        }

        // Set before the code is tested, so a reply refused for its code can still be queried
        // here, while the keys below are not read from it.
        infoJsonData = info;
        // Only a negative code refuses the reply; 0 and above pass.
        if (info.GetInt("code") < 0)
        {
            Debugger.LogError("Info Code Error " + content);
            return false;
        }

        ReadContentKeys(info);
        reviewShowProgressSize = info.GetIntText("ReviewShowProgressSize");
        qrCodeLoginUrl = info.GetString("QRCodeLoginUrl");
        qrCodeRechargeUrl = info.GetString("QRCodeRechargeUrl");
        return true;
    }

    /// <summary>
    /// ForgetConfig runs this with empty content, so a key read here is also reset when a chain
    /// starts. A key read in InitInfoData keeps its value until the next accepted info.
    /// </summary>
    private void ReadContentKeys(JsonQueryer info)
    {
        major = info.GetIntText("AppMajor");
        minor = info.GetIntText("AppMinor");
        m_FileListBaseUrls.ParseUrlList(info.GetString("FileListBaseUrl"));
        fileListNo = info.GetIntText("FileListNo");
        m_BinListBaseUrls.ParseUrlList(info.GetString("BinListBaseUrl"));
        binListNo = info.GetIntText("BinListNo");
        areaConfigUrl = info.GetString("AreaConfigUrl");
        openDebugLog = info.GetSwitch("OpenDebugLog");
        reviewState = info.GetSwitch("ReviewState");
    }

    private void ForgetConfig()
    {
        // A queryer without content gives each key the value of a missing one, which saves a
        // second list of the properties to reset.
        ReadContentKeys(new(null));
        (infoJsonData, areaIndex, areaDatas) = (null, 0, []);
        CleanCache();
    }
}
