namespace QV;

// What the update shows: its progress, and banners during a long download.
public sealed partial class LaunchShellModule
{
    private const long BytesPerMiB = 1024 * 1024;
    private const float ShortestUpdateTime = 0.01f;

    /// <summary>A download is reported to the tracking when it starts and after each fifth.</summary>
    private const float ReportedParts = 5;

    private ShellProgressPanel? m_ShellProgressPanel;
    private ShellBannerPanel? m_ShellBannerPanel;
    private int m_ReportCount;

    public void ShowProgress(float progress, string tips, string text1, string text2)
    {
        bool wasShown = m_ShellProgressPanel is { Node.ActiveSelf: true };
        var panel = ActivateProgress();
        if (!wasShown)
            BringToFront(panel);

        panel.SetProgress(progress);
        panel.SetTips(tips);
        panel.SetText(text1, text2);
    }

    /// <summary>Shows a download, unless it is a small one in review. Sizes are bytes, and the speed is per second.</summary>
    /// <param name="downloadSize">What has arrived.</param>
    /// <param name="totalSize">What there is in all.</param>
    /// <param name="speedSize">The present speed.</param>
    /// <param name="updateTime">The seconds since the update began.</param>
    /// <param name="warnning">The language key of a text that takes the place of the sizes, or empty.</param>
    public void CheckShowProgress(
        ulong downloadSize,
        ulong totalSize,
        ulong speedSize,
        float updateTime,
        string warnning
    )
    {
        bool isHidden =
            m_ServerConfigModule is { reviewState: true, reviewShowProgressSize: var limit }
            && (limit <= 0 || totalSize < (ulong)(limit * BytesPerMiB));
        ActivateProgress().SetIsShowProgress(!isHidden);
        if (isHidden)
            return;

        float progress = totalSize == 0 ? 0 : (float)downloadSize / totalSize;
        if (progress >= m_ReportCount / ReportedParts)
            Report(progress, (ulong)(downloadSize / Math.Max(updateTime, ShortestUpdateTime)));

        ShowProgress(
            progress,
            TextOr("UI_Update_Download", "Downloading"),
            TextOr(warnning, $"{Helper.GetByteSizeStr(downloadSize)}/{Helper.GetByteSizeStr(totalSize)}"),
            $"{Helper.GetByteSizeStr(speedSize)}/s"
        );
    }

    public void InitDownloadCompleteFlag() => m_ReportCount = 0;

    public void AddProgressDetailError(string detailError) => m_ShellProgressPanel?.AddDetailError(detailError);

    public void CloseProgress() => m_ShellProgressPanel?.Node.SetActive(false);

    /// <summary>Shows those of the textures that the server has, straight from there.</summary>
    public void ShowBanners(List<string> textureNames)
    {
        var fileList = m_Kernel.GetModule<FileListModule>();
        string baseUrl = m_ServerConfigModule?.fileListBaseUrlList.FirstOrDefault() ?? "";
        List<string> fullNames =
        [
            .. textureNames
                .Select(name => fileList?.GetServerFileInfo($"texture/{name}{ResPath.BundleSuffix}"))
                .OfType<QVFileInfo>()
                .Select(file => ResPath.NetImagePrefix + baseUrl + file.url),
        ];
        if (
            fullNames is []
            || (m_ShellBannerPanel ??= LoadPanel<ShellBannerPanel>("ShellBannerPanel")) is not { } banners
        )
            return;

        if (m_ShellProgressPanel?.Node is { } progress)
            progress.SiblingIndex =
                banners.Node.SiblingIndex + (progress.SiblingIndex < banners.Node.SiblingIndex ? 0 : 1);
        banners.Open(fullNames);
    }

    public void CloseBanners() => m_ShellBannerPanel?.Close();

    private ShellProgressPanel ActivateProgress() => Activate(ref m_ShellProgressPanel, "ShellProgressPanel");

    private void Report(float progress, ulong averageSpeed)
    {
        m_ReportCount++;
        m_Kernel.CommandDynamic(
            CommandID.OnSDKLogicKeyEvent,
            [
                (int)SDKLogicKeyEventType.RES_UPDATE_DOWNLOADING,
                "average_speed",
                Helper.GetByteSizeStr(averageSpeed),
                "progress",
                $"{progress}",
                "downloadWay",
                Helper.IsInWifi() ? "wifi" : "not_wifi",
            ]
        );
    }
}
