namespace QV;

/// <summary>Switches between the lobby and the battle scenes. A request during a switch is dropped.</summary>
public sealed partial class SceneLoadModule : ILogicModule
{
    public const string LOBBY_SCENE_NAME = "lobby";

    private readonly ResLoader m_Loader = new();
    private SceneContext? m_WaitContext;
    private SceneLoader? m_SceneLoader;

    /// <summary>Changes when a switch is accepted, not when it ends.</summary>
    public SceneType currentSceneType { get; private set; }

    /// <summary>True from just after <c>OnSceneSwitchStart</c> until just after <c>OnSceneSwitchEnd</c>.</summary>
    public bool IsSwitching() => m_SceneLoader is not null;

    public void SwitchToBattleScene(SceneContext context) => Switch(context);

    /// <param name="args">Handed on with <c>OnSceneReady</c>; without any, that gets the single number 0.</param>
    public void SwitchToLobbyScene(IVarList? args) =>
        Switch(
            new(LOBBY_SCENE_NAME)
            {
                resLoader = m_Loader,
                varList = args is { count: > 0 } ? args.Clone() : new VarList() < 0,
            }
        );

    protected override void OnInit()
    {
        m_Kernel.AddDynamicCommand(CommandID.OnSwitchToBattleScene, OnSwitchToBattleScene);
        m_Kernel.AddDynamicCommand(CommandID.OnSwitchToLobbyScene, (_, _, args) => SwitchToLobbyScene(args));
    }

    protected override void OnReset()
    {
        m_Loader.ReleaseAll();
        MapResourceManager.S.ReleaseAll();
        (m_WaitContext, m_SceneLoader, currentSceneType) = (null, null, SceneType.None);
    }

    protected override void OnUpdate()
    {
        if (m_SceneLoader is not { } loader)
            return;

        if (loader.IsComplete())
        {
            m_Kernel.CommandDynamic(CommandID.OnSceneSwitchEnd);
            m_SceneLoader = null;
            return;
        }

        loader.Update();
        m_Kernel.GetModule<LoadingModule>()?.progress = loader.GetProgress();
    }

    private void OnSwitchToBattleScene(ObjectID self, ObjectID sender, IVarList args)
    {
        int sceneId = args.GetInt32(0);
        var context = new SceneContext(sceneId) { resLoader = m_Loader, varList = args.Clone() };
        if (context.sceneName.Length == 0)
            Debugger.LogError($"[ZorSceneModule::OnZorSceneCreate] create scene failed, sceneId:{sceneId}");
        else
            SwitchToBattleScene(context);
    }

    private void Switch(SceneContext context)
    {
        // A waiting context means that the request comes from a listener of the commands below.
        if (IsSwitching() || m_WaitContext is not null)
            return;

        m_WaitContext = context;
        if (!context.isBattleScene)
            m_Kernel.CommandDynamic(CommandID.OnDestroyZorScene);
        m_Kernel.CommandDynamic(CommandID.OnSceneSwitchStart);
        m_WaitContext = null;

        // Only a scene that the engine still holds is kept: another, such as the roaming one, may have replaced it.
        bool isSame = currentSceneType == context.sceneSwitchType && Scenes.Current == context.sceneName;
        m_SceneLoader = new(context);
        foreach (var type in isSame ? SameSceneChain : FullChain(context))
            AddNode(m_SceneLoader, type);
        m_SceneLoader.Start();
        currentSceneType = context.sceneSwitchType;
    }
}
