/*
 * Builds the launch as a chain of work nodes and follows it to its end. Launch and OnReset list
 * the step types, CreateNodes turns them into nodes through CreateNode, and Begin stores the chain
 * in m_RootNode and starts it. OnUpdate asks that chain each frame whether it is done, then ends
 * it, clears the field and sends OnLaunchFinished. Only one chain is followed at a time, so a
 * reset during the launch puts the shorter chain in place of the first.
 */
using static QV.LaunchNodeType;

namespace QV;

/// <summary>
/// Runs the steps from the splash to the login panel, and a shorter chain after every reset. A chain moves one step
/// a frame at most and never fails: each step deals with its own failures, and holds the chain meanwhile.
/// </summary>
public sealed class LaunchModule : ILogicModule
{
    /// <summary>
    /// Null while no chain is at work, which makes OnUpdate return at once.
    /// </summary>
    private SequenceNode? m_RootNode;

    /// <summary>From the entry server's answer to the login panel; both chains run these.</summary>
    private static LaunchNodeType[] entrySteps =>
        [
            CheckDownloadServerConfigSuccess,
            DownloadOtherServerConfig,
            CheckVersion,
            LaunchNodeType.Update,
            ReloadRes,
            OpenLoginPanel,
        ];

    /// <summary>
    /// DownloadServerConfig has to come before entrySteps, which begin by checking its success;
    /// here it shares the Splash node with three other steps. The SDK is set up only after the
    /// login panel step, and SDKLogin comes last.
    /// </summary>
    public void Launch() =>
        Begin(
            new(
                m_Kernel,
                "LaunchNode",
                [
                    .. CreateNodes([LaunchNodeType.EvaluateScore, SetResolution, OpenCGShow, OpenLaunchShell, AppInit]),
                    CreateParallelNode(
                        "Splash",
                        [SplashGlobalResLoad, DownloadServerConfig, DelayCloseClover, TableLoad]
                    ),
                    .. CreateNodes([CloseCGShow, OpenClauseMsgBox, CheckQuality, BeforeLoginGlobalResLoad]),
                    .. CreateNodes([.. entrySteps, SDKInit, SDKInitCheck, SDKLogin]),
                ]
            )
        );

    /// <summary>Null for a type that has no step.</summary>
    public LaunchNode? CreateNode(LaunchNodeType type) =>
        type switch
        {
            SDKInit => new SDKInitNode(m_Kernel),
            SDKInitCheck => new SDKInitCheckNode(m_Kernel),
            SDKLogin => new SDKLoginNode(m_Kernel),
            AppInit => new AppInitNode(m_Kernel),
            TableLoad => new TableLoadNode(m_Kernel),
            SetResolution => new SetResolutionNode(m_Kernel),
            LaunchNodeType.EvaluateScore => new SetEvaluateScoreNode(m_Kernel),
            OpenCGShow => new OpenCGShowNode(m_Kernel),
            WaitCGShowEnd => new WaitCGShowEndNode(m_Kernel),
            CloseCGShow => new CloseCGShowNode(m_Kernel),
            OpenClauseMsgBox => new OpenClauseMsgBoxNode(m_Kernel),
            SplashGlobalResLoad => new SplashGlobalResLoadNode(m_Kernel),
            CheckQuality => new CheckQualityNode(m_Kernel),
            BeforeLoginGlobalResLoad => new BeforeLoginGlobalResLoadNode(m_Kernel),
            OpenLaunchShell => new OpenLaunchShellNode(m_Kernel),
            CloseLaunchShell => new CloseLaunchShellNode(m_Kernel),
            OpenLoginPanel => new OpenLoginPanelNode(m_Kernel),
            DownloadServerConfig => new DownloadServerConfigNode(m_Kernel),
            CheckDownloadServerConfigSuccess => new CheckDownloadServerConfigSuccessNode(m_Kernel),
            DownloadOtherServerConfig => new DownloadOtherServerConfigNode(m_Kernel),
            CheckVersion => new CheckVersionNode(m_Kernel),
            LaunchNodeType.Update => new UpdateNode(m_Kernel),
            ReloadRes => new ReloadResNode(m_Kernel),
            EditorStandaloneForceReloadRes => new EditorStandaloneForceReloadResNode(m_Kernel),
            DelayCloseClover => new DelayCloseCloverNode(m_Kernel),
            TestEnterLogin => new TestEnterLoginNode(m_Kernel),
            LaunchNodeType.TestClick => new TestClick(m_Kernel),
            LaunchNodeType.SingleApplication => new SingleApplication(m_Kernel),
            _ => null,
        };

    /// <summary>
    /// The result is itself a node, so it can stand as one step within a sequence, as Splash does
    /// in Launch.
    /// </summary>
    public ParallelNode CreateParallelNode(string nodeName, LaunchNodeType[] types) =>
        new(m_Kernel, nodeName, CreateNodes(types));

    /// <summary>
    /// Takes step types only, so the chain is flat. Launch calls the constructor itself because its
    /// list also holds a parallel node.
    /// </summary>
    public SequenceNode CreateSequenceNode(string nodeName, LaunchNodeType[] types) =>
        new(m_Kernel, nodeName, CreateNodes(types));

    /// <summary>
    /// The server config is downloaded again, but the splash loads, the quality check and the SDK's
    /// set-up are not repeated. Any chain still at work is replaced.
    /// </summary>
    protected override void OnReset() =>
        Begin(CreateSequenceNode("OnResetNode", [OpenLaunchShell, DownloadServerConfig, .. entrySteps, SDKLogin]));

    protected override void OnUpdate()
    {
        // A step that resets the game has replaced the chain by the time the question is answered.
        if (m_RootNode is not { isDone: true } finished || finished != m_RootNode)
            return;

        // The field is cleared before the command goes out, so a chain that a handler begins in
        // answer is not wiped, and each finish is announced once.
        finished.End();
        m_RootNode = null;
        m_Kernel.CommandDynamic(CommandID.OnLaunchFinished);
    }

    /// <summary>
    /// CreateNode gives null for a type without a step, and OfType drops it, so such a type
    /// shortens the chain without an error. The others keep their order.
    /// </summary>
    private WorkNode[] CreateNodes(LaunchNodeType[] types) => [.. types.Select(CreateNode).OfType<WorkNode>()];

    /// <summary>
    /// The field is set before Start runs. If a step resets the game during Start, the newer chain
    /// stays in the field; set afterwards, the older one would overwrite it.
    /// </summary>
    private void Begin(SequenceNode chain) => (m_RootNode = chain).Start();
}
