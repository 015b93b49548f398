/*
 * Brings up the publisher's SDK and hands the player over to the login. SDKInitNode only starts
 * the SDK's init; SDKInitCheckNode then watches the same SDK object until it reports success, so
 * it relies on an init that was already started. SDKLoginNode asks the SDK to log in, while
 * OpenLoginPanelNode opens the game's own panel and is done when that panel says so.
 */
namespace QV;

// The steps that hand over to the login.

public sealed class OpenLoginPanelNode(IKernel kernel) : LaunchNode(kernel, "Open_Login_Panel_Node")
{
    public override bool isDone => UIModule.S.FindPanel(UIID.LoginPanel) is LoginPanel panel && panel.IsToNextNode();

    /// <summary>
    /// Static, so that TestEnterLoginNode can open the panel without running this node.
    /// </summary>
    internal static void OpenLoginPanel(IKernel kernel)
    {
        UIModule.S.OpenPanel(UIID.LoginPanel);
        kernel.CommandDynamic(CommandID.OnLoginPanelNodeStarted);
    }

    protected override void OnStart() => OpenLoginPanel(m_Kernel);
}

public sealed class SDKInitNode(IKernel kernel) : LaunchNode(kernel, "SDK_Init_Node")
{
    protected override void OnStart() => Module<SDKModule>().sdk.Init();
}

/// <summary>Waits for the publisher's SDK to come up, and offers to retry as often as it fails.</summary>
public sealed class SDKInitCheckNode(IKernel kernel) : LaunchNode(kernel, "SDK_Init_Check_Node")
{
    private bool m_IsSDKInitSuccess;
    private Routine? m_Coroutine;

    public override bool isDone => m_IsSDKInitSuccess;

    private SDKBase sdk => Module<SDKModule>().sdk;

    protected override void OnStart()
    {
        // Finished and successful are separate answers: an unfinished init is waited for, a
        // finished but failed one is started again without asking.
        if (!sdk.IsInitFinish())
        {
            Debugger.LogError("Wait SDK Init Finish");
            m_Coroutine = m_Kernel.StartCoroutineGlobal(WaitForInit());
        }
        else if (!sdk.IsInitSuccess())
        {
            Retry();
        }
        else
        {
            Succeed();
        }
    }

    protected override void OnEnd()
    {
        m_Kernel.StopCoroutineGlobal(m_Coroutine);
        shell.CloseWaiting();
    }

    /// <summary>
    /// Also the message box's button handler, so a further failure ends in the same question again.
    /// </summary>
    private void Retry()
    {
        Debugger.LogError("SDK Init Failed, retry");
        sdk.Init();
        m_Coroutine = m_Kernel.StartCoroutineGlobal(WaitForInit());
    }

    private IEnumerator<Wait> WaitForInit()
    {
        shell.ShowWaiting();
        yield return Wait.Until(sdk.IsInitFinish);
        shell.CloseWaiting();

        if (sdk.IsInitSuccess())
        {
            Succeed();
            yield break;
        }

        string failure = LaunchShellModule.TextOr("UI_SDK_InitFailedRetry", "SDK Init Failed!");
        shell.ShowMsgBoxOk(
            "",
            failure,
            failure,
            Retry,
            LaunchShellModule.TextOr("Com_Retry", "Retry"),
            isClickClose: true
        );
    }

    private void Succeed()
    {
        // Set before the command goes out, so that a handler that looks at isDone finds it true.
        m_IsSDKInitSuccess = true;
        m_Kernel.CommandDynamic(CommandID.OnSDKInitSuccess);
    }
}

public sealed class SDKLoginNode(IKernel kernel) : LaunchNode(kernel, "SDK_Login_Node")
{
    protected override void OnStart() => Module<SDKModule>().Login(false);
}
