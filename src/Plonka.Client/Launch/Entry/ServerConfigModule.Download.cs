/*
 * Runs the launch's download chain as a coroutine and leaves the fetched texts in the module's
 * content properties. DownloadAll resets the state and starts DownloadAllCoroutine; a Take or
 * Require step that gives false has already ended the chain through Fail, so its caller just
 * stops. Success and failure both arrive at OnDownloadAllFinish, which sets the error texts and
 * flags and runs the callback. The order matters because the info supplies the area config's
 * address and the list numbers, and the selected area supplies the notice, time and server list
 * addresses.
 */
using System.Diagnostics.CodeAnalysis;

namespace QV;

// The chain: the info, then the areas, then everything of the selected area at once.
public sealed partial class ServerConfigModule
{
    private const string FormError = "UI_Update_ServerEnterForm_Error";
    private const string FileListError = "UI_Update_GetFileList_Error";
    private const string ServerInfoError = "UI_Update_GetServerInfo_Error";

    /// <summary>
    /// Set by DownloadAll and read by StartDownload, which the update check uses too. That check
    /// therefore runs with the value of the latest DownloadAll, or 0 when none has run.
    /// </summary>
    private float m_Timeout;

    public bool isDownloading { get; private set; }

    /// <summary>The last chain has ended, well or not.</summary>
    public bool isDownloadFinish { get; private set; }

    /// <summary>For the player; empty after a success.</summary>
    public string downloadError { get; private set; } = "";

    /// <summary>For a tester: the address, and what went wrong with it.</summary>
    public string downloadDetailError { get; private set; } = "";

    /// <summary>Runs once, when the running chain ends.</summary>
    public Run? downloadAllCallBack { private get; set; }

    private string infoUrl =>
        $"{AppConfig.S.serverConfigUrl}?{m_Kernel.GetModule<LoginModule>()?.GetLoginUrlParamStr()}";

    /// <param name="timeOut">The seconds for which a download may stay silent.</param>
    /// <param name="callBack">Runs at the end, or at once when a chain is running already.</param>
    public void DownloadAll(float timeOut, Run? callBack)
    {
        // The running chain keeps its own callback. The second caller's callback says nothing
        // about whether the config is there; isDownloadFinish does.
        if (isDownloading)
        {
            Debugger.LogError("ServerConfigModule DownloadAll is working");
            ERunner.Run(callBack);
            return;
        }

        (isDownloading, isDownloadFinish, downloadError, downloadDetailError) = (true, false, "", "");
        (m_Timeout, downloadAllCallBack) = (timeOut, callBack);
        // Emptied before the coroutine starts, so a chain that fails halfway leaves no texts of an
        // earlier one beside its own.
        ForgetConfig();
        StartShowProgress();
        m_Kernel.StartCoroutineGlobal(DownloadAllCoroutine());
    }

    /// <summary>A download may also fail while it is put in place, so the error is tested on both sides of that.</summary>
    private static bool Succeeded([NotNullWhen(true)] QVFileWebRequest? request)
    {
        if (request is not { error: "" })
            return false;

        // Flush may set the error, so the text and data of a request are read only after this test
        // has passed.
        request.Flush();
        return request.error is "";
    }

    /// <summary>
    /// Null is neither a success nor a failure: both methods give false for it. That lets a
    /// download left out for lack of an address pass every check as if nothing went wrong.
    /// </summary>
    private static bool Failed([NotNullWhen(true)] QVFileWebRequest? request) =>
        request is not null && !Succeeded(request);

    private IEnumerator<Wait> DownloadAllCoroutine()
    {
        // infoUrl is put together anew at each read, so the value is kept here for the error to
        // name the address that was really asked.
        string url = infoUrl;
        using var info = StartProgressDownload(url, "Entry_Info.txt", "UI_Download_EnterInfoProgress");
        Debugger.LogInfo("Download Info " + url);
        yield return Wait.Until(() => info.isDone);
        if (!TakeInfo(info, url))
            yield break;

        using var areas = StartProgressDownload(
            areaConfigUrl,
            "Entry_AreaConfig.txt",
            "UI_Download_AreaConfigProgress"
        );
        yield return Wait.Until(() => areas.isDone);
        // On false, TakeAreas has already ended the chain; on true, DownloadAreaFiles takes over
        // the duty to end it.
        if (TakeAreas(areas))
            yield return Wait.For(DownloadAreaFiles());
    }

    private bool TakeInfo(QVFileWebRequest request, string url)
    {
        if (Failed(request))
            return Fail("UI_Update_GetEnterInfo_Error", $"{request.url}\n{request.error}");

        // Stored before it is parsed, so the raw reply can still be looked at when InitInfoData
        // refuses it.
        infoContent = request.text;
        Debugger.LogInfo("Info content " + infoContent);
        // Fail runs only when InitInfoData gives false, and gives false itself, so the result is
        // true just for a usable info.
        return InitInfoData(infoContent) || Fail(FormError, $"{url}\n{infoContent}");
    }

    private bool TakeAreas(QVFileWebRequest request)
    {
        if (Failed(request))
            return Fail("UI_Update_GetAreaConfig_Error", $"{request.url}\n{request.error}");

        areaContent = request.text;
        Debugger.LogInfo("Area Config content " + areaContent);
        return InitAreaConfigData(areaContent) || Fail(FormError, $"{areaConfigUrl}\n{areaContent}");
    }

