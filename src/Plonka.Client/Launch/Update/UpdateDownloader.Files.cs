/*
 * Takes an entry from the waiting list, runs a web request for it and puts the result in place.
 * StartNewDownload begins a request; UpdateDownload, called once in each step, collects the
 * finished ones and hands them to OnFileDownloadFinish, which stores plain files directly and
 * unpacks zipped ones first. A failure from any stage ends in OnFileDownloadFailed, which queues
 * the entry again, may change the mirror and lowers the pace. The pass ends when nothing waits and
 * nothing runs.
 */
namespace QV;

// One file's way from the queue into its place. The steps answer with an error, which is empty on success.
public sealed partial class UpdateDownloader
{
    private void StartNewDownload()
    {
        if (m_WaittingList.First?.Value is not { } entry)
            return;

        m_WaittingList.RemoveFirst();
        var request = CreateWebRequest(entry);
        request.Start();
        m_Downloaders.Add(new(entry, request));
        Debugger.LogDebug($"[UpdateDownloader:StartNewDownload] name:{entry.name}, url:{entry.url}");
    }

    private QVFileWebRequest CreateWebRequest(QVFileInfo entry)
    {
        // The digest is that of the unpacked file, so an archive can't be checked against it on
        // arrival; OnFileDownloadFinishZipFile checks it while unpacking.
        var request = QVFileWebRequestHelper.Create(
            GetFullUrl(entry),
            GetSavePath(entry),
            entry.size,
            checkMD5: !entry.isZip,
            entry.md5,
            m_ForceUseQVFileWebRequestWebClient
        );
        (request.timeout, request.noResponseTimeout) = (0, m_NoResponseTime);
        return request;
    }

    private string GetFullUrl(QVFileInfo entry) => m_FileListBaseUrl + entry.url;

    private string GetSavePath(QVFileInfo entry) => m_FileSaveBaseDir + entry.name + (entry.isZip ? ".zip" : "");

    private void UpdateDownload()
    {
        // After a failure, finished requests stay in the list until Retry clears the flag. The
        // flag is tested here and not in the loop, so a step that meets a failure still looks at
        // the remaining downloads.
        if (m_IsDownloadError)
            return;

        // Summed afresh in each step from what is still running. A finished file drops out of this
        // sum and enters m_DownloadSuccessSize with its full size, so it isn't counted twice.
        m_CurFileDownloadSize = 0;
        // A callback may drop downloads, so the index is held within the list.
        for (int i = m_Downloaders.Count - 1; i >= 0; i = Math.Min(i, m_Downloaders.Count) - 1)
        {
            var running = m_Downloaders[i];
            if (running.webRequest.isDone)
            {
                // Taken out before the callbacks run, so that a RemoveRes inside them can't
                // dispose this request as well. If it was at index 4 of 5 and a callback drops two
                // more, two remain and the loop goes on at index 1.
                m_Downloaders.RemoveAt(i);
                using var request = running.webRequest;
                OnFileDownloadFinish(running.fileInfo, request);
            }
            else
            {
                m_CurFileDownloadSize += (ulong)running.webRequest.downloadedSize;
            }
        }

        // A failed entry is back in the queue by now, and a callback may have queued another;
        // either keeps the pass open.
        if (m_Downloaders.Count == 0 && m_WaittingList.Count == 0)
            OnAllDownloadFinish();
    }

    private void OnFileDownloadFinish(QVFileInfo entry, QVFileWebRequest request)
    {
        bool isUnpackable = true;
        string error =
            request.error is not "" ? request.error
            : entry.isZip ? OnFileDownloadFinishZipFile(entry, request, out isUnpackable)
            : OnFileDownloadSuccessOtherFile(entry, request);
        if (error is not "")
        {
            // Network and disk errors don't count as damage, since another try may succeed.
            bool isDamaged = request.isContentWrong || request.isRefused || !isUnpackable;
            OnFileDownloadFailed(entry, request.url, error, isDamaged);
            return;
        }

        m_DamagedArrivals.Remove(entry);
        m_DownloadSuccessSize += SizeOf(entry);
        ERunner.Run(downloadSuccessCallBack, entry);
    }

    private string OnFileDownloadSuccessOtherFile(QVFileInfo entry, QVFileWebRequest request)
    {
        // The caller saw no error so far, but Flush can still set one, so the error is read again
        // after it.
        ERunner.Run(downloadSuccessBeforeWriteCallBack, entry);
        request.Flush();
        return request.error;
    }

    /// <summary>
    /// For "a.dat", the archive is stored as "a.dat.zip", unpacked and checked as "a.dat.bak", and
    /// then moved over "a.dat". Until that move the old file stays untouched. If unpacking throws,
    /// isUnpackable keeps its true, so a full disk isn't taken for a damaged archive.
    /// </summary>
    private string OnFileDownloadFinishZipFile(QVFileInfo entry, QVFileWebRequest request, out bool isUnpackable)
    {
        isUnpackable = true;
        request.Flush();
        if (request.error is not "")
            return request.error;

        string archive = GetSavePath(entry);
        string target = m_FileSaveBaseDir + entry.name;
        string unpacked = target + ".bak";
        try
        {
            isUnpackable = QVZip.UnZipSingleFile(archive, unpacked, out string error, entry.md5, checkMD5: true);
            File.Delete(archive);
            if (!isUnpackable)
                return error;

            ERunner.Run(downloadSuccessBeforeWriteCallBack, entry);
            File.Move(unpacked, target, overwrite: true);
            return "";
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return failure.Message;
        }
    }

    /// <summary>
    /// The flag and damagedFile are set before the callback at the end, which can thus read
    /// damagedFile and call Retry itself.
    /// </summary>
    private void OnFileDownloadFailed(QVFileInfo entry, string url, string error, bool isDamaged)
    {
        m_WaittingList.AddLast(entry);
        m_IsDownloadError = true;
        if (
            isDamaged
            && (m_DamagedArrivals[entry] = m_DamagedArrivals.GetValueOrDefault(entry) + 1) >= MostDamagedArrivals
        )
            damagedFile = entry;

        // The other downloads from a broken mirror fail too, and must not each move on by one.
        if (m_FileListBaseUrlList.Count > 1 && url.StartsWith(m_FileListBaseUrl, StringComparison.Ordinal))
        {
            // The remainder wraps round: with three mirrors, the one at index 2 is followed by 3 %
            // 3 = 0.
            int next = m_FileListBaseUrlList.IndexOf(m_FileListBaseUrl) + 1;
            m_FileListBaseUrl = m_FileListBaseUrlList[next % m_FileListBaseUrlList.Count];
            ERunner.Run(
                logCallback,
                $"[UpdateDownloader:OnFileDownloadFailed]change default base url {m_FileListBaseUrl}"
            );
        }

        SlowDown();
        ERunner.Run(downloadFailedCallBack, entry, error);
    }
}
