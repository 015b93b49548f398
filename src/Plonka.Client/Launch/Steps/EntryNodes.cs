namespace QV;

// The steps that hear what the entry server says.

/// <summary>Starts the download and gives it a moment. A slow one goes on behind the chain.</summary>
public sealed class DownloadServerConfigNode(IKernel kernel) : LaunchNode(kernel, "Download_Server_Config_Node")
{
    public const float Timeout = 60;
    private const float LongestWait = 2;

    private float m_GiveUpTime;

    public override bool isDone => Module<ServerConfigModule>().isDownloadFinish || Time.Elapsed > m_GiveUpTime;

    protected override void OnStart()
    {
        m_GiveUpTime = Time.Elapsed + LongestWait;
        Module<ServerConfigModule>().DownloadAll(Timeout, null);
    }
}

/// <summary>Holds the chain until the download has succeeded, and offers to retry as often as it fails.</summary>
public sealed class CheckDownloadServerConfigSuccessNode(IKernel kernel)
    : LaunchNode(kernel, "Check_Download_Server_Config_Success_Node")
{
    /// <summary>Lets the box be seen to close, even if the retry fails at once.</summary>
    private const float RetryDelay = 0.2f;

    private bool m_IsDownloadSuccess;
    private float? m_NextRetryTime;

    public override bool isDone
    {
        get
        {
            if (Time.Elapsed > m_NextRetryTime)
            {
                m_NextRetryTime = null;
                Retry();
            }
            return m_IsDownloadSuccess;
        }
    }

    private ServerConfigModule config => Module<ServerConfigModule>();

    protected override void OnStart()
    {
        if (config.isDownloading)
        {
            shell.ShowWaiting();
            config.downloadAllCallBack = OnDownloadFinish;
        }
        else if (config.downloadError is not "")
        {
            Retry();
        }
        else
        {
            m_IsDownloadSuccess = true;
        }
    }

    private void Retry()
    {
        shell.ShowWaiting();
        config.DownloadAll(DownloadServerConfigNode.Timeout, OnDownloadFinish);
    }

    private void OnDownloadFinish()
    {
        shell.CloseWaiting();
        m_IsDownloadSuccess = config.downloadError is "";
        if (m_IsDownloadSuccess)
            return;

        MsgBox.S.ShowSystemMsg(
            "",
            config.downloadError,
            MsgBoxUIStyle.S_Title_Context_OK,
            OnRetryPressed,
            okTitle: "UI_Retry".ToLanguage(),
            onMsgBoxOpen: box => box.SetScreenBtnEnable(false),
            hideContent: config.downloadDetailError
        );
    }

    private void OnRetryPressed()
    {
        m_NextRetryTime = Time.Elapsed + RetryDelay;
        (UIModule.S.FindPanel(UIID.MsgBoxPanel) as MsgBoxPanel)?.SetScreenBtnEnable(true);
    }
}

public sealed class DownloadOtherServerConfigNode(IKernel kernel)
    : LaunchNode(kernel, "Download_Other_Server_Config_Node")
{
    public override bool isDone => Module<ServerBeforehandModule>().IsDownloadEnd();

    protected override void OnStart() => Module<ServerBeforehandModule>().StartDownload();
}

/// <summary>Ends the road for a build whose major version is behind the server's.</summary>
public sealed class CheckVersionNode(IKernel kernel) : LaunchNode(kernel, "Check_Version_Node")
{
    private bool m_IsCheckFinish;

    public override bool isDone => m_IsCheckFinish;

    protected override void OnStart()
    {
        m_IsCheckFinish = AppConfig.S.major >= Module<ServerConfigModule>().major;
        if (!m_IsCheckFinish)
            shell.ShowAppUpdate();
    }
}
