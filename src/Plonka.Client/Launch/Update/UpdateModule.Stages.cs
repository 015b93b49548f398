/*
 * Runs an update's work as coroutines: load both content lists, delete what they no longer need,
 * pass over unpacking, then download what they ask for. Each stage ends by calling
 * MoveToNextStage, which stops the calling coroutine and starts the next, so a path that misses
 * the call leaves the update open. Cleaning and downloading share a pattern: release the table
 * files, change the content, then record the change through NoteChanges. The flags set there
 * decide what is reloaded and whether CheckRestartGame restarts the app.
 */
namespace QV;

public sealed partial class UpdateModule
{
    private const string TableFolder = "config/";
    /// <summary>
    /// The pause follows deletions 1, 21, 41 and so on, because the index is tested from 0; 45
    /// names give three pauses.
    /// </summary>
    private const int DeletionsPerFrame = 20;

    /// <summary>
    /// Built anew on each read, so a log line shows the numbers as they stand when it is pushed.
    /// </summary>
    private string versionsForLog =>
        $"time:{Time.Clock.GetLocalNow().DateTime} version:{LocalConfig.S.versionStr} "
        + $"appFLNo:{AppConfig.S.fileListNo} localFLNo:{LocalConfig.S.fileListNo} serverFLNo:{m_ServerConfigModule.fileListNo} "
        + $"appBinNo:{AppConfig.S.binNo} localBinNo:{LocalConfig.S.binListNo} serverBinNo:{m_ServerConfigModule.binListNo}";

    public static bool IsHaveRes(IEnumerable<string> names, string prefix) =>
        names.Any(name => name.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>
    /// A null list counts as empty, and two empty lists give 0.
    /// </summary>
    public static ulong GetTotalDownloadSize(List<QVFileInfo>? resList, List<QVFileInfo>? binList) =>
        (resList ?? []).Concat(binList ?? []).Aggregate(0UL, (sum, entry) => sum + UpdateDownloader.SizeOf(entry));

    /// <summary>The table reader must not have a file open while it is deleted or replaced.</summary>
    private static IEnumerator<Wait> FreeTableFiles(List<string> changingNames)
    {
        if (!IsHaveRes(changingNames, TableFolder))
            yield break;

        // Stopping does not end a read at once, so the loop waits, frame by frame, until the
        // reader reports that it is idle.
        TableMgr.S.StopRead();
        while (TableMgr.S.isLoading)
            yield return Wait.NextFrame;
    }

    private static IEnumerator<Wait> Delete(ContentListModule list, List<string> names)
    {
        for (int i = 0; i < names.Count; i++)
        {
            list.DeleteExternalFile(names[i]);
            if (i % DeletionsPerFrame == 0)
                yield return Wait.NextFrame;
        }
    }

    private IEnumerator<Wait> InitCoroutine()
    {
        MobileLog("UpdateModule InitCoroutine");
        m_FileListModule.Load();
        yield return Wait.NextFrame;
        m_BinListModule.Load();
        yield return Wait.NextFrame;
        MoveToNextStage();
    }

    private IEnumerator<Wait> CleanResCoroutine()
    {
        MobileLog("UpdateModule CleanResCoroutine");
        var (res, bins) = (m_FileListModule.GetNeedCleanFileNameList(), m_BinListModule.GetNeedCleanFileNameList());
        if (res.Count + bins.Count > 0)
        {
            yield return Wait.For(FreeTableFiles(res));
            yield return Wait.NextFrame;

            m_UpdateLogModule.PushLog($"\n\nStartClean {versionsForLog} res:{res.Count} bin:{bins.Count}");
            yield return Wait.For(Delete(m_FileListModule, res));
            yield return Wait.For(Delete(m_BinListModule, bins));
            NoteChanges("StartClean End", res, bins.Count);
        }
        MoveToNextStage();
    }

    /// <summary>The package is read where it lies, so there is nothing to unpack.</summary>
    private IEnumerator<Wait> UnZipCoroutine()
    {
        MobileLog("UpdateModule UnZipCoroutine");
        MoveToNextStage();
        yield break;
    }

    private IEnumerator<Wait> DownloadCoroutine()
    {
        MobileLog("UpdateModule DownloadCoroutine");
        var res = m_FileListModule.GetForceDownloadFileInfoList();
        var bins = m_BinListModule.GetForceDownloadFileInfoList();
        if (res.Count + bins.Count == 0)
        {
            // With nothing to fetch, the server's list numbers become the local ones here, without
            // asking the player or setting a change flag.
            LocalConfig.S.fileListNo = m_ServerConfigModule.fileListNo;
            LocalConfig.S.binListNo = m_ServerConfigModule.binListNo;
            MoveToNextStage();
            yield break;
        }

        var resNames = res.ConvertAll(entry => entry.name);
        yield return Wait.For(FreeTableFiles(resNames));
        m_UpdateLogModule.PushLog($"\n\nStartUpdate {versionsForLog}");
        yield return Wait.NextFrame;

        ShowDownloadConfrom(GetTotalDownloadSize(res, bins));
        // StartUpdate cleared this flag, so the stage holds here, with nothing downloaded yet,
        // until it is set.
        yield return Wait.Until(() => m_IsConformUpdate);

        m_UpdateLogModule.PushLog($"StartDownload res:{res.Count} bin:{bins.Count}");
        yield return Wait.For(Download(res, bins));

        m_LaunchShellModule?.ShowProgress(1, "", "", "");
        GC.Collect();
        m_LaunchShellModule?.CloseBanners();
        m_LaunchShellModule?.CloseProgress();
        NoteChanges("StartDownload End", resNames, bins.Count);
        MoveToNextStage();
    }

    /// <summary>
    /// The flags are joined with |= because both cleaning and downloading may call this in one
    /// update. If cleaning removes "script/a" and the download brings only libraries, the script
    /// flag must stay set beside the library flag.
    /// </summary>
    private void NoteChanges(string logLine, List<string> resNames, int binCount)
    {
        m_UpdateLogModule.PushLog(logLine);
        m_UpdateLogModule.Flush();
        isHaveUpdate = true;
        isHaveScriptUpdate |= IsHaveRes(resNames, "script/");
        isHaveStructUpdate |= IsHaveRes(resNames, "struct/");
        isHaveBinUpdate |= binCount > 0;
    }
}
