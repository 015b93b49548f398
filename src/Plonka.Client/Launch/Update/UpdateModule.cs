/*
 * Steps an update through its stages and keeps the flags that tell others what changed.
 * StartUpdate clears the flags, builds one coroutine per stage and calls MoveToNextStage; each
 * stage calls it again when done. After the last stage, OnUpdateFinish closes the lists and
 * downloaders and lifts the loading pause, then the end is reported and a restart is considered. A
 * reset takes the same closing path, but reports nothing and does not restart.
 */
namespace QV;

/// <summary>
/// Brings the downloaded content up to the server's lists, in four stages. The flags say what must be reloaded, and keep
/// their values until the next update or reset.
/// </summary>
public sealed partial class UpdateModule : ILogicModule
{
    private ServerConfigModule m_ServerConfigModule = null!;
    private UpdateLogModule m_UpdateLogModule = null!;
    private FileListModule m_FileListModule = null!;
    private BinListModule m_BinListModule = null!;
    private LaunchShellModule? m_LaunchShellModule;
    private GlobalResMgrModule? m_GlobalResMgrModule;

    private IEnumerator<Wait>[] m_WorkCoroutines = [];
    private UpdateStage m_UpdateStage = UpdateStage.None;

    /// <summary>
    /// True while idle, and so from the start, since StartUpdate refuses to run when it is false.
    /// </summary>
    public bool isUpdateFinish { get; private set; } = true;
    public bool isHaveUpdate { get; private set; }
    public bool isHaveScriptUpdate { get; private set; }
    public bool isHaveStructUpdate { get; private set; }

    /// <summary>A library changed, which ends the update with a restart.</summary>
    public bool isHaveBinUpdate { get; private set; }

    /// <summary>How many updates this device has begun.</summary>
    public int resUpdateTimes
    {
        get => LocalPlayerConfigModule.S.GetInt(LocalPlayerConfigKey.ResUpdateTimes);
        set
        {
            LocalPlayerConfigModule.S.SetInt(LocalPlayerConfigKey.ResUpdateTimes, value);
            LocalPlayerConfigModule.S.Save();
        }
    }

    /// <summary>
    /// The count rises when an update begins, so this holds during the first update and after it,
    /// until a second begins.
    /// </summary>
    public bool isFirstUpdateRes => resUpdateTimes == 1;

    /// <summary>Goes straight to the engine's log, so that it shows at every log level.</summary>
    public static void MobileLog(string text) => Log.Info(text);

    public void StartUpdate()
    {
        if (!isUpdateFinish)
        {
            Debugger.LogError("UpdateModule Can not start update, current is working!");
            return;
        }

        // Clearing comes before the skip below, so a skipped update does not leave the flags of
        // the previous one standing.
        ForgetChanges();
        m_LaunchShellModule?.InitDownloadCompleteFlag();
        // Both server numbers at 0 mean no update: isUpdateFinish stays true, the counter is
        // untouched and no start is reported.
        if (m_ServerConfigModule is { fileListNo: 0, binListNo: 0 })
        {
            MobileLog("UpdateModule StartUpdate Skip");
            return;
        }

        isUpdateFinish = false;
        MobileLog("UpdateModule StartUpdate");
        resUpdateTimes++;
        Report(SDKLogicKeyEventType.RES_UPDATE_START);

        // The order must match the values of UpdateStage, which index this array. Calling these
        // iterator methods runs none of their code yet; each body starts only with its stage.
        m_WorkCoroutines = [InitCoroutine(), CleanResCoroutine(), UnZipCoroutine(), DownloadCoroutine()];
        (m_IsConformUpdate, m_LastUpdateProgressTime, m_DownloadCount) = (false, 0, 0);
        // None is -1, so the first increment lands on Init, index 0.
        m_UpdateStage = UpdateStage.None;
        MoveToNextStage();
    }

    public void MoveToNextStage()
    {
        // Once an update has finished or been reset, a late call must not start another stage.
        if (isUpdateFinish)
            return;

        // The stop looks up the coroutine by the current stage, so it has to come before the
        // increment.
        StopStage();
        if (++m_UpdateStage < UpdateStage.Max)
        {
            m_Kernel.StartCoroutineGlobal(m_WorkCoroutines[(int)m_UpdateStage]);
            return;
        }

        // The update is marked finished before its end is reported, and the restart comes last so
        // that the lists and log are closed first.
        OnUpdateFinish();
        OnUpdateComplete();
        CheckRestartGame();
    }

    /// <summary>Lets go of every resource, and pauses loading until an update has finished.</summary>
    public IEnumerator<Wait> ReleaseAndStopLoadRes()
    {
        isHaveUpdate = true;
        m_GlobalResMgrModule?.CleanAllLoadedGobalRes();

        // Loads already under way must end before their resources are released.
        while (ResLoadMgr.S.isLoading)
            yield return Wait.NextFrame;

        ResLoadMgr.S.ReleaseAll();
        ResourceMgr.S.ReleaseAll();
        ResLoadMgr.S.isPause = true;
    }

    protected override void OnInit()
    {
        m_ServerConfigModule = m_Kernel.GetModule<ServerConfigModule>()!;
        m_UpdateLogModule = m_Kernel.GetModule<UpdateLogModule>()!;
        m_FileListModule = m_Kernel.GetModule<FileListModule>()!;
        m_BinListModule = m_Kernel.GetModule<BinListModule>()!;
        m_LaunchShellModule = m_Kernel.GetModule<LaunchShellModule>();
        m_GlobalResMgrModule = m_Kernel.GetModule<GlobalResMgrModule>();
    }

    protected override void OnClose() => DestroyDownloaders();

    protected override void OnReset()
    {
        ForgetChanges();
        OnUpdateFinish();
    }

    private void ForgetChanges()
    {
        m_StartUpdateTime = 0;
        isHaveUpdate = isHaveScriptUpdate = isHaveBinUpdate = isHaveStructUpdate = false;
    }

    /// <summary>
    /// None, Max and an emptied array all lie outside the valid indexes and yield null instead of
    /// throwing.
    /// </summary>
    private void StopStage() => m_Kernel.StopCoroutineGlobal(m_WorkCoroutines.ElementAtOrDefault((int)m_UpdateStage));

    private void OnUpdateFinish()
    {
        isUpdateFinish = true;
        m_UpdateLogModule.Close();
        m_FileListModule.Close();
        m_BinListModule.Close();
        // A reset can arrive in mid-stage, so the coroutine is stopped while the array still holds
        // it.
        StopStage();
        m_WorkCoroutines = [];
        DestroyDownloaders();
        ResLoadMgr.S.isPause = false;
    }

    private void OnUpdateComplete() => Report(SDKLogicKeyEventType.RES_UPDATE_END);

    private void Report(SDKLogicKeyEventType milestone) =>
        m_Kernel.CommandDynamic(CommandID.OnSDKLogicKeyEvent, [(int)milestone]);
}
