namespace QV;

/// <summary>The outcome of asking whether the launch must run again. The texts are empty unless the asking failed.</summary>
public delegate void CheckUpdateCallBack(bool needUpdate, string error, string errorDetail);

public sealed partial class ServerConfigModule
{
    private Routine? m_CheckIsNeedUpdateCoroutine;
    private CheckUpdateCallBack? m_CheckIsNeedUpdateCallBack;

    /// <summary>Asks whether the info has changed since the launch. A check that still runs is answered with no.</summary>
    public void CheckIsNeedUpdate(CheckUpdateCallBack? callBack)
    {
        m_Kernel.StopCoroutineGlobal(m_CheckIsNeedUpdateCoroutine);
        FinishCheck(needUpdate: false);

        m_CheckIsNeedUpdateCallBack = callBack;
        m_CheckIsNeedUpdateCoroutine = m_Kernel.StartCoroutineGlobal(CheckIsNeedUpdateCoroutine());
    }

    /// <summary>When the server's libraries are not those of this build, deletes the downloaded ones and says so.</summary>
    public bool CheckBinVersion(CheckUpdateCallBack? callBack)
    {
        if (AppConfig.S.binNo == 0 || binListNo == 0 || AppConfig.S.binNo == binListNo)
            return false;

        if (callBack is not null)
        {
            isDownloading = false;
            ERunner.Run(() => callBack(true, "", ""));
        }
        m_Kernel.GetModule<BinListModule>()?.Close();
        FileHelper.RebuildDir(FilePath.persistentDataPath4Bin);
        return true;
    }

    private IEnumerator<Wait> CheckIsNeedUpdateCoroutine()
    {
        string url = infoUrl;
        using var request = StartDownload(url, "ServerConfig.txt");
        do yield return Wait.NextFrame;
        while (!request.isDone);

        if (Failed(request))
        {
            Debugger.LogInfo("Download ServerConfig content error " + request.error);
            FinishCheck(needUpdate: false, ServerInfoError.ToLanguage(), url);
        }
        else if (EntryJson.TryRead(request.text, out var info))
        {
            FinishCheck(HasChanged(info));
        }
        else
        {
            Debugger.LogError("ParseJson Error " + request.text);
            FinishCheck(needUpdate: false, "UI_ServerConfig_Error".ToLanguage(), $"{url} {request.text}");
        }
    }

    private bool HasChanged(JsonQueryer info) =>
        info.GetIntText("AppMajor") != major
        || (info.GetIntText("FileListNo") is not 0 and var files && files != fileListNo)
        || (info.GetIntText("BinListNo") is not 0 and var bins && bins != binListNo)
        || info.GetString("AreaConfigUrl") != areaConfigUrl;

    private void FinishCheck(bool needUpdate, string error = "", string detail = "")
    {
        var callBack = m_CheckIsNeedUpdateCallBack;
        (m_CheckIsNeedUpdateCoroutine, m_CheckIsNeedUpdateCallBack) = (null, null);
        ERunner.Run(() => callBack?.Invoke(needUpdate, error, detail));
    }
}
