/*
 * Decides whether the player must agree to a download, and reports its progress.
 * ShowDownloadConfrom sets m_IsConformUpdate, at once or when the player presses OK. While files
 * arrive, UpdateDownloadProgress is called every frame, adds up both downloaders and passes the
 * sums to the launch shell. Texts fall back to English where the language table has none.
 */
namespace QV;

// What the player sees of a download: the question before it, banners and progress.
public sealed partial class UpdateModule
{
    private const long BytesPerMiB = 1024 * 1024;
    private const int DefaultBannerMiB = 20;
    private const float ProgressInterval = 0.2f;
    private const float SilenceBeforeWarning = 5;

    /// <summary>
    /// True once the download may begin: it was small enough, Wi-Fi allowed it, or the player
    /// pressed OK.
    /// </summary>
    private bool m_IsConformUpdate;
    private float m_LastUpdateProgressTime;
    private float m_LastHasSpeedTime;
    /// <summary>
    /// Zero means that no progress has been reported yet.
    /// </summary>
    private float m_StartUpdateTime;

    public static string GetOKMsg() => LaunchShellModule.TextOr("Com_OK", "OK");

    public static string GetUnZipTips() =>
        LaunchShellModule.TextOr("Msg_UnZip", "Extracting resources, do not consume network data.");

    public string GetUpdateConfromMsg(string size)
    {
        string key = m_FileListModule.isNeedForceDownloadAll
            ? "UI_SmallPkgUpdateModule_Full_Content"
            : "UI_Update_Conform";
        // An empty translation counts as missing, so the player doesn't face a blank question.
        return TDLanguageTable.Exists(key) && TDLanguageTable.GetFormat(key, size) is { Length: > 0 } text
            ? text
            : $"Request download {size} resources";
    }

    /// <summary>Whether a large download is asked about on Wi-Fi too.</summary>
    public bool IsForceShowDownloadConfrom() =>
        m_Kernel.GetModule<AppInitModule>() is { isFirstInstall: true } || m_FileListModule.isNeedForceDownloadAll;

    public void OnUnZipError(string error) => ShowDetail(error);

    private void ShowDetail(string detail) => m_LaunchShellModule?.AddProgressDetailError(detail);

    private void ShowDownloadConfrom(ulong totalSize)
    {
        // In bytes. Without a configured limit it is 0, and as no size is below 0, Wi-Fi alone can
        // then spare the player the question.
        ulong limit = (ulong)(m_ServerConfigModule.infoJsonData?.GetIntText("MobileUpdateSizeLimit") ?? 0);
        // A download of exactly the limit is asked about. On Wi-Fi a larger one passes unasked,
        // except on a first install or when everything must be fetched.
        m_IsConformUpdate = totalSize < limit || (Helper.IsInWifi() && !IsForceShowDownloadConfrom());
        if (m_IsConformUpdate)
            return;

        m_LaunchShellModule?.ShowMsgBoxOk(
            title: "",
            GetUpdateConfromMsg(Helper.GetByteSizeStr(totalSize)),
            hideContent: "",
            () => m_IsConformUpdate = true,
            GetOKMsg(),
            isClickClose: true
        );
    }

    private void CheckShowUpdateBanner(ulong totalSize)
    {
        // The table counts in MiB: 20 gives 20,971,520 bytes, and a download of just that size
        // gets banners. The long constant makes the product 64 bits wide, so a large table value
        // doesn't overflow.
        if (
            (long)totalSize
            < TDConstTable.QueryInt(ConstType.UpdateBannerShowDownloadSize, DefaultBannerMiB) * BytesPerMiB
        )
            return;

        List<string> pictures = [];
        TDConstTable.QueryString(ConstType.UpdateBannerPictures).ToListString(pictures, ";");
        if (pictures.Count > 0)
            m_LaunchShellModule?.ShowBanners(pictures);
    }

    private void UpdateDownloadProgress()
    {
        float now = Time.Elapsed;
        if (now - m_LastUpdateProgressTime < ProgressInterval)
            return;

        m_LastUpdateProgressTime = now;
        var (total, arrived, speed, isAsking) = (0UL, 0UL, 0UL, false);
        foreach (var downloader in (ReadOnlySpan<UpdateDownloader?>)[m_ResDownloader, m_BinDownloader])
        {
            // Both downloaders are filled before the first one starts, so the total includes the
            // libraries from the first report on.
            total += downloader?.totalSize ?? 0;
            arrived += downloader?.downloadSize ?? 0;
            // A downloader keeps its last speed after its pass, so one that has ended must be left
            // out. Reading isDone also moves a running downloader on by a step.
            speed += downloader is { isDone: false } ? downloader.speed : 0;
            isAsking |= downloader?.damagedFile is not null;
        }

        bool isFirstReport = m_StartUpdateTime == 0;
        if (isFirstReport)
            m_StartUpdateTime = now;

        // A damaged update waits for the player's Retry, and no slow connection is to blame for that.
        if (isFirstReport || speed > 0 || isAsking)
            m_LastHasSpeedTime = now;

        // If the last report with any speed came at second 10, the warning shows in reports after
        // second 15 and goes with the first bytes that count again.
        string warning = now - m_LastHasSpeedTime > SilenceBeforeWarning ? "UI_Download_NetRoughWarning" : "";
        m_LaunchShellModule?.CheckShowProgress(arrived, total, speed, now - m_StartUpdateTime, warning);
    }
}
