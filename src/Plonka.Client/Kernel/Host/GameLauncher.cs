namespace QV;

/// <summary>The host: the one place where the framework meets the engine's frame loop.</summary>
public sealed class GameLauncher : Behaviour
{
    static GameLauncher() =>
        Runtime.OnReset(() => (S, gameWorld, isPlaying, isPaused, skipFrameCount) = (null, null, true, false, 0));

    public static GameLauncher? S { get; private set; }

    /// <summary>Null when the start-up failed.</summary>
    public static GameWorld? gameWorld { get; private set; }

    /// <summary>While false, no frame reaches the world.</summary>
    public static bool isPlaying { get; set; } = true;

    public static bool isPaused { get; private set; }

    /// <summary>Above 1, the late update, and with it the network, runs only in every so-many-th frame.</summary>
    public static int skipFrameCount { get; set; }

    /// <summary>Replaces the game's module list when set before the behaviour is spawned.</summary>
    internal ILogicModule[]? modules { get; set; }

    /// <exception cref="InvalidDataException">A logic-class file is missing or malformed.</exception>
    public static List<LogicClassData> CollectLogicClass() => LogicClassFiles.Collect();

    /// <summary>Adds the classes that an update has brought. Known classes stay as they are.</summary>
    public static void ReloadLogicClasses() => gameWorld?.kernel.AddLogicClasses([.. CollectLogicClass()]);

    /// <summary>A pause key for debugging, P while I and O are held, for whoever calls this every frame.</summary>
    public void CheckIsPause()
    {
        if (!Input.IsDown(Key.I) || !Input.IsDown(Key.O) || !Input.WasPressed(Key.P))
            return;

        isPlaying = isPaused;
        Time.Scale = isPlaying ? 1 : 0;
        OnPauseChanged(!isPlaying);
    }

    protected override void OnSpawned()
    {
        S = this;
        if (Environment.GetCommandLineArgs().Contains(CommandLine.cleanBeforeCreation))
            Preferences.DeleteAll();

        int seed = Time.Clock.GetLocalNow().Second;
        RandomHelpler.seed = seed;
        Rng.Seed(seed);

        ResPath.InitStatic();
        FileMgr.S.InitStreamingAssetPath();
        InitGameWorld().kernel.GetModule<LaunchModule>()?.Launch();
    }

    protected override void OnFrame()
    {
        if (isPlaying)
            gameWorld?.Update();
    }

    protected override void OnLateFrame()
    {
        if (!isPlaying || (skipFrameCount != 0 && Time.FrameCount % skipFrameCount != 0))
            return;

        gameWorld?.LateUpdate();
        ParamReader.AutoRelease();
    }

    protected override void OnPauseChanged(bool isPause)
    {
        isPaused = isPause;
        if (isPause)
            gameWorld?.Background();
        else
            gameWorld?.Foreground();
    }

    protected override void OnQuitting()
    {
        isPlaying = false;
        ApplicationExtend.isQuiting = true;
    }

    protected override void OnDestroyed()
    {
        gameWorld?.Close();
        ZorGameWorld.UnloadTableResource();
    }

    private GameWorld InitGameWorld()
    {
        var logicModules = modules ?? ModuleList.Create();
        var classes = CollectLogicClass();
        var world = gameWorld = new GameWorld();
        world.Start([.. classes], logicModules, new LocalSystem(), new VerifyLib(), new VerifyLib());
        Profiler.enableProfiler = false;
        return world;
    }
}
