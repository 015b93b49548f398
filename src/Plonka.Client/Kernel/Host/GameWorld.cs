namespace KalderEngine;

/// <summary>The root of the framework: owns its services and passes the host's frame to them in a fixed order.</summary>
public sealed partial class GameWorld
{
    private bool m_IsReportingFailure;

    static GameWorld() => Runtime.OnReset(() => gameKernel = null!);

    public GameWorld()
    {
        logicCreatorSet = new LogicCreatorSet();
        serverData = new ServerData();
        sceneFactory = new SceneFactory(this);
        gameNetwork = new GameNetwork(this);
        kernel = new Kernel(this);
        logicModuleSet = new LogicModuleSet(this);
        cbLib = new CallBackLibrary();
        gameKernel = kernel;
    }

    /// <summary>The kernel of the running world. The host makes the world before any module or panel exists.</summary>
    public static IKernel gameKernel { get; private set; } = null!;

    public IKernel kernel { get; }

    public LogicCreatorSet logicCreatorSet { get; }

    public ServerData serverData { get; }

    public SceneFactory sceneFactory { get; }

    public GameNetwork gameNetwork { get; }

    public LogicModuleSet logicModuleSet { get; }

    public CallBackLibrary cbLib { get; }

    /// <summary>The map on which local objects move. The game has none.</summary>
    public SceneMap? sceneMap { get; set; }

    /// <summary>The codec of the game-server connection, from <see cref="Start"/> on.</summary>
    public Verify verify { get; private set; } = null!;

    /// <summary>The codec of the match connections, from <see cref="Start"/> on.</summary>
    public Verify zorVerify { get; private set; } = null!;

    public ILocalSystem localSystem { get; private set; } = null!;

    /// <summary>The module whose start-up stage is running, or the empty text. Hooks are accepted only while there is one.</summary>
    public string currentInitModule { get; internal set; } = "";

    public InitStage initStage { get; internal set; }

    /// <summary>Builds the class tree, initialises the modules and, only then, makes the world object.</summary>
    public void Start(
        LogicClassData[] classDatas,
        ILogicModule[] logicModules,
        ILocalSystem localSystem,
        IVerify gameCodec,
        IVerify battleCodec
    )
    {
        this.localSystem = localSystem;
        verify = new Verify(gameCodec);
        zorVerify = new Verify(battleCodec);
        zorLocalSystem = new ZorLocalSystem(this);
        logicCreatorSet.AddClasses(classDatas);
        logicModuleSet.Init(logicModules);
        sceneFactory.Init();
        Debugger.onFatalDelegate = OnDebugFatal;
        Debugger.onAssertFailDelegate = OnDebugAssert;
    }

    public void Update()
    {
        sceneFactory.Update();
        logicModuleSet.Update();
        zorGameWorld?.Update();
        zorMatchNetwork?.Update();
    }

    /// <summary>Here all game-server messages are handled and all sends leave. Temporary lists are void afterwards.</summary>
    public void LateUpdate()
    {
        logicModuleSet.LateUpdate();
        sceneFactory.LateUpdate();
        gameNetwork.Update();
        VarList.AutoRelease();
    }

    public void Background()
    {
        gameNetwork.Pause();
        logicModuleSet.Background();
    }

    public void Foreground()
    {
        gameNetwork.Resume();
        logicModuleSet.Foreground();
    }

    public void Close()
    {
        logicModuleSet.Close();
        gameNetwork.CloseClient("[Net Info]GameWorld Close");
        if (zorGameWorld is not null)
            DestroyZorWorld();
        zorLocalSystem?.Close();
    }

    private void OnDebugFatal(string message) => ReportFailure(LogicEvent.OnFatal, message);

    private void OnDebugAssert(string message) => ReportFailure(LogicEvent.OnAssert, message);

    /// <summary>A hook that fails in turn is not told of its own failure: that would never end.</summary>
    private void ReportFailure(LogicEvent type, string message)
    {
        if (m_IsReportingFailure)
            return;

        m_IsReportingFailure = true;
        RaiseWorldEvent(type, [message]);
        m_IsReportingFailure = false;
    }

    private void RaiseWorldEvent(LogicEvent type, VarList args) =>
        sceneFactory.world?.SendEvent(type, ObjectID.zero, args);
}