    /// <summary>
    /// Starts the selected area's downloads together, waits for them, and takes over their texts
    /// after the required ones have passed. An empty address or a list number of 0 gives a null
    /// request, which the waits and checks let through and which ends as an empty text.
    /// </summary>
    private IEnumerator<Wait> DownloadAreaFiles()
    {
        using var notice = StartIfAny(noticeUrl, "Entry_Notice.txt");
        using var time = StartIfAny(serverTimeUrl, "Entry_ServerTime.txt");
        using var servers = StartIfAny(serverListUrl, "Entry_ServerList.txt");
        // The list number is part of the address, so a new list has a new address and needs no
        // cache buster.
        using var files = StartIfAny(
            fileListNo == 0 ? "" : GetFileListUrl(fileListNo),
            "Entry_FileList.txt",
            randomNo: false
        );
        using var bins = StartIfAny(
            binListNo == 0 ? "" : GetBinListUrl(binListNo),
            "Entry_BinList.txt",
            randomNo: false
        );

        // The downloads are all running by now, so waiting for them in turn takes about as long as
        // the slowest. One that is done by its turn passes without showing its title.
        yield return Wait.For(WaitUnderTitle(notice, "UI_Download_NoticeProgress"));
        yield return Wait.For(WaitUnderTitle(time, "UI_Download_ServerTimeProgress"));
        yield return Wait.For(WaitUnderTitle(servers, "UI_Download_ServerListProgress"));
        yield return Wait.For(WaitUnderTitle(files, "UI_Download_FileListProgress"));
        yield return Wait.For(WaitUnderTitle(bins, "UI_Download_BinListProgress"));

        // The first failing step stops the evaluation, so Fail runs once at most. TakeFileList has
        // to follow the Require for the same request, which flushes it and rules out an error
        // before the data is unzipped.
        if (
            !Require(notice, "UI_Update_GetNoticeInfo_Error")
            || !Require(servers, ServerInfoError)
            || !Require(files, FileListError, m_FileListBaseUrls)
            || !TakeFileList(files)
            || !Require(bins, "UI_Update_GetBinList_Error", m_BinListBaseUrls)
        )
            yield break;

        (binListContent, noticeContent, m_ServerListContent) = (
            bins?.text ?? "",
            notice?.text ?? "",
            servers?.text ?? ""
        );
        // The server time is not required: a failure is logged, serverTimeContent stays as
        // ForgetConfig emptied it, and the chain still succeeds.
        if (Failed(time))
            Debugger.LogError("serverTimeWebRequest.error ==" + time.error);
        else
            serverTimeContent = time?.text ?? "";
        OnDownloadAllFinish("", "");

        QVFileWebRequest? StartIfAny(string url, string fileName, bool randomNo = true) =>
            url is "" ? null : StartProgressDownload(url, fileName, "", randomNo);
    }

    /// <summary>Ends the chain if the download failed; the next chain then tries the next of the mirrors.</summary>
    private bool Require(QVFileWebRequest? request, string errorKey, BaseUrlRotation? mirrors = null)
    {
        if (!Failed(request))
            return true;

        mirrors?.MoveNext();
        return Fail(errorKey, request.url + request.error);
    }

    private bool TakeFileList(QVFileWebRequest? request)
    {
        // Without a file list there is nothing to unzip; fileListContent stays empty and the chain
        // goes on.
        if (request is null)
            return true;
        if (!QVZip.UnZipDataToString(request.data, out string text, out string error))
            return Fail(FileListError, $"{request.url} {error}");

        fileListContent = text;
        return true;
    }

    private QVFileWebRequest StartDownload(string url, string fileName, bool randomNo = true)
    {
        // With randomNo the cache buster follows the address as a query, so that a cached reply is
        // not taken for the current one.
        var request = QVFileWebRequestHelper.Create(
            randomNo ? $"{url}?{EntryJson.cacheBuster}" : url,
            FilePath.persistentDataPath4Temp + fileName
        );
        (request.timeout, request.noResponseTimeout, request.retryTimes) = (0, m_Timeout, 1);
        request.Start();
        return request;
    }

    /// <summary>Ends the chain, and gives false for its step to pass on.</summary>
    private bool Fail(string errorKey, string detail)
    {
        OnDownloadAllFinish(TDLanguageTable.Get(errorKey), detail);
        return false;
    }

    /// <summary>
    /// The flags and texts are set before the callback runs, so it can read the outcome. The
    /// callback field is emptied first, which lets a callback start a new chain whose own callback
    /// is not lost. After a failure the progress display keeps running, and StartShowProgress takes
    /// it up again at a retry.
    /// </summary>
    private void OnDownloadAllFinish(string error, string detail)
    {
        Debugger.LogInfo($"OnDownloadAllFinish {error} {detail}");
        (downloadError, downloadDetailError, isDownloadFinish, isDownloading) = (error, detail, true, false);
        m_LaunchShellModule?.SetWaitingDetailTips(detail);
        if (error is "")
            StopShowProgress();

        (var callBack, downloadAllCallBack) = (downloadAllCallBack, null);
        ERunner.Run(callBack);
        if (error is "")
            m_Kernel.CommandDynamic(CommandID.OnServerConfigChanged);
    }
}
