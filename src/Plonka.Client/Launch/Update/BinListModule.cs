namespace QV;

/// <summary>The lists of the packaged, the downloaded and the server's libraries.</summary>
public sealed class BinListModule : ContentListModule
{
    /// <summary>An empty file that says that libraries have been downloaded.</summary>
    public const string FLAG_FILE_NAME = "flag.txt";

    private const string INTERNAL_FILE_NAME = "internal_bin_list.txt";
    private const string EXTERNAL_FILE_NAME = "external_bin_list.txt";

    public override string folder => FilePath.persistentDataPath4Bin;

    protected override Names names { get; } = new(INTERNAL_FILE_NAME, EXTERNAL_FILE_NAME, "BinList", "Bin");

    protected override string? serverListContent => m_ServerConfigModule?.binListContent;

    /// <summary>Nothing from a list that is older than this build, and no library for another processor.</summary>
    public override List<QVFileInfo> GetForceDownloadFileInfoList()
    {
        if (lists is null)
            return [];

        int serverListNo = m_ServerConfigModule?.binListNo ?? 0;
        if (serverListNo < AppConfig.S.minor)
        {
            Debugger.LogInfo($"BinListModule do not download minor:{AppConfig.S.minor} serverBinListNo:{serverListNo}");
            return [];
        }

        string ownFolder = $"/{AndroidNative.GetCPUArchSODirName(AndroidNative.GetCPUArch())}/";
        return
        [
            .. lists.outdated.Where(entry =>
                !entry.name.EndsWith(".so", StringComparison.Ordinal) || entry.name.Contains(ownFolder)
            ),
        ];
    }

    public override void SaveExtendFileList()
    {
        File.AppendAllText(folder + FLAG_FILE_NAME, "");
        base.SaveExtendFileList();
    }
}
